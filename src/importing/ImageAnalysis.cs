using SkiaSharp;

namespace Quiltwise.Importing;

/// <summary>
/// What an import keeps of an image while its preview is open: the image decoded upright, large enough that its
/// shorter side fills the picture, where its detail lies, and the last framing made of it (smoothed), so a change of
/// colours or detail starts from there. Safe to share between the preparations of one preview.
/// </summary>
public sealed class ImageAnalysis
{
    /// <summary>The longest side kept of a panorama; a crop of it is enlarged a little rather than decoded huge.</summary>
    private const int MaxLongSide = 4096;

    /// <summary>The detail map's cells are this many image pixels wide.</summary>
    private const int DetailCell = 8;

    private readonly byte[] rgba;
    private readonly object gate = new();
    private (ImportFraming Framing, FramedImage Image)? last;

    private ImageAnalysis(byte[] rgba, int width, int height)
    {
        this.rgba = rgba;
        Width = width;
        Height = height;
        DefaultFraming = MostDetailedSquare();
    }

    /// <summary>The upright image's width in the pixels kept.</summary>
    public int Width { get; }

    public int Height { get; }

    /// <summary>The largest square, placed where the image holds the most detail; the whole of a square image.</summary>
    public ImportFraming DefaultFraming { get; }

    /// <summary>Decodes <paramref name="file"/>; throws <see cref="ImportFailure"/> for a file that cannot become a picture.</summary>
    public static ImageAnalysis Of(ReadOnlySpan<byte> file)
    {
        using var upright = OrientedImage.DecodeCovering(file, RegionImporter.Size - 2 * RegionImporter.Frame, MaxLongSide);
        var rgba = TopDownImage.Unpremultiplied(upright);
        var visible = false;
        for (var o = 3; o < rgba.Length && !visible; o += 4)
        {
            visible = rgba[o] > 0;
        }

        return visible
            ? new ImageAnalysis(rgba, upright.Width, upright.Height)
            : throw new ImportFailure("This image has no visible pixels; every pixel is transparent.");
    }

    /// <summary>The image framed as <paramref name="framing"/> says (kept within the image) and smoothed; the last one is kept.</summary>
    public FramedImage Framed(ImportFraming framing)
    {
        framing = framing.Within(Width, Height);
        lock (gate)
        {
            if (last is { } kept && kept.Framing == framing)
            {
                return kept.Image;
            }
        }

        var (raw, inPhoto) = Place(framing);
        var framed = FramedImage.Of(raw, inPhoto, RegionImporter.Size);
        lock (gate)
        {
            last = (framing, framed);
        }

        return framed;
    }

    /// <summary>The whole image fitted into a square of <paramref name="size"/> over <paramref name="ground"/>, RGBA, top row first.</summary>
    public byte[] Fitted(int size, SKColor ground)
    {
        var fit = size / (float)Math.Max(Width, Height);
        var (w, h) = (Width * fit, Height * fit);
        return Draw(size, ground, new SKRect(0, 0, Width, Height), SKRect.Create((size - w) / 2f, (size - h) / 2f, w, h));
    }

    /// <summary>The framed pixels on the picture's square and which of them show the image.</summary>
    private (byte[] Raw, bool[] InPhoto) Place(ImportFraming framing)
    {
        var size = RegionImporter.Size;
        var inner = size - 2 * RegionImporter.Frame;
        SKRect source, target;
        if (framing.WholeImage)
        {
            var fit = inner / (float)Math.Max(Width, Height);
            var (w, h) = (MathF.Max(1f, MathF.Round(Width * fit)), MathF.Max(1f, MathF.Round(Height * fit)));
            (source, target) = (new SKRect(0, 0, Width, Height), SKRect.Create(MathF.Floor((size - w) / 2f), MathF.Floor((size - h) / 2f), w, h));
        }
        else
        {
            var shorter = Math.Min(Width, Height);
            source = SKRect.Create(framing.X * shorter, framing.Y * shorter, framing.Side * shorter, framing.Side * shorter);
            target = SKRect.Create(RegionImporter.Frame, RegionImporter.Frame, inner, inner);
        }

        // Transparent parts of the image show white, which is painted like any colour.
        var raw = Draw(size, SKColors.White, source, target);
        var inPhoto = new bool[size * size];
        var (x0, y0, x1, y1) = ((int)target.Left, (int)target.Top, (int)target.Right, (int)target.Bottom);
        for (var y = y0; y < y1; y++)
        {
            Array.Fill(inPhoto, true, y * size + x0, x1 - x0);
        }

        return (raw, inPhoto);
    }

    private byte[] Draw(int size, SKColor ground, SKRect source, SKRect target)
    {
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var image = SKImage.FromPixelCopy(info, rgba);
        using var square = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(square))
        {
            canvas.Clear(ground);
            using var white = new SKPaint { Color = SKColors.White };
            canvas.DrawRect(target, white);
            var shrinking = target.Width < source.Width / 2f;
            canvas.DrawImage(image, source, target, new SKSamplingOptions(SKFilterMode.Linear, shrinking ? SKMipmapMode.Linear : SKMipmapMode.None));
        }

        return TopDownImage.Unpremultiplied(square);
    }

    /// <summary>
    /// The full-side square holding the most detail: the sum of the brightness gradient over cells of the image,
    /// the square slid along the longer side. A tie keeps the square nearer the middle.
    /// </summary>
    private ImportFraming MostDetailedSquare()
    {
        var (across, down) = (Math.Max(1, Width / DetailCell), Math.Max(1, Height / DetailCell));
        if (Math.Abs(Width - Height) < DetailCell)
        {
            return new ImportFraming(0f, 0f, 1f);
        }

        var grey = new float[across * down];
        for (var cy = 0; cy < down; cy++)
        {
            for (var cx = 0; cx < across; cx++)
            {
                var (x, y) = (cx * DetailCell + DetailCell / 2, cy * DetailCell + DetailCell / 2);
                var o = (Math.Min(y, Height - 1) * Width + Math.Min(x, Width - 1)) * 4;
                grey[cy * across + cx] = (0.3f * rgba[o] + 0.59f * rgba[o + 1] + 0.11f * rgba[o + 2]) * rgba[o + 3] / (255f * 255f);
            }
        }

        var wide = Width > Height;
        var lanes = wide ? across : down;
        var detail = new float[lanes];
        for (var cy = 0; cy + 1 < down; cy++)
        {
            for (var cx = 0; cx + 1 < across; cx++)
            {
                var c = grey[cy * across + cx];
                var gradient = MathF.Abs(grey[cy * across + cx + 1] - c) + MathF.Abs(grey[(cy + 1) * across + cx] - c);
                detail[wide ? cx : cy] += gradient;
            }
        }

        var window = Math.Min(lanes, wide ? down : across);
        var best = (lanes - window) / 2;
        var bestSum = float.MinValue;
        var middle = (lanes - window) / 2f;
        for (var start = 0; start + window <= lanes; start++)
        {
            var sum = 0f;
            for (var i = start; i < start + window; i++)
            {
                sum += detail[i];
            }

            if (sum > bestSum * 1.0001f || (MathF.Abs(sum - bestSum) <= bestSum * 0.0001f && MathF.Abs(start - middle) < MathF.Abs(best - middle)))
            {
                (best, bestSum) = (start, MathF.Max(sum, bestSum));
            }
        }

        var offset = best * DetailCell / (float)Math.Min(Width, Height);
        return (wide ? new ImportFraming(offset, 0f, 1f) : new ImportFraming(0f, offset, 1f)).Within(Width, Height);
    }
}
