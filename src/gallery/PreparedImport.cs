using Quiltwise.Importing;
using SkiaSharp;

namespace Quiltwise.Gallery;

/// <summary>
/// A prepared import, a region picture or a pixel picture, with its before picture at preview size (RGBA, top row
/// first: the whole image fitted, on which the crop box of a region picture is drawn) and its after picture, square:
/// the painted regions at preview size, or the 40 × 40 cells. A region picture also has the framing it was made with,
/// the upright image's size (for the crop box) and, when it would be a poor picture, the warning to show.
/// </summary>
public sealed record PreparedImport(
    ImportedRegions? Regions,
    (SKBitmap Reference, SKBitmap Grey, SKBitmap Large)? Pixel,
    byte[] Before,
    byte[] After,
    int AfterSize,
    string Summary,
    ImportFraming? Framing = null,
    int ImageWidth = 0,
    int ImageHeight = 0)
{
    public const int PreviewSize = 512;

    /// <summary>The image of <paramref name="file"/>, analysed as <paramref name="analysis"/>, made into what <paramref name="choices"/> say.</summary>
    public static PreparedImport Make(byte[] file, ImageAnalysis analysis, ImportChoices choices) =>
        choices.Pixel ? MakePixel(file, analysis, choices.PixelColors, choices.Transparent) : MakeRegions(analysis, choices);

    private static PreparedImport MakeRegions(ImageAnalysis analysis, ImportChoices choices)
    {
        var framing = (choices.Framing ?? analysis.DefaultFraming).Within(analysis.Width, analysis.Height);
        var regions = RegionImporter.Import(analysis, framing, choices.Colors, choices.Detail);
        var found = regions.Picture.Regions;
        return new PreparedImport(
            regions,
            null,
            analysis.Fitted(PreviewSize, ImportPreview.Paper),
            ImportPreview.Painted(regions.Picture, regions.Palette, PreviewSize),
            PreviewSize,
            $"{found.Count} regions in {regions.Palette.Length} colours",
            framing,
            analysis.Width,
            analysis.Height);
    }

    private static PreparedImport MakePixel(byte[] file, ImageAnalysis analysis, int colors, bool transparentBackground)
    {
        var images = PixelImporter.Import(file, colors, transparentBackground);
        var used = images.Reference.Pixels.Where(c => c.Alpha > 0).Distinct().Count();
        return new PreparedImport(
            null,
            images,
            analysis.Fitted(PreviewSize, ImportPreview.Paper),
            TopDownImage.Unpremultiplied(images.Reference),
            PixelImporter.Size,
            $"{PixelImporter.Size} × {PixelImporter.Size} cells in {used} colours");
    }
}
