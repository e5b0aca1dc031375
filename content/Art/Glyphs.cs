/*
 * Builds pictograms by geometry on paths: Line and Stroked widen bare lines into outlines, Union
 * merges the pieces, and Cut takes holes out. Each method without parameters makes a new path on
 * every call, in unit coordinates, and the caller owns it and disposes it. Fit then maps that path
 * into a pixel box, as IconSet does before it draws. The finished glyph is one shape in one
 * colour, so inner detail has to be a real hole or gap and cannot be painted on top. Nothing is
 * kept between calls.
 */
using SkiaSharp;

namespace Quiltwise.Content.Art;

/// <summary>
/// The game's line glyphs as filled outlines in a unit box (0..1, y down), so one path can be filled,
/// shadowed or cut out of a shape at any size. Strokes use <see cref="ArtStyle.GlyphStroke"/>.
/// </summary>
internal static class Glyphs
{
    /// <summary>
    /// Stroke width as a share of the unit box. Glyphs multiply it to look heavier or lighter, and
    /// because it ends up in the outline itself, Fit scales it together with the shape.
    /// </summary>
    private const float W = ArtStyle.GlyphStroke;

    public static SKPath Home()
    {
        var roof = Line(W * 1.05f, (0.1f, 0.5f), (0.5f, 0.15f), (0.9f, 0.5f));
        var body = ArtStyle.RoundRect(new SKRect(0.22f, 0.44f, 0.78f, 0.87f), 0.07f);
        // The door reaches down to 0.95, past the body's bottom edge at 0.87. Its lower rounded
        // corners start at 0.89, outside the body, so the cut leaves a doorway with straight
        // sides, open at the foot.
        var door = ArtStyle.RoundRect(new SKRect(0.41f, 0.6f, 0.59f, 0.95f), 0.06f);
        return Union(roof, Cut(body, door));
    }

    public static SKPath Back() => Union(
        Line(W * 1.1f, (0.8f, 0.5f), (0.24f, 0.5f)),
        Line(W * 1.1f, (0.48f, 0.24f), (0.22f, 0.5f), (0.48f, 0.76f)));

    public static SKPath Share() => Union(
        Line(W * 0.75f, (0.7f, 0.25f), (0.3f, 0.5f), (0.7f, 0.75f)),
        ArtStyle.Circle(0.7f, 0.25f, 0.13f),
        ArtStyle.Circle(0.3f, 0.5f, 0.13f),
        ArtStyle.Circle(0.7f, 0.75f, 0.13f));

    /// <summary>An arrow down into a tray: save to the photo gallery.</summary>
    public static SKPath SavePhoto() => Union(
        Line(W, (0.15f, 0.6f), (0.15f, 0.85f), (0.85f, 0.85f), (0.85f, 0.6f)),
        Line(W * 1.05f, (0.5f, 0.13f), (0.5f, 0.62f)),
        Line(W * 1.05f, (0.29f, 0.43f), (0.5f, 0.64f), (0.71f, 0.43f)));

    /// <summary>
    /// Ten corners, 36 degrees apart, alternate between radius 0.4 and 0.18. Corner 0 is at -90
    /// degrees, which is up because y grows downwards: (0.5, 0.13). The centre sits at 0.53 because
    /// the lower points reach only to about 0.85; that keeps the star roughly centred in its box.
    /// </summary>
    public static SKPath Star()
    {
        using var star = new SKPathBuilder();
        for (int i = 0; i < 10; i++)
        {
            float angle = -MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? 0.4f : 0.18f;
            float x = 0.5f + r * MathF.Cos(angle), y = 0.53f + r * MathF.Sin(angle);
            if (i == 0) star.MoveTo(x, y); else star.LineTo(x, y);
        }
        star.Close();
        var shape = star.Detach();
        // A round-joined stroke over the fill softens the points.
        return Union(shape, Stroked(shape, W * 0.55f));
    }

    public static SKPath Cross() => Union(
        Line(W * 1.2f, (0.27f, 0.27f), (0.73f, 0.73f)),
        Line(W * 1.2f, (0.73f, 0.27f), (0.27f, 0.73f)));

