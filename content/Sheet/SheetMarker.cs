using SkiaSharp;

namespace Quiltwise.Content.Sheet;

/// <summary>A number on the contact sheet: the pixel it stands on (top row first), its palette number and colour.</summary>
internal readonly record struct SheetMarker(int X, int Y, int Number, SKColor Color);
