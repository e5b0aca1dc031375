using SkiaSharp;
using static Quiltwise.Generating.Shapes;

namespace Quiltwise.Generating;

/// <summary>
/// The classic pieced blocks, each drawn into the square at (<c>x</c>, <c>y</c>) of side <c>size</c> with the palette
/// indices it is given. The shipped quilts and the generated ones are sewn from the same blocks.
/// </summary>
public static class QuiltBlocks
{
    /// <summary>An Ohio star: a centre square with an on-point centre, four star points of quarter-square triangles, plain corners.</summary>
    public static void OhioStar(LineArt art, float x, float y, float size, int star, int point, int ground, int centre)
    {
        var c = size / 3f;
        art.Shape(Rect(x, y, size, size), ground);
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var cx = x + i * c;
                var cy = y + j * c;
                if (i == 1 && j == 1)
                {
                    art.Shape(Rect(cx, cy, c, c), star);
                    art.Shape(Polygon(new SKPoint(cx + c / 2, cy), new SKPoint(cx + c, cy + c / 2), new SKPoint(cx + c / 2, cy + c), new SKPoint(cx, cy + c / 2)), centre);
                }
                else if (i != 1 && j != 1)
                {
                    art.Shape(Rect(cx, cy, c, c), ground);
                }
                else
                {
                    // Quarter-square triangles: the two that touch the corner squares are the star's points.
                    var m = new SKPoint(cx + c / 2, cy + c / 2);
                    var tl = new SKPoint(cx, cy);
                    var tr = new SKPoint(cx + c, cy);
                    var br = new SKPoint(cx + c, cy + c);
                    var bl = new SKPoint(cx, cy + c);
                    var sidePoints = i == 1;
                    art.Shape(Polygon(tl, tr, m), sidePoints ? ground : point);
                    art.Shape(Polygon(tr, br, m), sidePoints ? point : ground);
                    art.Shape(Polygon(br, bl, m), sidePoints ? ground : point);
                    art.Shape(Polygon(bl, tl, m), sidePoints ? point : ground);
                }
            }
        }
    }

    /// <summary>
    /// A log cabin: a centre square wrapped round by <paramref name="light"/>.Length rounds of four strips, each strip
    /// one longer than the box it wraps; strip <c>side</c> (top, right, bottom, left) of round r is light[r] where
    /// <paramref name="lightSide"/> says so, else dark[r].
    /// </summary>
    public static void LogCabin(LineArt art, float x, float y, float size, int centre, int[] light, int[] dark, bool[] lightSide)
    {
        var rounds = light.Length;
        var s = size / (2 * rounds + 1f);
        float l = x + rounds * s, r = l + s, t = y + rounds * s, b = t + s;
        art.Shape(Rect(l, t, s, s), centre);
        for (var round = 0; round < rounds; round++)
        {
            SKPath[] strips =
            [
                Rect(l - s, t - s, r - l + s, s),
                Rect(r, t - s, s, b - t + s),
                Rect(l, b, r - l + s, s),
                Rect(l - s, t, s, b - t + s),
            ];
            for (var side = 0; side < 4; side++)
            {
                art.Shape(strips[side], lightSide[side] ? light[round] : dark[round]);
            }

            l -= s;
            r += s;
            t -= s;
            b += s;
        }
    }

    /// <summary>A pinwheel: four half-square triangle pairs whose coloured halves turn round the centre.</summary>
    public static void Pinwheel(LineArt art, float x, float y, float size, int ground, int color)
    {
        var h = size / 2f;
        var m = new SKPoint(x + h, y + h);
        SKPoint[] corners = [new(x, y), new(x + size, y), new(x + size, y + size), new(x, y + size)];
        SKPoint[] mids = [new(x + h, y), new(x + size, y + h), new(x + h, y + size), new(x, y + h)];
        for (var q = 0; q < 4; q++)
        {
            var corner = corners[q];
            var before = mids[(q + 3) % 4];
            var after = mids[q];
            art.Shape(Polygon(corner, after, m, before), ground);
            art.Shape(Polygon(corner, after, m), color);
        }
    }

    /// <summary>A flower-garden rosette: a centre hexagon ringed by six petal hexagons, set on the ground.</summary>
    public static void FlowerGarden(LineArt art, float x, float y, float size, int ground, int centre, int petal, int otherPetal)
    {
        art.Shape(Rect(x, y, size, size), ground);
        var r = size * 0.17f;
        var (cx, cy) = (x + size / 2, y + size / 2);
        for (var k = 0; k < 6; k++)
        {
            var p = Polar(cx, cy, r * MathF.Sqrt(3f), 30f + 60f * k);
            art.Shape(Regular(p.X, p.Y, r, 6, 90), k % 2 == 0 ? petal : otherPetal);
        }

        art.Shape(Regular(cx, cy, r, 6, 90), centre);
    }

    /// <summary>Flying geese: two columns of four geese (a large triangle between two sky triangles), flying up when <paramref name="turn"/> is 0, turned by quarter turns otherwise.</summary>
    public static void FlyingGeese(LineArt art, float x, float y, float size, int turn, int sky, int goose, int otherGoose)
    {
        var (cx, cy) = (x + size / 2, y + size / 2);
        var w = size / 2;
        var h = size / 4;
        for (var column = 0; column < 2; column++)
        {
            for (var row = 0; row < 4; row++)
            {
                var gx = x + column * w;
                var gy = y + row * h;
                SKPoint[][] pieces =
                [
                    [new(gx, gy), new(gx + w / 2, gy), new(gx, gy + h)],
                    [new(gx + w / 2, gy), new(gx + w, gy), new(gx + w, gy + h)],
                    [new(gx + w / 2, gy), new(gx + w, gy + h), new(gx, gy + h)],
                ];
                for (var k = 0; k < 3; k++)
                {
                    using var piece = Polygon(pieces[k]);
                    using var turned = Rotated(piece, 90f * turn, cx, cy);
                    art.Shape(turned, k < 2 ? sky : (row + column) % 2 == 0 ? goose : otherGoose);
                }
            }
        }
    }

    /// <summary>
    /// A bear's paw on a grid of seven: in each corner a large pad with two claws (half-square triangles) along each
    /// inner side and a small square between them, the paws parted by a cross of sashing with a centre square.
    /// </summary>
    public static void BearsPaw(LineArt art, float x, float y, float size, int ground, int pad, int claw, int cross, int centre)
    {
        var u = size / 7f;
        art.Shape(Rect(x, y, size, size), ground);
        for (var corner = 0; corner < 4; corner++)
        {
            // Drawn for the top-left paw and mirrored into the others.
            var flipX = corner is 1 or 2;
            var flipY = corner is 2 or 3;
            SKPoint At(float gx, float gy) => new(flipX ? x + size - gx * u : x + gx * u, flipY ? y + size - gy * u : y + gy * u);
            art.Shape(Polygon(At(0, 0), At(2, 0), At(2, 2), At(0, 2)), pad);
            art.Shape(Polygon(At(2, 2), At(3, 2), At(3, 3), At(2, 3)), ground);
            for (var k = 0; k < 2; k++)
            {
                // Claws down the inner right side, then along the inner bottom side.
                art.Shape(Polygon(At(2, k), At(3, k), At(3, k + 1), At(2, k + 1)), ground);
                art.Shape(Polygon(At(2, k), At(3, k + 1), At(2, k + 1)), claw);
                art.Shape(Polygon(At(k, 2), At(k + 1, 2), At(k + 1, 3), At(k, 3)), ground);
                art.Shape(Polygon(At(k, 2), At(k + 1, 3), At(k, 3)), claw);
            }
        }

        art.Shape(Rect(x + 3 * u, y, u, 3 * u), cross);
        art.Shape(Rect(x + 3 * u, y + 4 * u, u, 3 * u), cross);
        art.Shape(Rect(x, y + 3 * u, 3 * u, u), cross);
        art.Shape(Rect(x + 4 * u, y + 3 * u, 3 * u, u), cross);
        art.Shape(Rect(x + 3 * u, y + 3 * u, u, u), centre);
    }

    /// <summary>A square in a square: an on-point square framed by four corner triangles, for the plain blocks between pieced ones.</summary>
    public static void SquareInSquare(LineArt art, float x, float y, float size, int corners, int middle)
    {
        art.Shape(Rect(x, y, size, size), corners);
        art.Shape(Polygon(new SKPoint(x + size / 2, y), new SKPoint(x + size, y + size / 2), new SKPoint(x + size / 2, y + size), new SKPoint(x, y + size / 2)), middle);
    }
}
