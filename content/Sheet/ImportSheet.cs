using System.Diagnostics;
using Quiltwise.Cameras;
using Quiltwise.Engine;
using Quiltwise.Importing;
using Quiltwise.Painting;
using SkiaSharp;

namespace Quiltwise.Content.Sheet;

/// <summary>
/// Before and after of imported images, for review: each image as it was framed, its numbered line picture and the
/// picture painted from its numbers, two images a row, all through the game's own import, each with its figures:
/// regions, colours asked and kept, the closest two palette colours (Oklab ΔE), the smallest number on screen at
/// the painting screen's zoom-in limit, the first preview's time, a change of colours' time and the warning the
/// preview shows. The region counts at every detail level go to standard output. "@text" and "@gradient" name
/// images the sheet makes itself (<see cref="SyntheticImages"/>).
/// </summary>
internal static class ImportSheet
{
    private const int Gap = 24;
    private const int Caption = 74;
    private const int PerRow = 2;

    /// <summary>The painting screen's drawing area is this high in a 1280 × 800 window (less its bar and palette).</summary>
    private const float DrawingAreaSide = 552f;

    /// <summary>The shape of a two-digit number's sprite, the widest a region holds.</summary>
    private const float TwoDigitAspect = 1.08f;

    public static void Render(IReadOnlyList<string> photos, int colors, ImportDetail detail, int tile, string file)
    {
        GameComponents.Register(ComponentRegistry.Default);
        var scratch = Directory.CreateTempSubdirectory("quiltwise-import-sheet-");
        try
        {
            var data = new DataFolder(Path.Combine(scratch.FullName, "data"));
            var assets = new AssetStore(Path.Combine(scratch.FullName, "assets"));
            var rows = new List<(string[] Lines, SKImage Before, SheetPicture After)>();

            // Once through the import untimed, so the first image's time is its own, not the compiler's.
            RegionImporter.Import(SyntheticImages.Make("@gradient")!, colors, detail);
            for (var i = 0; i < photos.Count; i++)
            {
                // Loading a picture back makes a world of its own: each image starts in a fresh one.
                _ = new World();
                World.Current.Services.DataIfOpen = data;
                World.Current.Services.Assets = assets;
                var bytes = SyntheticImages.Make(photos[i]) ?? File.ReadAllBytes(photos[i]);
                var clock = Stopwatch.StartNew();
                var analysis = ImageAnalysis.Of(bytes);
                var imported = RegionImporter.Import(analysis, analysis.DefaultFraming, colors, detail);
                var first = clock.Elapsed.TotalMilliseconds;
                clock.Restart();
                RegionImporter.Import(analysis, analysis.DefaultFraming, colors == 24 ? 16 : 24, detail);
                var change = clock.Elapsed.TotalMilliseconds;
                var levels = Enum.GetValues<ImportDetail>().Select(d => RegionImporter.Import(analysis, analysis.DefaultFraming, colors, d).Picture.Regions.Count);
                Console.WriteLine($"{Path.GetFileName(photos[i])}: regions at low, medium, high detail: {string.Join(", ", levels)}; first preview {first:0} ms, change of colours {change:0} ms");

                var (json, png) = MarkerSetMaker.Make(i, imported.Picture, imported.Palette, assets);
                Directory.CreateDirectory(Path.Combine(assets.RootFolder, "Images"));
                Directory.CreateDirectory(Path.Combine(assets.RootFolder, "ImageNumbers"));
                File.WriteAllBytes(Path.Combine(assets.RootFolder, "Images", i + ".png"), png);
                File.WriteAllText(Path.Combine(assets.RootFolder, "ImageNumbers", i + ".json"), json);
                foreach (var problem in PictureValidator.Check(ShippedPictures.Load(assets, i), assets.Exists))
                {
                    Console.WriteLine(problem);
                }

                var before = SKImage.FromPixelCopy(new SKImageInfo(RegionImporter.Size, RegionImporter.Size, SKColorType.Rgba8888, SKAlphaType.Unpremul), imported.Fitted);
                var after = ShippedSheet.Picture(assets, i, Path.GetFileNameWithoutExtension(photos[i]));
                var found = imported.Picture.Regions;
                string[] lines =
                [
                    $"{Path.GetFileName(photos[i])} ({analysis.Width} × {analysis.Height} as decoded), {detail.ToString().ToLowerInvariant()} detail",
                    $"{found.Count} regions · {colors} colours asked, {imported.Palette.Length} kept · closest pair ΔE {DistinctPalette.ClosestDistance(imported.Palette):0.000}",
                    $"smallest number {SmallestNumberAtZoomLimit(found):0} px at full zoom ({SmallestNumberZoomedOut(found):0.0} px zoomed out) · preview {first:0} ms, new colours {change:0} ms",
                    imported.Warning ?? "",
                ];
                rows.Add((lines, before, after));
            }

            Draw(rows, tile, file);
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    /// <summary>
    /// How high, in screen pixels, the smallest number stands at the zoom-in limit in a 1280 × 800 window: the camera
    /// stops zooming once the smallest region's widest circle spans its share of the drawing area, and every number
    /// is sized to its own region's circle.
    /// </summary>
    private static float SmallestNumberAtZoomLimit(IReadOnlyList<AnalysedRegion> regions)
    {
        var smallest = regions.Min(r => r.Radius);
        var screenPerPixel = DrawingAreaSide * CameraController.SmallestRegionShare / (2f * smallest);
        return regions.Min(r => MarkerNumber.DigitHeightFor(r.Radius, TwoDigitAspect)) * screenPerPixel;
    }

    /// <summary>How high the smallest number stands with the whole picture in view, in a 1280 × 800 window.</summary>
    private static float SmallestNumberZoomedOut(IReadOnlyList<AnalysedRegion> regions) =>
        regions.Min(r => MarkerNumber.DigitHeightFor(r.Radius, TwoDigitAspect)) * DrawingAreaSide * (1f - 2f * CameraController.FramingMargin) / RegionImporter.Size;

    private static void Draw(List<(string[] Lines, SKImage Before, SheetPicture After)> rows, int tile, string file)
    {
        var block = 3 * tile + 2 * Gap;
        var width = PerRow * block + (PerRow + 1) * Gap + Gap;
        var rowCount = (rows.Count + PerRow - 1) / PerRow;
        var height = Gap + rowCount * (tile + Caption + Gap);
        using var sheet = new SKBitmap(width, height);
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(new SKColor(0xf4, 0xf1, 0xea));
        using var font = new SKFont(SKTypeface.Default, 17);
        using var text = new SKPaint { Color = new SKColor(0x33, 0x33, 0x44), IsAntialias = true };
        using var warning = new SKPaint { Color = new SKColor(0xb0, 0x30, 0x20), IsAntialias = true };
        using var paint = new SKPaint { IsAntialias = true };
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        for (var r = 0; r < rows.Count; r++)
        {
            var x0 = Gap + (r % PerRow) * (block + 2 * Gap);
            var y = Gap + (r / PerRow) * (tile + Caption + Gap);
            for (var l = 0; l < rows[r].Lines.Length; l++)
            {
                canvas.DrawText(rows[r].Lines[l], x0, y + 16 + l * 18, SKTextAlign.Left, font, l == 3 ? warning : text);
            }

            using var numbered = ContactSheet.Numbered(rows[r].After);
            using var finished = ContactSheet.Finished(rows[r].After);
            SKImage[] images = [rows[r].Before, numbered, finished];
            for (var c = 0; c < images.Length; c++)
            {
                var x = x0 + c * (tile + Gap);
                canvas.DrawImage(images[c], new SKRect(x, y + Caption, x + tile, y + Caption + tile), sampling, paint);
            }

            rows[r].Before.Dispose();
        }

        using var data = sheet.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(file, data.ToArray());
    }
}
