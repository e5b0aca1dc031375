using Quiltwise.Core;

namespace Quiltwise.Replay;

/// <summary>
/// When each stroke of a replay starts, on a clock of <see cref="Length"/> seconds whatever the number of strokes:
/// the line art shows alone for a moment, the gaps between strokes keep their proportions but no pause lasts more
/// than <see cref="LongestPause"/> (a day away is a pause like any other), and the last stroke starts in time for
/// its fill to flow before the end.
/// </summary>
public sealed class ReplayTimeline
{
    public const float Length = 10f;
    public const float LeadIn = 0.5f;
    public const float Tail = 1f;
    public const float LongestPause = 1.5f;

    private ReplayTimeline(float[] starts) => Starts = starts;

    /// <summary>The start of stroke i, in seconds from the replay's start, in order.</summary>
    public IReadOnlyList<float> Starts { get; }

    public static ReplayTimeline Of(IReadOnlyList<JournalEntry> strokes)
    {
        var starts = new float[strokes.Count];
        if (strokes.Count == 0)
            return new ReplayTimeline(starts);

        // Gaps before the first stroke do not count: it starts right after the lead-in.
        var at = new double[strokes.Count];
        for (int i = 1; i < strokes.Count; i++)
            at[i] = at[i - 1] + Math.Min(strokes[i].Gap, LongestPause);
        double span = at[^1];
        const float Room = Length - LeadIn - Tail;
        for (int i = 0; i < strokes.Count; i++)
        {
            // Strokes all at one moment spread evenly instead.
            double share = span > 0 ? at[i] / span : strokes.Count == 1 ? 0 : (double)i / (strokes.Count - 1);
            starts[i] = LeadIn + (float)(share * Room);
        }
        return new ReplayTimeline(starts);
    }
}
