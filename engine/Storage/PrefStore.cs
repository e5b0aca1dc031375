using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Quiltwise.Engine;

/// <summary>
/// The player's small values: strings, 32-bit integers and 32-bit floats under string keys, each key
/// of one kind. Reads come from memory: opening reads every row but those whose keys start with a
/// digit (the thousands of painted cells of each pixel picture), which are read a picture at a time,
/// the first time one of its keys is asked for (<see cref="PrefKeyGroup"/>), so a launch costs the
/// same however many pictures the player has finished. Writes change memory at once and reach SQLite in one
/// transaction at <see cref="Flush"/>, which the frame loop calls at the end of every frame. A crash
/// therefore loses at most the current frame. The file's integrity check runs once a day, and after a
/// run that did not close the store or anything else that wrote the file (<see cref="CleanClose"/>).
/// Stored data never stops the game: a value of another kind than the one asked for reads as the
/// default (one log line per key) and the next write replaces it with the asked kind; a file that
/// cannot be opened or written leaves the store playing on from memory (<see cref="SavesToDisk"/>).
/// Used from the scene thread only.
/// </summary>
public sealed class PrefStore : IDisposable
{
    // Unreadable: a row whose value is not of its kind, kept so that reads fall back and writes replace it.
    private enum Kind { String, Int, Float, Unreadable }

    private readonly record struct Entry(Kind Kind, string? Text, int Int, float Float);

    // Seconds a statement waits for another process's lock before it gives up; 0 would wait forever.
    internal const int LockWaitSeconds = 1;

    private const string Schema = """
        CREATE TABLE IF NOT EXISTS prefs (
            key TEXT NOT NULL PRIMARY KEY,
            kind TEXT NOT NULL,
            value
        ) WITHOUT ROWID;
        """;

    // Null when the file could not be opened; kept after a failed write, for the keys still to read.
    private SqliteConnection? connection;

    // Null while the store plays on from memory.
    private SqliteCommand? upsert;
    private SqliteParameter? keyParameter;
    private SqliteParameter? kindParameter;
    private SqliteParameter? valueParameter;
    private readonly Dictionary<string, Entry> values;

    // What of the keys that start with a digit has been read from the file: group prefixes and keys of no group.
    private readonly HashSet<string> readDeferred = new(StringComparer.Ordinal);
    private readonly HashSet<string>.AlternateLookup<ReadOnlySpan<char>> readDeferredBySpan;

    // False when opening read every row.
    private readonly bool defers;
    private readonly HashSet<string> dirty = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedKeys = new(StringComparer.Ordinal);

    // The day of the file's last integrity check; null for a store that never saved to it.
    private readonly DateOnly? checkedOn;
    private bool leavesCleanClose;
    private bool disposed;

    /// <summary>Full path of the database file.</summary>
    public string Path { get; }

    /// <summary>False once the file cannot be opened or written: values then live in memory for the rest of the run.</summary>
    public bool SavesToDisk => upsert is not null;

    private PrefStore(string path, SqliteConnection? connection, Dictionary<string, Entry> values, DateOnly? checkedOn)
    {
        Path = path;
        this.values = values;
        readDeferredBySpan = readDeferred.GetAlternateLookup<ReadOnlySpan<char>>();
        defers = connection is not null;
        this.checkedOn = checkedOn;
        leavesCleanClose = checkedOn is not null;
        if (connection is not null) Attach(connection);
    }

    private void Attach(SqliteConnection connection)
    {
        this.connection = connection;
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
        WarmWrites(connection);
    }

    /// <summary>
    /// The first write through a connection runs code the later ones find ready, some 5 ms: one write rolled back
    /// here pays for it at opening instead of in the frame of the game's first real write.
    /// </summary>
    private void WarmWrites(SqliteConnection connection)
    {
        try
        {
            using SqliteTransaction transaction = connection.BeginTransaction();
            upsert!.Transaction = transaction;
            keyParameter!.Value = "";
            kindParameter!.Value = KindName(Kind.Int);
            valueParameter!.Value = 0;
            upsert.ExecuteNonQuery();
            transaction.Rollback();
        }
        catch (Exception e) when (e is SqliteException || SqliteFile.IsFileSystemFault(e))
        {
            // The first real write meets the same fault and says so.
        }
    }

