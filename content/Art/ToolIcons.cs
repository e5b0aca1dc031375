/*
 * Paints five tool pictures with SkiaSharp and passes them to ArtFile for writing. WriteAll is the
 * way in: it gives Write a name, a plate colour and an illustration method, and Write paints
 * shadow, plate face and rim before it lets the illustration draw on top. The illustrations work
 * in the same 128-unit coordinates as the plate, and those that rotate the canvas restore it
 * before going on. Bomb and the active Brush share Spark. Nothing is remembered between pictures,
 * and paths and paints are disposed by the method that made them.
 */
using SkiaSharp;

namespace Quiltwise.Content.Art;

/// <summary>
/// The painting tools as small illustrations on a round plate: flood bomb, hint bulb, colour box
/// (an artist's palette) and the brush in its on and off looks. They double as the tool buttons'
/// images and as the pictures of the refill dialogs.
/// </summary>
internal static class ToolIcons
{
    /// <summary>
    /// C follows from this value, but most coordinates in the illustrations are literals laid out
    /// for 128, so changing it alone would not scale the drawings.
    /// </summary>
    public const int Size = 128;
    /// <summary>
    /// With Size at 128, C is 64 and PlateY is 61, so the plate spans y = 5 to 117 and leaves 5
    /// units free above but 11 below.
    /// </summary>
    private const float C = Size / 2f, PlateY = C - 3f, PlateRadius = 56f;

    public static void WriteAll(string assetsRoot)
    {
        Write(assetsRoot, "Bomb", ArtPalette.Cream, Bomb);
        Write(assetsRoot, "Hint", ArtPalette.Cream, Bulb);
        Write(assetsRoot, "ColorBox", ArtPalette.Cream, Palette);
        // Brush needs a flag besides the canvas, so a lambda fits it to the one-argument Action
        // that Write takes.
        Write(assetsRoot, "BrushOn", ArtPalette.Teal, canvas => Brush(canvas, active: true));
        Write(assetsRoot, "BrushOff", ArtPalette.Cream, canvas => Brush(canvas, active: false));
    }

    private static void Write(string assetsRoot, string name, SKColor plate, Action<SKCanvas> illustrate) =>
        ArtFile.Write(assetsRoot, IconSet.Folder + name, Size, Size, canvas =>
        {
            using var disc = ArtStyle.Circle(C, PlateY, PlateRadius);
            // The shadow has to come first, because the plate face then covers the part of it that
            // lies under the disc.
            ArtStyle.Shadow(canvas, disc);
            using (var face = ArtStyle.Gradient(ArtPalette.Lighten(plate, 0.3f), plate, PlateY - PlateRadius, PlateY + PlateRadius))
                canvas.DrawPath(disc, face);
            // A 3-unit stroke centred on radius 54.5 covers 53 to 56, so the rim ends flush with
            // the plate's edge instead of widening it.
            using (var rim = ArtStyle.Stroke(ArtPalette.Darken(plate, 0.12f), 3f)) canvas.DrawCircle(C, PlateY, PlateRadius - 1.5f, rim);
            illustrate(canvas);
        });

    private static void Bomb(SKCanvas canvas)
    {
        // Fuse first so the cap covers its root.
        using (var fuse = ArtStyle.Stroke(ArtPalette.Darken(ArtPalette.Sand, 0.35f), 5f))
        {
            using var b = new SKPathBuilder();
            b.MoveTo(76, 44);
            b.CubicTo(80, 34, 88, 34, 90, 28);
            using var path = b.Detach();
            canvas.DrawPath(path, fuse);
        }
        canvas.Save();
        // The pivot (74, 48) lies on the edge of the body circle, about 28 units from its centre
        // (58, 71). The 40 degree turn is clockwise, which leans the cap outwards, and the body
        // drawn afterwards hides its lower part.
        canvas.RotateDegrees(40, 74, 48);
        using (var cap = ArtStyle.Fill(ArtPalette.Darken(ArtPalette.Plum, 0.45f)))
            canvas.DrawRoundRect(new SKRect(66, 42, 82, 56), 3, 3, cap);
        canvas.Restore();

        using var body = ArtStyle.Circle(58, 71, 28);
        using (var fill = ArtStyle.Gradient(ArtPalette.Lighten(ArtPalette.Plum, 0.1f), ArtPalette.Darken(ArtPalette.Plum, 0.55f), 43, 99))
            canvas.DrawPath(body, fill);
        using (var shine = ArtStyle.Fill(ArtPalette.Fade(ArtPalette.White, 0.45f)))
            canvas.DrawOval(new SKRect(42, 54, 56, 64), shine);

        // The spark's centre sits just past the fuse's end at (90, 28), so it is drawn last to
        // cover that end.
        Spark(canvas, 92, 26, 13f);
    }

