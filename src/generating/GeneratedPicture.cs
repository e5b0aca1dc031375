using Quiltwise.Importing;
using SkiaSharp;

namespace Quiltwise.Generating;

/// <summary>A generated picture with its regions found: the colours it uses (lightest first) and the regions' indices into them.</summary>
public sealed record GeneratedPicture(DesignFamily Family, string Title, GeneratedPalette Palette, SKColor[] Colors, AnalysedPicture Picture)
{
    public int ColorCount => Colors.Length;

    public int RegionCount => Picture.Regions.Count;
}