    /// <summary>
    /// Opens (or creates) the store at <paramref name="path"/>. A file that SQLite finds damaged is moved
    /// aside as "&lt;name&gt;.corrupt-&lt;yyyyMMdd-HHmmss&gt;" together with its -wal and -shm files, one log
    /// line says so, and a fresh store starts: the player keeps a working game and the old file stays for
    /// rescue. A file that cannot be opened or written for any other reason (a read-only home or file, a
    /// lock held by another process, a folder or a dangling link in its place, a path too long) is left as
    /// it is: the store reads what it can, says so in one log line, and plays on from memory.
    /// </summary>
    /// <param name="clock">Tells the day, for the daily integrity check; the system's clock when null.</param>
    public static PrefStore Open(string path, TimeProvider? clock = null)
    {
        path = System.IO.Path.GetFullPath(path);
        DateOnly today = DateOnly.FromDateTime((clock ?? TimeProvider.System).GetLocalNow().DateTime);
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            return OpenFile(path, today);
        }
        catch (Exception e) when (SqliteFile.IsDamagedFile(e))
        {
            string aside;
            try
            {
                aside = SqliteFile.MoveAside(path);
            }
            catch (Exception moving) when (SqliteFile.IsFileSystemFault(moving))
            {
                return InMemory(path, $"it is damaged ({e.Message}) and cannot be moved aside ({moving.Message})");
            }
            Log.Write($"Preference store {path} could not be opened ({e.Message}); " +
                      $"moved it aside as {System.IO.Path.GetFileName(aside)} and started a fresh one");
            try
            {
                return OpenFile(path, today);
            }
            catch (Exception fresh) when (SqliteFile.IsFileSystemFault(fresh))
            {
                return InMemory(path, fresh.Message);
            }
        }
        catch (Exception e) when (SqliteFile.IsFileSystemFault(e))
        {
            return InMemory(path, e.Message);
        }
    }

    /// <summary>A store that keeps what it can read of the file and never writes it.</summary>
    private static PrefStore InMemory(string path, string reason)
    {
        Dictionary<string, Entry> values = TryReadOnly(path);
        Log.Write($"Preference store {path} cannot be written ({reason}); " +
                  $"playing on from memory with {values.Count} saved values, and nothing more is saved this run");
        return new PrefStore(path, null, values, checkedOn: null);
    }

    private static Dictionary<string, Entry> TryReadOnly(string path)
    {
        try
        {
            if (!File.Exists(path) || !SqliteFile.HasDatabaseHeader(path)) return new(StringComparer.Ordinal);
        }
        catch (Exception e) when (SqliteFile.IsFileSystemFault(e))
        {
            return new(StringComparer.Ordinal);
        }

        // A reader of a WAL store needs its -shm, which a read-only folder cannot hold; read as immutable then,
        // which sees everything but what a crashed run left in the -wal.
        foreach (string source in new[] { path, new Uri(path).AbsoluteUri + "?immutable=1" })
        {
            try
            {
                using var connection = new SqliteConnection(SqliteFile.ConnectionString(source, SqliteOpenMode.ReadOnly));
                connection.Open();
                return ReadEveryRow(connection);
            }
            catch (Exception e) when (SqliteFile.IsFileSystemFault(e))
            {
                // The next way, or nothing.
            }
        }

        return new(StringComparer.Ordinal);
    }

    public bool HasKey(string key)
    {
        ThrowIfUnusable(key);
        ReadDeferred(key);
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

    /// <summary>
    /// Commits every value written since the last flush in one transaction; a no-op when nothing changed.
    /// A commit that fails rolls back, one log line says why, and the store plays on from memory.
    /// </summary>
    public void Flush()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (dirty.Count == 0 || upsert is null) return;
        try
        {
            Commit(connection!);
            dirty.Clear();
        }
        catch (Exception e) when (SqliteFile.IsFileSystemFault(e))
        {
            Log.Write($"Preference store {Path} cannot be written ({e.Message}); " +
                      "playing on from memory, and nothing more is saved this run");
            upsert.Dispose();
            upsert = null;
            leavesCleanClose = false;
        }
    }

    private void Commit(SqliteConnection connection)
    {
        using SqliteTransaction transaction = connection.BeginTransaction();
        upsert!.Transaction = transaction;
        foreach (string key in dirty)
        {
            Entry entry = values[key];
            keyParameter!.Value = key;
            kindParameter!.Value = KindName(entry.Kind);
            valueParameter!.Value = entry.Kind switch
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
    }

    /// <summary>Flushes and closes the file, and notes the clean close beside it.</summary>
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
            upsert?.Dispose();
            connection?.Dispose();
            upsert = null;
            connection = null;
            if (leavesCleanClose) CleanClose.Leave(Path, checkedOn!.Value);
        }
    }

    private bool TryGet(string key, Kind kind, out Entry entry)
    {
        ThrowIfUnusable(key);
        ReadDeferred(key);
        if (!values.TryGetValue(key, out entry)) return false;
        if (entry.Kind == kind) return true;
        ReportUnusable(key, $"holds {Describe(entry)}, not a {KindName(kind)} value, so it reads as its default");
        return false;
    }

    /// <summary>
    /// Logs that the value under <paramref name="key"/> cannot be used as it is (<paramref name="reason"/> says
    /// why and what is read instead): once per key until a write replaces the value, so a value read every frame
    /// does not flood the log. Readers that know a value's range call this for a value out of it.
    /// </summary>
    public void ReportUnusable(string key, string reason)
    {
        ThrowIfUnusable(key);
        if (reportedKeys.Add(key))
            Log.Write($"Preference \"{key}\" {reason} until the next write replaces it");
    }

    // A write needs no read first: what memory holds is newer than the file, and a later read keeps it.
    private void ReadDeferred(string key)
    {
        if (!defers || !PrefKeyGroup.IsDeferred(key)) return;
        int prefix = PrefKeyGroup.PrefixLength(key);
        ReadOnlySpan<char> part = prefix > 0 ? key.AsSpan(0, prefix) : key;
        if (readDeferredBySpan.Contains(part)) return;
        string read = prefix > 0 ? part.ToString() : key;
        readDeferred.Add(read);
        try
        {
            using SqliteCommand select = connection!.CreateCommand();
            select.CommandText = prefix > 0
                ? "SELECT key, kind, typeof(value), value FROM prefs WHERE key >= $from AND key < $to;"
                : "SELECT key, kind, typeof(value), value FROM prefs WHERE key = $from;";
            select.Parameters.AddWithValue("$from", read);
            if (prefix > 0) select.Parameters.AddWithValue("$to", PrefKeyGroup.End(read));
            var rows = new List<(string Key, Entry Entry)>();
            using (SqliteDataReader reader = select.ExecuteReader())
            {
                while (reader.Read())
                    rows.Add((reader.GetString(0), ReadEntry(reader)));
            }
            foreach ((string rowKey, Entry entry) in rows)
                values.TryAdd(rowKey, entry);
        }
        catch (Exception e) when (SqliteFile.IsFileSystemFault(e))
        {
            // Damage the skipped check did not see, or a file gone: the rest of the store plays on, and the next
            // launch checks the file (and moves it aside if it is damaged).
            Log.Write($"Preference store {Path}: the values under \"{read}\" cannot be read ({e.Message}); " +
                      "they read as their defaults this run, and the store is checked at the next launch");
            leavesCleanClose = false;
        }
    }

    private void Put(string key, Entry entry)
    {
        ThrowIfUnusable(key);
        values[key] = entry;
        reportedKeys.Remove(key);
        dirty.Add(key);
    }

    private void ThrowIfUnusable(string key)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        ArgumentNullException.ThrowIfNull(key);
    }

    private static string Describe(Entry entry) => entry.Kind switch
    {
        // Long enough to recognise, short enough for one log line.
        Kind.String => entry.Text!.Length <= 40 ? $"the string \"{entry.Text}\"" : $"a string of {entry.Text.Length} characters",
        Kind.Int => $"the int {entry.Int.ToString(CultureInfo.InvariantCulture)}",
        Kind.Float => $"the float {entry.Float.ToString(CultureInfo.InvariantCulture)}",
        _ => entry.Text!,
    };

    private static string KindName(Kind kind) => kind switch
    {
        Kind.String => "string",
        Kind.Int => "int",
        _ => "float",
    };

    private static PrefStore OpenFile(string path, DateOnly today)
    {
        // Checked before SQLite sees the file: on closing a connection to a non-database SQLite removes
        // the -wal and -shm beside it, which are wanted with the file that is moved aside.
        SqliteFile.RefuseLinkOrFolder(path);
        if (!SqliteFile.HasDatabaseHeader(path)) throw new InvalidDataException("not an SQLite database");
        // Read before SQLite touches the file.
        DateOnly? lastCheck = CleanClose.LastCheck(path);
        var connection = new SqliteConnection(SqliteFile.ConnectionString(path, SqliteOpenMode.ReadWriteCreate));
        try
        {
            connection.Open();
            // SQLite opens a write-protected file for reading only and says nothing until the first write.
            if (raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
                throw new UnauthorizedAccessException("the file is read-only");
            SqliteFile.Execute(connection, "PRAGMA journal_mode=WAL;");
            // WAL's default FULL syncs every commit; NORMAL keeps commits safe from a crashed process.
            SqliteFile.Execute(connection, "PRAGMA synchronous=NORMAL;");
            bool checkedNow = lastCheck != today;
            if (checkedNow) Check(connection);
            // A lock held by another process shows now rather than at the first save.
            SqliteFile.Execute(connection, "BEGIN IMMEDIATE;");
            SqliteFile.Execute(connection, "ROLLBACK;");
            // From here on the file changes: a note left beside it would vouch for a file it no longer describes.
            if (!CleanClose.Take(path) && !checkedNow)
            {
                Check(connection);
                checkedNow = true;
            }
            SqliteFile.Execute(connection, Schema);
            return new PrefStore(path, connection, ReadNotDeferred(connection), checkedNow ? today : lastCheck);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static void Check(SqliteConnection connection)
    {
        string check = SqliteFile.Execute(connection, "PRAGMA quick_check;");
        if (check != "ok") throw new InvalidDataException($"integrity check failed: {check}");
    }

    // Two ranges of the key, so that SQLite never steps through the rows in between.
    private static Dictionary<string, Entry> ReadNotDeferred(SqliteConnection connection) => Read(connection,
        "SELECT key, kind, typeof(value), value FROM prefs WHERE key < $first " +
        "UNION ALL SELECT key, kind, typeof(value), value FROM prefs WHERE key >= $after;",
        ("$first", PrefKeyGroup.FirstDeferred), ("$after", PrefKeyGroup.AfterDeferred));

    private static Dictionary<string, Entry> ReadEveryRow(SqliteConnection connection) =>
        Read(connection, "SELECT key, kind, typeof(value), value FROM prefs;");

    private static Dictionary<string, Entry> Read(SqliteConnection connection, string sql, params (string Name, string Value)[] parameters)
    {
        var values = new Dictionary<string, Entry>(StringComparer.Ordinal);
        using SqliteCommand select = connection.CreateCommand();
        select.CommandText = sql;
        foreach ((string name, string value) in parameters) select.Parameters.AddWithValue(name, value);
        using SqliteDataReader reader = select.ExecuteReader();
        while (reader.Read())
            values[reader.GetString(0)] = ReadEntry(reader);
        return values;
    }

    // The row the reader is on, as a value: columns key, kind, typeof(value) and value.
    private static Entry ReadEntry(SqliteDataReader reader)
    {
        string kind = reader.GetString(1);
        string type = reader.GetString(2);
        return (kind, type) switch
        {
            ("string", "text") => new Entry(Kind.String, reader.GetString(3), 0, 0f),
            ("int", "integer") when reader.GetInt64(3) is >= int.MinValue and <= int.MaxValue =>
                new Entry(Kind.Int, null, (int)reader.GetInt64(3), 0f),
            ("float", "real") => new Entry(Kind.Float, null, 0, (float)reader.GetDouble(3)),
            ("float", "null") => new Entry(Kind.Float, null, 0, float.NaN),
            // One bad row costs that value only, never the player's other values.
            _ => new Entry(Kind.Unreadable, $"an unreadable {type} value of kind \"{kind}\"", 0, 0f),
        };
    }
}
