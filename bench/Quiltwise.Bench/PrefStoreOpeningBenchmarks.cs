using BenchmarkDotNet.Attributes;
using Microsoft.Data.Sqlite;
using Quiltwise.Core;
using Quiltwise.Engine;

namespace Quiltwise.Bench;

/// <summary>
/// Opening the preference store of a player with many finished 40 × 40 pixel pictures: every painted cell is a row.
/// 19,200 rows are the 12 shipped pictures finished, 339,200 those and 200 of the player's own. Beside the store's
/// own opening (after a clean close, and after a run that never closed it), the parts an open that reads every row
/// is made of, straight from SQLite: the integrity check, stepping over every row, and every row kept as strings in
/// a dictionary, as the store once kept them.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PrefStoreOpeningBenchmarks
{
    private const int Side = 40;

    // The player's other values: counts, finished marks, settings.
    private const int OtherValues = 60;

    [Params(19_200, 339_200)]
    public int CellRows { get; set; }

    private string folder = "";
    private string path = "";

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "quiltwise-bench", Guid.NewGuid().ToString("N"));
        path = Path.Combine(folder, "prefs.db");
        using PrefStore store = PrefStore.Open(path);
        for (int cell = 0; cell < CellRows; cell++)
        {
            int picture = cell / (Side * Side), x = cell % Side, y = cell / Side % Side;
            store.SetString(ProgressKeys.Cell(picture < 12 ? picture : 2_000_000 + picture, x, y), "Done");
        }

        for (int i = 0; i < OtherValues; i++)
            store.SetString(ProgressKeys.PixelPictureCompleted(i), "true");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    [Benchmark(Baseline = true)]
    public int EveryRowAsStringsAfterTheCheck()
    {
        using SqliteConnection connection = Connect();
        QuickCheck(connection);
        var values = new Dictionary<string, (string Kind, string? Text, long Int, double Float)>(StringComparer.Ordinal);
        using SqliteCommand select = connection.CreateCommand();
        select.CommandText = "SELECT key, kind, typeof(value), value FROM prefs;";
        using SqliteDataReader reader = select.ExecuteReader();
        while (reader.Read())
        {
            string type = reader.GetString(2);
            values[reader.GetString(0)] = (reader.GetString(1), type == "text" ? reader.GetString(3) : null,
                type == "integer" ? reader.GetInt64(3) : 0, type == "real" ? reader.GetDouble(3) : 0);
        }

        return values.Count;
    }

    [Benchmark]
    public string IntegrityCheckOnly()
    {
        using SqliteConnection connection = Connect();
        return QuickCheck(connection);
    }

    [Benchmark]
    public int StepOverEveryRow()
    {
        using SqliteConnection connection = Connect();
        using SqliteCommand select = connection.CreateCommand();
        select.CommandText = "SELECT key, kind, typeof(value), value FROM prefs;";
        using SqliteDataReader reader = select.ExecuteReader();
        int rows = 0;
        while (reader.Read())
            rows++;
        return rows;
    }

    [Benchmark]
    public bool OpenAfterACleanClose()
    {
        using PrefStore store = PrefStore.Open(path);
        return store.SavesToDisk;
    }

    [Benchmark]
    public bool OpenAfterARunThatNeverClosedIt()
    {
        // A run that ends without closing the store leaves no "-closed" record beside it.
        File.Delete(path + "-closed");
        using PrefStore store = PrefStore.Open(path);
        return store.SavesToDisk;
    }

    [Benchmark]
    public int OpenAndReadOnePicture()
    {
        using PrefStore store = PrefStore.Open(path);
        int painted = 0;
        for (int y = 0; y < Side; y++)
        {
            for (int x = 0; x < Side; x++)
            {
                if (store.GetString(ProgressKeys.Cell(3, x, y)) != "")
                    painted++;
            }
        }

        return painted;
    }

    private SqliteConnection Connect()
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    private static string QuickCheck(SqliteConnection connection)
    {
        using SqliteCommand check = connection.CreateCommand();
        check.CommandText = "PRAGMA quick_check;";
        return (string)check.ExecuteScalar()!;
    }
}
