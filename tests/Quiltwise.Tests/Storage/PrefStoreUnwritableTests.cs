/*
 * Checks that PrefStore keeps working from memory when its file cannot be opened or written, logs
 * that once and leaves the disk unchanged. Arrange sets up one obstacle and returns the path with
 * the hint count the store should report; Snapshot is then compared before and after a run of
 * writes and flushes. A separate test takes the lock in the middle of a run. Obstacles that need
 * undoing go into a shared list, which Dispose empties before it deletes the folder.
 */
using Microsoft.Data.Sqlite;
using Quiltwise.Engine;

namespace Quiltwise.Tests.Storage;

/// <summary>A store whose file cannot be opened or written: the game plays on from memory and leaves every file as it was.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class PrefStoreUnwritableTests : IDisposable
{
    private readonly TempFolder home = new();
    private readonly List<IDisposable> conditions = [];

    public void Dispose()
    {
        // Undone newest first and before the folder is deleted, since a read-only folder would
        // refuse the deletion of its contents.
        foreach (IDisposable condition in Enumerable.Reverse(conditions)) condition.Dispose();
        home.Dispose();
    }

    public static TheoryData<string> Conditions =>
        ["read-only home", "read-only home holding a store", "read-only file", "locked by another process", "a folder", "a dangling link", "a path too long"];

    [Theory]
    [MemberData(nameof(Conditions))]
    public void StorePlaysOnFromMemorySaysSoOnceAndTouchesNoFile(string condition)
    {
        (string path, int savedHints) = Arrange(condition);
        // Taken after Arrange, so the obstacle itself is part of the expected state.
        var before = Snapshot();

        using (var log = new LogCapture())
        {
            using (PrefStore store = PrefStore.Open(path))
            {
                // Where a store was saved first, 3 must come from the file; elsewhere the fallback
                // 20 is expected.
                Assert.Equal(savedHints, store.GetInt("NumberOfHint", 20));
                store.SetInt("NumberOfBombs", 7);
                store.Flush();
                // The second write and flush fail again, which tests that the warning is not
                // repeated and that memory holds the newest value.
                store.SetInt("NumberOfBombs", 6);
                store.Flush();

                Assert.False(store.SavesToDisk);
                Assert.Equal(6, store.GetInt("NumberOfBombs", 8));
            }

            string line = Assert.Single(log.Lines);
            Assert.Contains(path, line);
            Assert.Contains("cannot be written", line);
        }

        // Compared once the store is closed, so anything written during disposal would show as
        // well.
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void StoreLockedDuringTheRunKeepsItsLaterValuesInMemoryAndTheFileKeepsTheLastCommit()
    {
        string path = home.PathOf("prefs.db");
        using var log = new LogCapture();
        using (PrefStore store = PrefStore.Open(path))
        {
            store.SetInt("NumberOfBombs", 5);
            store.Flush();
            // The lock covers both flushes and is released before the store closes. Value 5 is
            // already committed by then.
            using (HoldLock(path))
            {
                store.SetInt("NumberOfBombs", 4);
                store.Flush();
                store.SetInt("NumberOfBombs", 3);
                store.Flush();
            }

            // The lock is gone by now, yet the store stays in memory mode for the rest of its run.
            Assert.False(store.SavesToDisk);
            Assert.Equal(3, store.GetInt("NumberOfBombs"));
        }

        Assert.Contains("cannot be written", Assert.Single(log.Lines));
        using PrefStore reopened = PrefStore.Open(path);
        Assert.True(reopened.SavesToDisk);
        // Neither 4 nor 3 may reach the file, not even when the store closes after the lock has
        // been lifted.
        Assert.Equal(5, reopened.GetInt("NumberOfBombs"));
    }

    /// <summary>
    /// SavedHints is 3 where a store could be saved beforehand, and otherwise 20, the same number
    /// the test passes as its fallback.
    /// </summary>
    private (string Path, int SavedHints) Arrange(string condition)
    {
        string path = home.PathOf("prefs.db");
        switch (condition)
        {
            case "read-only home":
                path = home.PathOf("ro/prefs.db");
                Directory.CreateDirectory(home.PathOf("ro"));
                conditions.Add(new ReadOnlyPath(home.PathOf("ro")));
                return (path, 20);
            case "read-only home holding a store":
                path = home.PathOf("ro/prefs.db");
                Directory.CreateDirectory(home.PathOf("ro"));
                // Has to come before the folder turns read-only, or there would be no saved value
                // to find.
                SaveHints(path, 3);
                conditions.Add(new ReadOnlyPath(home.PathOf("ro")));
                return (path, 3);
            case "read-only file":
                SaveHints(path, 3);
                conditions.Add(new ReadOnlyPath(path));
                return (path, 3);
            case "locked by another process":
                SaveHints(path, 3);
                conditions.Add(HoldLock(path));
                return (path, 3);
            case "a folder":
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "keep.txt"), "mine");
                return (path, 20);
            case "a dangling link":
                // The target is never created. If the store followed the link and made it,
                // elsewhere.db would appear as a new entry in the snapshot.
                File.CreateSymbolicLink(path, home.PathOf("elsewhere.db"));
                return (path, 20);
            default:
                // A name of 303 characters exceeds the usual limit of 255 bytes for one file name.
                return (home.PathOf(new string('p', 300) + ".db"), 20);
        }
    }

    private static void SaveHints(string path, int hints)
    {
        using PrefStore store = PrefStore.Open(path);
        store.SetInt("NumberOfHint", hints);
    }

    // Another writer in the middle of a transaction, holding the file's write lock.
    private static SqliteConnection HoldLock(string path)
    {
        var other = new SqliteConnection($"Data Source={path};Pooling=False");
        other.Open();
        using SqliteCommand begin = other.CreateCommand();
        // BEGIN IMMEDIATE takes the write lock at once. The transaction is never committed, so
        // disposing the connection rolls back the 'held' row and frees the lock. It is a second
        // connection in this same process.
        begin.CommandText = "BEGIN IMMEDIATE; INSERT OR REPLACE INTO prefs VALUES ('held', 'int', 1);";
        begin.ExecuteNonQuery();
        return other;
    }

    // Every entry under the home: files by content, folders, links by target. SQLite's -wal and -shm beside a
    // database are its own scratch files, which even a reader may create.
    private SortedDictionary<string, string> Snapshot()
    {
        var entries = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (string entry in Directory.EnumerateFileSystemEntries(home.Root, "*", SearchOption.AllDirectories))
        {
            if (entry.EndsWith("-wal", StringComparison.Ordinal) || entry.EndsWith("-shm", StringComparison.Ordinal)) continue;
            var info = new FileInfo(entry);
            string rel = Path.GetRelativePath(home.Root, entry);
            // Links are tested first, because reading the content of a dangling one would throw.
            entries[rel] = info.LinkTarget is { } target ? "link " + target
                : Directory.Exists(entry) ? "folder"
                : Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(entry)));
        }
        return entries;
    }
}
