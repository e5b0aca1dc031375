using SkiaSharp;

namespace Quiltwise.Content.Art;

/// <summary>
/// Shared measures and paints: one shadow, one sheen, one glyph stroke, so that buttons,
/// icons, panels and widgets drawn by different builders still match.
/// </summary>
internal static class ArtStyle
{
    /// <summary>Glyph strokes as a fraction of the glyph box.</summary>
    public const float GlyphStroke = 0.11f;

    public const float ShadowOffset = 4f;
    public const float ShadowBlur = 3.5f;
    public static readonly SKColor ShadowColor = ArtPalette.Fade(ArtPalette.Ink, 0.28f);

    /// <summary>Corner radius of cards and panels (pills use half their height).</summary>
    public const float CardRadius = 28f;

    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = color };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        Color = color,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    public static SKPaint Gradient(SKColor top, SKColor bottom, float y0, float y1) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Fill,
        Shader = SKShader.CreateLinearGradient(new SKPoint(0, y0), new SKPoint(0, y1), [top, bottom], SKShaderTileMode.Clamp),
    };

    /// <summary>Draws the soft shadow of a shape, <paramref name="scale"/> 1 for the standard one.</summary>
    public static void Shadow(SKCanvas canvas, SKPath shape, float scale = 1f)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Color = ShadowColor,
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, ShadowBlur * scale),
        };
        canvas.Save();
        canvas.Translate(0, ShadowOffset * scale);
        canvas.DrawPath(shape, paint);
        canvas.Restore();
    }

    /// <summary>A soft white sheen over the upper part of a shape, the game's one lighting cue.</summary>
    public static void Sheen(SKCanvas canvas, SKPath shape, float strength = 0.35f)
    {
        var b = shape.Bounds;
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, b.Top), new SKPoint(0, b.MidY),
                [ArtPalette.Fade(ArtPalette.White, strength), ArtPalette.Fade(ArtPalette.White, 0)],
                SKShaderTileMode.Clamp),
        };
        canvas.DrawPath(shape, paint);
    }

    public static SKPath Circle(float cx, float cy, float r)
    {
        using var p = new SKPathBuilder();
        p.AddCircle(cx, cy, r, SKPathDirection.Clockwise);
        return p.Detach();
    }

    public static SKPath RoundRect(SKRect rect, float radius)
    {
        using var p = new SKPathBuilder();
        p.AddRoundRect(rect, radius, radius, SKPathDirection.Clockwise);
        return p.Detach();
    }

    public static SKTypeface BoldFace { get; } =
        SKTypeface.FromFamilyName("DejaVu Sans", SKFontStyleWeight.Bold, SKFontStyleWidth.Normal, SKFontStyleSlant.Upright)
        ?? SKTypeface.Default;

    /// <summary>Draws a centred bold label with a soft ink shadow below it.</summary>
    public static void Label(SKCanvas canvas, string text, float cx, float baseline, float size, SKColor color, float maxWidth)
    {
        using var font = new SKFont(BoldFace, size) { Edging = SKFontEdging.Antialias, Subpixel = false, Hinting = SKFontHinting.None };
        float width = font.MeasureText(text);
        if (width > maxWidth) font.Size = size * maxWidth / width;
        using var shadow = Fill(ArtPalette.Fade(ArtPalette.Ink, 0.3f));
        canvas.DrawText(text, cx, baseline + font.Size * 0.06f, SKTextAlign.Center, font, shadow);
        using var paint = Fill(color);
        canvas.DrawText(text, cx, baseline, SKTextAlign.Center, font, paint);
    }
}
