using SkiaSharp;

namespace Quiltwise.Importing;

/// <summary>
/// The grey and the large image of a pixel picture, made from its 40 × 40 reference: the grey twin (each cell's
/// luminance, lifted into the light half so black numbers stay readable) and the 512 × 512 finished image of
/// rounded, softly shaded cells. Shared by the shipped pixel pictures and imported ones.
/// </summary>
public static class PixelPictureImages
{
    public const int LargeSize = 512;

    public static SKBitmap Grey(SKBitmap reference)
    {
        var bitmap = NewBitmap(reference.Width);
        for (var y = 0; y < reference.Height; y++)
        {
            for (var x = 0; x < reference.Width; x++)
            {
                var c = reference.GetPixel(x, y);
                if (c.Alpha == 0)
                {
                    bitmap.SetPixel(x, y, SKColors.Transparent);
                    continue;
                }

                var luminance = (299 * c.Red + 587 * c.Green + 114 * c.Blue) / 1000;
                var grey = (byte)(150 + luminance * 100 / 255);
                bitmap.SetPixel(x, y, new SKColor(grey, grey, grey, c.Alpha));
            }
        }

        return bitmap;
    }

    public static SKBitmap Large(SKBitmap reference)
    {
        var bitmap = NewBitmap(LargeSize);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        var cell = LargeSize / (float)reference.Width;
        var radius = cell * 0.28f;
        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1f };
        for (var y = 0; y < reference.Height; y++)
        {
            for (var x = 0; x < reference.Width; x++)
            {
                var c = reference.GetPixel(x, y);
                if (c.Alpha == 0)
                {
                    continue;
                }

                var rect = new SKRect(x * cell + 0.6f, y * cell + 0.6f, (x + 1) * cell - 0.6f, (y + 1) * cell - 0.6f);
                // Light falls from the upper left: a soft highlight fading into the cell's own colour.
                using var shader = SKShader.CreateRadialGradient(
                    new SKPoint(rect.Left + cell * 0.3f, rect.Top + cell * 0.3f),
                    cell * 0.95f,
                    [Shade(c, 1.28f), c, Shade(c, 0.86f)],
                    [0f, 0.55f, 1f],
                    SKShaderTileMode.Clamp);
                fill.Shader = shader;
                canvas.DrawRoundRect(rect, radius, radius, fill);
                edge.Color = Shade(c, 0.72f).WithAlpha((byte)(c.Alpha * 0.8f));
                canvas.DrawRoundRect(rect, radius, radius, edge);
            }
        }

        return bitmap;
    }

    private static SKColor Shade(SKColor c, float factor)
    {
        byte Channel(byte v) => factor >= 1f
            ? (byte)Math.Min(255, v + (255 - v) * (factor - 1f))
            : (byte)(v * factor);
        return new SKColor(Channel(c.Red), Channel(c.Green), Channel(c.Blue), c.Alpha);
    }

    private static SKBitmap NewBitmap(int size) => new(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
}
