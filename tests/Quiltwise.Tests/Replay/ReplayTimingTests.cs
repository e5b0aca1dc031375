/*
 * Checks the timing of replays with made-up pictures, without a stage or saved files. Grid builds
 * a picture with one closed cell per stroke, and PaintedCells counts those filled so far, so
 * progress can be measured while ReplayCanvas.Show is given later and later times. One test looks
 * at ReplayTimeline's start times alone, and the last follows a single large fill from frame to
 * frame.
 */
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Replay;

namespace Quiltwise.Tests.Replay;

/// <summary>
/// A replay lasts the same whatever the number of strokes, on a grid picture of as many cells as strokes: it starts
/// on the line art, paints every cell by its end, and long pauses do not stretch it.
/// </summary>
public sealed class ReplayTimingTests
{
    /// <summary>
    /// The distance from one line to the next: one pixel of line and seven of white.
    /// </summary>
    private const int Cell = 8;
    private static readonly Color32 Black = new(0, 0, 0, 255);

    /// <summary>White cells of 7 × 7 pixels between black lines, <paramref name="columns"/> × <paramref name="rows"/>.</summary>
    private static ReplayPicture Grid(int columns, int rows, Func<int, float> gap)
    {
        // The extra pixel is the closing line at the right and bottom: 5 columns give a width of
        // 41.
        int width = columns * Cell + 1, height = rows * Cell + 1;
        var start = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                bool line = x % Cell == 0 || y % Cell == 0;
                start.AsSpan((x + y * width) * 4, 4).Fill(line ? (byte)0 : (byte)255);
                // The first byte of a pixel is its alpha, so it is set to 255 again after Fill has
                // zeroed it on the lines; red, green and blue follow.
                start[(x + y * width) * 4] = 255;
            }
        }

        // Each stroke starts in the middle of its cell: with 5 columns, stroke 7 is at (20, 12).
        // The red part changes from stroke to stroke, while blue stays 200 for PaintedCells to
        // find.
        var strokes = Enumerable.Range(0, columns * rows)
            .Select(i => new JournalEntry(i % columns * Cell + 4, i / columns * Cell + 4, new Color32((byte)(i % 200), 90, 200, 255), gap(i)))
            .ToList();
        return new ReplayPicture(width, height, start, strokes, Floods: true, Final: null);
    }

    private static int PaintedCells(ReplayCanvas canvas, ReplayPicture picture) =>
        picture.Strokes.Count(s => canvas.Pixels[(s.X + s.Y * canvas.Width) * 4 + 3] == 200);

    public static TheoryData<int, int, string> Pictures => new()
    {
        { 5, 2, "even" },
        { 50, 40, "even" },
        { 5, 2, "an hour away after the fifth" },
        { 50, 40, "an hour away after the fifth" },
        { 50, 40, "all at once" },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_replay_of_10_or_2000_fills_runs_from_line_art_to_finished_in_8_to_12_seconds(int columns, int rows, string gaps)
    {
        // The ordinary gaps run from 2.5 to 8.5 seconds, so 2000 strokes stand for about three
        // hours of painting. In the "after the fifth" case the gap of stroke 5, counted from 0, is
        // the unknown one.
        var picture = Grid(columns, rows, i => gaps switch
        {
            "all at once" => 0f,
            _ when i == 5 && gaps != "even" => JournalEntry.UnknownGap,
            _ => 2.5f + i % 7,
        });
        var canvas = new ReplayCanvas(picture);
        const float Frame = 1f / 60f;

        float time = 0f;
        canvas.Show(Frame);
        Assert.Equal(0, PaintedCells(canvas, picture));
        var paintedAt = new List<(float Time, int Cells)>();
        // The 20 seconds only stop the loop if the canvas never finishes; the range check below
        // then fails.
        while (!canvas.IsFinished && time < 20f)
        {
            time += Frame;
            canvas.Show(time);
            paintedAt.Add((time, PaintedCells(canvas, picture)));
        }

        Assert.InRange(time, 8f, 12f);
        Assert.Equal(picture.Strokes.Count, PaintedCells(canvas, picture));
        // The middle of the replay shows a picture half-way, not one painted at the start or only at the end.
        int middle = paintedAt.First(p => p.Time >= time / 2).Cells;
        // For 10 strokes this allows 2 to 8 painted cells, for 2000 it allows 400 to 1600.
        Assert.InRange(middle, picture.Strokes.Count / 5, picture.Strokes.Count * 4 / 5);
    }

    [Fact]
    public void A_long_pause_is_compressed_and_the_other_gaps_keep_their_proportions()
    {
        // A gap is the wait before its own stroke. The first has none before it, so its unknown
        // gap must not move the start.
        float[] gaps = [JournalEntry.UnknownGap, 1f, 1f, 3600f, 0.5f, 1f];
        var starts = ReplayTimeline.Of(gaps.Select(g => new JournalEntry(0, 0, Black, g)).ToList()).Starts;

        // Step i belongs to gap i + 1, so the hour of 3600 seconds is steps[2] and the half second
        // is steps[3].
        var steps = starts.Zip(starts.Skip(1), (a, b) => b - a).ToArray();
        Assert.Equal(ReplayTimeline.LeadIn, starts[0]);
        Assert.Equal(ReplayTimeline.Length - ReplayTimeline.Tail, starts[^1], 3);
        Assert.Equal(steps[0], steps[1], 3);
        // The hour counts as no more than LongestPause times the one-second step.
        Assert.Equal(steps[0] * ReplayTimeline.LongestPause, steps[2], 3);
        Assert.Equal(steps[0] / 2, steps[3], 3);
    }

    [Fact]
    public void A_large_fill_flows_over_several_frames_as_on_the_painting_screen()
    {
        var picture = Grid(1, 1, _ => 1f) with { Width = 513, Height = 513 };
        // White without any lines, so one fill has to cover all 513 × 513 = 263,169 pixels.
        var start = Enumerable.Repeat((byte)255, 513 * 513 * 4).ToArray();
        picture = picture with { Start = start, Strokes = [new JournalEntry(256, 256, new Color32(1, 2, 200, 255), 0f)] };
        var canvas = new ReplayCanvas(picture);
        int Painted() => Enumerable.Range(0, 513 * 513).Count(i => canvas.Pixels[i * 4 + 3] == 200);

        canvas.Show(ReplayTimeline.LeadIn);
        int first = Painted();
        // Three and a half frames on lies well inside the fourth frame, so rounding cannot move it
        // to a neighbouring one.
        canvas.Show(ReplayTimeline.LeadIn + 3.5f / 60f);
        int fourth = Painted();
        canvas.Show(ReplayTimeline.LeadIn + 1f);

        Assert.InRange(first, 1, 1000);
        // The fill has grown since its first frame but is not done, which an instant fill would
        // fail.
        Assert.InRange(fourth, first + 1, 513 * 513 - 1);
        Assert.Equal(513 * 513, Painted());
    }
}
