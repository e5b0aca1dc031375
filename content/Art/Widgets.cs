/*
 * Draws the small interface sprites and writes them through ArtFile, with a sidecar for those that
 * need a pivot or margins other than the default. WriteAll names the files and sizes and passes
 * one drawing method for each picture. The drawing methods are independent of each other except
 * that ProgressFrame and ProgressFill both start from BarRect, which keeps the fill aligned with
 * the hollow of the frame. Changing one picture's size means checking its literals and its sidecar
 * values too.
 */
using SkiaSharp;

namespace Quiltwise.Content.Art;

/// <summary>
/// Small interface parts under "Sprites/Widgets/": the tool count badge, the colour box gauge ring, the progress bar (frame and
/// fill share one outline so they stack), the slider track and handle, and the capture corner marker.
/// </summary>
internal static class Widgets
{
    public const string Folder = "Sprites/Widgets/";
    /// <summary>
    /// The sidecar calls below repeat half of these heights as literals, 24 for the 48-unit bars
    /// and 16 for the 32-unit track, so they do not follow a change made here.
    /// </summary>
    private const int BarWidth = 256, BarHeight = 48, TrackHeight = 32;

    public static void WriteAll(string assetsRoot)
    {
        ArtFile.Write(assetsRoot, Folder + "Badge", 64, 64, Badge);
        ArtFile.Write(assetsRoot, Folder + "GaugeRing", 128, 128, GaugeRing);

        ArtFile.Write(assetsRoot, Folder + "ProgressFrame", BarWidth, BarHeight, ProgressFrame);
        ArtFile.WriteSidecar(assetsRoot, Folder + "ProgressFrame", 0.5f, 0.5f, 24, 24, 24, 24);
        ArtFile.Write(assetsRoot, Folder + "ProgressFill", BarWidth, BarHeight, ProgressFill);
        ArtFile.WriteSidecar(assetsRoot, Folder + "ProgressFill", 0.5f, 0.5f, 24, 24, 24, 24);

        ArtFile.Write(assetsRoot, Folder + "SliderTrack", BarWidth, TrackHeight, SliderTrack);
        ArtFile.WriteSidecar(assetsRoot, Folder + "SliderTrack", 0.5f, 0.5f, 16, 16, 16, 16);
        ArtFile.Write(assetsRoot, Folder + "SliderHandle", 64, 64, SliderHandle);

        // The marker's pivot is the bracket's corner, so the sprite stands exactly on the point it marks.
        ArtFile.Write(assetsRoot, Folder + "CaptureCorner", 48, 48, CaptureCorner);
        // The bracket's corner is at (6, 42) on a 48-unit canvas. 6 / 48 gives 0.125 across, and
        // 0.125 upwards because the corner is 6 units above the bottom edge.
        ArtFile.WriteSidecar(assetsRoot, Folder + "CaptureCorner", 0.125f, 0.125f, 0, 0, 0, 0);
    }

    private static void Badge(SKCanvas canvas)
    {
        using var disc = ArtStyle.Circle(32, 30, 27);
        ArtStyle.Shadow(canvas, disc, 0.6f);
        using (var white = ArtStyle.Fill(ArtPalette.White)) canvas.DrawPath(disc, white);
        // A radius of 23 inside 27 leaves a white ring 4 units wide, and the gradient's 7 to 53 is
        // this circle's own top and bottom.
        using var inner = ArtStyle.Circle(32, 30, 23);
        using (var fill = ArtStyle.Gradient(ArtPalette.Lighten(ArtPalette.Coral, 0.12f), ArtPalette.Darken(ArtPalette.Coral, 0.05f), 7, 53))
            canvas.DrawPath(inner, fill);
    }