    /// <summary>An eight-rayed spark: the lit fuse and the active brush.</summary>
    private static void Spark(SKCanvas canvas, float x, float y, float r)
    {
        using var b = new SKPathBuilder();
        for (int i = 0; i < 16; i++)
        {
            float angle = i * MathF.PI / 8;
            // Sixteen points at 22.5 degree steps cycle through long ray, notch, short ray, notch.
            // With r = 13 the long rays reach 13, the short ones 8.06 and the notches 4.16.
            float radius = i % 4 == 0 ? r : i % 2 == 0 ? r * 0.62f : r * 0.32f;
            float px = x + radius * MathF.Cos(angle), py = y + radius * MathF.Sin(angle);
            if (i == 0) b.MoveTo(px, py); else b.LineTo(px, py);
        }
        b.Close();
        using var star = b.Detach();
        using (var outer = ArtStyle.Fill(ArtPalette.Honey)) canvas.DrawPath(star, outer);
        using var core = ArtStyle.Fill(ArtPalette.Butter);
        // A radius of 0.3 r stays just inside the notches at 0.32 r, so the core does not poke out
        // between the rays.
        canvas.DrawCircle(x, y, r * 0.3f, core);
    }

    private static void Bulb(SKCanvas canvas)
    {
        using (var ray = ArtStyle.Stroke(ArtPalette.Honey, 4.5f))
        {
            for (int i = -2; i <= 2; i++)
            {
                // The five rays fan out around straight up, at -166, -128, -90, -52 and -14
                // degrees. They run from 36 to 45 units from (64, 50), so the middle one ends at y
                // = 5, the plate's top.
                float a = (-90 + i * 38) * MathF.PI / 180f;
                canvas.DrawLine(C + 36 * MathF.Cos(a), 50 + 36 * MathF.Sin(a), C + 45 * MathF.Cos(a), 50 + 45 * MathF.Sin(a), ray);
            }
        }

        using var gb = new SKPathBuilder();
        // The outline climbs the left side of the neck, passes over the crown at y = 25 and comes
        // down the right side with mirrored offsets from C. A change on one side needs its twin on
        // the other.
        gb.MoveTo(C - 11, 84);
        gb.LineTo(C - 11, 78);
        gb.CubicTo(C - 11, 70, C - 25, 64, C - 25, 50);
        gb.CubicTo(C - 25, 36, C - 13, 25, C, 25);
        gb.CubicTo(C + 13, 25, C + 25, 36, C + 25, 50);
        gb.CubicTo(C + 25, 64, C + 11, 70, C + 11, 78);
        gb.LineTo(C + 11, 84);
        gb.Close();
        using var glass = gb.Detach();
        using (var fill = ArtStyle.Gradient(ArtPalette.Lighten(ArtPalette.Butter, 0.35f), ArtPalette.Honey, 26, 82))
            canvas.DrawPath(glass, fill);
        ArtStyle.Sheen(canvas, glass, 0.5f);
        using (var filament = ArtStyle.Stroke(ArtPalette.Fade(ArtPalette.Coral, 0.85f), 3f))
        {
            using var fb = new SKPathBuilder();
            fb.MoveTo(C - 6, 80);
            fb.LineTo(C - 6, 62);
            fb.QuadTo(C - 6, 54, C, 54);
            fb.QuadTo(C + 6, 54, C + 6, 62);
            fb.LineTo(C + 6, 80);
            using var path = fb.Detach();
            canvas.DrawPath(path, filament);
        }
        // Drawn after glass and filament because it starts at y = 80 and so hides the glass's
        // bottom edge at 84 and the filament's two ends.
        using (var screw = ArtStyle.Fill(ArtPalette.Plum)) canvas.DrawRoundRect(new SKRect(C - 13, 80, C + 13, 97), 5, 5, screw);
        using (var ridge = ArtStyle.Stroke(ArtPalette.Lighten(ArtPalette.Plum, 0.35f), 2.5f))
        {
            canvas.DrawLine(C - 9, 86, C + 9, 86, ridge);
            canvas.DrawLine(C - 9, 91, C + 9, 91, ridge);
        }
        using var tip = ArtStyle.Fill(ArtPalette.Darken(ArtPalette.Plum, 0.45f));
        canvas.DrawRoundRect(new SKRect(C - 6, 96, C + 6, 103), 3, 3, tip);
    }

