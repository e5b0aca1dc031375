/*
 * Splits the making of a mandala in two: Make takes every random choice up front, and the callback
 * it returns only replays those choices on a LineArt, so drawing again gives the same picture.
 * Bands fixes the radii of each ring, Repeats how often its motif goes round, and DrawRing paints
 * one ring. The callback has to run from ground to centre, because a ring fills the whole disc
 * inside it and the next ring paints over that.
 */
using static Quiltwise.Generating.Shapes;

namespace Quiltwise.Generating;

/// <summary>
/// Mandalas: rings of scallops, petals, wheel spokes, beads and star points laid from the rim inwards round a small
/// centre, on a square ground with a rosette in each corner. Each ring repeats its motif as often as its
/// circumference allows a number-sized piece, so the inner rings have fewer, larger pieces.
/// </summary>
public static class MandalaGenerator
{
    private const float C = LineArt.Size / 2f;
    private const float Rim = 488f;
    private const float CentreRadius = 70f;

    /// <summary>The narrowest piece a ring cuts, along its circumference.</summary>
    private const float NarrowestPiece = 64f;

    private static readonly Ring[] Rings = [Ring.Scallops, Ring.Petals, Ring.Spokes, Ring.Beads, Ring.Star];

    /// <summary>
    /// The order of the random draws is part of the result: adding, removing or moving one changes
    /// the picture a given seed produces.
    /// </summary>
    public static GeneratedDesign Make(SeededRandom random, GeneratedPalette palette)
    {
        var symmetry = random.Pick(new[] { 8, 10, 12, 16 });
        var rings = new List<Ring>();
        var count = random.Between(4, 5);
        for (var i = 0; i < count; i++)
        {
            // A motif never follows itself, so neighbouring rings read apart.
            var next = random.Pick(Rings.Where(r => rings.Count == 0 || r != rings[^1]).ToList());
            rings.Add(next);
        }

        var order = Enumerable.Range(0, palette.Count).OrderBy(_ => random.NextBits()).ToArray();
        var ground = palette.Dark(0);
        // Leaving out the ground, the deepest colour, keeps every motif distinct from the square
        // behind it. The palette needs at least two colours, or the cursor has nothing to cycle
        // through and divides by zero.
        var cursor = new ColorCursor(order.Where(i => i != ground).ToArray());
        var corners = random.Chance(0.7f);
        // Half a step at full symmetry, given to every second ring: with 12 repeats, 15 degrees of
        // the 30 between motifs.
        var twist = random.Chance(0.5f) ? 180f / symmetry : 0f;
        var title = rings[0] switch
        {
            Ring.Scallops => "Sun mandala",
            Ring.Petals => "Lotus mandala",
            Ring.Spokes => "Wheel mandala",
            Ring.Beads => "Bead mandala",
            _ => "Star mandala",
        };
        var bands = Bands(random, rings.Count);
        // Three colours are taken whatever the motif, and corner colours even when no corners are
        // drawn, so neither choice shifts the colours handed out after it.
        var colors = rings.Select(_ => (cursor.Next(), cursor.Next(), cursor.Next())).ToArray();
        var cornerColors = (cursor.Next(), cursor.Next());
        var centreColors = (cursor.Next(), cursor.Next(), cursor.Next());
        return new GeneratedDesign(DesignFamily.Mandala, title, palette, ground, art =>
        {
            art.Shape(Rect(0, 0, LineArt.Size, LineArt.Size), ground);
            if (corners)
            {
                Corners(art, cornerColors);
            }

            for (var i = 0; i < rings.Count; i++)
            {
                var (outer, inner) = bands[i];
                // Measured at the inner radius, where the ring's pieces are narrowest.
                DrawRing(art, rings[i], outer, inner, Repeats(symmetry, inner), i % 2 == 0 ? 0f : twist, colors[i]);
            }

            art.Shape(Circle(C, C, CentreRadius), centreColors.Item1);
            art.Shape(Star(C, C, CentreRadius - 8, CentreRadius * 0.5f, symmetry / 2, 0), centreColors.Item2);
            art.Shape(Circle(C, C, 22), centreColors.Item3);
        });
    }