    /// <summary>A question mark: the list of keys.</summary>
    public static SKPath Question()
    {
        const float cx = 0.5f, cy = 0.36f, r = 0.17f;
        var hook = new List<(float, float)>();
        // Thirteen points, 18.75 degrees apart, run clockwise from 180 to 405 degrees: from (0.33,
        // 0.36) over the top to about (0.62, 0.48). The loop includes 12 so that the last point
        // lands on the full sweep; the two points added after it bring the stroke back to the
        // middle and down.
        for (int i = 0; i <= 12; i++)
        {
            float angle = (180f + 225f * i / 12f) * MathF.PI / 180f;
            hook.Add((cx + r * MathF.Cos(angle), cy + r * MathF.Sin(angle)));
        }
        hook.Add((0.5f, 0.58f));
        hook.Add((0.5f, 0.64f));
        return Union(Line(W * 1.05f, [.. hook]), ArtStyle.Circle(0.5f, 0.81f, 0.075f));
    }

    /// <summary>A clockwise circular arrow: start again.</summary>
    public static SKPath Restart()
    {
        // A positive sweep turns clockwise with y down, so the arc runs from -15 to 260 degrees
        // and leaves an 85 degree gap ahead of the arrow head.
        const float cx = 0.5f, cy = 0.54f, r = 0.29f, start = -15f, sweep = 275f;
        using var arcBuilder = new SKPathBuilder();
        arcBuilder.AddArc(new SKRect(cx - r, cy - r, cx + r, cy + r), start, sweep);
        var arc = arcBuilder.Detach();
        // The head sits on the end of the arc, pointing along the clockwise turn.
        float end = (start + sweep) * MathF.PI / 180f;
        // At 260 degrees the arc ends near (0.45, 0.25). The tangent there is about (0.98, -0.17),
        // so the head points right and slightly up; the second vector is that tangent turned a
        // quarter, for the width of the head.
        var tip = new SKPoint(cx + r * MathF.Cos(end), cy + r * MathF.Sin(end));
        var along = new SKPoint(-MathF.Sin(end), MathF.Cos(end));
        var across = new SKPoint(-along.Y, along.X);
        const float size = 0.17f;
        using var headBuilder = new SKPathBuilder();
        // The apex lies 0.204 beyond the arc's end and the base 0.034 behind it, so the head
        // overlaps the stroke and the union has no seam.
        headBuilder.MoveTo(tip.X + along.X * size * 1.2f, tip.Y + along.Y * size * 1.2f);
        headBuilder.LineTo(tip.X + across.X * size - along.X * size * 0.2f, tip.Y + across.Y * size - along.Y * size * 0.2f);
        headBuilder.LineTo(tip.X - across.X * size - along.X * size * 0.2f, tip.Y - across.Y * size - along.Y * size * 0.2f);
        headBuilder.Close();
        var head = headBuilder.Detach();
        return Union(Stroked(arc, W), head, Stroked(head, W * 0.4f));
    }

    public static SKPath Eye()
    {
        using var lensBuilder = new SKPathBuilder();
        lensBuilder.MoveTo(0.08f, 0.5f);
        // A quadratic curve goes only halfway to its control point: with ends at 0.5 and control
        // at 0.08 the lid peaks at y = 0.29, and the lower one mirrors it at 0.71.
        lensBuilder.QuadTo(0.5f, 0.08f, 0.92f, 0.5f);
        lensBuilder.QuadTo(0.5f, 0.92f, 0.08f, 0.5f);
        lensBuilder.Close();
        var lens = lensBuilder.Detach();
        // The highlight stays wholly inside the pupil: its centre is about 0.085 away and its
        // radius 0.045, together less than 0.15.
        var pupil = Cut(ArtStyle.Circle(0.5f, 0.5f, 0.15f), ArtStyle.Circle(0.56f, 0.44f, 0.045f));
        return Union(Stroked(lens, W), pupil);
    }

