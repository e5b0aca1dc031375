using Quiltwise.Engine;

namespace Quiltwise.Core;

/// <summary>
/// One stroke of a painting journal: the pixel a fill started from (or the cell painted) and the colour it
/// painted, with the seconds since the stroke before it. A stroke that opens a new session has no known gap.
/// </summary>
public readonly record struct JournalEntry(int X, int Y, Color32 Colour, float Gap)
{
    /// <summary>The gap of the first stroke of a session: the time away from the picture is not known.</summary>
    public const float UnknownGap = float.PositiveInfinity;

    /// <summary>The longest gap a record holds; longer ones are kept as this, a long pause in any case.</summary>
    public const float LongestGap = 600f;
}
