using Quiltwise.Core;

namespace Quiltwise.Replay;

/// <summary>
/// The strokes of what was painted before the journal kept it: colour by colour in palette order, and within a
/// colour its regions (or cells) from the picture's centre outwards, as a player might have painted them.
/// </summary>
public static class PreJournalOrder
{
    /// <summary>The gap between two such strokes: they share the timeline evenly.</summary>
    public const float Gap = 1f;

    /// <param name="seeds">Per palette colour, a pixel inside each of its regions (or each cell).</param>
    /// <param name="paintedColour">The colour a seed's region has now, or null while it is not painted.</param>
    /// <param name="claim">Takes a stroke's region for it; false when the region is painted already (by the journal,
    /// or by an earlier stroke from a second seed in the same region): no stroke then.</param>
    public static List<JournalEntry> Strokes(
        IReadOnlyList<IReadOnlyList<(int X, int Y)>> seeds, int width, int height,
        Func<int, int, Engine.Color32?> paintedColour, Func<JournalEntry, bool> claim)
    {
        float centreX = (width - 1) / 2f, centreY = (height - 1) / 2f;
        var strokes = new List<JournalEntry>();
        foreach (IReadOnlyList<(int X, int Y)> colour in seeds)
        {
            var outwards = colour
                .Where(s => (uint)s.X < (uint)width && (uint)s.Y < (uint)height)
                .OrderBy(s => (s.X - centreX) * (s.X - centreX) + (s.Y - centreY) * (s.Y - centreY))
                .ThenBy(s => s.Y).ThenBy(s => s.X);
            foreach (var (x, y) in outwards)
            {
                if (paintedColour(x, y) is not { } painted)
                    continue;
                var stroke = new JournalEntry(x, y, painted, strokes.Count == 0 ? JournalEntry.UnknownGap : Gap);
                if (claim(stroke))
                    strokes.Add(stroke);
            }
        }
        return strokes;
    }
}
