using SkiaSharp;

namespace Quiltwise.Content.Art;

/// <summary>
/// "Placeholders/QuestionMark": the gallery thumbnail of a picture not yet started, 512 × 512 and
/// opaque and full-bleed like a saved thumbnail: stitched cream cloth with a soft question mark and a few paint dots.
/// </summary>
internal static class QuestionMarkCard
{
    public const string Key = "Placeholders/QuestionMark";
    private const int Size = 512;

    /// <summary>The card's stitched cream cloth, which the gallery's other cards share.</summary>
    public static void Cloth(SKCanvas canvas)
    {
        using (var cloth = ArtStyle.Gradient(ArtPalette.White, ArtPalette.Cream, 0, Size)) canvas.DrawRect(0, 0, Size, Size, cloth);
        using (var stitch = ArtStyle.Stroke(ArtPalette.Sand, 6f))
        {
            stitch.PathEffect = SKPathEffect.CreateDash([20f, 16f], 0);
            canvas.DrawRoundRect(new SKRect(34, 34, Size - 34, Size - 34), 44, 44, stitch);
        }
    }

    public static void Write(string assetsRoot) => ArtFile.Write(assetsRoot, Key, Size, Size, canvas =>
    {
        Cloth(canvas);

        const float cx = Size / 2f, cy = Size / 2f - 4;
        using (var halo = ArtStyle.Fill(ArtPalette.Lighten(ArtPalette.Coral, 0.72f))) canvas.DrawCircle(cx, cy, 128, halo);
        using var unit = Glyphs.QuestionMark();
        using var mark = Glyphs.Fit(unit, new SKRect(cx - 100, cy - 100, cx + 100, cy + 100));
        canvas.Save();
        canvas.Translate(0, 6);
        using (var shade = ArtStyle.Fill(ArtPalette.Fade(ArtPalette.Darken(ArtPalette.Coral, 0.3f), 0.35f))) canvas.DrawPath(mark, shade);
        canvas.Restore();
        using (var ink = ArtStyle.Fill(ArtPalette.Coral)) canvas.DrawPath(mark, ink);

        (float X, float Y, float R, SKColor Color)[] dots =
        [
            (112, 118, 16, ArtPalette.Teal), (400, 112, 12, ArtPalette.Honey),
            (396, 396, 17, ArtPalette.Plum), (118, 392, 12, ArtPalette.Sky),
        ];
        foreach (var (x, y, r, color) in dots)
        {
            using var dot = ArtStyle.Circle(x, y, r);
            using (var fill = ArtStyle.Fill(ArtPalette.Lighten(color, 0.25f))) canvas.DrawPath(dot, fill);
            ArtStyle.Sheen(canvas, dot, 0.5f);
        }
    });
}
