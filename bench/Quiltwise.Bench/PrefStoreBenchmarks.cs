using BenchmarkDotNet.Attributes;
using Quiltwise.Core;
using Quiltwise.Engine;

namespace Quiltwise.Bench;

/// <summary>
/// The pixel-art mode can paint a whole 40 × 40 picture in one frame: 1,600 cell keys written, then
/// the end-of-frame flush. The baseline commits each write on its own, as a store without frame
/// batching would.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PrefStoreBenchmarks
{
    private const int Side = 40;

    private string folder = "";
    private PrefStore store = null!;
    private string[] keys = [];
    private int round;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "quiltwise-bench", Guid.NewGuid().ToString("N"));
        store = PrefStore.Open(Path.Combine(folder, "prefs.db"));
        keys = Enumerable.Range(0, Side * Side).Select(i => ProgressKeys.Cell(0, i % Side, i / Side)).ToArray();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void EachWriteFlushedOnItsOwn()
    {
        string value = NextValue();
        foreach (string key in keys)
        {
            store.SetString(key, value);
            store.Flush();
        }
    }

    [Benchmark]
    public void OneFrameOfWritesAndItsFlush()
    {
        string value = NextValue();
        foreach (string key in keys) store.SetString(key, value);
        store.Flush();
    }

    // Alternating values make every round change every row.
    private string NextValue() => (round++ & 1) == 0 ? "Done" : "";
}
