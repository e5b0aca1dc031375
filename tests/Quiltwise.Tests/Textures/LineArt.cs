using Quiltwise.Engine;
using SkiaSharp;

namespace Quiltwise.Tests.Textures;

/// <summary>A picture like the game's: coloured regions bounded by anti-aliased black lines on white.</summary>
internal static class LineArt
{
    /// <summary>
    /// The left half gets alpha values that run through every byte, so the fixture also holds translucent
    /// pixels and fully transparent pixels that still carry a colour (what a premultiplying codec would lose).
    /// </summary>
    public static Texture2D Create(int width, int height, TextureFormat format)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.White);
            using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
            using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, Color = SKColors.Black, StrokeWidth = 3 };
            float cx = width / 2f, cy = height / 2f, step = Math.Min(width, height) / 10f;
            SKColor[] palette = [new(230, 80, 60), new(70, 160, 220), new(250, 210, 60), new(120, 200, 110)];
            for (int ring = 4; ring >= 1; ring--)
            {
                fill.Color = palette[ring % palette.Length];
                canvas.DrawCircle(cx, cy, ring * step, fill);
                canvas.DrawCircle(cx, cy, ring * step, line);
            }
            for (int spoke = 0; spoke < 12; spoke++)
            {
                double angle = spoke * Math.PI / 6;
                canvas.DrawLine(cx, cy, cx + (float)(4.8 * step * Math.Cos(angle)), cy + (float)(4.8 * step * Math.Sin(angle)), line);
            }
            canvas.DrawOval(new SKRect(step, step, 3 * step, 2 * step), line);
        }

        ReadOnlySpan<byte> drawn = bitmap.GetPixelSpan();
        var pixels = new Color32[width * height];
        for (int i = 0; i < pixels.Length; i++)
        {
            int x = i % width, y = i / width;
            byte alpha = x < width / 2 ? (byte)(x * 31 + y * 17) : (byte)255;
            pixels[i] = new Color32(drawn[4 * i], drawn[4 * i + 1], drawn[4 * i + 2], alpha);
        }
        var texture = new Texture2D(width, height, format, mipChain: false);
        texture.SetPixels32(pixels);
        return texture;
    }
}
