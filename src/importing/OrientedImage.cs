using SkiaSharp;

namespace Quiltwise.Importing;

/// <summary>
/// Decodes a PNG, JPEG or other still image the way a photo viewer shows it: turned by its EXIF orientation,
/// unpremultiplied into 8-bit RGBA. Large images decode at the smallest scale the codec offers that still covers
/// the size asked for, which is what makes a 12-megapixel photograph quick. Anything that cannot become a picture
/// throws <see cref="ImportFailure"/> before a pixel is used.
/// </summary>
public static class OrientedImage
{
    /// <summary>Images above this many pixels are refused before decoding.</summary>
    public const long MaxPixels = 50_000_000;

    /// <summary>
    /// The image, upright, scaled so its longer side is <paramref name="longSide"/> pixels.
    /// </summary>
    public static SKBitmap Decode(ReadOnlySpan<byte> bytes, int longSide) => Decode(bytes, (_, _) => longSide);

    /// <summary>
    /// The image, upright, scaled so its shorter side is <paramref name="shortSide"/> pixels unless that makes its
    /// longer side pass <paramref name="maxLongSide"/> (a panorama), where the longer side is that instead.
    /// </summary>
    public static SKBitmap DecodeCovering(ReadOnlySpan<byte> bytes, int shortSide, int maxLongSide) =>
        Decode(bytes, (w, h) => (int)Math.Min(maxLongSide, Math.Ceiling(shortSide * (double)Math.Max(w, h) / Math.Max(1, Math.Min(w, h)))));

    /// <summary>The image, upright, its longer side as <paramref name="longSideFor"/> says for its stored width and height.</summary>
    private static SKBitmap Decode(ReadOnlySpan<byte> bytes, Func<int, int, int> longSideFor)
    {
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data) ?? throw new ImportFailure("This file is not an image the game can read.");
        var info = codec.Info;
        if ((long)info.Width * info.Height > MaxPixels)
        {
            throw new ImportFailure($"This image is too large ({info.Width} × {info.Height}); pictures of up to 50 megapixels can be imported.");
        }

        if (codec.FrameCount > 1)
        {
            throw new ImportFailure("This image is animated; import a still image.");
        }

        if (info.ColorType is SKColorType.Alpha8 or SKColorType.Alpha16 or SKColorType.AlphaF16)
        {
            throw new ImportFailure("This image holds transparency only, no colours.");
        }

        var origin = codec.EncodedOrigin;
        var longSide = longSideFor(info.Width, info.Height);
        var scale = Math.Min(1f, longSide / (float)Math.Max(info.Width, info.Height));
        var size = codec.GetScaledDimensions(scale);
        if (Math.Max(size.Width, size.Height) < Math.Min(longSide, Math.Max(info.Width, info.Height)))
        {
            size = info.Size;
        }

        var decodeInfo = new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var decoded = new SKBitmap(decodeInfo);
        var result = codec.GetPixels(decodeInfo, decoded.GetPixels());
        if (result != SKCodecResult.Success)
        {
            throw new ImportFailure(result == SKCodecResult.IncompleteInput
                ? "This image file is cut short; it may not have finished downloading."
                : "This image file is damaged and cannot be read.");
        }

        var turned = origin is SKEncodedOrigin.LeftTop or SKEncodedOrigin.RightTop or SKEncodedOrigin.RightBottom or SKEncodedOrigin.LeftBottom;
        var (w, h) = turned ? (size.Height, size.Width) : (size.Width, size.Height);
        var fit = longSide / (float)Math.Max(w, h);
        var (outW, outH) = (Math.Max(1, (int)MathF.Round(w * fit)), Math.Max(1, (int)MathF.Round(h * fit)));
        var upright = new SKBitmap(new SKImageInfo(outW, outH, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(upright))
        using (var image = SKImage.FromBitmap(decoded))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(outW / (float)w, outH / (float)h);
            canvas.Concat(Orientation(origin, size.Width, size.Height));
            using var paint = new SKPaint { IsAntialias = false };
            // Mipmaps only pay when shrinking a lot; below half size they keep the fine detail from aliasing.
            var mipmaps = outW < w / 2 ? SKMipmapMode.Linear : SKMipmapMode.None;
            canvas.DrawImage(image, 0, 0, new SKSamplingOptions(SKFilterMode.Linear, mipmaps), paint);
        }

        return upright;
    }

    /// <summary>
    /// The map from the stored pixel grid (w × h) to the upright picture for an EXIF orientation; for the four
    /// turned orientations the upright picture is h × w.
    /// </summary>
    public static SKMatrix Orientation(SKEncodedOrigin origin, int w, int h) => origin switch
    {
        SKEncodedOrigin.TopRight => new SKMatrix(-1, 0, w, 0, 1, 0, 0, 0, 1),
        SKEncodedOrigin.BottomRight => new SKMatrix(-1, 0, w, 0, -1, h, 0, 0, 1),
        SKEncodedOrigin.BottomLeft => new SKMatrix(1, 0, 0, 0, -1, h, 0, 0, 1),
        SKEncodedOrigin.LeftTop => new SKMatrix(0, 1, 0, 1, 0, 0, 0, 0, 1),
        SKEncodedOrigin.RightTop => new SKMatrix(0, -1, h, 1, 0, 0, 0, 0, 1),
        SKEncodedOrigin.RightBottom => new SKMatrix(0, -1, h, -1, 0, w, 0, 0, 1),
        SKEncodedOrigin.LeftBottom => new SKMatrix(0, 1, 0, -1, 0, w, 0, 0, 1),
        _ => SKMatrix.Identity,
    };
}
