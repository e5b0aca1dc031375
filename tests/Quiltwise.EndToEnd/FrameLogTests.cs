using System.Globalization;

namespace Quiltwise.EndToEnd;

/// <summary>
/// "--frame-log" in the real window, from launch to the visible gallery and a close: the three columns scripts read
/// stay first, each frame's presented time (its start to the next frame's start) holds its work and matches the next
/// line's time since the last frame, the screen and overlay columns follow the launch, and the collections' pauses
/// fall within their frames.
/// </summary>
public sealed class FrameLogTests : PlayerHomeTest
{
    [Fact]
    public void Every_frame_is_logged_with_its_presented_time_screen_and_overlay_after_the_first_columns()
    {
        string path = Path.Combine(Home, "frames.txt");
        using (var game = new GameProcess(Display, Home, "--frame-log", path))
        {
            game.WaitFor(() => game.LogLines.Any(line => line.StartsWith("Gallery visible", StringComparison.Ordinal)), "the visible line");
            Assert.Equal(0, game.Close());
        }

        string[] lines = File.ReadAllLines(path);
        Assert.Equal("frame_ms work_ms uploads presented_ms screen overlay gc_ms", lines[0]);
        var frames = lines.Skip(1).Select(Parse).ToList();
        Assert.True(frames.Count > 20, $"only {frames.Count} frames logged");
        Assert.All(frames, frame => Assert.True(frame.Presented >= frame.Work, $"presented {frame.Presented} ms < work {frame.Work} ms"));
        // A collection's pause falls within the frame it stopped (a short launch may have none).
        Assert.All(frames, frame => Assert.InRange(frame.Collecting, 0.0, frame.Presented + 0.01));
        // The next frame's time since the last frame is measured over the same span, by another clock.
        for (int i = 0; i + 1 < frames.Count; i++)
        {
            Assert.InRange(frames[i + 1].Since - frames[i].Presented, -5.0, 5.0);
        }

        Assert.Equal("LoadingScene", frames[0].Screen);
        Assert.Equal("MyScene/Pictures", frames[^1].Screen);
        var gallery = frames.SkipWhile(frame => frame.Screen == "LoadingScene").ToList();
        Assert.All(gallery, frame => Assert.Equal("MyScene/Pictures", frame.Screen));
        // The overlay fades out over the drawn gallery and is gone by the visible line.
        Assert.True(gallery[0].Overlay, "the gallery's first frame is under the overlay");
        Assert.False(frames[^1].Overlay, "the overlay is still up at the end");
    }

    private static (double Since, double Work, int Uploads, double Presented, string Screen, bool Overlay, double Collecting) Parse(string line)
    {
        string[] columns = line.Split(' ');
        Assert.Equal(7, columns.Length);
        Assert.Contains(columns[5], new[] { "0", "1" });
        return (Number(columns[0]), Number(columns[1]), int.Parse(columns[2], CultureInfo.InvariantCulture), Number(columns[3]), columns[4], columns[5] == "1", Number(columns[6]));
    }

    private static double Number(string column) => double.Parse(column, CultureInfo.InvariantCulture);
}
