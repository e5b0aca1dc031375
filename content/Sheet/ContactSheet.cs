/*
 * Lays pictures out on one PNG: Render sizes a bitmap from the tile size and the two list lengths,
 * draws the region pairs row by row, puts the pixel pictures below them and writes the file.
 * Finished and Numbered each turn one SheetPicture into a new image that the caller disposes; the
 * import sheet calls them too, for a layout of its own. Both treat the picture as a square read
 * row by row from the top, so Line must hold Size * Size entries.
 */
using Quiltwise.Importing;
using SkiaSharp;

namespace Quiltwise.Content.Sheet;

/// <summary>
/// Renders pictures for review: each region picture finished (every region filled from its number's colour)
/// beside its blank numbered form, then the pixel pictures.
/// </summary>
internal static class ContactSheet
{
    private const int Gap = 24;
    private const int Caption = 28;

    public static void Render(IReadOnlyList<SheetPicture> pictures, IReadOnlyList<(string Title, SKBitmap[] Images)> pixelPictures, int tile, string file)
    {
        // A pair takes two tiles and a gap. At tile 256 that is 536 pixels, so 2400 / 536 gives 4
        // pairs a row.
        var pairsPerRow = tile >= 1024 ? 1 : Math.Max(1, 2400 / (2 * tile + Gap));
        // A pixel picture takes three half tiles and a gap, fitted into the width the pairs set:
        // at tile 256, 2144 / 408 gives 5 a row.
        var pixelPerRow = Math.Max(1, (pairsPerRow * (2 * tile + Gap)) / (3 * tile / 2 + Gap));
        var width = pairsPerRow * (2 * tile + Gap) + Gap;
        // Rounds up so that a part-filled last row still gets its height: 9 pictures at 4 a row
        // make 3 rows, and an empty list makes none.
        var regionRows = (pictures.Count + pairsPerRow - 1) / pairsPerRow;
        var pixelRows = (pixelPictures.Count + pixelPerRow - 1) / pixelPerRow;
        var height = Gap + regionRows * (tile + Caption + Gap) + pixelRows * (tile / 2 + Caption + Gap);
        using var sheet = new SKBitmap(width, height);
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(new SKColor(0xf4, 0xf1, 0xea));
        using var font = new SKFont(SKTypeface.Default, 18);
        using var text = new SKPaint { Color = new SKColor(0x33, 0x33, 0x44), IsAntialias = true };
        using var sampling = new SKPaint { IsAntialias = true };

        for (var i = 0; i < pictures.Count; i++)
        {
            var x = Gap + (i % pairsPerRow) * (2 * tile + Gap);
            var y = Gap + (i / pairsPerRow) * (tile + Caption + Gap);
            var picture = pictures[i];
            canvas.DrawText($"{i}  {picture.Title}  ({picture.Markers.Count} regions, {picture.Markers.Select(m => m.Number).Distinct().Count()} colours)", x, y + 18, SKTextAlign.Left, font, text);
            using var finished = Finished(picture);
            using var numbered = Numbered(picture);
            canvas.DrawImage(finished, new SKRect(x, y + Caption, x + tile, y + Caption + tile), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), sampling);
            canvas.DrawImage(numbered, new SKRect(x + tile, y + Caption, x + 2 * tile, y + Caption + tile), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), sampling);
        }

        var top = Gap + regionRows * (tile + Caption + Gap);
        var cell = tile / 2;
        for (var i = 0; i < pixelPictures.Count; i++)
        {
            var x = Gap + (i % pixelPerRow) * (3 * cell + Gap);
            var y = top + (i / pixelPerRow) * (cell + Caption + Gap);
            canvas.DrawText(pixelPictures[i].Title, x, y + 18, SKTextAlign.Left, font, text);
            for (var k = 0; k < pixelPictures[i].Images.Length; k++)
            {
                using var image = SKImage.FromBitmap(pixelPictures[i].Images[k]);
                // The position in the array picks the filter: the first two images keep hard pixel
                // edges when scaled, a third is smoothed. Callers must therefore keep their images
                // in that order.
                var filter = k < 2 ? SKFilterMode.Nearest : SKFilterMode.Linear;
                canvas.DrawImage(image, new SKRect(x + k * cell, y + Caption, x + (k + 1) * cell, y + Caption + cell), new SKSamplingOptions(filter), sampling);
            }
        }

        using var data = sheet.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(file, data.ToArray());
    }

    public static SKImage Finished(SheetPicture picture)
    {
        var labels = RegionLabels.Of(picture.Line, picture.Size);
        var fill = new SKColor[labels.Count];
        // A region that no marker stands in keeps this white, so a missing number shows up as a
        // blank patch in the finished picture.
        Array.Fill(fill, SKColors.White);
        foreach (var marker in picture.Markers)
        {
            var label = labels.Labels[marker.Y * picture.Size + marker.X];
            // A marker on a line pixel has a negative label and colours nothing. When two markers
            // share a region, the later one wins.
            if (label >= 0)
            {
                fill[label] = marker.Color;
            }
        }

        using var bitmap = new SKBitmap(picture.Size, picture.Size);
        var pixels = new SKColor[picture.Size * picture.Size];
        for (var p = 0; p < pixels.Length; p++)
        {
            pixels[p] = labels.Labels[p] >= 0 ? fill[labels.Labels[p]] : SKColors.Black;
        }

        bitmap.Pixels = pixels;
        return SKImage.FromBitmap(bitmap);
    }

    public static SKImage Numbered(SheetPicture picture)
    {
        using var bitmap = new SKBitmap(picture.Size, picture.Size);
        bitmap.Pixels = picture.Line.Select(l => l ? SKColors.Black : SKColors.White).ToArray();
        using (var canvas = new SKCanvas(bitmap))
        using (var font = new SKFont(SKTypeface.Default, 15))
        using (var ink = new SKPaint { Color = new SKColor(0x30, 0x30, 0x40), IsAntialias = true })
        {
            foreach (var marker in picture.Markers)
            {
                // Centring works across only; DrawText takes y as the baseline, so the 5 pixels
                // down bring the middle of the 15-point digits close to the marker.
                canvas.DrawText(marker.Number.ToString(), marker.X, marker.Y + 5, SKTextAlign.Center, font, ink);
            }
        }

        return SKImage.FromBitmap(bitmap);
    }
}
