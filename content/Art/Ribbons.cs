/*
 * Draws ribbon art through SkiaSharp canvases and hands each drawing to ArtFile.Write as a
 * callback under a key below one shared folder. WriteAll is the entry point: it sends the plain
 * and titled ribbons through Banner, which differ only in colour and label, and the gallery corner
 * mark through CornerSash. Banner builds its shapes with Tail and Fold and lays them from back to
 * front, so its drawing order decides what stays visible.
 */
using SkiaSharp;

namespace Quiltwise.Content.Art;

/// <summary>
/// Ribbon banners under "Sprites/Ribbons/@1x/": a stitched band with folded, notched tails, blank in
/// four colours for a text label on top, two with their title sewn in, and a corner sash that marks
/// a finished picture in the gallery.
/// </summary>
internal static class Ribbons
{
    public const string Folder = "Sprites/Ribbons/@1x/";
    private const int Width = 512, Height = 160;
    private const float BandLeft = 64, BandRight = Width - 64, BandTop = 26, BandBottom = 100;
    /// <summary>
    /// TailReach is the x of the left fold's inner edge, the same 84 that Banner passes as BandLeft
    /// + 20. Change the two together, or the fold no longer sits on the tail.
    /// </summary>
    private const float TailDrop = 24, TailReach = 84;

    public static void WriteAll(string assetsRoot)
    {
        (string Name, SKColor Color)[] blank =
        [
            ("Ribbon_Coral", ArtPalette.Coral), ("Ribbon_Teal", ArtPalette.Teal),
            ("Ribbon_Plum", ArtPalette.Plum), ("Ribbon_Honey", ArtPalette.Honey),
        ];
        foreach (var (name, color) in blank)
            ArtFile.Write(assetsRoot, Folder + name, Width, Height, canvas => Banner(canvas, color, title: null));
        ArtFile.Write(assetsRoot, Folder + "Title", Width, Height, canvas => Banner(canvas, ArtPalette.Coral, "Quiltwise"));
        ArtFile.Write(assetsRoot, Folder + "WellDone", Width, Height, canvas => Banner(canvas, ArtPalette.Teal, "Well Done!"));
        ArtFile.Write(assetsRoot, Folder + "CornerDone", 128, 128, CornerSash);
    }

    private static void Banner(SKCanvas canvas, SKColor color, string? title)
    {
        using var left = Tail(mirrored: false);
        using var right = Tail(mirrored: true);
        using var band = ArtStyle.RoundRect(new SKRect(BandLeft, BandTop, BandRight, BandBottom), 6);
        // The three outlines are merged so that one shadow falls from the whole silhouette;
        // separate shadows would darken where band and tails overlap.
        using var all = Glyphs.Union(left, right, band);
        ArtStyle.Shadow(canvas, all);

        using (var tail = ArtStyle.Fill(ArtPalette.Darken(color, 0.16f)))
        {
            canvas.DrawPath(left, tail);
            canvas.DrawPath(right, tail);
        }
        // The folds go over the tails but under the band, which then hides their top 4 pixels and
        // leaves no gap along its lower edge.
        using (var fold = ArtStyle.Fill(ArtPalette.Darken(color, 0.45f)))
        using (var leftFold = Fold(BandLeft, BandLeft + 20))
        using (var rightFold = Fold(BandRight, BandRight - 20))
        {
            canvas.DrawPath(leftFold, fold);
            canvas.DrawPath(rightFold, fold);
        }
        using (var fill = ArtStyle.Gradient(ArtPalette.Lighten(color, 0.1f), color, BandTop, BandBottom)) canvas.DrawPath(band, fill);
        ArtStyle.Sheen(canvas, band, 0.25f);
        Stitches(canvas, color, BandLeft + 10, BandRight - 10, BandTop + 9);
        Stitches(canvas, color, BandLeft + 10, BandRight - 10, BandBottom - 9);

        // The label gets the band's middle, y 63, plus 16, and a width of 324: the band's 384 less
        // 30 at either end.
        if (title is not null)
            ArtStyle.Label(canvas, title, Width / 2f, (BandTop + BandBottom) / 2f + 16, 46, ArtPalette.White, BandRight - BandLeft - 60);
    }

