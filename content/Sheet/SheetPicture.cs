namespace Quiltwise.Content.Sheet;

/// <summary>A region picture as the contact sheet shows it: line pixels (top row first) and its numbers.</summary>
internal sealed record SheetPicture(string Title, int Size, bool[] Line, IReadOnlyList<SheetMarker> Markers);
