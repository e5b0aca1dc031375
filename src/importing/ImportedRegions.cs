using SkiaSharp;

namespace Quiltwise.Importing;

/// <summary>
/// A photograph turned into regions, ready for the preparation tool: the analysed picture (lines and one marker
/// pixel per region), the palette its regions index (every colour used), the photograph as it was framed (8-bit
/// RGBA, top row first) for a before-and-after view, and the warning to show when it would be a poor picture.
/// </summary>
public sealed record ImportedRegions(AnalysedPicture Picture, SKColor[] Palette, byte[] Fitted, string? Warning);
