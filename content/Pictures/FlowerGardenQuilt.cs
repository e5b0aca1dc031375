/*
 * Lays flat-topped hexagons over a cream field inside a border and colours them by their distance
 * from the nearest rosette centre. Draw walks axial coordinates (q, s) and turns them into
 * positions, while NearestRosette supplies the distance and the flower number that picks the petal
 * colour.
 */
using Quiltwise.Generating;
using SkiaSharp;
using static Quiltwise.Generating.Shapes;

namespace Quiltwise.Content.Pictures;

/// <summary>Grandmother's flower garden: rosettes of seven hexagons set in a cream path, inside a green border.</summary>
internal sealed class FlowerGardenQuilt : RegionDesign
{
    public override string Title => "Flower garden quilt";

    public override SKColor[] Colors => Hex("#fff8e7", "#ffd23f", "#ee4266", "#3bceac", "#540d6e", "#f79d65", "#4ea8de", "#0b6e4f", "#f5c6d6");

    public override void Draw(LineArt art)
    {
        const float r = 42f;
        const float border = 48f;
        art.Shape(Rect(0, 0, 1024, 1024), 7);
        art.Shape(Rect(border, border, 1024 - 2 * border, 1024 - 2 * border), 0);
        using var inside = Rect(border, border, 1024 - 2 * border, 1024 - 2 * border);
        var w = r * 1.5f;
        var h = r * MathF.Sqrt(3f);
        int[] petals = [2, 3, 4, 5, 6, 8];
        // A range of 14 is ample: columns are 63 units apart, so only q from -8 to 8 survives the
        // bounds test below.
        for (var q = -14; q <= 14; q++)
        {
            for (var s = -14; s <= 14; s++)
            {
                var cx = 512f + q * w;
                var cy = 512f + (s + q / 2f) * h;
                // A hexagon reaches at most r from its centre, so one further out than that cannot
                // touch the inner field.
                if (cx < border - r || cx > 1024 - border + r || cy < border - r || cy > 1024 - border + r)
                {
                    continue;
                }

                var (distance, flower) = NearestRosette(q, s);
                var color = distance switch { 0 => 1, 1 => petals[flower % petals.Length], _ => 0 };
                using var hex = Regular(cx, cy, r, 6, 90);
                using var clipped = Intersect(hex, inside);
                art.Shape(clipped, color);
            }
        }
    }

    // Rosette centres lie on the lattice spanned by (3, 1) and (-1, 4) in axial hexagon coordinates: every
    // thirteen hexagons hold one seven-hexagon rosette and six hexagons of path.
    private static (int Distance, int Flower) NearestRosette(int q, int s)
    {
        var best = int.MaxValue;
        var flower = 0;
        for (var m = -8; m <= 8; m++)
        {
            for (var n = -8; n <= 8; n++)
            {
                var dq = q - (3 * m - n);
                var ds = s - (m + 4 * n);
                // Counts hexagon steps in axial coordinates: an offset of (3, 1) gives (3 + 1 + 4)
                // / 2 = 4. Centres are 4 apart, so a hexagon at distance 0 or 1 has just one
                // nearest rosette.
                var d = (Math.Abs(dq) + Math.Abs(ds) + Math.Abs(dq + ds)) / 2;
                if (d < best)
                {
                    best = d;
                    // The remainder keeps the sign in C#, so 6 is added: m + 2n = -1 gives 5.
                    // Neighbouring rosettes differ by 1 or 2 and so get different colours.
                    flower = ((m + 2 * n) % 6 + 6) % 6;
                }
            }
        }

        return (best, flower);
    }
}
