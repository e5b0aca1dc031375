using SkiaSharp;

namespace Quiltwise.Importing;

/// <summary>
/// A photograph turned into regions, ready for the preparation tool: the analysed picture (lines and one marker
/// pixel per region), the palette its regions index, and the smoothed photograph as it was fitted (8-bit RGBA,
/// top row first) for a before-and-after view.
/// </summary>
public sealed record ImportedRegions(AnalysedPicture Picture, SKColor[] Palette, byte[] Fitted);
