using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Painting;

namespace Quiltwise.Replay;

/// <summary>
/// The picture of a replay at a moment of its timeline, painted in software on a pixel buffer: each stroke starts
/// at its time, a fill flowing like the painting screen's animated fill (100, 200, 400, … points a sixtieth of a
/// second), a cell at once. Time only moves forward; <see cref="Finish"/> jumps to the end.
/// </summary>
public sealed class ReplayCanvas
{
    private const int FirstPause = 100;
    private const float StepsPerSecond = 60f;

    private readonly ReplayPicture picture;
    private readonly ReplayTimeline timeline;
    private readonly List<(BreadthFirstFill Fill, float Start)> running = new();
    private readonly DirtyRows dirty = new();
    private int next;

    public ReplayCanvas(ReplayPicture picture)
    {
        this.picture = picture;
        timeline = ReplayTimeline.Of(picture.Strokes);
        Pixels = (byte[])picture.Start.Clone();
    }

    public int Width => picture.Width;

    public int Height => picture.Height;

    /// <summary>The picture as shown, alpha-red-green-blue, rows from the bottom.</summary>
    public byte[] Pixels { get; }

    /// <summary>The moment shown, in seconds from the start.</summary>
    public float Time { get; private set; }

    public static float Length => ReplayTimeline.Length;

    public bool IsFinished { get; private set; }

    /// <summary>How far the replay is, from 0 to 1.</summary>
    public float Progress => IsFinished ? 1f : Math.Clamp(Time / Length, 0f, 1f);

    /// <summary>Paints everything up to <paramref name="time"/>; at the end of the timeline the replay finishes.</summary>
    public void Show(float time)
    {
        if (IsFinished || time <= Time)
            return;
        Time = time;
        if (time >= Length)
        {
            Finish();
            return;
        }

        while (next < picture.Strokes.Count && timeline.Starts[next] <= time)
            Begin(next++);
        for (int i = running.Count - 1; i >= 0; i--)
        {
            var (fill, start) = running[i];
            fill.Run(Budget(time - start), dirty);
            if (fill.IsDone)
                running.RemoveAt(i);
        }
    }

    /// <summary>The last picture: every stroke done, and the saved picture where there is one.</summary>
    public void Finish()
    {
        if (IsFinished)
            return;
        while (next < picture.Strokes.Count)
            Begin(next++);
        foreach (var (fill, _) in running)
            fill.Run(int.MaxValue, dirty);
        running.Clear();
        if (picture.Final is { } final)
            final.CopyTo(Pixels, 0);
        Time = Length;
        IsFinished = true;
    }

    /// <summary>The points an animated fill has taken after <paramref name="age"/> seconds: 100, then 200 more, 400 more, …</summary>
    private static int Budget(float age)
    {
        int steps = Math.Min((int)(age * StepsPerSecond), 24);
        return (int)Math.Min(int.MaxValue, (long)FirstPause * ((1L << (steps + 1)) - 1));
    }

    private void Begin(int stroke)
    {
        JournalEntry entry = picture.Strokes[stroke];
        if ((uint)entry.X >= (uint)Width || (uint)entry.Y >= (uint)Height)
            return;
        Color colour = CanvasPixels.Exact(entry.Colour);
        if (!picture.Floods)
        {
            int at = (entry.X + entry.Y * Width) * 4;
            Pixels[at] = 255;
            Pixels[at + 1] = entry.Colour.r;
            Pixels[at + 2] = entry.Colour.g;
            Pixels[at + 3] = entry.Colour.b;
            return;
        }

        // A stroke over a region already painted (a colour changed) waits for the fills before it: they might
        // still be flowing through it.
        if (running.Count > 0 && IsPainted(entry.X, entry.Y))
        {
            foreach (var (fill, _) in running)
                fill.Run(int.MaxValue, dirty);
            running.Clear();
        }
        var flood = new BreadthFirstFill(Pixels, Width, Height, entry.X, entry.Y, colour);
        flood.Run(FirstPause, dirty);
        if (!flood.IsDone)
            running.Add((flood, timeline.Starts[stroke]));
    }

    private bool IsPainted(int x, int y)
    {
        int at = (x + y * Width) * 4;
        return Pixels.AsSpan(at, 4).SequenceCompareTo(picture.Start.AsSpan(at, 4)) != 0;
    }
}
