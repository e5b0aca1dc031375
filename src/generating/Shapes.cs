/*
 * Builds vector outlines as SKPath objects, from plain numbers or from existing paths. The
 * constructing methods fill an SKPathBuilder and detach the finished path from it, while the
 * mirroring, rotating and moving ones transform a copy. Shapes laid out by angle take their
 * corners from Polar; the smooth curves share SmoothBuilder, and Body samples CatmullRom densely
 * and hands the points to Polygon. No state is kept between calls, so they can be made in any
 * order. The path returned is a new disposable object, and the input path is left unchanged.
 */
using SkiaSharp;

namespace Quiltwise.Generating;

/// <summary>Path builders the pictures are drawn from. Angles are in degrees, 0 pointing up, clockwise.</summary>
public static class Shapes
{
    /// <summary>
    /// Screen y grows downwards, so sine drives x and the cosine is subtracted from y: 0 degrees
    /// gives (cx, cy - radius) and 90 gives (cx + radius, cy).
    /// </summary>
    public static SKPoint Polar(float cx, float cy, float radius, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        return new SKPoint(cx + radius * MathF.Sin(a), cy - radius * MathF.Cos(a));
    }

    public static SKPath Circle(float cx, float cy, float radius)
    {
        using var path = new SKPathBuilder();
        path.AddCircle(cx, cy, radius);
        return path.Detach();
    }

    public static SKPath Ellipse(float cx, float cy, float rx, float ry)
    {
        using var path = new SKPathBuilder();
        path.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return path.Detach();
    }

    /// <summary>
    /// SKRect takes edges rather than a size, hence the sums: Rect(10, 20, 30, 40) spans x 10 to 40
    /// and y 20 to 60.
    /// </summary>
    public static SKPath Rect(float x, float y, float width, float height)
    {
        using var path = new SKPathBuilder();
        path.AddRect(new SKRect(x, y, x + width, y + height));
        return path.Detach();
    }

    public static SKPath RoundRect(float x, float y, float width, float height, float radius)
    {
        using var path = new SKPathBuilder();
        path.AddRoundRect(new SKRect(x, y, x + width, y + height), radius, radius);
        return path.Detach();
    }

    public static SKPath Polygon(params SKPoint[] points)
    {
        using var path = new SKPathBuilder();
        // The true closes the outline from the last point back to the first, so callers need not
        // repeat the first corner.
        path.AddPoly(points, true);
        return path.Detach();
    }

    public static SKPath Polygon(params (float X, float Y)[] points) => Polygon(points.Select(p => new SKPoint(p.X, p.Y)).ToArray());

    /// <summary>A regular polygon with <paramref name="sides"/> corners, the first at <paramref name="rotation"/>.</summary>
    public static SKPath Regular(float cx, float cy, float radius, int sides, float rotation = 0f) =>
        Polygon(Enumerable.Range(0, sides).Select(i => Polar(cx, cy, radius, rotation + 360f * i / sides)).ToArray());

    /// <summary>A star with <paramref name="points"/> tips alternating between the two radii.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points, float rotation = 0f) =>
        Polygon(Enumerable.Range(0, points * 2).Select(i => Polar(cx, cy, i % 2 == 0 ? outer : inner, rotation + 180f * i / points)).ToArray());

    /// <summary>A piece of a ring between two radii and two angles.</summary>
    public static SKPath Sector(float cx, float cy, float inner, float outer, float from, float to)
    {
        using var path = new SKPathBuilder();
        // The arcs are chords of at most 3 degrees, and never fewer than four: 90 degrees takes 30
        // steps, 10 degrees takes 4 of 2.5 each.
        var steps = Math.Max(4, (int)MathF.Ceiling(MathF.Abs(to - from) / 3f));
        for (var i = 0; i <= steps; i++)
        {
            var p = Polar(cx, cy, outer, from + (to - from) * i / steps);
            if (i == 0)
            {
                path.MoveTo(p);
            }
            else
            {
                path.LineTo(p);
            }
        }

        // The inner arc runs backwards from the end angle, so the outline goes round the piece
        // without crossing itself.
        for (var i = steps; i >= 0; i--)
        {
            // With no inner radius the inner arc shrinks to the centre, so one point completes a
            // pie slice.
            if (inner <= 0f)
            {
                path.LineTo(cx, cy);
                break;
            }

            path.LineTo(Polar(cx, cy, inner, from + (to - from) * i / steps));
        }

        path.Close();
        return path.Detach();
    }

