using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Quiltwise.Importing;

/// <summary>What an imported picture will look like once painted: every region in its colour, the lines black.</summary>
public static class ImportPreview
{
    /// <summary>Round an image that is not square: a warm white, like paper.</summary>
    public static readonly SKColor Paper = new(250, 247, 240);

    /// <summary>8-bit RGBA, top row first, at the picture's own size.</summary>
    public static byte[] Painted(AnalysedPicture picture, IReadOnlyList<SKColor> palette)
    {
        var labels = RegionLabels.Of(picture.Line, picture.Size);
        var rgba = new byte[picture.Line.Length * 4];
        for (var p = 0; p < picture.Line.Length; p++)
        {
            var o = p * 4;
            var r = labels.Labels[p];
            var c = r >= 0 ? palette[picture.Regions[r].Color] : SKColors.Black;
            (rgba[o], rgba[o + 1], rgba[o + 2], rgba[o + 3]) = (c.Red, c.Green, c.Blue, 255);
        }

        return rgba;
    }

    /// <summary>
    /// 8-bit RGBA, top row first, at <paramref name="size"/>, which divides the picture's own: each pixel the mean of
    /// the block of the picture's pixels it covers, the box filter a mipmap would use, without drawing the picture first.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static byte[] Painted(AnalysedPicture picture, IReadOnlyList<SKColor> palette, int size)
    {
        var factor = picture.Size / size;
        if (factor * size != picture.Size)
        {
            throw new ArgumentOutOfRangeException(nameof(size), size, "The preview's side must divide the picture's.");
        }

        var labels = RegionLabels.Of(picture.Line, picture.Size, ExactArrayPool<int>.Rent(picture.Line.Length));
        var colors = picture.Regions.Select(r => palette[r.Color]).ToArray();
        var rgba = new byte[size * size * 4];
        var (block, half) = (factor * factor, factor * factor / 2);
        Parallel.For(0, size, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (y) =>
        {
            for (var x = 0; x < size; x++)
            {
                var (r, g, b) = (0, 0, 0);
                for (var dy = 0; dy < factor; dy++)
                {
                    var row = (y * factor + dy) * picture.Size + x * factor;
                    for (var dx = 0; dx < factor; dx++)
                    {
                        var label = labels.Labels[row + dx];
                        if (label >= 0)
                        {
                            var c = colors[label];
                            (r, g, b) = (r + c.Red, g + c.Green, b + c.Blue);
                        }
                    }
                }

                var o = (y * size + x) * 4;
                (rgba[o], rgba[o + 1], rgba[o + 2], rgba[o + 3]) = ((byte)((r + half) / block), (byte)((g + half) / block), (byte)((b + half) / block), 255);
            }
        });

        ExactArrayPool<int>.Return(labels.Labels);
        return rgba;
    }

    /// <summary>A square RGBA picture (top row first) scaled smoothly to <paramref name="size"/> and encoded as PNG.</summary>
    public static byte[] ScaledPng(byte[] rgba, int from, int size) => TopDownImage.ToTexture(Scaled(rgba, from, size), size, size).EncodeToPNG();

    /// <summary>A square RGBA picture (top row first) scaled smoothly to <paramref name="size"/>, top row first.</summary>
    public static byte[] Scaled(byte[] rgba, int from, int size)
    {
        var info = new SKImageInfo(from, from, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var image = SKImage.FromPixelCopy(info, rgba);
        using var scaled = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(scaled))
        {
            using var paint = new SKPaint { IsAntialias = true };
            canvas.DrawImage(image, new SKRect(0, 0, size, size), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
        }

        return TopDownImage.Unpremultiplied(scaled);
    }
}