    private static void Palette(SKCanvas canvas)
    {
        using var ob = new SKPathBuilder();
        ob.AddOval(new SKRect(20, 32, 108, 98), SKPathDirection.Clockwise);
        using var oval = ob.Detach();
        using var thumb = ArtStyle.Circle(72, 84, 8);
        using var notch = ArtStyle.Circle(108, 76, 14);
        // The thumb hole and the edge notch are cut from the oval before the board is turned, so
        // all three rotate together.
        using var holed = Glyphs.Cut(oval, thumb);
        using var board = Glyphs.Cut(holed, notch);
        // Transform changes the path in place, and its pivot (64, 65) is the oval's centre, so the
        // board tilts without shifting. The thumb hole moves from (72, 84) to about (76, 82).
        board.Transform(SKMatrix.CreateRotationDegrees(-12, C, 65));
        var wood = new SKColor(0xEC, 0xC6, 0x94);
        using (var fill = ArtStyle.Gradient(ArtPalette.Lighten(wood, 0.25f), ArtPalette.Darken(wood, 0.08f), 30, 100))
            canvas.DrawPath(board, fill);
        using (var edge = ArtStyle.Stroke(ArtPalette.Darken(wood, 0.2f), 2.5f)) canvas.DrawPath(board, edge);

        (float X, float Y, SKColor Color)[] paints =
        [
            (38, 64, ArtPalette.Coral), (48, 46, ArtPalette.Honey), (68, 40, ArtPalette.Teal),
            (88, 46, ArtPalette.Plum), (48, 82, ArtPalette.Sky),
        ];
        // The dots are placed in final canvas coordinates and do not turn with the board. The
        // lowest one, at (48, 82), ends at x = 56.5, clear of the turned thumb hole that starts
        // near 68.
        foreach (var (x, y, color) in paints)
        {
            using var dot = ArtStyle.Circle(x, y, 8.5f);
            using (var fill = ArtStyle.Fill(color)) canvas.DrawPath(dot, fill);
            ArtStyle.Sheen(canvas, dot, 0.55f);
        }
    }

    private static void Brush(SKCanvas canvas, bool active)
    {
        var handle = active ? ArtPalette.Plum : ArtPalette.Lighten(ArtPalette.Plum, 0.45f);
        var paint = active ? ArtPalette.Coral : ArtPalette.Darken(ArtPalette.Sand, 0.22f);
        // The stroke of paint goes down before the brush so that the bristles overlap its start.
        if (active)
        {
            using (var swoosh = ArtStyle.Stroke(ArtPalette.Lighten(ArtPalette.Coral, 0.1f), 7f))
            {
                using var sb = new SKPathBuilder();
                sb.MoveTo(32, 100);
                sb.CubicTo(42, 106, 54, 94, 66, 99);
                using var path = sb.Detach();
                canvas.DrawPath(path, swoosh);
            }
        }

        canvas.Save();
        // Everything up to Restore is drawn as an upright brush and turned 42 degrees clockwise
        // about (64, 62). That carries the bristle tip from (64, 110) to about (32, 98), beside
        // the start of the paint stroke at (32, 100).
        canvas.RotateDegrees(42, C, 62);
        using (var fill = ArtStyle.Fill(handle)) canvas.DrawRoundRect(new SKRect(C - 6, 10, C + 6, 62), 6, 6, fill);
        using (var shine = ArtStyle.Fill(ArtPalette.Fade(ArtPalette.White, 0.3f))) canvas.DrawRoundRect(new SKRect(C - 4, 14, C - 1, 58), 1.5f, 1.5f, shine);
        var metal = active ? new SKColor(0xC9, 0xC3, 0xCF) : new SKColor(0xDD, 0xD8, 0xE0);
        // The ferrule spans y = 60 to 77 and overlaps the handle's end at 62 and the bristles'
        // start at 76, which leaves no gap at either joint.
        using (var ferrule = ArtStyle.Gradient(ArtPalette.Lighten(metal, 0.4f), metal, 60, 76)) canvas.DrawRoundRect(new SKRect(C - 9, 60, C + 9, 77), 3, 3, ferrule);
        using (var band = ArtStyle.Stroke(ArtPalette.Darken(metal, 0.2f), 2f)) canvas.DrawLine(C - 8, 68, C + 8, 68, band);

        using var bb = new SKPathBuilder();
        bb.MoveTo(C - 9, 76);
        bb.CubicTo(C - 12, 90, C - 6, 100, C, 110);
        bb.CubicTo(C + 6, 100, C + 12, 90, C + 9, 76);
        bb.Close();
        using var bristles = bb.Detach();
        using (var fill = ArtStyle.Gradient(ArtPalette.Lighten(paint, 0.15f), ArtPalette.Darken(paint, 0.08f), 76, 110))
            canvas.DrawPath(bristles, fill);
        ArtStyle.Sheen(canvas, bristles, 0.35f);
        canvas.Restore();

        // Drawn after Restore, so (96, 30) is a plain canvas position; the turned handle's far end
        // is near (99, 23).
        if (active) Spark(canvas, 96, 30, 12f);
    }
}
