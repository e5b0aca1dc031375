using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Quiltwise.Engine;

/// <summary>The preference store's file as SQLite and the file system see it: opening, checking, and moving a damaged one aside.</summary>
internal static class SqliteFile
{
    internal static string ConnectionString(string path, SqliteOpenMode mode) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        Pooling = false,
        DefaultTimeout = PrefStore.LockWaitSeconds,
    }.ToString();

    internal static bool HasDatabaseHeader(string path)
    {
        if (!File.Exists(path)) return true;
        using FileStream file = File.OpenRead(path);
        if (file.Length == 0) return true;
        Span<byte> header = stackalloc byte[16];
        return file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) == header.Length
            && header.SequenceEqual("SQLite format 3\0"u8);
    }

    internal static string Execute(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), CultureInfo.InvariantCulture) ?? "";
    }

    // SQLite would create a store wherever a dangling link points; a folder it reports only vaguely.
    internal static void RefuseLinkOrFolder(string path)
    {
        if (Directory.Exists(path)) throw new IOException("a folder stands in its place");
        DanglingLink.Refuse(path);
    }

    // Only SQLite's own verdict that the file is damaged moves it aside: busy, locked, read-only, a full
    // disk or a file that cannot be opened say nothing about the player's values in it.
    internal static bool IsDamagedFile(Exception e) => e switch
    {
        InvalidDataException => true,
        SqliteException sqlite => (sqlite.SqliteErrorCode & 0xFF) is raw.SQLITE_CORRUPT or raw.SQLITE_NOTADB,
        _ => false,
    };

    internal static bool IsFileSystemFault(Exception e) =>
        e is SqliteException or IOException or UnauthorizedAccessException;

    internal static string MoveAside(string path)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{path}.corrupt-{stamp}";
        for (int i = 2; Companions(aside).Any(File.Exists); i++) aside = $"{path}.corrupt-{stamp}-{i}";
        foreach ((string from, string to) in Companions(path).Zip(Companions(aside)))
        {
            if (File.Exists(from)) File.Move(from, to);
        }
        return aside;
    }

    internal static string[] Companions(string path) => [path, path + "-wal", path + "-shm"];
}
