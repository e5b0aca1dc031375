/*
 * Builds the mandala from the outside in, on a 1024-unit square centred on C. Each later ring
 * covers the inner ends of the petals before it, so the order of the blocks matters as much as the
 * radii. The number passed with a shape is an index into Colors.
 */
using Quiltwise.Generating;
using SkiaSharp;
using static Quiltwise.Generating.Shapes;

namespace Quiltwise.Content.Pictures;

/// <summary>A twelve-fold flower mandala on a deep blue ground with corner fans.</summary>
internal sealed class BloomMandala : RegionDesign
{
    private const float C = 512f;

    public override string Title => "Bloom mandala";

    public override SKColor[] Colors => Hex("#1f3a68", "#f2a541", "#f7d488", "#e86a5c", "#3f8fb5", "#8fd3c7", "#c2457a", "#fbe7c6", "#6b4c9a", "#ffd23f");

    public override void Draw(LineArt art)
    {
        // With 0 pointing up and angles growing clockwise, 90 to 180 at the top left corner spans
        // right to down, the quarter inside the canvas. The three fans per corner go largest first
        // so the smaller ones stay visible.
        foreach (var (x, y, start) in new[] { (0f, 0f, 90f), (1024f, 0f, 180f), (1024f, 1024f, 270f), (0f, 1024f, 0f) })
        {
            art.Shape(Sector(x, y, 0, 200, start, start + 90), 4);
            art.Shape(Sector(x, y, 0, 120, start, start + 90), 5);
            art.Shape(Sector(x, y, 0, 50, start, start + 90), 1);
        }

        for (var i = 0; i < 12; i++)
        {
            var a = i * 30f;
            // The extra 15 degrees puts these petals halfway between the large ones, which then
            // overlap their sides.
            art.Shape(Petal(C, C, 235, 480, a + 15, 80, 0.5f), 5);
        }

        for (var i = 0; i < 12; i++)
        {
            var a = i * 30f;
            art.Shape(Petal(C, C, 230, 455, a, 150, 0.55f, roundTip: true), i % 2 == 0 ? 3 : 6);
            art.Shape(Petal(C, C, 262, 410, a, 76, 0.55f, roundTip: true), 2);
            art.Shape(Circle(Polar(C, C, 370, a).X, Polar(C, C, 370, a).Y, 18), 9);
        }

        // Covers the petal roots, which start at 230 and 235.
        art.Shape(Circle(C, C, 245), 4);
        for (var i = 0; i < 24; i++)
        {
            // Twenty-four sectors of 15 degrees fill the circle, and the even count lets the two
            // colours alternate without a clash at the join.
            art.Shape(Sector(C, C, 200, 245, i * 15f, i * 15f + 15f), i % 2 == 0 ? 8 : 4);
        }

        art.Shape(Circle(C, C, 200), 7);
        for (var i = 0; i < 12; i++)
        {
            art.Shape(Petal(C, C, 95, 198, i * 30f + 15f, 62, 0.5f), 1);
        }

        // Hides the roots at 95 of the petals just drawn.
        art.Shape(Circle(C, C, 100), 3);
        for (var i = 0; i < 8; i++)
        {
            art.Shape(Petal(C, C, 38, 98, i * 45f, 44, 0.55f, roundTip: true), 9);
        }

        art.Shape(Circle(C, C, 36), 6);
    }
}
