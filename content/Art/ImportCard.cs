using SkiaSharp;

namespace Quiltwise.Content.Art;

/// <summary>
/// "Placeholders/ImportCard": the first tile of "My pictures", which imports a picture of the player's own; 512 × 512,
/// the question-mark card's stitched cloth with a teal plus on a photo frame.
/// </summary>
internal static class ImportCard
{
    public const string Key = "Placeholders/ImportCard";
    private const int Size = 512;

    public static void Write(string assetsRoot) => ArtFile.Write(assetsRoot, Key, Size, Size, canvas =>
    {
        QuestionMarkCard.Cloth(canvas);

        // A tilted photograph behind the plus: a landscape of hill and sun in the card's colours.
        canvas.Save();
        canvas.RotateDegrees(-8, Size / 2f, Size / 2f);
        var photo = new SKRect(126, 150, 386, 350);
        using (var frame = ArtStyle.Fill(ArtPalette.White)) canvas.DrawRoundRect(photo, 14, 14, frame);
        using (var edge = ArtStyle.Stroke(ArtPalette.Sand, 5f)) canvas.DrawRoundRect(photo, 14, 14, edge);
        var inner = new SKRect(photo.Left + 16, photo.Top + 16, photo.Right - 16, photo.Bottom - 16);
        canvas.Save();
        canvas.ClipRect(inner);
        using (var sky = ArtStyle.Fill(ArtPalette.Lighten(ArtPalette.Sky, 0.45f))) canvas.DrawRect(inner, sky);
        using (var sun = ArtStyle.Fill(ArtPalette.Lighten(ArtPalette.Honey, 0.2f))) canvas.DrawCircle(inner.Right - 52, inner.Top + 44, 24, sun);
        using (var hill = ArtStyle.Fill(ArtPalette.Lighten(ArtPalette.Teal, 0.35f))) canvas.DrawOval(new SKRect(inner.Left - 60, inner.Bottom - 70, inner.Right - 20, inner.Bottom + 90), hill);
        canvas.Restore();
        canvas.Restore();

        const float cx = 356, cy = 352, r = 72;
        using var badge = ArtStyle.Circle(cx, cy, r);
        using (var shadow = ArtStyle.Fill(ArtPalette.Fade(ArtPalette.Darken(ArtPalette.Teal, 0.4f), 0.35f)))
        {
            canvas.Save();
            canvas.Translate(0, 6);
            canvas.DrawPath(badge, shadow);
            canvas.Restore();
        }

        using (var fill = ArtStyle.Fill(ArtPalette.Teal)) canvas.DrawPath(badge, fill);
        ArtStyle.Sheen(canvas, badge, 0.5f);
        using var plus = ArtStyle.Fill(ArtPalette.White);
        canvas.DrawRoundRect(new SKRect(cx - 40, cy - 11, cx + 40, cy + 11), 11, 11, plus);
        canvas.DrawRoundRect(new SKRect(cx - 11, cy - 40, cx + 11, cy + 40), 11, 11, plus);
    });
}