    public static SKPath Heart()
    {
        // Runs from the bottom tip up the left side to the notch at (0.5, 0.28) and back down the
        // right. The right half mirrors the left about x = 0.5 (0.22 pairs with 0.78), so a change
        // to one side needs its twin.
        using var p = new SKPathBuilder();
        p.MoveTo(0.5f, 0.86f);
        p.CubicTo(0.22f, 0.68f, 0.08f, 0.52f, 0.1f, 0.36f);
        p.CubicTo(0.12f, 0.2f, 0.28f, 0.13f, 0.4f, 0.17f);
        p.CubicTo(0.46f, 0.19f, 0.5f, 0.25f, 0.5f, 0.28f);
        p.CubicTo(0.5f, 0.25f, 0.54f, 0.19f, 0.6f, 0.17f);
        p.CubicTo(0.72f, 0.13f, 0.88f, 0.2f, 0.9f, 0.36f);
        p.CubicTo(0.92f, 0.52f, 0.78f, 0.68f, 0.5f, 0.86f);
        p.Close();
        return p.Detach();
    }

    /// <summary>A shield with a check cut out: privacy.</summary>
    public static SKPath Shield()
    {
        using var p = new SKPathBuilder();
        p.MoveTo(0.5f, 0.1f);
        p.LineTo(0.84f, 0.22f);
        p.CubicTo(0.84f, 0.52f, 0.72f, 0.76f, 0.5f, 0.9f);
        p.CubicTo(0.28f, 0.76f, 0.16f, 0.52f, 0.16f, 0.22f);
        p.Close();
        var outline = p.Detach();
        var shield = Union(outline, Stroked(outline, W * 0.4f));
        // The check is cut last, after the softening stroke is merged, so nothing added later can
        // close it again.
        return Cut(shield, Line(W * 0.8f, (0.35f, 0.5f), (0.46f, 0.61f), (0.66f, 0.39f)));
    }

    /// <summary>A quilt block of four patches, one turned: the studio of toys.</summary>
    public static SKPath Patch()
    {
        var frame = Cut(ArtStyle.RoundRect(new SKRect(0.14f, 0.14f, 0.86f, 0.86f), 0.08f), ArtStyle.RoundRect(new SKRect(0.24f, 0.24f, 0.76f, 0.76f), 0.03f));
        using var p = new SKPathBuilder();
        // Each triangle has its right angle at an inner corner of the frame and legs of 0.26 that
        // end on the middle seams, so it fills half of its patch.
        p.MoveTo(0.24f, 0.24f);
        p.LineTo(0.5f, 0.24f);
        p.LineTo(0.24f, 0.5f);
        p.Close();
        p.MoveTo(0.76f, 0.76f);
        p.LineTo(0.5f, 0.76f);
        p.LineTo(0.76f, 0.5f);
        p.Close();
        var triangles = p.Detach();
        return Union(frame, triangles, Line(W * 0.55f, (0.5f, 0.24f), (0.5f, 0.76f)), Line(W * 0.55f, (0.24f, 0.5f), (0.76f, 0.5f)));
    }

    /// <summary>A camera: take a screenshot.</summary>
    public static SKPath Camera()
    {
        var body = Union(
            ArtStyle.RoundRect(new SKRect(0.1f, 0.3f, 0.9f, 0.82f), 0.11f),
            ArtStyle.RoundRect(new SKRect(0.33f, 0.2f, 0.63f, 0.36f), 0.05f));
        var hole = ArtStyle.Circle(0.5f, 0.56f, 0.19f);
        // The lens disc is added after the cut; merged earlier, it would be removed with the hole.
        // Radii 0.19 and 0.11 leave a clear ring 0.08 wide.
        return Union(Cut(body, hole), ArtStyle.Circle(0.5f, 0.56f, 0.11f));
    }

    public static SKPath Check() => Line(W * 1.25f, (0.2f, 0.53f), (0.42f, 0.74f), (0.8f, 0.3f));

