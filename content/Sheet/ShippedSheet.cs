/*
 * Reads pictures back from an asset folder and passes them to ContactSheet. Render picks the
 * numbers and decodes the pixel images, while Picture rebuilds one region picture from its stored
 * pixels and marker groups; the import sheet uses Picture as well.
 */
using Quiltwise.Content.Pictures;
using Quiltwise.Content.PixelArt;
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Importing;
using SkiaSharp;

namespace Quiltwise.Content.Sheet;

/// <summary>The contact sheet of what assets/ ships: region pictures read back with their marker sets, and the pixel pictures.</summary>
internal static class ShippedSheet
{
    public static void Render(string assetsRoot, IReadOnlyList<int> chosen, int tile, string file)
    {
        var assets = new AssetStore(assetsRoot);
        GameComponents.Register(assets.Components);
        // An empty choice means every region picture and, below, the pixel pictures too; naming
        // any number leaves the pixel pictures out.
        var numbers = chosen.Count > 0 ? chosen : Enumerable.Range(0, ShippedPictures.Count(assets)).ToList();
        var pictures = numbers.Select(n => Picture(assets, n, n < Catalogue.RegionPictures.Count ? Catalogue.RegionPictures[n].Title : "")).ToList();
        List<(string Title, SKBitmap[] Images)> pixel = chosen.Count > 0 ? [] : Enumerable.Range(0, PixelCatalogue.Pictures.Count).Select(m =>
        {
            SKBitmap Load(string key) => SKBitmap.Decode(assets.LoadBytes(key) ?? throw new FileNotFoundException(key));
            // ContactSheet chooses its scaling filter by position, so the order small, grey, large
            // matters.
            return (PixelCatalogue.Pictures[m].Title, new[] { Load(AssetKeys.PixelSmall(m)), Load(AssetKeys.PixelGrey(m)), Load(AssetKeys.PixelLarge(m)) });
        }).ToList();
        ContactSheet.Render(pictures, pixel, tile, file);
        // ContactSheet only reads these bitmaps, so they are released here, after it has drawn
        // them.
        foreach (var (_, images) in pixel)
        {
            foreach (var image in images)
            {
                image.Dispose();
            }
        }
    }

    /// <summary>A region picture of the store read back through its marker set, as the sheet draws it.</summary>
    public static SheetPicture Picture(AssetStore assets, int number, string title)
    {
        var shipped = ShippedPictures.Load(assets, number);
        var line = new bool[shipped.Width * shipped.Height];
        for (var p = 0; p < line.Length; p++)
        {
            // Four bytes make a pixel and the first, red, decides: 127 counts as line, 128 does
            // not.
            line[p] = shipped.Rgba[p * 4] < 128;
        }

        var markers = new List<SheetMarker>();
        for (var k = 0; k < shipped.Groups.Count; k++)
        {
            var c = shipped.Groups[k].Color;
            var color = new SKColor((byte)(c.r * 255f), (byte)(c.g * 255f), (byte)(c.b * 255f));
            foreach (var marker in shipped.Groups[k].Markers)
            {
                if (MarkerPick.Pixel(marker) is { } at)
                {
                    // Markers count rows from the bottom and the sheet from the top, so y is
                    // flipped: in a picture 1000 high, row 0 becomes 999. The group's index, from
                    // 0, is the number shown.
                    markers.Add(new SheetMarker(at.X, shipped.Height - 1 - at.Y, k, color));
                }
            }
        }

        return new SheetPicture(title, shipped.Width, line, markers);
    }
}
