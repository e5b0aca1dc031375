using SkiaSharp;

namespace Quiltwise.Content.Art;

/// <summary>
/// Button skins under "Sprites/Buttons/@1x/": every skin exists as name + "_Normal", "_Hover" and
/// "_Pressed" (a button object named name + "_Normal" finds its hover and pressed looks by that name).
/// Round skins carry a white glyph; pills are blank plates for a text label. The skin without a
/// name ("Normal", "Hover", "Pressed") is the plate a button named without "_" falls back to.
/// </summary>
internal static class ButtonSkins
{
    public const string Folder = "Sprites/Buttons/@1x/";

    private const int RoundSize = 160;
    private const float RoundRadius = 62f;
    private const int PillWidth = 320, PillHeight = 120;

    // The darker lip under the face: a pressed button sinks into it.
    private const float Lip = 7f;
    private const float PressDepth = 5f;

    private static readonly (string Name, SKColor Face, Func<SKPath> Glyph)[] Round =
    [
        ("Back", ArtPalette.Plum, Glyphs.Back),
        ("Home", ArtPalette.Teal, Glyphs.Home),
        ("Share", ArtPalette.Coral, Glyphs.Share),
        ("Rate", ArtPalette.Honey, Glyphs.Star),
        ("SavePhoto", ArtPalette.Teal, Glyphs.SavePhoto),
        ("Camera", ArtPalette.Plum, Glyphs.Camera),
        ("Close", ArtPalette.Coral, Glyphs.Cross),
        ("Restart", ArtPalette.Teal, Glyphs.Restart),
        ("View", ArtPalette.Plum, Glyphs.Eye),
        ("Like", ArtPalette.Coral, Glyphs.Heart),
        ("Privacy", ArtPalette.Plum, Glyphs.Shield),
        ("Studio", ArtPalette.Teal, Glyphs.Patch),
        ("Play", ArtPalette.Coral, Glyphs.Play),
        ("Done", ArtPalette.Teal, Glyphs.Check),
        ("Keys", ArtPalette.Teal, Glyphs.Question),
        ("Settings", ArtPalette.Plum, Glyphs.Gear),
    ];

    private static readonly (string Prefix, SKColor Face)[] Pills =
    [
        ("Pill_", ArtPalette.Coral),
        ("PillTeal_", ArtPalette.Teal),
        ("PillSoft_", ArtPalette.Sand),
        ("", ArtPalette.Teal),
    ];

    public static void WriteAll(string assetsRoot)
    {
        foreach (var state in Enum.GetValues<ButtonState>())
        {
            foreach (var (name, face, glyph) in Round)
            {
                using var unit = glyph();
                ArtFile.Write(assetsRoot, Folder + name + "_" + state, RoundSize, RoundSize,
                    canvas => DrawRound(canvas, face, state, unit));
            }
            foreach (var (prefix, face) in Pills)
            {
                ArtFile.Write(assetsRoot, Folder + prefix + state, PillWidth, PillHeight,
                    canvas => DrawPill(canvas, face, state));
            }
        }
    }

    private static void DrawRound(SKCanvas canvas, SKColor face, ButtonState state, SKPath glyph)
    {
        const float c = RoundSize / 2f, cy = c - Lip / 2f;
        using var shape = ArtStyle.Circle(c, cy, RoundRadius);
        float box = RoundRadius * 1.12f;
        using var fitted = Glyphs.Fit(glyph, new SKRect(c - box / 2, cy - box / 2, c + box / 2, cy + box / 2));
        DrawPlate(canvas, shape, face, state, fitted);
    }

    private static void DrawPill(SKCanvas canvas, SKColor face, ButtonState state)
    {
        var rect = new SKRect(10, 8, PillWidth - 10, PillHeight - 8 - Lip);
        using var shape = ArtStyle.RoundRect(rect, rect.Height / 2);
        DrawPlate(canvas, shape, face, state, glyph: null);
    }

    /// <summary>
    /// One look for every skin: a soft shadow, a darker lip, the face with a sheen, and a white glyph
    /// with its own shade. Hover lightens the face and rings it; pressed sinks it into the lip.
    /// </summary>
    private static void DrawPlate(SKCanvas canvas, SKPath shape, SKColor face, ButtonState state, SKPath? glyph)
    {
        float sink = state == ButtonState.Pressed ? PressDepth : 0f;
        var faceColor = state switch
        {
            ButtonState.Hover => ArtPalette.Lighten(face, 0.14f),
            ButtonState.Pressed => ArtPalette.Darken(face, 0.1f),
            _ => face,
        };

        using var lip = new SKPath(shape);
        lip.Transform(SKMatrix.CreateTranslation(0, Lip));
        ArtStyle.Shadow(canvas, lip, state == ButtonState.Pressed ? 0.6f : 1f);
        using (var paint = ArtStyle.Fill(ArtPalette.Darken(face, 0.3f))) canvas.DrawPath(lip, paint);

        canvas.Save();
        canvas.Translate(0, sink);
        using (var paint = ArtStyle.Gradient(ArtPalette.Lighten(faceColor, 0.08f), faceColor, shape.Bounds.Top, shape.Bounds.Bottom))
            canvas.DrawPath(shape, paint);
        ArtStyle.Sheen(canvas, shape, state == ButtonState.Pressed ? 0.15f : 0.3f);
        if (state == ButtonState.Hover)
            using (var ring = ArtStyle.Stroke(ArtPalette.Fade(ArtPalette.White, 0.75f), 4f)) canvas.DrawPath(shape, ring);
        if (glyph is not null)
        {
            canvas.Save();
            canvas.Translate(0, 3f);
            using (var shade = ArtStyle.Fill(ArtPalette.Fade(ArtPalette.Darken(face, 0.45f), 0.55f))) canvas.DrawPath(glyph, shade);
            canvas.Restore();
            using var white = ArtStyle.Fill(ArtPalette.White);
            canvas.DrawPath(glyph, white);
        }
        canvas.Restore();
    }
}
