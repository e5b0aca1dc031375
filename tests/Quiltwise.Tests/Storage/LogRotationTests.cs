/*
 * Checks how the log file is rotated by size, with a limit small enough to reach in a short loop.
 * The constructor points a fresh World's log at log.txt in a temporary folder, the tests write
 * through the static Log, and the files left there are then read back.
 */
using Quiltwise.Engine;

namespace Quiltwise.Tests.Storage;

/// <summary>The log of a game played for a long time stays a few files of bounded size, the newest lines in log.txt.</summary>
public sealed class LogRotationTests : IDisposable
{
    private const int MostBytes = 1000;

    private readonly TempFolder temp = new();
    private readonly World world = new();

    public LogRotationTests()
    {
        world.Log.EchoToStandardError = false;
        world.Log.MostFileBytes = MostBytes;
        world.Log.FilePath = temp.PathOf("log.txt");
    }

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Ordinal order puts log.1.txt and log.2.txt before log.txt, as digits sort before "t".
    /// </summary>
    private string[] Files() => Directory.GetFiles(temp.Root).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    [Fact]
    public void Many_lines_leave_three_files_none_past_the_limit_with_the_newest_lines_in_order()
    {
        // A line takes 25 bytes with a one-byte newline, so a file holds at most 40 and the loop
        // writes far more than three files can keep.
        for (int i = 0; i < 1000; i++)
            Log.Write($"line {i:D4} of a long game");

        Assert.Equal(["log.1.txt", "log.2.txt", "log.txt"], Files());
        Assert.All(Files(), name => Assert.InRange(new FileInfo(temp.PathOf(name)).Length, 1, MostBytes));
        string[] newest = [.. File.ReadAllLines(temp.PathOf("log.2.txt")), .. File.ReadAllLines(temp.PathOf("log.1.txt")), .. File.ReadAllLines(temp.PathOf("log.txt"))];
        // With 120 lines kept, for example, they must run from 0880 to 0999 without a gap.
        Assert.Equal(Enumerable.Range(1000 - newest.Length, newest.Length).Select(i => $"line {i:D4} of a long game"), newest);
    }

    [Fact]
    public void A_log_already_near_the_limit_from_an_earlier_run_is_rotated_before_it_passes_it()
    {
        File.WriteAllText(temp.PathOf("log.txt"), new string('x', MostBytes - 10) + "\n");
        // The file holds 991 bytes, and the next line's 27 would make 1018.
        world.Log.FilePath = temp.PathOf("log.txt");

        Log.Write("the first line of this run");

        Assert.Equal(["log.1.txt", "log.txt"], Files());
        Assert.Equal(["the first line of this run"], File.ReadAllLines(temp.PathOf("log.txt")));
    }

    [Fact]
    public void Lines_under_the_limit_stay_in_one_file()
    {
        for (int i = 0; i < 10; i++)
            Log.Write($"line {i}");

        Assert.Equal(["log.txt"], Files());
        Assert.Equal(10, File.ReadAllLines(temp.PathOf("log.txt")).Length);
    }
}
