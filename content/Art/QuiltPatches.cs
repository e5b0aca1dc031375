using SkiaSharp;

namespace Quiltwise.Content.Art;

/// <summary>
/// The quilt blocks of the quilt board: classic patchwork blocks pieced from flat cloth colours of the quilt
/// pictures, with ink seams and a ring of quilting stitches, drawn edge to edge so that neighbours tile into one
/// quilt. Most are not symmetric (half-square triangles, geese, fans, log cabins) so the turns of the board show.
/// </summary>
internal static class QuiltPatches
{
    private static readonly SKColor Cream = SKColor.Parse("#fff6e5");
    private static readonly SKColor Red = SKColor.Parse("#e63946");
    private static readonly SKColor Orange = SKColor.Parse("#f4a261");
    private static readonly SKColor Yellow = SKColor.Parse("#e9c46a");
    private static readonly SKColor Teal = SKColor.Parse("#2a9d8f");
    private static readonly SKColor Blue = SKColor.Parse("#457b9d");
    private static readonly SKColor Purple = SKColor.Parse("#8e5ea2");
    private static readonly SKColor Navy = SKColor.Parse("#1d3557");
    private static readonly SKColor Pink = SKColor.Parse("#f1c6d3");
    private static readonly SKColor Mint = SKColor.Parse("#9ed9b9");
    private static readonly SKColor Seam = SKColor.Parse("#2b2230");

    /// <summary>Every block, in the order of the list: each is its pieces in a unit square (y down) with their cloth.</summary>
    public static IReadOnlyList<Func<List<(SKPath Piece, SKColor Cloth)>>> All { get; } =
    [
        () => HalfSquare(Red, Cream),
        () => Pinwheel(Teal, Cream),
        () => OhioStar(Navy, Yellow, Cream),
        () => Fan(Purple, Pink, Yellow, Cream),
        () => LogCabin(Red, [Pink, Yellow, Cream], [Blue, Teal, Navy]),
        () => FlyingGeese(Orange, Mint),
        () => ChurnDash(Blue, Cream, Yellow),
        () => NinePatch(Pink, Purple),
        () => FriendshipStar(Red, Yellow, Cream),
        () => BrokenDishes(Teal, Yellow),
        () => Fan(Orange, Yellow, Red, Mint),
        () => BowTie(Navy, Pink),
    ];

