/*
 * Setup draws one picture with SkiaSharp and holds it both as an SKImage and as a Texture2D, then
 * encodes each to a PNG of its own. The encoding benchmarks therefore start from the same pixels,
 * and the decoding ones read the two stored files into a separate texture. The benchmarks share
 * these fields and reset none of them, so a benchmark that altered a source would change what the
 * others measure.
 */
using BenchmarkDotNet.Attributes;
using Quiltwise.Engine;
using SkiaSharp;

namespace Quiltwise.Bench;

/// <summary>
/// Saving and restoring a 1024 × 1024 canvas: our PNG writer against SkiaSharp's encoder, and decoding
/// through <see cref="Texture2D.LoadImage"/>. A progress save has one frame for the canvas encode and one for
/// the thumbnail (a 720 × 1280 screen capture scaled to 512 × 512 and encoded).
/// </summary>
[ShortRunJob]
[MedianColumn]
[MemoryDiagnoser]
public class PngBenchmarks
{
    private const int Size = 1024;

    private SKImage _image = null!;
    private Texture2D _canvas = null!;
    /// <summary>
    /// Decoding lands here and not in _canvas, which must keep the drawn pixels for EncodeOurs.
    /// </summary>
    private Texture2D _target = null!;
    private Texture2D _capture = null!;
    private byte[] _ourPng = null!;
    private byte[] _skiaPng = null!;

    [GlobalSetup]
    public void Setup()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
            Draw(canvas);
        _image = SKImage.FromBitmap(bitmap);

        _canvas = new Texture2D(Size, Size, TextureFormat.ARGB32, mipChain: false);
        var pixels = new Color32[Size * Size];
        ReadOnlySpan<byte> drawn = bitmap.GetPixelSpan();
        // Rgba8888 stores four bytes a pixel in the order red, green, blue, alpha, so pixel 1
        // takes bytes 4 to 7. Draw starts from opaque white, so alpha stays 255 and the
        // premultiplied values equal the plain ones.
        for (int i = 0; i < pixels.Length; i++)
            pixels[i] = new Color32(drawn[4 * i], drawn[4 * i + 1], drawn[4 * i + 2], drawn[4 * i + 3]);
        _canvas.SetPixels32(pixels);
        _target = new Texture2D(Size, Size, TextureFormat.ARGB32, mipChain: false);
        _capture = new Texture2D(720, 1280, TextureFormat.RGB24, mipChain: false);
        _capture.SetPixels32(_canvas.ResizedCopy(720, 1280).GetPixels32());

        _ourPng = _canvas.EncodeToPNG();
        using (SKData data = _image.Encode(SKEncodedImageFormat.Png, 100))
            _skiaPng = data.ToArray();
        Console.WriteLine($"// PNG sizes: ours {_ourPng.Length / 1024} KiB, SkiaSharp {_skiaPng.Length / 1024} KiB");
    }

    [GlobalCleanup]
    public void Cleanup() => _image.Dispose();

    [Benchmark(Baseline = true)]
    public long EncodeSkiaSharp()
    {
        using SKData data = _image.Encode(SKEncodedImageFormat.Png, 100);
        // Returning the size hands BenchmarkDotNet a result to consume, so the encode cannot be
        // optimised away.
        return data.Size;
    }

    [Benchmark]
    public int EncodeOurs() => _canvas.EncodeToPNG().Length;

    [Benchmark]
    public bool DecodeOurPng() => _target.LoadImage(_ourPng);

    [Benchmark]
    public bool DecodeSkiaPng() => _target.LoadImage(_skiaPng);

    [Benchmark]
    public int Thumbnail() => _capture.ResizedCopy(512, 512).EncodeToPNG().Length;

    // A half-painted picture: coloured rings and petals inside black outlines on white, plus free curves.
    private static void Draw(SKCanvas canvas)
    {
        canvas.Clear(SKColors.White);
        // The fixed seed gives the same picture on every run. An added or moved call to Next
        // changes all colours and curves after it.
        var random = new Random(11);
        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, Color = SKColors.Black, StrokeWidth = 4 };
        const float c = Size / 2f;
        // Rings go from the outside in, radius 464 down to 58, because each filled disc covers
        // what lies beneath it; the other way round, ring 8 would hide the rest.
        for (int ring = 8; ring >= 1; ring--)
        {
            float radius = ring * 58f;
            if (ring % 2 == 0)
            {
                fill.Color = new SKColor((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256));
                canvas.DrawCircle(c, c, radius, fill);
            }
            canvas.DrawCircle(c, c, radius, line);
        }
        for (int petal = 0; petal < 16; petal++)
        {
            // Save and Restore keep the turns from adding up: petal 3 stands at 67.5 degrees, not
            // at the sum of the turns before it.
            canvas.Save();
            canvas.RotateDegrees(petal * 22.5f, c, c);
            var oval = new SKRect(c - 28, c - 330, c + 28, c - 130);
            if (petal % 3 == 0)
            {
                fill.Color = new SKColor((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256));
                canvas.DrawOval(oval, fill);
            }
            canvas.DrawOval(oval, line);
            canvas.Restore();
        }
        for (int curve = 0; curve < 12; curve++)
        {
            using var builder = new SKPathBuilder();
            builder.MoveTo(random.Next(Size), random.Next(Size));
            builder.CubicTo(random.Next(Size), random.Next(Size), random.Next(Size), random.Next(Size), random.Next(Size), random.Next(Size));
            using SKPath path = builder.Detach();
            canvas.DrawPath(path, line);
        }
    }
}
