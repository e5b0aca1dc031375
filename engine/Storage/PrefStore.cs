using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Quiltwise.Engine;

/// <summary>
/// The player's small values: strings, 32-bit integers and 32-bit floats under string keys, each key
/// always of one kind. Everything is read into memory when the store opens, so reads never touch the
/// disk; writes change memory at once and reach SQLite in one transaction at <see cref="Flush"/>, which
/// the frame loop calls at the end of every frame. A crash therefore loses at most the current frame.
/// Used from the scene thread only.
/// </summary>
public sealed class PrefStore : IDisposable
{
    private enum Kind { String, Int, Float }

    private readonly record struct Entry(Kind Kind, string? Text, int Int, float Float);

    private const string Schema = """
        CREATE TABLE IF NOT EXISTS prefs (
            key TEXT NOT NULL PRIMARY KEY,
            kind TEXT NOT NULL,
            value
        ) WITHOUT ROWID;
        """;

    private readonly SqliteConnection connection;
    private readonly SqliteCommand upsert;
    private readonly SqliteParameter keyParameter;
    private readonly SqliteParameter kindParameter;
    private readonly SqliteParameter valueParameter;
    private readonly Dictionary<string, Entry> values;
    private readonly HashSet<string> dirty = new(StringComparer.Ordinal);
    private bool disposed;

    /// <summary>The store of the running game, set by the host at start-up; screens read and write it.</summary>
    public static PrefStore? Current { get; set; }

    /// <summary>Full path of the database file.</summary>
    public string Path { get; }

    private PrefStore(string path, SqliteConnection connection, Dictionary<string, Entry> values)
    {
        Path = path;
        this.connection = connection;
        this.values = values;
        upsert = connection.CreateCommand();
        upsert.CommandText = """
            INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value)
            ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value
            """;
        keyParameter = upsert.Parameters.Add("$key", SqliteType.Text);
        kindParameter = upsert.Parameters.Add("$kind", SqliteType.Text);
        valueParameter = upsert.CreateParameter();
        valueParameter.ParameterName = "$value";
        upsert.Parameters.Add(valueParameter);
    }

    /// <summary>
    /// Opens (or creates) the store at <paramref name="path"/>. A file that SQLite cannot open or that
    /// is damaged is moved aside as "&lt;name&gt;.corrupt-&lt;yyyyMMdd-HHmmss&gt;" together with its -wal and
    /// -shm files, one log line says so, and a fresh store starts: the player keeps a working game and
    /// the old file stays for rescue.
    /// </summary>
    public static PrefStore Open(string path)
    {
        path = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        try
        {
            return OpenFile(path);
        }
        catch (Exception e) when (IsUnusableFile(e))
        {
            string aside = MoveAside(path);
            Log.Write($"Preference store {path} could not be opened ({e.Message}); " +
                      $"moved it aside as {System.IO.Path.GetFileName(aside)} and started a fresh one");
            return OpenFile(path);
        }
    }

