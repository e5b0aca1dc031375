using Quiltwise.Core;

namespace Quiltwise.Replay;

/// <summary>
/// What a replay plays: the picture it starts from (line art, or the grey pixel picture), the strokes in order,
/// and the picture as it stands now, shown at the end. Pixels are alpha-red-green-blue bytes, rows from the bottom.
/// </summary>
/// <param name="Floods">Strokes are fills from a seed pixel (region pictures), else single cells (pixel pictures).</param>
/// <param name="Final">The saved picture the replay ends on; null to end on the last stroke.</param>
public sealed record ReplayPicture(int Width, int Height, byte[] Start, IReadOnlyList<JournalEntry> Strokes, bool Floods, byte[]? Final)
{
    /// <summary>Nothing painted: nothing to play.</summary>
    public bool IsEmpty => Strokes.Count == 0;
}
