using SkiaSharp;

namespace Quiltwise.Generating;

/// <summary>
/// A 1024 × 1024 line drawing built from layered shapes. Every shape is filled with a palette index on the
/// paint layer and outlined on the line layer; a later shape hides the lines of earlier ones beneath it, so a
/// picture is drawn back to front like a painting. Nothing is anti-aliased: line pixels are pure black and
/// all others pure white, and the paint layer holds exact indices.
/// </summary>
public sealed class LineArt : IDisposable
{
    public const int Size = 1024;
    public const float DefaultStroke = 4f;
    private const int FrameWidth = 8;

    private readonly SKBitmap lines;
    private readonly SKBitmap paint;
    private readonly SKCanvas lineCanvas;
    private readonly SKCanvas paintCanvas;
    private readonly SKPaint stroke;
    private readonly SKPaint erase;
    private readonly SKPaint fill;

    public LineArt(int background)
    {
        lines = new SKBitmap(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Opaque));
        paint = new SKBitmap(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Opaque));
        lineCanvas = new SKCanvas(lines);
        paintCanvas = new SKCanvas(paint);
        lineCanvas.Clear(SKColors.White);
        paintCanvas.Clear(IndexColor(background));
        stroke = new SKPaint { IsAntialias = false, Style = SKPaintStyle.Stroke, StrokeWidth = DefaultStroke, Color = SKColors.Black, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round };
        erase = new SKPaint { IsAntialias = false, Style = SKPaintStyle.Fill, Color = SKColors.White };
        fill = new SKPaint { IsAntialias = false, Style = SKPaintStyle.Fill, BlendMode = SKBlendMode.Src };
    }

    /// <summary>Width of the outlines drawn from now on.</summary>
    public float StrokeWidth
    {
        get => stroke.StrokeWidth;
        set => stroke.StrokeWidth = value;
    }

    /// <summary>A filled, outlined piece in palette colour <paramref name="color"/>, covering what lies beneath.</summary>
    public void Shape(SKPath path, int color)
    {
        fill.Color = IndexColor(color);
        paintCanvas.DrawPath(path, fill);
        lineCanvas.DrawPath(path, erase);
        lineCanvas.DrawPath(path, stroke);
    }

    /// <summary>Recolours an area of the paint layer without drawing lines (the lines come from other shapes).</summary>
    public void Tint(SKPath path, int color)
    {
        fill.Color = IndexColor(color);
        paintCanvas.DrawPath(path, fill);
    }

    /// <summary>A line that splits the pieces it crosses (their halves keep the colour beneath).</summary>
    public void Line(SKPath path) => lineCanvas.DrawPath(path, stroke);

    public void Line(float x0, float y0, float x1, float y1) => lineCanvas.DrawLine(x0, y0, x1, y1, stroke);

    /// <summary>A solid black area (eyes, silhouettes); it belongs to the lines, not to any region.</summary>
    public void Ink(SKPath path)
    {
        using var ink = new SKPaint { IsAntialias = false, Style = SKPaintStyle.Fill, Color = SKColors.Black };
        lineCanvas.DrawPath(path, ink);
    }

    /// <summary>Reads the finished layers: <c>true</c> for line pixels, and the palette index under every pixel (top row first).</summary>
    public (bool[] Line, byte[] Index) Finish()
    {
        using (var frame = new SKPaint { IsAntialias = false, Style = SKPaintStyle.Stroke, StrokeWidth = FrameWidth * 2, Color = SKColors.Black })
        {
            lineCanvas.DrawRect(0, 0, Size, Size, frame);
        }

        lineCanvas.Flush();
        paintCanvas.Flush();
        var line = new bool[Size * Size];
        var index = new byte[Size * Size];
        var linePixels = lines.GetPixelSpan();
        var paintPixels = paint.GetPixelSpan();
        for (var i = 0; i < line.Length; i++)
        {
            line[i] = linePixels[i * 4] < 128;
            index[i] = paintPixels[i * 4];
        }

        return (line, index);
    }

    public void Dispose()
    {
        lineCanvas.Dispose();
        paintCanvas.Dispose();
        lines.Dispose();
        paint.Dispose();
        stroke.Dispose();
        erase.Dispose();
        fill.Dispose();
    }

    private static SKColor IndexColor(int index) => new((byte)index, 0, 0, 255);
}