    /// <summary>Draws block <paramref name="index"/> filling the square <paramref name="box"/>.</summary>
    public static void Draw(SKCanvas canvas, int index, SKRect box)
    {
        var pieces = All[index]();
        float stitchInset = box.Width * 0.055f;
        canvas.Save();
        canvas.ClipRect(box);
        canvas.Translate(box.Left, box.Top);
        canvas.Scale(box.Width, box.Height);
        foreach (var (piece, cloth) in pieces)
        {
            using var paint = ArtStyle.Fill(cloth);
            canvas.DrawPath(piece, paint);
        }

        // Seams: every piece outlined, so a shared edge shows one line and the block's rim half of one.
        using (var seam = ArtStyle.Stroke(Seam, 3f / box.Width))
        {
            foreach (var (piece, _) in pieces)
                canvas.DrawPath(piece, seam);
        }

        canvas.Restore();
        foreach (var (piece, _) in pieces)
            piece.Dispose();

        using var stitches = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = Math.Max(1.5f, box.Width / 128f),
            Color = ArtPalette.Fade(ArtPalette.White, 0.7f),
            PathEffect = SKPathEffect.CreateDash([box.Width / 28f, box.Width / 40f], 0f),
        };
        var ring = SKRect.Inflate(box, -stitchInset, -stitchInset);
        canvas.DrawRect(ring, stitches);
    }

    private static List<(SKPath, SKColor)> HalfSquare(SKColor dark, SKColor light) =>
    [
        (Poly((0, 0), (1, 0), (1, 1), (0, 1)), light),
        (Poly((0, 0), (1, 0), (0, 1)), dark),
    ];

    private static List<(SKPath, SKColor)> Pinwheel(SKColor blade, SKColor ground)
    {
        var pieces = new List<(SKPath, SKColor)> { (Poly((0, 0), (1, 0), (1, 1), (0, 1)), ground) };
        // Each quarter is a half-square triangle pair; the coloured halves turn around the centre.
        (float X, float Y)[] corners = [(0, 0), (1, 0), (1, 1), (0, 1)];
        (float X, float Y)[] mids = [(0.5f, 0), (1, 0.5f), (0.5f, 1), (0, 0.5f)];
        for (int q = 0; q < 4; q++)
        {
            var before = mids[(q + 3) % 4];
            pieces.Add((Poly(corners[q], mids[q], (0.5f, 0.5f), before), ground));
            pieces.Add((Poly(corners[q], mids[q], (0.5f, 0.5f)), blade));
        }

        return pieces;
    }

    private static List<(SKPath, SKColor)> OhioStar(SKColor star, SKColor centre, SKColor ground)
    {
        const float t = 1f / 3f;
        var pieces = new List<(SKPath, SKColor)>();
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                float x = column * t, y = row * t;
                bool corner = row != 1 && column != 1;
                if (corner || (row == 1 && column == 1))
                {
                    pieces.Add((Poly((x, y), (x + t, y), (x + t, y + t), (x, y + t)), corner ? ground : centre));
                    continue;
                }

                // A quarter-square unit: the two triangles along the star's rays in the star's cloth.
                var m = (x + t / 2, y + t / 2);
                (float, float)[] c = [(x, y), (x + t, y), (x + t, y + t), (x, y + t)];
                for (int side = 0; side < 4; side++)
                {
                    bool ray = row == 1 ? side is 0 or 2 : side is 1 or 3;
                    pieces.Add((Poly(c[side], c[(side + 1) % 4], m), ray ? star : ground));
                }
            }
        }

        return pieces;
    }

    /// <summary>A quarter-circle fan in the lower-left corner: alternating blades around a hub.</summary>
    private static List<(SKPath, SKColor)> Fan(SKColor first, SKColor second, SKColor hub, SKColor ground)
    {
        var pieces = new List<(SKPath, SKColor)> { (Poly((0, 0), (1, 0), (1, 1), (0, 1)), ground) };
        const int blades = 5;
        for (int b = 0; b < blades; b++)
        {
            float from = -90f + 90f * b / blades, sweep = 90f / blades;
            using var builder = new SKPathBuilder();
            builder.MoveTo(0, 1);
            builder.ArcTo(new SKRect(-0.86f, 0.14f, 0.86f, 1.86f), from, sweep, false);
            builder.Close();
            pieces.Add((builder.Detach(), b % 2 == 0 ? first : second));
        }

        using var hubBuilder = new SKPathBuilder();
        hubBuilder.MoveTo(0, 1);
        hubBuilder.ArcTo(new SKRect(-0.3f, 0.7f, 0.3f, 1.3f), -90f, 90f, false);
        hubBuilder.Close();
        pieces.Add((hubBuilder.Detach(), hub));
        return pieces;
    }

    /// <summary>Logs round a hearth: light logs on the upper and left sides, dark on the others.</summary>
    private static List<(SKPath, SKColor)> LogCabin(SKColor hearth, SKColor[] light, SKColor[] dark)
    {
        const float w = 0.125f;
        var pieces = new List<(SKPath, SKColor)> { (Box(0.5f - w, 0.5f - w, 2 * w, 2 * w), hearth) };
        for (int ring = 1; ring <= 3; ring++)
        {
            float inner = w * ring, outer = w * (ring + 1);
            float lo = 0.5f - outer, hi = 0.5f + outer, innerLo = 0.5f - inner, innerHi = 0.5f + inner;
            pieces.Add((Box(lo, lo, hi - lo, w), light[ring - 1]));
            pieces.Add((Box(lo, innerLo, w, hi - innerLo), light[ring - 1]));
            pieces.Add((Box(innerHi, innerLo, w, hi - innerLo), dark[ring - 1]));
            pieces.Add((Box(innerLo, innerHi, innerHi - innerLo, w), dark[ring - 1]));
        }

        return pieces;
    }

    private static List<(SKPath, SKColor)> FlyingGeese(SKColor goose, SKColor sky)
    {
        var pieces = new List<(SKPath, SKColor)>();
        for (int row = 0; row < 2; row++)
        {
            float top = row * 0.5f, bottom = top + 0.5f;
            pieces.Add((Poly((0, top), (0.5f, top), (0, bottom)), sky));
            pieces.Add((Poly((0.5f, top), (1, top), (1, bottom)), sky));
            pieces.Add((Poly((0, bottom), (0.5f, top), (1, bottom)), goose));
        }

        return pieces;
    }

    private static List<(SKPath, SKColor)> ChurnDash(SKColor dash, SKColor ground, SKColor centre)
    {
        const float t = 1f / 3f;
        var pieces = Centred(ground, centre);
        // Corner half-square triangles, the dark half on the outer corner.
        pieces.Add((Poly((0, 0), (t, 0), (0, t)), dash));
        pieces.Add((Poly((1, 0), (1, t), (1 - t, 0)), dash));
        pieces.Add((Poly((1, 1), (1 - t, 1), (1, 1 - t)), dash));
        pieces.Add((Poly((0, 1), (0, 1 - t), (t, 1)), dash));
        pieces.Add((Poly((t, t), (0, t), (t, 0)), ground));
        pieces.Add((Poly((1 - t, 0), (1, t), (1 - t, t)), ground));
        pieces.Add((Poly((1, 1 - t), (1 - t, 1), (1 - t, 1 - t)), ground));
        pieces.Add((Poly((t, 1), (0, 1 - t), (t, 1 - t)), ground));
        // The dashes: the outer half of each side unit.
        pieces.Add((Box(t, 0, t, t / 2), dash));
        pieces.Add((Box(t, t / 2, t, t / 2), ground));
        pieces.Add((Box(t, 1 - t / 2, t, t / 2), dash));
        pieces.Add((Box(t, 1 - t, t, t / 2), ground));
        pieces.Add((Box(0, t, t / 2, t), dash));
        pieces.Add((Box(t / 2, t, t / 2, t), ground));
        pieces.Add((Box(1 - t / 2, t, t / 2, t), dash));
        pieces.Add((Box(1 - t, t, t / 2, t), ground));
        return pieces;
    }

    private static List<(SKPath, SKColor)> NinePatch(SKColor first, SKColor second)
    {
        const float t = 1f / 3f;
        var pieces = new List<(SKPath, SKColor)>();
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
                pieces.Add((Box(column * t, row * t, t, t), (row + column) % 2 == 0 ? first : second));
        }

        return pieces;
    }

    /// <summary>A spinning star: the side units are half-square triangles turning around the centre.</summary>
    private static List<(SKPath, SKColor)> FriendshipStar(SKColor star, SKColor centre, SKColor ground)
    {
        const float t = 1f / 3f;
        var pieces = Centred(ground, centre);
        pieces.Add((Poly((t, 0), (2 * t, t), (t, t)), star));
        pieces.Add((Poly((1, t), (2 * t, 2 * t), (2 * t, t)), star));
        pieces.Add((Poly((2 * t, 1), (t, 2 * t), (2 * t, 2 * t)), star));
        pieces.Add((Poly((0, 2 * t), (t, t), (t, 2 * t)), star));
        return pieces;
    }

    private static List<(SKPath, SKColor)> BrokenDishes(SKColor dark, SKColor light)
    {
        var pieces = new List<(SKPath, SKColor)>();
        for (int row = 0; row < 2; row++)
        {
            for (int column = 0; column < 2; column++)
            {
                float x = column * 0.5f, y = row * 0.5f;
                pieces.Add((Box(x, y, 0.5f, 0.5f), light));
                pieces.Add((Poly((x, y + 0.5f), (x + 0.5f, y), (x + 0.5f, y + 0.5f)), dark));
            }
        }

        return pieces;
    }

    /// <summary>Two tie squares meeting corner to corner, the knot a small diamond where they meet.</summary>
    private static List<(SKPath, SKColor)> BowTie(SKColor tie, SKColor ground)
    {
        const float k = 0.16f;
        return
        [
            (Box(0, 0, 1, 1), ground),
            (Box(0, 0, 0.5f, 0.5f), tie),
            (Box(0.5f, 0.5f, 0.5f, 0.5f), tie),
            (Poly((0.5f, 0.5f - k), (0.5f + k, 0.5f), (0.5f, 0.5f)), tie),
            (Poly((0.5f - k, 0.5f), (0.5f, 0.5f + k), (0.5f, 0.5f)), tie),
        ];
    }

    /// <summary>The ground of a three-by-three block with its middle square in <paramref name="centre"/>.</summary>
    private static List<(SKPath, SKColor)> Centred(SKColor ground, SKColor centre) =>
    [
        (Box(0, 0, 1, 1), ground),
        (Box(1f / 3f, 1f / 3f, 1f / 3f, 1f / 3f), centre),
    ];

    private static SKPath Box(float x, float y, float width, float height) => Poly((x, y), (x + width, y), (x + width, y + height), (x, y + height));

    private static SKPath Poly(params (float X, float Y)[] points)
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(points[0].X, points[0].Y);
        foreach (var (x, y) in points.Skip(1))
            builder.LineTo(x, y);
        builder.Close();
        return builder.Detach();
    }
}
