using SkiaSharp;

namespace Quiltwise.Content.Art;

/// <summary>
/// The palette button under "Sprites/Palette/": a white swatch and a white selection ring, both in
/// greys only so that tinting gives the palette colour exactly, and the done check laid over a
/// finished colour.
/// </summary>
internal static class PaletteSprites
{
    public const string Folder = "Sprites/Palette/";
    private const int Size = 128;
    private const float C = Size / 2f, Cy = C - 2f;
    private const float SwatchRadius = 45f;

    public static void WriteAll(string assetsRoot)
    {
        ArtFile.Write(assetsRoot, Folder + "Swatch", Size, Size, Swatch);
        ArtFile.Write(assetsRoot, Folder + "SwatchRing", Size, Size, Ring);
        ArtFile.Write(assetsRoot, Folder + "SwatchDone", Size, Size, Done);
    }

    private static void Swatch(SKCanvas canvas)
    {
        using var disc = ArtStyle.Circle(C, Cy, SwatchRadius);
        using (var shadow = new SKPaint
        {
            IsAntialias = true,
            Color = new SKColor(0, 0, 0, 60),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, ArtStyle.ShadowBlur),
        })
        {
            canvas.DrawCircle(C, Cy + ArtStyle.ShadowOffset, SwatchRadius, shadow);
        }
        // White in the middle, a faint grey bevel at the rim: the tint shows true, the edge reads round.
        using var face = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(C, Cy - 6), SwatchRadius + 6,
                [SKColors.White, SKColors.White, new SKColor(0xDE, 0xDE, 0xDE)], [0f, 0.72f, 1f], SKShaderTileMode.Clamp),
        };
        canvas.DrawPath(disc, face);
    }

    private static void Ring(SKCanvas canvas)
    {
        using (var edge = ArtStyle.Stroke(new SKColor(0xC8, 0xC8, 0xC8), 10f)) canvas.DrawCircle(C, Cy, SwatchRadius + 11, edge);
        using var ring = ArtStyle.Stroke(SKColors.White, 7f);
        canvas.DrawCircle(C, Cy, SwatchRadius + 11, ring);
    }

    private static void Done(SKCanvas canvas)
    {
        using var unit = Glyphs.Check();
        using var check = Glyphs.Fit(unit, new SKRect(C - 34, Cy - 34, C + 34, Cy + 34));
        using (var outline = ArtStyle.Stroke(ArtPalette.Fade(ArtPalette.Ink, 0.55f), 8f)) canvas.DrawPath(check, outline);
        using var white = ArtStyle.Fill(ArtPalette.White);
        canvas.DrawPath(check, white);
    }
}
