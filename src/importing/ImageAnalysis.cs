using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Quiltwise.Importing;

/// <summary>
/// What an import keeps of an image while its preview is open: the image decoded upright, large enough that its
/// shorter side fills the picture, where its subject lies, and the last framing made of it (smoothed), so a change of
/// colours or detail starts from there. Safe to share between the preparations of one preview.
/// </summary>
public sealed class ImageAnalysis
{
    /// <summary>The longest side kept of a panorama; a crop of it is enlarged a little rather than decoded huge.</summary>
    private const int MaxLongSide = 4096;

    /// <summary>The saliency map's cells are this many image pixels wide: fine enough for a small bird, coarse enough to be quick.</summary>
    private const int SubjectCell = 16;

    /// <summary>Only cells more salient than this share of all count towards the crop: the subject, not the whole scene.</summary>
    private const float PeakShare = 0.9f;

    /// <summary>A square at the end of the longer side counts this much less than one in the middle (in proportion between).</summary>
    private const float OffCentreDiscount = 0.3f;

    /// <summary>Saliency at a square's edge counts this much less than at its middle (in proportion between), so the subject sits inside.</summary>
    private const float EdgeDiscount = 0.3f;

    private readonly byte[] rgba;
    private readonly object gate = new();
    private (ImportFraming Framing, FramedImage Image)? last;
    private (int Size, SKColor Ground, byte[] Rgba)? fitted;

    private ImageAnalysis(byte[] rgba, int width, int height)
    {
        this.rgba = rgba;
        Width = width;
        Height = height;
        DefaultFraming = SubjectSquare();
    }

    /// <summary>The upright image's width in the pixels kept.</summary>
    public int Width { get; }

    public int Height { get; }

    /// <summary>The largest square, placed on the image's subject; the whole of a square image.</summary>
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

    /// <summary>
    /// The whole image fitted into a square of <paramref name="size"/> over <paramref name="ground"/>, RGBA, top row
    /// first; the last one is kept. Not to be changed.
    /// </summary>
    public byte[] Fitted(int size, SKColor ground)
    {
        lock (gate)
        {
            if (fitted is { } kept && kept.Size == size && kept.Ground == ground)
            {
                return kept.Rgba;
            }
        }

        var fit = size / (float)Math.Max(Width, Height);
        var (w, h) = (Width * fit, Height * fit);
        var rgba = Draw(size, ground, new SKRect(0, 0, Width, Height), SKRect.Create((size - w) / 2f, (size - h) / 2f, w, h));
        lock (gate)
        {
            fitted = (size, ground, rgba);
        }

        return rgba;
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
    /// The full-side square on the image's subject: the cells' saliency (<see cref="SubjectSaliency"/>), only its
    /// peaks counted and those near the middle of the square most, summed over the square slid along the longer
    /// side, a square away from the image's middle counting a little less. An image without peaks is cropped in the middle.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private ImportFraming SubjectSquare()
    {
        var (across, down) = (Math.Max(1, Width / SubjectCell), Math.Max(1, Height / SubjectCell));
        if (Math.Abs(Width - Height) < SubjectCell)
        {
            return new ImportFraming(0f, 0f, 1f);
        }

        // Each cell's mean colour, over white where the image is transparent (as the picture shows it), in lightness.
        var sums = new float[across * down * 3];
        var pixels = new int[across * down];
        for (var y = 0; y < Math.Min(Height, down * SubjectCell); y++)
        {
            for (var x = 0; x < Math.Min(Width, across * SubjectCell); x++)
            {
                var (o, cell) = ((y * Width + x) * 4, y / SubjectCell * across + x / SubjectCell);
                var alpha = rgba[o + 3] / 255f;
                pixels[cell]++;
                for (var channel = 0; channel < 3; channel++)
                {
                    sums[cell * 3 + channel] += rgba[o + channel] * alpha + 255f * (1f - alpha);
                }
            }
        }

        var lightness = new float[across * down];
        for (var cell = 0; cell < lightness.Length; cell++)
        {
            var n = (float)pixels[cell];
            lightness[cell] = OkLab.FromBytes(sums[cell * 3] / n, sums[cell * 3 + 1] / n, sums[cell * 3 + 2] / n).L;
        }

        var saliency = SubjectSaliency.Map(lightness, across, down);
        var peak = saliency.Order().ElementAt((int)(saliency.Length * PeakShare));
        var wide = Width > Height;
        var lanes = wide ? across : down;
        var lane = new float[lanes];
        for (var cell = 0; cell < saliency.Length; cell++)
        {
            var above = MathF.Max(0f, saliency[cell] - peak);
            lane[wide ? cell % across : cell / across] += above * above;
        }

        var window = Math.Min(lanes, wide ? down : across);
        var middle = (lanes - window) / 2f;
        var (best, bestScore) = ((lanes - window) / 2, 0f);
        for (var start = 0; start + window <= lanes; start++)
        {
            // A subject counts most in the middle of the square, less towards its edges.
            var (score, centre) = (0f, start + (window - 1) / 2f);
            for (var i = start; i < start + window; i++)
            {
                score += lane[i] * (1f - EdgeDiscount * MathF.Abs(i - centre) / (window / 2f));
            }

            score *= 1f - OffCentreDiscount * MathF.Abs(start - middle) / lanes;
            if (score > bestScore)
            {
                (best, bestScore) = (start, score);
            }
        }

        var offset = best * SubjectCell / (float)Math.Min(Width, Height);
        return (wide ? new ImportFraming(offset, 0f, 1f) : new ImportFraming(0f, offset, 1f)).Within(Width, Height);
    }
}