    public static SKPath Play()
    {
        using var p = new SKPathBuilder();
        p.MoveTo(0.36f, 0.22f);
        p.LineTo(0.8f, 0.5f);
        p.LineTo(0.36f, 0.78f);
        p.Close();
        var triangle = p.Detach();
        return Union(triangle, Stroked(triangle, W * 0.7f));
    }

    public static SKPath QuestionMark()
    {
        using var hookBuilder = new SKPathBuilder();
        hookBuilder.MoveTo(0.31f, 0.35f);
        hookBuilder.CubicTo(0.31f, 0.2f, 0.41f, 0.14f, 0.51f, 0.14f);
        hookBuilder.CubicTo(0.63f, 0.14f, 0.71f, 0.23f, 0.71f, 0.33f);
        hookBuilder.CubicTo(0.71f, 0.45f, 0.6f, 0.49f, 0.54f, 0.54f);
        hookBuilder.CubicTo(0.5f, 0.57f, 0.5f, 0.6f, 0.5f, 0.65f);
        var hook = hookBuilder.Detach();
        return Union(Stroked(hook, W * 1.15f), ArtStyle.Circle(0.5f, 0.83f, 0.08f));
    }

    /// <summary>A gear with eight teeth and a round hole: the settings.</summary>
    public static SKPath Gear()
    {
        var wheel = ArtStyle.Circle(0.5f, 0.5f, 0.29f);
        for (int i = 0; i < 8; i++)
        {
            // Every tooth is made at twelve o'clock and turned about the centre; Transform changes
            // the path in place, so each pass needs a new one. Its foot is 0.2 from the centre,
            // inside the wheel's 0.29 and outside the 0.12 hole cut at the end.
            var tooth = ArtStyle.RoundRect(new SKRect(0.42f, 0.08f, 0.58f, 0.3f), 0.035f);
            tooth.Transform(SKMatrix.CreateRotationDegrees(i * 45f, 0.5f, 0.5f));
            wheel = Union(wheel, tooth);
        }
        return Cut(wheel, ArtStyle.Circle(0.5f, 0.5f, 0.12f));
    }

    /// <summary>Scales a unit-box glyph into <paramref name="box"/>.</summary>
    public static SKPath Fit(SKPath unit, SKRect box)
    {
        // Works on a copy, so the unit path stays usable. Scaling comes before the move: in a box
        // from 12 to 116, 0.5 becomes 0.5 * 104 + 12 = 64. Width and height scale separately, so a
        // box that is not square stretches the glyph.
        var p = new SKPath(unit);
        p.Transform(SKMatrix.CreateScale(box.Width, box.Height).PostConcat(SKMatrix.CreateTranslation(box.Left, box.Top)));
        return p;
    }

    /// <summary>A round-capped polyline turned into a filled outline.</summary>
    public static SKPath Line(float width, params (float X, float Y)[] points)
    {
        // Needs at least one point, as the first is read without a check.
        using var p = new SKPathBuilder();
        p.MoveTo(points[0].X, points[0].Y);
        foreach (var (x, y) in points.Skip(1)) p.LineTo(x, y);
        using var line = p.Detach();
        return Stroked(line, width);
    }

    public static SKPath Stroked(SKPath path, float width)
    {
        // The paint supplies only geometry here: width, caps and joins shape the outline, and the
        // colour has no effect.
        using var paint = ArtStyle.Stroke(SKColors.Black, width);
        return paint.GetFillPath(path);
    }

    public static SKPath Union(params SKPath[] parts)
    {
        // Starts from a copy, so the result is a separate path even for a single part, and the
        // caller still owns the parts. An empty list throws at the index.
        var result = new SKPath(parts[0]);
        foreach (var part in parts.Skip(1))
            result = result.Op(part, SKPathOp.Union) ?? throw new InvalidOperationException("glyph union failed");
        return result;
    }

    /// <summary>
    /// The order of arguments matters: what remains is the shape minus the hole. Both inputs are
    /// left as they were.
    /// </summary>
    public static SKPath Cut(SKPath shape, SKPath hole) =>
        shape.Op(hole, SKPathOp.Difference) ?? throw new InvalidOperationException("glyph cut failed");
}
