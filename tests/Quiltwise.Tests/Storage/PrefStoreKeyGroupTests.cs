using System.Text;
using Quiltwise.Engine;

namespace Quiltwise.Tests.Storage;

/// <summary>
/// The painted cells of pixel pictures ("12,(3,4)") are read a picture at a time, when one of its keys is first
/// asked for; every other value is read when the store opens.
/// </summary>
public sealed class PrefStoreKeyGroupTests : IDisposable
{
    private const int Side = 40;

    private readonly TempFolder home = new();

    private string DbPath => home.PathOf("prefs.db");

    public void Dispose() => home.Dispose();

    // Keys in groups, keys just beside a group's range, and keys that only look like group keys.
    public static TheoryData<string, object> Values => new()
    {
        { "0,(12,7)", "Done" },
        { "1,(10,2)", "Done" },
        { "11,(0,2)", "" },
        { "2000000,(39,39)", "Done" },
        { "5,(", "edge" },
        { "5,(x)", 3 },
        { "5,(y)", 2.5f },
        { "4,(é)", "beyond ASCII" },
        { "1,)", "just after group 1" },
        { "1,'", "just before group 1" },
        { "12abc", "digits, no group" },
        { "3,x", "comma, no bracket" },
        { "7", 7 },
        { ",(1,1)", "no number" },
        { "!first", "before the digits" },
        { "LastIndex", 4 },
        { "~last", "after the digits" },
    };

    [Fact]
    public void EveryValueReadsBackAfterReopeningWhetherInAGroupOrNot()
    {
        using (PrefStore store = PrefStore.Open(DbPath))
        {
            foreach ((string key, object value) in Pairs()) Write(store, key, value);
        }

        using PrefStore reopened = PrefStore.Open(DbPath);
        foreach ((string key, object value) in Pairs())
        {
            Assert.True(reopened.HasKey(key), key);
            Assert.Equal(value, Read(reopened, key, value));
        }
        Assert.False(reopened.HasKey("0,(99,99)"));
        Assert.False(reopened.HasKey("6,(0,0)"));
        Assert.Equal("", reopened.GetString("1,(0,0)"));
    }

    private static IEnumerable<(string Key, object Value)> Pairs() =>
        Values.Select(row => ((string)row[0], row[1]));

    private static void Write(PrefStore store, string key, object value)
    {
        switch (value)
        {
            case string text: store.SetString(key, text); break;
            case int number: store.SetInt(key, number); break;
            default: store.SetFloat(key, (float)value); break;
        }
    }

    private static object Read(PrefStore store, string key, object like) => like switch
    {
        string => store.GetString(key, "absent"),
        int => store.GetInt(key, -1),
        _ => store.GetFloat(key, -1f),
    };

    [Fact]
    public void WritesBeforeTheirGroupIsReadWinOverTheFileAndReachIt()
    {
        using (PrefStore store = PrefStore.Open(DbPath))
        {
            PaintEveryCell(store, 3);
        }

        using (PrefStore reopened = PrefStore.Open(DbPath))
        {
            // As a restart does: cleared before any cell of the picture was read.
            reopened.SetString("3,(0,0)", "");
            reopened.SetString("3,(5,5)", "");
            Assert.Equal("Done", reopened.GetString("3,(0,1)"));
            Assert.Equal("", reopened.GetString("3,(0,0)"));
            Assert.Equal("", reopened.GetString("3,(5,5)"));
        }

        using PrefStore again = PrefStore.Open(DbPath);
        Assert.Equal("", again.GetString("3,(0,0)"));
        Assert.Equal("", again.GetString("3,(5,5)"));
        Assert.Equal(Side * Side - 2, CountPainted(again, 3));
    }

    // A page in the middle of picture 1's cells is damaged where only reading those cells (or the integrity check,
    // which a clean close the same day skips) meets it.
    [Fact]
    public void OpeningReadsNoCellOfAPictureUntilItIsAskedForAndADamagedOneIsSurvived()
    {
        using (PrefStore store = PrefStore.Open(DbPath))
        {
            foreach (int picture in new[] { 0, 1, 2 }) PaintEveryCell(store, picture);
            store.SetInt("LastIndex", 9);
        }
        DamagePageHolding("1,(20,20)");

        using var log = new LogCapture();
        using (PrefStore store = PrefStore.Open(DbPath))
        {
            Assert.Equal(9, store.GetInt("LastIndex"));
            Assert.Equal(Side * Side, CountPainted(store, 0));
            Assert.Equal(Side * Side, CountPainted(store, 2));
            Assert.Empty(log.Lines);

            Assert.Equal("", store.GetString("1,(20,20)"));
            string line = Assert.Single(log.Lines);
            Assert.Contains("\"1,(\"", line);
            Assert.Contains("checked at the next launch", line);
            Assert.Equal(0, CountPainted(store, 1));
            Assert.Single(log.Lines);
        }

        // The run noted no clean close, so the next open checks the file, finds the damage and starts afresh.
        using (PrefStore reopened = PrefStore.Open(DbPath))
        {
            Assert.False(reopened.HasKey("LastIndex"));
            Assert.True(reopened.SavesToDisk);
        }
        Assert.Equal(2, log.Lines.Count);
        Assert.Contains("moved it aside", log.Lines[1]);
    }

    private static void PaintEveryCell(PrefStore store, int picture)
    {
        for (int y = 0; y < Side; y++)
        {
            for (int x = 0; x < Side; x++)
                store.SetString($"{picture},({x},{y})", "Done");
        }
    }

    private static int CountPainted(PrefStore store, int picture)
    {
        int painted = 0;
        for (int y = 0; y < Side; y++)
        {
            for (int x = 0; x < Side; x++)
                if (store.GetString($"{picture},({x},{y})") != "") painted++;
        }

        return painted;
    }

    // Overwrites the leaf page (type 0x0A in a table without rowids) that holds the key, and gives the file back its
    // last write time, as a fault of the disk would leave it.
    private void DamagePageHolding(string key)
    {
        DateTime written = File.GetLastWriteTimeUtc(DbPath);
        byte[] bytes = File.ReadAllBytes(DbPath);
        int pageSize = (bytes[16] << 8) | bytes[17];
        byte[] needle = Encoding.UTF8.GetBytes(key);
        int page = Enumerable.Range(1, bytes.Length / pageSize - 1)
            .First(p => bytes[p * pageSize] == 0x0A && bytes.AsSpan(p * pageSize, pageSize).IndexOf(needle) >= 0);
        Assert.True(bytes.AsSpan(page * pageSize, pageSize).IndexOf("1,(0,0)"u8) < 0, "the fixture needs a page inside the group");
        Array.Fill(bytes, (byte)0xA5, page * pageSize, pageSize);
        File.WriteAllBytes(DbPath, bytes);
        File.SetLastWriteTimeUtc(DbPath, written);
    }
}
