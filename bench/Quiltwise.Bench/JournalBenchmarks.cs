using BenchmarkDotNet.Attributes;
using Quiltwise.Core;
using Quiltwise.Engine;

namespace Quiltwise.Bench;

/// <summary>
/// A fill's cost to the painting journal: on the frame thread, encoding its record and handing the append to the
/// save writer; on the writer, the append to the picture's file. The whole, waited for, sits beside the frame's share.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class JournalBenchmarks
{
    private const int Fills = 100;

    private string home = "";
    private World world = null!;
    private PaintingJournal journal = null!;
    private int picture;

    [GlobalSetup]
    public void Setup()
    {
        home = Path.Combine(Path.GetTempPath(), "quiltwise-bench", Guid.NewGuid().ToString("N"));
        world = new World();
        world.Services.DataIfOpen = new DataFolder(Path.Combine(home, "data"));
        journal = PaintingJournal.Of(world);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        SaveWriter.Of(world).WaitForAll();
        Directory.Delete(home, recursive: true);
    }

    [IterationSetup]
    public void NextPicture() => picture++;

    /// <summary>The frame thread's part of 100 fills.</summary>
    [Benchmark(Baseline = true, OperationsPerInvoke = Fills)]
    public void RecordOnTheFrameThread()
    {
        for (int i = 0; i < Fills; i++)
            journal.Record(JournalKind.Regions, picture, i, i, new Color32(200, 40, 90, 255));
    }

    /// <summary>100 fills recorded and appended to the file.</summary>
    [Benchmark(OperationsPerInvoke = Fills)]
    public void RecordAndAppend()
    {
        RecordOnTheFrameThread();
        SaveWriter.Of(world).WaitForAll();
    }
}
