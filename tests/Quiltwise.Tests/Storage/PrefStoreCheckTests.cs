using Quiltwise.Engine;
using Quiltwise.Tests.Painting;

namespace Quiltwise.Tests.Storage;

/// <summary>
/// The store's integrity check reads the whole file, so it runs once a day, and whenever the last run did not close
/// the store or something else wrote the file since. The fixture is a store whose free list is damaged, which only
/// the check notices (the check moves the file aside), with the file's last write time as it was: only what the
/// store knows of its last close decides whether the damage is found.
/// </summary>
public sealed class PrefStoreCheckTests : IDisposable
{
    private readonly TempFolder home = new();

    private string DbPath => home.PathOf("prefs.db");

    public void Dispose() => home.Dispose();

    public static TheoryData<string, bool> LastRuns => new()
    {
        { "closed cleanly today", false },
        { "closed cleanly yesterday", true },
        { "killed before closing", true },
        { "closed cleanly, then another program wrote the file", true },
    };

    [Theory]
    [MemberData(nameof(LastRuns))]
    public async Task TheCheckRunsOnceADayAndAfterAnythingButACleanClose(string lastRun, bool checks)
    {
        MakeStoreWithADamagedFreeList(lastRun == "closed cleanly yesterday" ? new FixedClock(DateTime.Now.AddDays(-1)) : null);
        if (lastRun == "killed before closing")
            await KilledProbe.Run(DbPath, count: 0);
        if (lastRun.Contains("another program", StringComparison.Ordinal))
            File.SetLastWriteTimeUtc(DbPath, DateTime.UtcNow);

        using var log = new LogCapture();
        using (PrefStore store = PrefStore.Open(DbPath))
        {
            Assert.Equal(checks ? "" : "kept", store.GetString("kept7"));
        }

        if (checks)
            Assert.Contains("moved it aside", Assert.Single(log.Lines));
        else
            Assert.Empty(log.Lines);
    }

    [Fact]
    public void AStoreThatCouldNotWriteLeavesNoNoteOfACleanClose()
    {
        using (PrefStore store = PrefStore.Open(DbPath))
            store.SetString("kept", "value");
        Assert.True(File.Exists(DbPath + "-closed"));

        using (PrefStore store = PrefStore.Open(DbPath))
        {
            Assert.False(File.Exists(DbPath + "-closed"));
            using (var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={DbPath};Pooling=False"))
            {
                other.Open();
                using var begin = other.CreateCommand();
                begin.CommandText = "BEGIN IMMEDIATE;";
                begin.ExecuteNonQuery();
                store.SetString("kept", "lost");
                store.Flush();
            }
            Assert.False(store.SavesToDisk);
        }

        Assert.False(File.Exists(DbPath + "-closed"));
    }

    private void MakeStoreWithADamagedFreeList(TimeProvider? clock)
    {
        using (PrefStore store = PrefStore.Open(DbPath, clock))
        {
            for (int i = 0; i < 500; i++) store.SetString($"kept{i}", "kept");
            store.SetString("long", new string('x', 100_000));
            store.Flush();
            // Shrinking a long value frees its overflow pages, which SQLite keeps on its free list.
            store.SetString("long", "");
        }

        DateTime written = File.GetLastWriteTimeUtc(DbPath);
        byte[] bytes = File.ReadAllBytes(DbPath);
        int pageSize = (bytes[16] << 8) | bytes[17];
        int firstFreePage = (bytes[32] << 24) | (bytes[33] << 16) | (bytes[34] << 8) | bytes[35];
        Assert.True(firstFreePage > 2, "the fixture needs pages on the free list");
        Array.Fill(bytes, (byte)0xA5, (firstFreePage - 1) * pageSize, pageSize);
        File.WriteAllBytes(DbPath, bytes);
        File.SetLastWriteTimeUtc(DbPath, written);
    }
}
