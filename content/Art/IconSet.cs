/*
 * Draws the icon images, 128 pixels square, and hands each to ArtFile.Write with its name and a
 * drawing callback. WriteAll goes through the Ink table, then writes the two rating stars, then
 * calls ToolIcons. Table glyphs share one treatment, a flat fill inside an even inset, while the
 * stars have their own drawing method.
 */
using SkiaSharp;

namespace Quiltwise.Content.Art;

/// <summary>
/// Icons under "Icons/": the glyphs in ink for light panels, the rating stars (filled and empty share
/// one outline so the filled one covers the empty one exactly), and the tool illustrations.
/// </summary>
internal static class IconSet
{
    public const string Folder = "Icons/";
    private const int Size = 128;
    private const float Inset = 12f;

    /// <summary>
    /// Pairs an asset name with the method that builds its shape; the two can differ, as with Close
    /// and Cross. A new plain icon needs only a new row.
    /// </summary>
    private static readonly (string Name, Func<SKPath> Glyph)[] Ink =
    [
        ("Back", Glyphs.Back),
        ("Home", Glyphs.Home),
        ("Share", Glyphs.Share),
        ("SavePhoto", Glyphs.SavePhoto),
        ("Camera", Glyphs.Camera),
        ("Close", Glyphs.Cross),
        ("Restart", Glyphs.Restart),
        ("View", Glyphs.Eye),
        ("Like", Glyphs.Heart),
        ("Privacy", Glyphs.Shield),
        ("Play", Glyphs.Play),
        ("Check", Glyphs.Check),
    ];

    public static void WriteAll(string assetsRoot)
    {
        foreach (var (name, glyph) in Ink)
        {
            using var unit = glyph();
            // The callback uses the unit path, which is disposed at the end of the pass, so it has
            // to run before Write returns.
            ArtFile.Write(assetsRoot, Folder + name, Size, Size, canvas =>
            {
                using var path = Glyphs.Fit(unit, new SKRect(Inset, Inset, Size - Inset, Size - Inset));
                using var paint = ArtStyle.Fill(ArtPalette.Ink);
                canvas.DrawPath(path, paint);
            });
        }
        ArtFile.Write(assetsRoot, Folder + "StarFilled", Size, Size, canvas => Star(canvas, filled: true));
        ArtFile.Write(assetsRoot, Folder + "StarEmpty", Size, Size, canvas => Star(canvas, filled: false));
        ToolIcons.WriteAll(assetsRoot);
    }

    private static void Star(SKCanvas canvas, bool filled)
    {
        using var unit = Glyphs.Star();
        // The box is 116 by 116, so the star keeps its proportions.
        using var star = Glyphs.Fit(unit, new SKRect(6, 4, Size - 6, Size - 8));
        ArtStyle.Shadow(canvas, star, filled ? 1f : 0.5f);
        if (filled)
        {
            using (var fill = ArtStyle.Gradient(ArtPalette.Butter, ArtPalette.Honey, star.Bounds.Top, star.Bounds.Bottom))
                canvas.DrawPath(star, fill);
            ArtStyle.Sheen(canvas, star, 0.45f);
            // The rim comes after fill and sheen so that neither covers it. Both states use width
            // 3, reaching 1.5 pixels outside the outline; changing one alone would break the exact
            // overlap.
            using var rim = ArtStyle.Stroke(ArtPalette.Darken(ArtPalette.Honey, 0.15f), 3f);
            canvas.DrawPath(star, rim);
        }
        else
        {
            using (var fill = ArtStyle.Fill(ArtPalette.Sand)) canvas.DrawPath(star, fill);
            using var rim = ArtStyle.Stroke(ArtPalette.Darken(ArtPalette.Sand, 0.18f), 3f);
            canvas.DrawPath(star, rim);
        }
    }
}
