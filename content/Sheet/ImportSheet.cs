using Quiltwise.Engine;
using Quiltwise.Importing;
using SkiaSharp;

namespace Quiltwise.Content.Sheet;

/// <summary>
/// Before and after of imported photographs, for review: each photograph as it was fitted, its numbered line
/// picture and the picture painted from its numbers, one row per photograph, all through the game's own import.
/// </summary>
internal static class ImportSheet
{
    private const int Gap = 24;
    private const int Caption = 30;

    public static void Render(IReadOnlyList<string> photos, int colors, ImportDetail detail, int tile, string file)
    {
        GameComponents.Register(ComponentRegistry.Default);
        var scratch = Directory.CreateTempSubdirectory("quiltwise-import-sheet-");
        var previousFolder = World.Current.Services.DataIfOpen;
        var previousStore = World.Current.Services.Assets;
        try
        {
            World.Current.Services.DataIfOpen = new DataFolder(Path.Combine(scratch.FullName, "data"));
            var assets = new AssetStore(Path.Combine(scratch.FullName, "assets"));
            World.Current.Services.Assets = assets;
            _ = new World();
            var rows = new List<(string Title, SKImage Before, SheetPicture After)>();
            for (var i = 0; i < photos.Count; i++)
            {
                var imported = RegionImporter.Import(File.ReadAllBytes(photos[i]), colors, detail);
                var (json, png) = MarkerSetMaker.Make(i, imported.Picture, imported.Palette, assets);
                Directory.CreateDirectory(Path.Combine(assets.RootFolder, "Images"));
                Directory.CreateDirectory(Path.Combine(assets.RootFolder, "ImageNumbers"));
                File.WriteAllBytes(Path.Combine(assets.RootFolder, "Images", i + ".png"), png);
                File.WriteAllText(Path.Combine(assets.RootFolder, "ImageNumbers", i + ".json"), json);
                var before = SKImage.FromPixelCopy(new SKImageInfo(RegionImporter.Size, RegionImporter.Size, SKColorType.Rgba8888, SKAlphaType.Unpremul), imported.Fitted);
                var after = ShippedSheet.Picture(assets, i, Path.GetFileNameWithoutExtension(photos[i]));
                var problems = PictureValidator.Check(ShippedPictures.Load(assets, i), assets.Exists);
                foreach (var problem in problems)
                {
                    Console.WriteLine(problem);
                }

                rows.Add(($"{Path.GetFileName(photos[i])}: {colors} colours, {detail.ToString().ToLowerInvariant()} detail, {after.Markers.Count} regions", before, after));
            }

            var width = 3 * tile + 4 * Gap;
            var height = Gap + rows.Count * (tile + Caption + Gap);
            using var sheet = new SKBitmap(width, height);
            using var canvas = new SKCanvas(sheet);
            canvas.Clear(new SKColor(0xf4, 0xf1, 0xea));
            using var font = new SKFont(SKTypeface.Default, 18);
            using var text = new SKPaint { Color = new SKColor(0x33, 0x33, 0x44), IsAntialias = true };
            using var paint = new SKPaint { IsAntialias = true };
            var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
            for (var r = 0; r < rows.Count; r++)
            {
                var y = Gap + r * (tile + Caption + Gap);
                canvas.DrawText(rows[r].Title, Gap, y + 20, SKTextAlign.Left, font, text);
                using var numbered = ContactSheet.Numbered(rows[r].After);
                using var finished = ContactSheet.Finished(rows[r].After);
                SKImage[] images = [rows[r].Before, numbered, finished];
                for (var c = 0; c < images.Length; c++)
                {
                    var x = Gap + c * (tile + Gap);
                    canvas.DrawImage(images[c], new SKRect(x, y + Caption, x + tile, y + Caption + tile), sampling, paint);
                }

                rows[r].Before.Dispose();
            }

            using var data = sheet.Encode(SKEncodedImageFormat.Png, 100);
            File.WriteAllBytes(file, data.ToArray());
        }
        finally
        {
            World.Current.Services.DataIfOpen = previousFolder;
            World.Current.Services.Assets = previousStore;
            scratch.Delete(recursive: true);
        }
    }
}