    public static SKPath Ring(float cx, float cy, float inner, float outer)
    {
        // Even-odd filling makes the inner circle a hole; both circles are added in the same
        // direction, so the default winding rule would fill it.
        using var path = new SKPathBuilder { FillType = SKPathFillType.EvenOdd };
        path.AddCircle(cx, cy, outer);
        path.AddCircle(cx, cy, inner);
        return path.Detach();
    }

    /// <summary>
    /// A petal from radius <paramref name="from"/> to <paramref name="to"/> along <paramref name="angle"/>,
    /// <paramref name="width"/> across at its widest, which lies at <paramref name="bulge"/> (0 … 1) of its length.
    /// </summary>
    public static SKPath Petal(float cx, float cy, float from, float to, float angle, float width, float bulge = 0.45f, bool roundTip = false)
    {
        var length = to - from;
        // A cubic whose two handles both lie h off the axis bulges to 3/4 of h, so 2/3 of the
        // width gives half the width on each side. farLift pulls the far handle in, which makes
        // width an upper bound.
        var h = width * 2f / 3f;
        var a = angle * MathF.PI / 180f;
        var dir = new SKPoint(MathF.Sin(a), -MathF.Cos(a));
        var across = new SKPoint(MathF.Cos(a), MathF.Sin(a));
        SKPoint At(float s, float t) => new(cx + dir.X * (from + s) + across.X * t, cy + dir.Y * (from + s) + across.Y * t);
        var near = length * bulge * 0.6f;
        // For length 100 and bulge 0.45 the handles sit 27 and 69.75 along the axis. A round tip
        // puts the far handle level with the tip, so both sides arrive square to the axis and meet
        // without a point.
        var far = roundTip ? length : length * (bulge + (1f - bulge) * 0.45f);
        var farLift = roundTip ? 0.95f : 0.6f;
        using var path = new SKPathBuilder();
        path.MoveTo(At(0, 0));
        path.CubicTo(At(near, -h), At(far, -h * farLift), At(length, 0));
        path.CubicTo(At(far, h * farLift), At(near, h), At(0, 0));
        path.Close();
        return path.Detach();
    }

    /// <summary>
    /// A body grown round a smooth spine: at spine point i it is <paramref name="halfWidths"/>[i] wide on each
    /// side (fish, leaves, tails, stems). The ends close in straight lines.
    /// </summary>
    public static SKPath Body((float X, float Y)[] spine, float[] halfWidths)
    {
        const int steps = 12;
        var left = new List<SKPoint>();
        var right = new List<SKPoint>();
        var n = spine.Length;
        (float X, float Y) At(int i) => spine[Math.Clamp(i, 0, n - 1)];
        // Needs a half-width for each spine point: a shorter array throws here, and extra entries
        // are ignored.
        float WidthAt(int i) => halfWidths[Math.Clamp(i, 0, n - 1)];
        for (var i = 0; i < n - 1; i++)
        {
            // Only the last segment includes t = 1; elsewhere that point is the next segment's t =
            // 0 and would be doubled. Three spine points give 12 + 13 = 25 points a side.
            var last = i == n - 2 ? steps : steps - 1;
            for (var k = 0; k <= last; k++)
            {
                var t = k / (float)steps;
                var point = CatmullRom(At(i - 1), At(i), At(i + 1), At(i + 2), t);
                // The direction of the spine is estimated from samples just ahead and behind, held
                // within the segment at its ends.
                var ahead = CatmullRom(At(i - 1), At(i), At(i + 1), At(i + 2), MathF.Min(1f, t + 0.01f));
                var behind = CatmullRom(At(i - 1), At(i), At(i + 1), At(i + 2), MathF.Max(0f, t - 0.01f));
                var dx = ahead.X - behind.X;
                var dy = ahead.Y - behind.Y;
                // The floor prevents division by zero where spine points coincide; the offset then
                // vanishes and both sides meet on the spine.
                var length = MathF.Max(1e-4f, MathF.Sqrt(dx * dx + dy * dy));
                // Smoothstep easing levels the width off at each spine point, so it changes
                // without a kink: from 10 to 20, a quarter of the way along gives about 11.6.
                var w = WidthAt(i) + (WidthAt(i + 1) - WidthAt(i)) * (t * t * (3 - 2 * t));
                left.Add(new SKPoint(point.X - dy / length * w, point.Y + dx / length * w));
                right.Add(new SKPoint(point.X + dy / length * w, point.Y - dx / length * w));
            }
        }

        // One side is followed forwards and the other back, which keeps the two from crossing.
        right.Reverse();
        return Polygon(left.Concat(right).ToArray());
    }