    /// <summary>Outer and inner radius of each ring, from the rim to the centre, in widths that vary a little.</summary>
    private static (float Outer, float Inner)[] Bands(SeededRandom random, int count)
    {
        var weights = Enumerable.Range(0, count).Select(_ => random.Between(0.8f, 1.25f)).ToArray();
        var total = weights.Sum();
        var bands = new (float, float)[count];
        var outer = Rim;
        for (var i = 0; i < count; i++)
        {
            // Dividing by the total makes the widths add up to the 418 between rim and centre, so
            // the last ring ends at the centre disc. Four equal weights give 104.5 each: 488,
            // 383.5, 279, 174.5, 70.
            var inner = outer - (Rim - CentreRadius) * weights[i] / total;
            bands[i] = (outer, inner);
            outer = inner;
        }

        return bands;
    }

    /// <summary>The symmetry halved until a piece at <paramref name="radius"/> is wide enough.</summary>
    private static int Repeats(int symmetry, float radius)
    {
        var n = symmetry;
        // For example, 12 repeats at radius 100 give pieces 52 wide, under 64, so 6 are used, each
        // 105 wide.
        while (n > 4 && 2 * MathF.PI * radius / n < NarrowestPiece)
        {
            n /= 2;
        }

        return n;
    }

    private static void DrawRing(LineArt art, Ring ring, float outer, float inner, int n, float turn, (int Disc, int A, int B) colors)
    {
        var step = 360f / n;
        var depth = outer - inner;
        switch (ring)
        {
            case Ring.Scallops:
                // Half the depth keeps a bump inside its ring; the sine term keeps it from growing
                // far beyond its share of the rim when the ring is deep.
                var bump = MathF.Min(depth * 0.5f, outer * MathF.Sin(MathF.PI / n));
                for (var k = 0; k < n; k++)
                {
                    var p = Polar(C, C, outer - bump, turn + k * step);
                    art.Shape(Circle(p.X, p.Y, bump), k % 2 == 0 ? colors.A : colors.B);
                }

                // Drawn after the bumps, unlike the other motifs' discs, to hide their inner
                // halves and leave only the scalloped edge.
                art.Shape(Circle(C, C, outer - bump), colors.Disc);
                break;
            case Ring.Petals:
                art.Shape(Circle(C, C, outer), colors.Disc);
                var width = MathF.Min(depth * 0.9f, 2 * MathF.PI * outer / n * 0.8f);
                for (var k = 0; k < n; k++)
                {
                    art.Shape(Petal(C, C, inner, outer - 6, turn + k * step, width, 0.5f, roundTip: true), k % 2 == 0 ? colors.A : colors.B);
                }

                break;
            case Ring.Spokes:
                art.Shape(Circle(C, C, outer), colors.Disc);
                for (var k = 0; k < n; k++)
                {
                    // Neighbouring sectors share an edge, and the disc shows as a band a fifth of
                    // the depth wide on either side.
                    art.Shape(Sector(C, C, inner + depth * 0.2f, outer - depth * 0.2f, turn + k * step, turn + (k + 1) * step), k % 2 == 0 ? colors.A : colors.B);
                }

                break;
            case Ring.Beads:
                art.Shape(Circle(C, C, outer), colors.Disc);
                // A radius, so the second limit is 70% of half the arc each bead has at mid-ring,
                // which leaves gaps between beads.
                var bead = MathF.Min(depth * 0.36f, MathF.PI * (outer + inner) / 2 / n * 0.7f);
                for (var k = 0; k < n; k++)
                {
                    var p = Polar(C, C, (outer + inner) / 2, turn + k * step);
                    art.Shape(Circle(p.X, p.Y, bead), k % 2 == 0 ? colors.A : colors.B);
                }

                break;
            default:
                art.Shape(Circle(C, C, outer), colors.Disc);
                art.Shape(Star(C, C, outer - 4, inner + depth * 0.15f, n, turn), colors.A);
                break;
        }
    }

    /// <summary>A small rosette in each corner of the square ground.</summary>
    private static void Corners(LineArt art, (int Outer, int Inner) colors)
    {
        // Each rosette stays clear of the mandala: its centre lies about 605 from the middle, and
        // 605 − 56 is still beyond the rim's 488.
        foreach (var (x, y) in new[] { (84f, 84f), (940f, 84f), (940f, 940f), (84f, 940f) })
        {
            art.Shape(Circle(x, y, 56), colors.Outer);
            art.Shape(Star(x, y, 48, 24, 4, 45), colors.Inner);
        }
    }

    /// <summary>
    /// A new motif must also join Rings to be picked, and needs its own case in DrawRing and in the
    /// title switch, since both treat anything unlisted as a star.
    /// </summary>
    private enum Ring
    {
        Scallops,
        Petals,
        Spokes,
        Beads,
        Star,
    }
}