    /// <summary>A thick teal ring that sits round a tool button; the game sweeps it away as the tool is used.</summary>
    private static void GaugeRing(SKCanvas canvas)
    {
        // The stroke covers radii 52.5 to 61.5, which leaves 2.5 units to the canvas edge. The
        // lighter line at 58.5 falls inside that band, towards its outer side.
        using var ring = ArtStyle.Stroke(ArtPalette.Teal, 9f);
        canvas.DrawCircle(64, 64, 57, ring);
        using var rim = ArtStyle.Stroke(ArtPalette.Lighten(ArtPalette.Teal, 0.45f), 2.5f);
        canvas.DrawCircle(64, 64, 58.5f, rim);
    }

    /// <summary>
    /// Gives (4, 4) to (252, 40), 36 units high with 8 left free below. A new struct comes back on
    /// each read, so callers may inflate their copy.
    /// </summary>
    private static SKRect BarRect => new(4, 4, BarWidth - 4, BarHeight - 8);

    private static void ProgressFrame(SKCanvas canvas)
    {
        var rect = BarRect;
        using var track = ArtStyle.RoundRect(rect, rect.Height / 2);
        ArtStyle.Shadow(canvas, track, 0.6f);
        using (var white = ArtStyle.Fill(ArtPalette.White)) canvas.DrawPath(track, white);
        var inner = rect;
        // A negative inflate shrinks the copy by 4 on every side, to (8, 8) to (248, 36).
        // ProgressFill must use the same amount, or it would no longer fit the hollow.
        inner.Inflate(-4, -4);
        using (var sunk = ArtStyle.Gradient(ArtPalette.Darken(ArtPalette.Sand, 0.1f), ArtPalette.Sand, inner.Top, inner.Bottom))
            canvas.DrawRoundRect(inner, inner.Height / 2, inner.Height / 2, sunk);
    }

    private static void ProgressFill(SKCanvas canvas)
    {
        var rect = BarRect;
        rect.Inflate(-4, -4);
        using var fill = ArtStyle.RoundRect(rect, rect.Height / 2);
        using (var paint = ArtStyle.Gradient(ArtPalette.Lighten(ArtPalette.Teal, 0.2f), ArtPalette.Teal, rect.Top, rect.Bottom))
            canvas.DrawPath(fill, paint);
        ArtStyle.Sheen(canvas, fill, 0.4f);
    }

    private static void SliderTrack(SKCanvas canvas)
    {
        var rect = new SKRect(4, 7, BarWidth - 4, TrackHeight - 9);
        using (var sunk = ArtStyle.Gradient(ArtPalette.Darken(ArtPalette.Sand, 0.18f), ArtPalette.Sand, rect.Top, rect.Bottom))
            canvas.DrawRoundRect(rect, rect.Height / 2, rect.Height / 2, sunk);
        using var rim = ArtStyle.Stroke(ArtPalette.White, 2f);
        // The 2-unit rim is centred on the track's edge, so half of it lies over the sunken fill
        // and half outside.
        canvas.DrawRoundRect(rect, rect.Height / 2, rect.Height / 2, rim);
    }

    private static void SliderHandle(SKCanvas canvas)
    {
        using var knob = ArtStyle.Circle(32, 30, 24);
        ArtStyle.Shadow(canvas, knob);
        using (var white = ArtStyle.Gradient(ArtPalette.White, ArtPalette.Cream, 6, 54)) canvas.DrawPath(knob, white);
        using var ring = ArtStyle.Stroke(ArtPalette.Teal, 6f);
        // The ring covers radii 16 to 22 on a knob of 24, so a pale edge of 2 units stays visible
        // around it.
        canvas.DrawCircle(32, 30, 19, ring);
    }

    private static void CaptureCorner(SKCanvas canvas)
    {
        using var bracket = ArtStyle.Stroke(ArtPalette.Coral, 6f);
        using var b = new SKPathBuilder();
        // The path stays open: two arms of 32 units meet at (6, 42), and closing it would add a
        // diagonal.
        b.MoveTo(6, 10);
        b.LineTo(6, 42);
        b.LineTo(38, 42);
        using var path = b.Detach();
        canvas.DrawPath(path, bracket);
    }
}
