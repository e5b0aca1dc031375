/*
 * Checks the log under parallel writers and with a path that cannot be written. Lines go in
 * through the static Log and are compared in the file and in a LogCapture listening to the same
 * world.
 */
using Quiltwise.Engine;

namespace Quiltwise.Tests.Storage;

public sealed class LogTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly World world = new();

    public LogTests() => world.Log.EchoToStandardError = false;

    public void Dispose() => temp.Dispose();

    [Fact]
    public void LinesFromManyThreadsArriveWholeInTheFileAndAtTheListeners()
    {
        world.Log.FilePath = temp.PathOf("log.txt");
        using var capture = new LogCapture();

        Parallel.For(0, 8, thread =>
        {
            for (int i = 0; i < 200; i++) Log.Write($"thread {thread} line {i}");
        });

        // Threads interleave unpredictably, so the 1600 lines are compared sorted.
        var expected = Enumerable.Range(0, 8).SelectMany(t => Enumerable.Range(0, 200).Select(i => $"thread {t} line {i}")).Order();
        string[] written = File.ReadAllLines(world.Log.FilePath);
        Assert.Equal(expected, written.Order());
        // Compared unsorted: listeners must get the lines in the order the file has them.
        Assert.Equal(written, capture.Lines);
    }

    [Fact]
    public void LogThatCannotBeWrittenDoesNotStopTheGame()
    {
        world.Log.FilePath = temp.Root; // a folder cannot be appended to
        using var capture = new LogCapture();

        Log.Write("Init Completed");

        // The listener still gets the line although the file write failed.
        Assert.Equal(["Init Completed"], capture.Lines);
    }
}