    /// <summary>The tail behind one end of the band: dropped, notched at its outer end.</summary>
    private static SKPath Tail(bool mirrored)
    {
        // Mirroring reflects x about the sprite's middle, so one set of points serves both tails:
        // 12 becomes 500 and 34 becomes 478.
        float Flip(float x) => mirrored ? Width - x : x;
        float top = BandTop + TailDrop + 2, bottom = BandBottom + TailDrop, mid = (top + bottom) / 2;
        using var b = new SKPathBuilder();
        b.MoveTo(Flip(TailReach + 2), top);
        b.LineTo(Flip(12), top);
        // This point lies 22 pixels further in than the corners above and below it, which cuts the
        // notch at half height.
        b.LineTo(Flip(34), mid);
        b.LineTo(Flip(12), bottom);
        b.LineTo(Flip(TailReach + 2), bottom);
        b.Close();
        return b.Detach();
    }

    /// <summary>The dark triangle where the band folds back into its tail.</summary>
    private static SKPath Fold(float bandEdge, float tailEdge)
    {
        using var b = new SKPathBuilder();
        // For the left end the corners are (64, 96), (84, 124) and (84, 96). Passing BandRight and
        // BandRight - 20 gives the mirror image without a flag.
        b.MoveTo(bandEdge, BandBottom - 4);
        b.LineTo(tailEdge, BandBottom + TailDrop);
        b.LineTo(tailEdge, BandBottom - 4);
        b.Close();
        return b.Detach();
    }

    /// <summary>A row of quilting stitches, lighter than the cloth they run along.</summary>
    private static void Stitches(SKCanvas canvas, SKColor cloth, float x0, float x1, float y)
    {
        using var stitch = ArtStyle.Stroke(ArtPalette.Fade(ArtPalette.Lighten(cloth, 0.6f), 0.85f), 3f);
        stitch.PathEffect = SKPathEffect.CreateDash([10f, 9f], 0);
        canvas.DrawLine(x0, y, x1, y, stitch);
    }

    private static void CornerSash(SKCanvas canvas)
    {
        // A band across the top-right corner, cut square by the sprite's edges.
        using var b = new SKPathBuilder();
        // Both long edges run at 45 degrees, along y = x - 16 and y = x - 84, so the sash keeps an
        // even width.
        b.MoveTo(16, 0);
        b.LineTo(84, 0);
        b.LineTo(128, 44);
        b.LineTo(128, 112);
        b.Close();
        using var band = b.Detach();
        ArtStyle.Shadow(canvas, band, 0.6f);
        using (var fill = ArtStyle.Gradient(ArtPalette.Lighten(ArtPalette.Teal, 0.1f), ArtPalette.Teal, 0, 112)) canvas.DrawPath(band, fill);
        using (var stitch = ArtStyle.Stroke(ArtPalette.Fade(ArtPalette.Lighten(ArtPalette.Teal, 0.6f), 0.85f), 2.5f))
        {
            stitch.PathEffect = SKPathEffect.CreateDash([7f, 6f], 0);
            // The stitch lines keep the same slope, shifted 8 pixels inwards from either edge.
            canvas.DrawLine(24, 0, 128, 104, stitch);
            canvas.DrawLine(76, 0, 128, 52, stitch);
        }
        using var unit = Glyphs.Check();
        // The box is centred on (90, 40), a point of the sash's middle line y = x - 50.
        using var check = Glyphs.Fit(unit, new SKRect(74, 24, 106, 56));
        using var white = ArtStyle.Fill(ArtPalette.White);
        canvas.DrawPath(check, white);
    }
}
