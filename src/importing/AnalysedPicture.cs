namespace Quiltwise.Importing;

/// <summary>
/// A line picture ready for the preparation tool: its final line pixels (top row first), its regions and
/// how many pixels were given to the lines because the piece was too small to hold a number.
/// </summary>
public sealed record AnalysedPicture(int Size, bool[] Line, IReadOnlyList<AnalysedRegion> Regions, int DroppedPieces);
