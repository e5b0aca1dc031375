/*
 * Exercises PrefStore against real database files in a temporary folder: round trips, defaults,
 * rows of the wrong kind, damaged files, a killed process and use after disposal. Most tests write
 * through one store, dispose it, and open a second one on the same path to see what reached the
 * disk. Where the store's own calls cannot plant or show a state, the tests use a plain SQLite
 * connection or edit the file's bytes. Write, Read, Default and AssertHoldsWrittenValue share one
 * fixed value and one fallback per kind, so they must change together.
 */
using System.Text.RegularExpressions;
using Quiltwise.Engine;

namespace Quiltwise.Tests.Storage;

public sealed class PrefStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case starts in an empty folder with
    /// no database.
    /// </summary>
    private readonly TempFolder home = new();

    private string DbPath => home.PathOf("prefs.db");

    public void Dispose() => home.Dispose();

    /// <summary>
    /// Covers text that looks like a boolean, non-ASCII letters with both quote marks, a line
    /// break, and 100,000 characters, far more than one 4096-byte page holds.
    /// </summary>
    public static TheoryData<string> Strings => ["", "true", "Done", "Grüße ✓ \"quoted\" 'single'", "two\nlines", new string('x', 100_000)];

    /// <summary>
    /// The fallback "absent" is none of the tested strings, so a lost value cannot pass for one
    /// read back.
    /// </summary>
    [Theory]
    [MemberData(nameof(Strings))]
    public void StringIsReadBackInTheSameRunAndAfterReopening(string value) =>
        AssertRoundTrip((s, v) => s.SetString("key", v), s => s.GetString("key", "absent"), "first", value);

    /// <summary>
    /// The fallback 12345 differs from the tested numbers, which include both ends of the int
    /// range.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(-20)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void IntIsReadBackInTheSameRunAndAfterReopening(int value) =>
        AssertRoundTrip((s, v) => s.SetInt("key", v), s => s.GetInt("key", 12345), 7, value);

    /// <summary>
    /// Compares bit patterns, because float equality hides differences: -0f equals 0f, yet its bits
    /// are 0x80000000 and not 0. Going through int also gives NaN an exact match, and 1.0000001f,
    /// one step above 1, shows any rounding.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(20f)]
    [InlineData(-0f)]
    [InlineData(float.Epsilon)]
    [InlineData(-float.MaxValue)]
    [InlineData(1.0000001f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    public void FloatIsReadBackBitExactInTheSameRunAndAfterReopening(float value) =>
        AssertRoundTrip((s, v) => s.SetFloat("key", BitConverter.Int32BitsToSingle(v)),
            s => BitConverter.SingleToInt32Bits(s.GetFloat("key", 12345f)),
            BitConverter.SingleToInt32Bits(3.5f), BitConverter.SingleToInt32Bits(value));

    // Writes a first value and flushes it, then overwrites it: the new value must win in memory, and
    // again after the store is closed (without an explicit flush) and opened anew.
    private void AssertRoundTrip<T>(Action<PrefStore, T> set, Func<PrefStore, T> get, T first, T value)
    {
        using (PrefStore store = PrefStore.Open(DbPath))
        {
            set(store, first);
            // Puts the first value in the file, so the next set has to replace a stored value and
            // not just a pending one.
            store.Flush();
            set(store, value);
            Assert.Equal(value, get(store));
        }
        using PrefStore reopened = PrefStore.Open(DbPath);
        Assert.Equal(value, get(reopened));
    }

    [Fact]
    public void AbsentKeysGiveTheirDefaultsAndAreNotCreatedByReading()
    {
        using PrefStore store = PrefStore.Open(DbPath);
        Assert.Equal("", store.GetString("s"));
        Assert.Equal("false", store.GetString("s", "false"));
        Assert.Equal(0, store.GetInt("i"));
        Assert.Equal(8, store.GetInt("i", 8));
        Assert.Equal(20f, store.GetFloat("f", 20f));
        // Checked after the reads, because a getter that stored its default would make HasKey true
        // here.
        Assert.False(store.HasKey("s") || store.HasKey("i") || store.HasKey("f"));
    }

    [Fact]
    public void OpeningWritesNoRowAndTheFirstWriteAfterItIsStored()
    {
        // Opens and closes at once, so that a row written by opening alone would be in the file
        // for the count at the end.
        using (PrefStore.Open(DbPath))
        {
        }

        using (PrefStore store = PrefStore.Open(DbPath))
        {
            Assert.False(store.HasKey(""));
            store.SetInt("NumberOfHint", 3);
            store.Flush();
        }

        // Reads the table without PrefStore, so a row the store kept to itself would still show.
        // Pooling=False makes disposal really close the file instead of parking the connection in
        // a pool.
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={DbPath};Pooling=False");
        connection.Open();
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, value FROM prefs;";
        using var reader = select.ExecuteReader();
        Assert.True(reader.Read());
        // SQLite hands integers back as 64-bit values, hence 3L for the int 3.
        Assert.Equal(("NumberOfHint", 3L), (reader.GetString(0), reader.GetInt64(1)));
        // A second row of whatever key fails here, which proves that the single write is all the
        // table holds.
        Assert.False(reader.Read());
    }

    /// <summary>
    /// The six cases are the ordered pairs of two different kinds out of string, int and float.
    /// </summary>
    [Theory]
    [InlineData("string", "int")]
    [InlineData("string", "float")]
    [InlineData("int", "string")]
    [InlineData("int", "float")]
    [InlineData("float", "int")]
    [InlineData("float", "string")]
    public void ValueOfAnotherKindReadsAsTheDefaultWithOneLogLineAndTheNextWriteReplacesIt(string kind, string otherKind)
    {
        const string key = "NumberOfBombs";
        using (PrefStore store = PrefStore.Open(DbPath))
        {
            Write(store, key, kind);
            // A bystander row: replacing the mismatched value must leave it alone, as the last
            // assertion checks.
            store.SetString("other", "kept");
        }

        // The capture starts before the store opens and ends after it closes, so lines logged
        // while opening count too.
        using (var log = new LogCapture())
        using (PrefStore reopened = PrefStore.Open(DbPath))
        {
            Assert.Equal(Default(otherKind), Read(reopened, key, otherKind));
            // The repeated read must give the default again without a second log line; the
            // Assert.Single below depends on both reads having happened.
            Assert.Equal(Default(otherKind), Read(reopened, key, otherKind));
            string line = Assert.Single(log.Lines);
            Assert.Contains($"\"{key}\"", line);
            Assert.Contains(kind, line);
            Assert.Contains(otherKind, line);
            // The stored value itself is untouched until a write replaces it.
            AssertHoldsWrittenValue(reopened, key, kind);

            Write(reopened, key, otherKind);
            AssertHoldsWrittenValue(reopened, key, otherKind);
        }

        using PrefStore replaced = PrefStore.Open(DbPath);
        AssertHoldsWrittenValue(replaced, key, otherKind);
        Assert.Equal("kept", replaced.GetString("other"));
    }

    /// <summary>
    /// Anything but "string" and "int" is written as a float. The values (five, 5, 5.5) differ from
    /// the fallbacks in Read (default, 8, 20), so a test can tell a stored value from a fallback.
    /// </summary>
    private static void Write(PrefStore store, string key, string kind)
    {
        switch (kind)
        {
            case "string": store.SetString(key, "five"); break;
            case "int": store.SetInt(key, 5); break;
            default: store.SetFloat(key, 5.5f); break;
        }
    }

    private static object Read(PrefStore store, string key, string kind) => kind switch
    {
        "string" => store.GetString(key, "default"),
        "int" => store.GetInt(key, 8),
        _ => store.GetFloat(key, 20f),
    };

    /// <summary>
    /// Must repeat the fallbacks passed in Read, or the mismatch tests compare against the wrong
    /// value.
    /// </summary>
    private static object Default(string kind) => kind switch { "string" => "default", "int" => 8, _ => (object)20f };

    private static void AssertHoldsWrittenValue(PrefStore store, string key, string kind) =>
        Assert.Equal(kind switch { "string" => "five", "int" => 5, _ => (object)5.5f }, Read(store, key, kind));

    // Rows as a hand edit, another tool or an older build may leave them: the value does not fit its kind.
    [Theory]
    [InlineData("NumberOfBombs", "int", "'eight'", "int")]
    [InlineData("LastIndex", "int", "2.5", "int")]
    [InlineData("LastIndex", "int", "4294967296", "int")]
    [InlineData("NumberOfColor", "float", "'full'", "float")]
    [InlineData("ImageNumber0IsCompleted?", "string", "1", "string")]
    [InlineData("Rated", "boolean", "'true'", "string")]
    public void RowWhoseValueDoesNotFitItsKindReadsAsTheDefaultAndKeepsEveryOtherValue(string key, string kind, string sqlValue, string readAs)
    {
        // Two sound rows that must still read correctly once a bad row sits beside them.
        using (PrefStore store = PrefStore.Open(DbPath))
        {
            store.SetInt("NumberOfHint", 3);
            store.SetString("ImageNumber5IsCompleted?", "true");
        }
        using (var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            connection.Open();
            using var insert = connection.CreateCommand();
            // The value is pasted in as an SQL literal so that the case decides its storage type:
            // 'eight' is text, 2.5 a real, 1 an integer. 4294967296 is 2 to the 32nd, too big for
            // an int, and a careless cast would turn it into 0.
            insert.CommandText = $"INSERT INTO prefs (key, kind, value) VALUES ('{key}', '{kind}', {sqlValue});";
            insert.ExecuteNonQuery();
        }

        using (var log = new LogCapture())
        using (PrefStore store = PrefStore.Open(DbPath))
        {
            Assert.Equal(Default(readAs), Read(store, key, readAs));
            Assert.Contains($"\"{key}\"", Assert.Single(log.Lines));
            Assert.Equal(3, store.GetInt("NumberOfHint"));
            Assert.Equal("true", store.GetString("ImageNumber5IsCompleted?"));
            Write(store, key, readAs);
        }

        // Leaving out the side files, only prefs.db itself may remain: one bad row must not get
        // the whole file moved aside as a damaged file is.
        Assert.Single(Directory.GetFiles(home.Root), f => f.StartsWith(DbPath, StringComparison.Ordinal) && !f.EndsWith("-wal") && !f.EndsWith("-shm") && !f.EndsWith("-closed"));
        using PrefStore rewritten = PrefStore.Open(DbPath);
        AssertHoldsWrittenValue(rewritten, key, readAs);
    }

    public static TheoryData<string> Damage => ["garbage", "damaged page", "damaged free list"];

    [Theory]
    [MemberData(nameof(Damage))]
    public void DamagedFileIsMovedAsideAndAFreshStoreOpensWithOneLogLine(string damage)
    {
        byte[] damaged = MakeDamagedStore(damage);
        string[] companions = ["-wal", "-shm"];
        // Read before the store opens, because opening moves these files. The garbage case leaves
        // a -wal; the others contribute whatever exists.
        var companionBytes = companions.Where(s => File.Exists(DbPath + s))
            .ToDictionary(s => s, s => File.ReadAllBytes(DbPath + s));

        // Lives until the end of the test, so the final count also covers the second open.
        using var log = new LogCapture();
        using (PrefStore store = PrefStore.Open(DbPath))
        {
            Assert.False(store.HasKey("kept"));
            Assert.Equal(8, store.GetInt("NumberOfBombs", 8));
            store.SetString("after", "fresh");
        }

        string line = Assert.Single(log.Lines);
        Assert.Contains(DbPath, line);
        // What is left after dropping the live database and the side files is the one file moved
        // aside.
        string aside = Assert.Single(Directory.GetFiles(home.Root), f => !f.EndsWith("-wal") && !f.EndsWith("-shm") && !f.EndsWith("-closed") && f != DbPath);
        Assert.Matches(new Regex(@"prefs\.db\.corrupt-\d{8}-\d{6}$"), aside);
        Assert.Contains(Path.GetFileName(aside), line);
        // The damaged file must be kept byte for byte, and its side files must follow it under the
        // same new name, so that they still belong together.
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        foreach ((string suffix, byte[] bytes) in companionBytes) Assert.Equal(bytes, File.ReadAllBytes(aside + suffix));

        // The fresh store is a working one: it keeps its values and opens without another word.
        using PrefStore reopened = PrefStore.Open(DbPath);
        Assert.Equal("fresh", reopened.GetString("after"));
        Assert.Single(log.Lines);
    }

    /// <summary>
    /// Builds the damaged database at DbPath and returns the exact bytes of its main file for the
    /// later comparison.
    /// </summary>
    private byte[] MakeDamagedStore(string damage)
    {
        if (damage == "garbage")
        {
            byte[] garbage = new byte[8192];
            // The fixed seed gives the same bytes on each run.
            new Random(7).NextBytes(garbage);
            File.WriteAllBytes(DbPath, garbage);
            File.WriteAllBytes(DbPath + "-wal", garbage[..1000]);
            return garbage;
        }
        using (PrefStore store = PrefStore.Open(DbPath))
        {
            // Enough rows to spread the table over many pages. The long value then needs about 25
            // pages of 4096 bytes for itself.
            for (int i = 0; i < 2000; i++) store.SetString($"kept{i}", new string('v', 40));
            store.SetString("kept", new string('x', 100_000));
            // Without this flush the long value might be replaced before it reached the file, and
            // no page would be freed.
            store.Flush();
            // Shrinking a long value frees its overflow pages, which SQLite keeps on its free list.
            store.SetString("kept", "");
        }
        // A valid header over a damaged page: in the table, the open's reading of every value meets it;
        // on the free list only the integrity check does, before a later write would reuse the page.
        byte[] bytes = File.ReadAllBytes(DbPath);
        // The SQLite header stores the first free-list page here, high byte first: bytes 0, 0, 1,
        // 2 give page 258.
        int firstFreePage = (bytes[32] << 24) | (bytes[33] << 16) | (bytes[34] << 8) | bytes[35];
        // Page 1 holds the header and page 2 is the target of the other case, so the free page
        // must lie beyond both.
        Assert.True(firstFreePage > 2, "the fixture needs pages on the free list");
        int damagedPage = damage == "damaged page" ? 2 : firstFreePage;
        // Pages count from 1, so page 2 starts at offset 4096. This relies on a page size of 4096
        // bytes.
        Array.Fill(bytes, (byte)0xA5, (damagedPage - 1) * 4096, 4096);
        File.WriteAllBytes(DbPath, bytes);
        return bytes;
    }

    [Fact]
    public async Task FlushedValuesSurviveAKilledProcessAndUnflushedOnesAreLost()
    {
        const int count = 200;
        // The keys and values checked below are computed from the index, so the probe's writes and
        // these formulas must stay in step.
        await KilledProbe.Run(DbPath, count);

        using PrefStore store = PrefStore.Open(DbPath);
        for (int i = 0; i < count; i++)
        {
            Assert.Equal($"value {i}", store.GetString($"s{i}"));
            // The fallback 1 can never equal -i, nor can -1f equal i + 0.1f, so a missing row
            // fails for each index.
            Assert.Equal(-i, store.GetInt($"i{i}", 1));
            Assert.Equal(i + 0.1f, store.GetFloat($"f{i}", -1f));
        }
        Assert.False(store.HasKey("unflushed"));
    }

    [Fact]
    public void ADisposedStoreRefusesLaterUse()
    {
        PrefStore store = PrefStore.Open(DbPath);
        store.Dispose();
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("LastIndex", 1));
    }
}