    public bool HasKey(string key)
    {
        ThrowIfUnusable(key);
        return values.ContainsKey(key);
    }

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, Kind.String, out Entry entry) ? entry.Text! : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, Kind.Int, out Entry entry) ? entry.Int : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        TryGet(key, Kind.Float, out Entry entry) ? entry.Float : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Put(key, new Entry(Kind.String, value, 0, 0f));
    }

    public void SetInt(string key, int value) => Put(key, new Entry(Kind.Int, null, value, 0f));

    public void SetFloat(string key, float value) => Put(key, new Entry(Kind.Float, null, 0, value));

    /// <summary>Commits every value written since the last flush in one transaction; a no-op when nothing changed.</summary>
    public void Flush()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (dirty.Count == 0) return;
        // A failed commit rolls back and keeps the values pending, so the next flush tries again.
        using SqliteTransaction transaction = connection.BeginTransaction();
        upsert.Transaction = transaction;
        foreach (string key in dirty)
        {
            Entry entry = values[key];
            keyParameter.Value = key;
            kindParameter.Value = KindName(entry.Kind);
            valueParameter.Value = entry.Kind switch
            {
                Kind.String => entry.Text!,
                Kind.Int => entry.Int,
                // SQLite keeps no NaN; NULL stands for it.
                Kind.Float when float.IsNaN(entry.Float) => DBNull.Value,
                // Every float is exactly a double, so the REAL column gives the same bits back.
                _ => (double)entry.Float,
            };
            upsert.ExecuteNonQuery();
        }
        transaction.Commit();
        dirty.Clear();
    }

    /// <summary>Flushes and closes the file; clears <see cref="Current"/> when it is this store.</summary>
    public void Dispose()
    {
        if (disposed) return;
        try
        {
            Flush();
        }
        finally
        {
            disposed = true;
            upsert.Dispose();
            connection.Dispose();
            if (Current == this) Current = null;
        }
    }

    private bool TryGet(string key, Kind kind, out Entry entry)
    {
        ThrowIfUnusable(key);
        if (!values.TryGetValue(key, out entry)) return false;
        if (entry.Kind != kind) throw KindClash(key, entry.Kind, kind, "read");
        return true;
    }

    private void Put(string key, Entry entry)
    {
        ThrowIfUnusable(key);
        if (values.TryGetValue(key, out Entry old) && old.Kind != entry.Kind)
            throw KindClash(key, old.Kind, entry.Kind, "written");
        values[key] = entry;
        dirty.Add(key);
    }

    private void ThrowIfUnusable(string key)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        ArgumentNullException.ThrowIfNull(key);
    }

    private static InvalidOperationException KindClash(string key, Kind stored, Kind asked, string verb) =>
        new($"Preference \"{key}\" holds a {KindName(stored)} value and cannot be {verb} as a {KindName(asked)} value.");

    private static string KindName(Kind kind) => kind switch
    {
        Kind.String => "string",
        Kind.Int => "int",
        _ => "float",
    };

    private static PrefStore OpenFile(string path)
    {
        // Checked before SQLite sees the file: on closing a connection to a non-database SQLite removes
        // the -wal and -shm beside it, which are wanted with the file that is moved aside.
        if (!HasDatabaseHeader(path)) throw new InvalidDataException("not an SQLite database");
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            Execute(connection, "PRAGMA journal_mode=WAL;");
            // WAL's default FULL syncs every commit; NORMAL keeps commits safe from a crashed process.
            Execute(connection, "PRAGMA synchronous=NORMAL;");
            string check = Execute(connection, "PRAGMA quick_check;");
            if (check != "ok") throw new InvalidDataException($"integrity check failed: {check}");
            Execute(connection, Schema);
            return new PrefStore(path, connection, Load(connection));
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static bool HasDatabaseHeader(string path)
    {
        if (!File.Exists(path)) return true;
        using FileStream file = File.OpenRead(path);
        if (file.Length == 0) return true;
        Span<byte> header = stackalloc byte[16];
        return file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) == header.Length
            && header.SequenceEqual("SQLite format 3\0"u8);
    }

    private static string Execute(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), CultureInfo.InvariantCulture) ?? "";
    }

    private static Dictionary<string, Entry> Load(SqliteConnection connection)
    {
        var values = new Dictionary<string, Entry>(StringComparer.Ordinal);
        using SqliteCommand select = connection.CreateCommand();
        select.CommandText = "SELECT key, kind, typeof(value), value FROM prefs;";
        using SqliteDataReader reader = select.ExecuteReader();
        while (reader.Read())
        {
            string key = reader.GetString(0);
            string kind = reader.GetString(1);
            string type = reader.GetString(2);
            values[key] = (kind, type) switch
            {
                ("string", "text") => new Entry(Kind.String, reader.GetString(3), 0, 0f),
                ("int", "integer") when reader.GetInt64(3) is >= int.MinValue and <= int.MaxValue =>
                    new Entry(Kind.Int, null, (int)reader.GetInt64(3), 0f),
                ("float", "real") => new Entry(Kind.Float, null, 0, (float)reader.GetDouble(3)),
                ("float", "null") => new Entry(Kind.Float, null, 0, float.NaN),
                _ => throw new InvalidDataException($"preference \"{key}\" of kind {kind} holds an unreadable {type} value"),
            };
        }
        return values;
    }

    // Busy, locked, out of memory or a full disk say nothing about the file itself: moving it aside
    // then would throw away a good store.
    private static bool IsUnusableFile(Exception e) => e switch
    {
        InvalidDataException => true,
        SqliteException sqlite => sqlite.SqliteErrorCode is not (raw.SQLITE_BUSY or raw.SQLITE_LOCKED
            or raw.SQLITE_NOMEM or raw.SQLITE_INTERRUPT or raw.SQLITE_FULL),
        _ => false,
    };

    private static string MoveAside(string path)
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

    private static string[] Companions(string path) => [path, path + "-wal", path + "-shm"];
}
