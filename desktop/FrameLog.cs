using System.Diagnostics;
using System.Globalization;
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Gallery;

namespace Quiltwise.Desktop;

/// <summary>
/// "--frame-log FILE": a line per frame. The first three columns are the time since the previous frame began, the
/// frame's own work (input to the start of the present) and its texture uploads; after them come the presented time,
/// from the frame's start to the next frame's start (the renderer's drawing, the buffer swap and the wait for the
/// display included), the screen the frame showed, 1 while the loading overlay covers it or fades (0 otherwise), and
/// the milliseconds the runtime's garbage collections paused the game within the presented time. A frame's line is written when the next frame starts, the first moment its presented time is known; the last one
/// when the log is finished. Each line is flushed as it is written (a few microseconds), so a script driving the
/// window can follow the log: wait for a screen, and tell which frames came after which of its steps.
/// </summary>
internal sealed class FrameLog
{
    public const string Header = "frame_ms work_ms uploads presented_ms screen overlay gc_ms";

    private readonly StreamWriter writer;
    private readonly Stopwatch sinceFrameStart = new();
    private Frame? pending;
    private TimeSpan pausedBefore = GC.GetTotalPauseDuration();

    public FrameLog(StreamWriter writer)
    {
        this.writer = writer;
        writer.WriteLine(Header);
    }

    /// <summary>A frame begins: the one before it has been presented.</summary>
    public void FrameStarting()
    {
        double presented = sinceFrameStart.Elapsed.TotalMilliseconds;
        // Restarted before the write, so the log's own time counts to the frames as it does in the window.
        sinceFrameStart.Restart();
        WritePending(presented, CollectionPause());
    }

    /// <summary>
    /// The frame's work is done and its picture handed to the display. The screen is read after the frame, so the
    /// frame that opened a screen counts to it.
    /// </summary>
    public void FrameEnded(float frameTime, double workMilliseconds, int uploads, World world) =>
        pending = new Frame(frameTime * 1000, workMilliseconds, uploads, ScreenOf(world), OverlayUp());

    /// <summary>Writes the last frame's line, its presented time ending now.</summary>
    public void Finish() => WritePending(sinceFrameStart.Elapsed.TotalMilliseconds, CollectionPause());

    /// <summary>Milliseconds of collection pauses since the last call.</summary>
    private double CollectionPause()
    {
        var paused = GC.GetTotalPauseDuration();
        double milliseconds = (paused - pausedBefore).TotalMilliseconds;
        pausedBefore = paused;
        return milliseconds;
    }

    private void WritePending(double presented, double collecting)
    {
        if (pending is not { } frame)
        {
            return;
        }

        writer.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{frame.FrameMilliseconds:F3} {frame.WorkMilliseconds:F3} {frame.Uploads} {presented:F3} {frame.Screen} {(frame.Overlay ? 1 : 0)} {collecting:F3}"));
        pending = null;
        writer.Flush();
    }

    /// <summary>The scene shown, and in the gallery the family listed: one word, as a column.</summary>
    private static string ScreenOf(World world)
    {
        string scene = world.Scenes.ActiveScene ?? "none";
        return scene == SceneNames.Gallery ? $"{scene}/{GalleryFamilies.Of(world).Current.Title.Replace(' ', '_')}" : scene;
    }

    /// <summary>A run started in a scene of its own (--scene) has no loader, and no overlay.</summary>
    private static bool OverlayUp() =>
        GameObject.FindWithTag(Tags.Loader)?.GetComponent<SceneChangeController>() is { IsLoading: true };

    private readonly record struct Frame(double FrameMilliseconds, double WorkMilliseconds, int Uploads, string Screen, bool Overlay);
}
