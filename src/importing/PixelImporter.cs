using SkiaSharp;

namespace Quiltwise.Importing;

/// <summary>
/// Turns an image into a pixel picture: fitted into 40 × 40 cells (each the average of the pixels it covers; a
/// cell mostly transparent, or outside a picture that is not square, is background), reduced to 4 … 12 colours
/// with the region import's Oklab k-means, and optionally with the background taken away: the cells of the colour
/// that runs along the picture's edge, where they reach the edge. The grey and large images follow from it as
/// for the shipped pixel pictures.
/// </summary>
public static class PixelImporter
{
    public const int Size = 40;
    public const int MinColors = 4;
    public const int MaxColors = 12;

    /// <summary>Each cell averages this many pixels a side of the decoded image.</summary>
    private const int Sampling = 4;

    /// <summary>The reference (40 × 40), its grey version and the 512 × 512 finished image.</summary>
    public static (SKBitmap Reference, SKBitmap Grey, SKBitmap Large) Import(ReadOnlySpan<byte> file, int colors, bool transparentBackground)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(colors, MinColors);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(colors, MaxColors);
        var cells = Cells(file);
        var opaque = new bool[Size * Size];
        for (var p = 0; p < opaque.Length; p++)
        {
            opaque[p] = cells[p * 4 + 3] >= 128;
        }

        if (!opaque.Contains(true))
        {
            throw new ImportFailure("This image has no visible pixels; every pixel is transparent.");
        }

        var (palette, binColor, _) = ColorQuantiser.Quantise(cells, colors, p => opaque[p]);
        var index = new int[Size * Size];
        for (var p = 0; p < index.Length; p++)
        {
            index[p] = opaque[p] ? binColor[ColorQuantiser.Bin(cells[p * 4], cells[p * 4 + 1], cells[p * 4 + 2])] : -1;
        }

        if (transparentBackground)
        {
            ClearBackground(index);
        }

        var used = index.Where(i => i >= 0).Distinct().Count();
        if (used < 2)
        {
            throw new ImportFailure(transparentBackground
                ? "Without its background this image keeps fewer than two colours; import it with its background."
                : "This image is all one colour; there is nothing to paint.");
        }

        var distinct = Distinct(palette);
        var reference = new SKBitmap(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Premul));
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var i = index[y * Size + x];
                reference.SetPixel(x, y, i < 0 ? SKColors.Transparent : distinct[i]);
            }
        }

        return (reference, PixelPictureImages.Grey(reference), PixelPictureImages.Large(reference));
    }

    /// <summary>The 40 × 40 cells as 8-bit RGBA (top row first, unpremultiplied): each the average of its pixels.</summary>
    private static byte[] Cells(ReadOnlySpan<byte> file)
    {
        const int side = Size * Sampling;
        using var upright = OrientedImage.Decode(file, side);
        var (left, top) = ((side - upright.Width) / 2, (side - upright.Height) / 2);
        var premultiplied = upright.GetPixelSpan();
        var sums = new long[Size * Size * 4];
        var covered = new int[Size * Size];
        for (var y = 0; y < upright.Height; y++)
        {
            for (var x = 0; x < upright.Width; x++)
            {
                var cell = (top + y) / Sampling * Size + (left + x) / Sampling;
                covered[cell]++;
                var o = (y * upright.Width + x) * 4;
                for (var ch = 0; ch < 4; ch++)
                {
                    sums[cell * 4 + ch] += premultiplied[o + ch];
                }
            }
        }

        var cells = new byte[Size * Size * 4];
        for (var c = 0; c < Size * Size; c++)
        {
            // Only the image's own pixels count: the margin around a thin image is not transparency of its own.
            var alpha = sums[c * 4 + 3];
            cells[c * 4 + 3] = covered[c] == 0 ? (byte)0 : (byte)(alpha / covered[c]);
            for (var ch = 0; ch < 3 && alpha > 0; ch++)
            {
                cells[c * 4 + ch] = (byte)Math.Min(255, sums[c * 4 + ch] * 255 / alpha);
            }
        }

        return cells;
    }

    /// <summary>The colour most edge cells have becomes background wherever it reaches the edge.</summary>
    private static void ClearBackground(int[] index)
    {
        var votes = new Dictionary<int, int>();
        for (var i = 0; i < Size; i++)
        {
            foreach (var p in new[] { i, (Size - 1) * Size + i, i * Size, i * Size + Size - 1 })
            {
                if (index[p] >= 0)
                {
                    votes[index[p]] = votes.GetValueOrDefault(index[p]) + 1;
                }
            }
        }

        if (votes.Count == 0)
        {
            return;
        }

        var background = votes.MaxBy(v => v.Value).Key;
        var queue = new Queue<int>();
        for (var p = 0; p < index.Length; p++)
        {
            var (x, y) = (p % Size, p / Size);
            if ((x == 0 || y == 0 || x == Size - 1 || y == Size - 1) && index[p] == background)
            {
                index[p] = -1;
                queue.Enqueue(p);
            }
        }

        while (queue.TryDequeue(out var p))
        {
            var (x, y) = (p % Size, p / Size);
            foreach (var (q, inside) in new[] { (p - 1, x > 0), (p + 1, x < Size - 1), (p - Size, y > 0), (p + Size, y < Size - 1) })
            {
                if (inside && index[q] == background)
                {
                    index[q] = -1;
                    queue.Enqueue(q);
                }
            }
        }
    }

    /// <summary>The palette with no two colours alike in red, green and blue, which the pixel palette would join into one.</summary>
    private static SKColor[] Distinct(SKColor[] palette)
    {
        var result = new SKColor[palette.Length];
        var taken = new HashSet<uint>();
        for (var i = 0; i < palette.Length; i++)
        {
            var c = palette[i];
            for (var step = 1; !taken.Add((uint)c & 0xFFFFFFu); step++)
            {
                c = new SKColor(c.Red, c.Green, (byte)((palette[i].Blue + step) & 0xFF));
            }

            result[i] = c.WithAlpha(255);
        }

        return result;
    }
}
