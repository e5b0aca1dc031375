/*
 * Describes one picture on a 1024-unit square, painted back to front: sky, clouds, hills, then the
 * balloons. The number given with a shape is an index into Colors, so reordering that array
 * recolours the picture. Balloon builds every balloon from the same proportions of its radius, and
 * calls Gore for the outline of each stripe.
 */
using Quiltwise.Generating;
using SkiaSharp;
using static Quiltwise.Generating.Shapes;

namespace Quiltwise.Content.Pictures;

/// <summary>Three striped hot-air balloons drifting over rolling hills and clouds.</summary>
internal sealed class Balloons : RegionDesign
{
    public override string Title => "Hot-air balloons";

    public override SKColor[] Colors => Hex("#cdeffd", "#a0d8ef", "#fffdf4", "#e63946", "#ffbe0b", "#3a86ff", "#8338ec", "#ff006e", "#06d6a0", "#8ac926", "#4c956c", "#9c6644", "#fb5607");

    public override void Draw(LineArt art)
    {
        art.Shape(Rect(0, 0, 1024, 1024), 0);
        // Both curves fill down to the bottom edge, so the second one, from about y = 500, leaves
        // only a band of colour 1 above it.
        art.Shape(CurveDownTo(1024, (0, 240), (300, 260), (700, 220), (1024, 250)), 1);
        art.Shape(CurveDownTo(1024, (0, 500), (300, 520), (700, 480), (1024, 510)), 0);
        foreach (var (x, y, s) in new[] { (160f, 140f, 1f), (820f, 380f, 1.2f), (420f, 620f, 0.9f) })
        {
            art.Shape(Blob((x - 90 * s, y + 20 * s), (x - 50 * s, y - 25 * s), (x + 10 * s, y - 40 * s), (x + 80 * s, y - 15 * s), (x + 100 * s, y + 25 * s)), 2);
        }

        art.Shape(CurveDownTo(1024, (0, 800), (250, 740), (520, 790), (800, 730), (1024, 770)), 9);
        art.Shape(CurveDownTo(1024, (0, 900), (300, 850), (640, 900), (1024, 860)), 10);
        art.Shape(CurveDownTo(1024, (0, 980), (400, 950), (800, 985), (1024, 960)), 9);

        Balloon(art, 300, 330, 190, [3, 4, 3, 4, 3, 4], 12);
        Balloon(art, 720, 220, 140, [5, 2, 5, 2, 5], 4);
        Balloon(art, 640, 600, 110, [7, 6, 8, 6, 7], 4);
    }

    private static void Balloon(LineArt art, float cx, float cy, float r, int[] gores, int band)
    {
        // The envelope is taller below its centre than above: with cy = 330 and r = 190 it runs
        // from 140 down to 567.5.
        var bottom = cy + r * 1.25f;
        using var envelope = Blob((cx, cy - r), (cx + r * 0.95f, cy - r * 0.2f), (cx + r * 0.55f, cy + r * 0.8f), (cx, bottom), (cx - r * 0.55f, cy + r * 0.8f), (cx - r * 0.95f, cy - r * 0.2f));
        // This base coat is needed because the stripes can fall short of the outline: at cy + 0.8
        // r they reach 0.54 r sideways, while the envelope goes to 0.55 r.
        art.Shape(envelope, gores[0]);
        for (var i = 0; i < gores.Length; i++)
        {
            // Splits the width from -1 to 1 evenly; with five gores the first runs from -1 to
            // -0.6.
            var t0 = -1f + 2f * i / gores.Length;
            var t1 = -1f + 2f * (i + 1) / gores.Length;
            using var slice = Polygon(Gore(cx, cy, r, bottom, t0, t1));
            art.Shape(Intersect(slice, envelope), gores[i]);
        }

        using var belt = Rect(cx - r, cy + r * 0.35f, 2 * r, r * 0.22f);
        art.Shape(Intersect(belt, envelope), band);
        art.Line(cx - r * 0.25f, bottom - 5, cx - r * 0.18f, bottom + r * 0.35f);
        art.Line(cx + r * 0.25f, bottom - 5, cx + r * 0.18f, bottom + r * 0.35f);
        art.Shape(RoundRect(cx - r * 0.22f, bottom + r * 0.35f, r * 0.44f, r * 0.3f, 6), 11);
    }

    // A gore between two horizontal fractions of the balloon's width, curving in at top and bottom.
    private static (float X, float Y)[] Gore(float cx, float cy, float r, float bottom, float t0, float t1)
    {
        var points = new List<(float X, float Y)>();
        // Goes down the t0 edge and the next loop comes back up the t1 edge, so the 42 points form
        // an outline that does not cross itself. The points run from cy - 1.1 r to cy + 1.35 r,
        // beyond both ends of the envelope, and the caller's Intersect trims them.
        for (var k = 0; k <= 20; k++)
        {
            var y = cy - r * 1.1f + (bottom - cy + r * 1.2f) * k / 20f;
            points.Add((cx + t0 * r * 1.05f * Bulge(y), y));
        }

        for (var k = 20; k >= 0; k--)
        {
            var y = cy - r * 1.1f + (bottom - cy + r * 1.2f) * k / 20f;
            points.Add((cx + t1 * r * 1.05f * Bulge(y), y));
        }

        return points.ToArray();

        // Widest, at 1, where y = cy - 0.15 r, and narrowing as a cosine both ways. The floor of
        // 0.05 keeps the edges from meeting or swapping sides near the ends.
        float Bulge(float y) => MathF.Max(0.05f, MathF.Cos((y - (cy - r * 0.15f)) / (r * 1.45f) * MathF.PI / 2f));
    }
}