    /// <summary>
    /// Runs from p1 at t = 0 to p2 at t = 1; p0 and p3 only bend the curve, with a slope of (p2 -
    /// p0) / 2 at p1.
    /// </summary>
    private static SKPoint CatmullRom((float X, float Y) p0, (float X, float Y) p1, (float X, float Y) p2, (float X, float Y) p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        float Axis(float a, float b, float c, float d) => 0.5f * (2 * b + (c - a) * t + (2 * a - 5 * b + 4 * c - d) * t2 + (3 * b - a - 3 * c + d) * t3);
        return new SKPoint(Axis(p0.X, p1.X, p2.X, p3.X), Axis(p0.Y, p1.Y, p2.Y, p3.Y));
    }

    /// <summary>A smooth closed curve through the points (Catmull-Rom turned into cubic pieces).</summary>
    public static SKPath Blob(params (float X, float Y)[] points) => Smooth(points, closed: true);

    /// <summary>A smooth open curve through the points.</summary>
    public static SKPath Curve(params (float X, float Y)[] points) => Smooth(points, closed: false);

    /// <summary>An open curve closed along straight lines through extra corner points (a hill against the frame).</summary>
    public static SKPath CurveDownTo(float bottom, params (float X, float Y)[] points)
    {
        // Takes the unfinished builder rather than Curve's path, because the straight sides must
        // continue the same contour.
        using var path = SmoothBuilder(points, closed: false);
        path.LineTo(points[^1].X, bottom);
        path.LineTo(points[0].X, bottom);
        path.Close();
        return path.Detach();
    }

    public static SKPath Mirror(SKPath path, float axisX)
    {
        var mirrored = new SKPath(path);
        // Scaling by -1 about axisX sends x to 2 * axisX - x: with the axis at 500, 480 becomes
        // 520.
        mirrored.Transform(SKMatrix.CreateScale(-1, 1, axisX, 0));
        return mirrored;
    }

    public static SKPath Rotated(SKPath path, float degrees, float cx, float cy)
    {
        var rotated = new SKPath(path);
        // Positive degrees turn clockwise on screen, in agreement with Polar.
        rotated.Transform(SKMatrix.CreateRotationDegrees(degrees, cx, cy));
        return rotated;
    }

    public static SKPath Moved(SKPath path, float dx, float dy)
    {
        var moved = new SKPath(path);
        moved.Transform(SKMatrix.CreateTranslation(dx, dy));
        return moved;
    }

    /// <summary>
    /// A failed operation returns null and becomes an empty path, so callers can't tell it from
    /// shapes that don't overlap.
    /// </summary>
    public static SKPath Intersect(SKPath a, SKPath b) => a.Op(b, SKPathOp.Intersect) ?? new SKPath();

    private static SKPath Smooth((float X, float Y)[] points, bool closed)
    {
        using var path = SmoothBuilder(points, closed);
        return path.Detach();
    }

    /// <summary>
    /// The builder is returned still open for more segments, and the caller must dispose it. At
    /// least one point is required.
    /// </summary>
    private static SKPathBuilder SmoothBuilder((float X, float Y)[] points, bool closed)
    {
        var path = new SKPathBuilder();
        var n = points.Length;
        // A closed curve wraps its neighbours, adding n because % keeps the minus sign: -1 of 5
        // becomes 4. An open one repeats its end points.
        SKPoint At(int i) => closed ? P(points[((i % n) + n) % n]) : P(points[Math.Clamp(i, 0, n - 1)]);
        path.MoveTo(At(0));
        var segments = closed ? n : n - 1;
        for (var i = 0; i < segments; i++)
        {
            var p0 = At(i - 1);
            var p1 = At(i);
            var p2 = At(i + 1);
            var p3 = At(i + 2);
            // The Catmull-Rom slope is half the chord between the neighbours and a cubic handle is
            // a third of the slope, hence the sixth.
            var c1 = new SKPoint(p1.X + (p2.X - p0.X) / 6f, p1.Y + (p2.Y - p0.Y) / 6f);
            var c2 = new SKPoint(p2.X - (p3.X - p1.X) / 6f, p2.Y - (p3.Y - p1.Y) / 6f);
            path.CubicTo(c1, c2, p2);
        }

        if (closed)
        {
            path.Close();
        }

        return path;
    }

    private static SKPoint P((float X, float Y) p) => new(p.X, p.Y);
}
