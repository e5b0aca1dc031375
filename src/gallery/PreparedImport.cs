using Quiltwise.Importing;
using SkiaSharp;

namespace Quiltwise.Gallery;

/// <summary>
/// A prepared import, a region picture or a pixel picture, with its before picture at preview size (RGBA, top
/// row first) and its after picture, square: the painted regions at preview size, or the 40 × 40 cells.
/// </summary>
public sealed record PreparedImport(ImportedRegions? Regions, (SKBitmap Reference, SKBitmap Grey, SKBitmap Large)? Pixel, byte[] Before, byte[] After, int AfterSize, string Summary)
{
    public const int PreviewSize = 512;

    /// <summary>The image of <paramref name="file"/> made into what <paramref name="choices"/> say.</summary>
    public static PreparedImport Make(byte[] file, ImportChoices choices) =>
        choices.Pixel ? MakePixel(file, choices.PixelColors, choices.Transparent) : MakeRegions(file, choices.Colors, choices.Detail);

    private static PreparedImport MakeRegions(byte[] file, int colors, ImportDetail detail)
    {
        var regions = RegionImporter.Import(file, colors, detail);
        var size = regions.Picture.Size;
        var found = regions.Picture.Regions;
        return new PreparedImport(
            regions,
            null,
            ImportPreview.Scaled(regions.Fitted, size, PreviewSize),
            ImportPreview.Scaled(ImportPreview.Painted(regions.Picture, regions.Palette), size, PreviewSize),
            PreviewSize,
            $"{found.Count} regions in {found.Select(r => r.Color).Distinct().Count()} colours");
    }

    private static PreparedImport MakePixel(byte[] file, int colors, bool transparentBackground)
    {
        var images = PixelImporter.Import(file, colors, transparentBackground);
        var used = images.Reference.Pixels.Where(c => c.Alpha > 0).Distinct().Count();
        return new PreparedImport(
            null,
            images,
            ImportPreview.Fitted(file, PreviewSize),
            TopDownImage.Unpremultiplied(images.Reference),
            PixelImporter.Size,
            $"{PixelImporter.Size} × {PixelImporter.Size} cells in {used} colours");
    }
}
