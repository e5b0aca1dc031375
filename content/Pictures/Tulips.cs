/*
 * Builds the still life from back to front: wall stripes, tablecloth, stems, leaves, blooms, then
 * the jug. One flower list drives two loops, the first for stems and the second for petals, so a
 * stem cannot cover a neighbour's bloom. Stems and leaves run down inside the jug's outline, and
 * drawing the jug after them hides their ends.
 */
using Quiltwise.Generating;
using SkiaSharp;
using static Quiltwise.Generating.Shapes;

namespace Quiltwise.Content.Pictures;

/// <summary>A jug of tulips on a checked tablecloth before a striped wall.</summary>
internal sealed class Tulips : RegionDesign
{
    public override string Title => "Tulips in a jug";

    public override SKColor[] Colors => Hex("#fff1e6", "#fde2e4", "#e63946", "#ff8fab", "#ffb703", "#2a9d8f", "#52b788", "#1d3557", "#457b9d", "#a8dadc", "#f4a261", "#8d5a97");

    public override void Draw(LineArt art)
    {
        for (var i = 0; i < 8; i++)
        {
            art.Shape(Rect(i * 128, 0, 128, 700), i % 2 == 0 ? 0 : 1);
        }

        for (var i = 0; i < 8; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                // Three rows of 108 fill the 324 units from 700 to 1024, and the parity of i + j
                // swaps the colours between neighbouring squares.
                art.Shape(Rect(i * 128, 700 + j * 108, 128, 108), (i + j) % 2 == 0 ? 8 : 9);
            }
        }

        (float X, float Y, float Angle, int Color)[] flowers =
        [
            (330, 300, -22, 2), (430, 220, -8, 4), (530, 190, 4, 3), (630, 230, 14, 2), (720, 310, 26, 11), (260, 420, -34, 3), (790, 430, 36, 4),
        ];
        foreach (var (x, y, _, _) in flowers)
        {
            // The flower at (330, 300) gets a stem through (330, 340), (421, 430) and (512, 620).
            art.Shape(Body([(x, y + 40), ((x + 512) / 2, (y + 620) / 2 - 30), (512, 620)], [11, 11, 12]), 6);
        }

        art.Shape(Petal(420, 640, 0, 260, -40, 80, 0.45f), 5);
        art.Shape(Petal(610, 640, 0, 260, 42, 80, 0.45f), 5);
        foreach (var (x, y, angle, color) in flowers)
        {
            art.Shape(Petal(x, y + 40, 0, 110, angle, 100, 0.55f, roundTip: true), color);
            art.Shape(Petal(x, y + 40, 0, 120, angle - 24, 60, 0.6f), color);
            art.Shape(Petal(x, y + 40, 0, 120, angle + 24, 60, 0.6f), color);
        }

        using var jug = Blob((400, 560), (624, 560), (680, 700), (650, 850), (512, 900), (374, 850), (344, 700));
        art.Shape(jug, 7);
        art.Shape(Ellipse(512, 560, 112, 22), 8);
        art.Shape(Blob((672, 640), (750, 650), (760, 740), (690, 800), (690, 760), (725, 720), (700, 680), (668, 680)), 7);
        using var band = Rect(300, 690, 424, 70);
        // The band reaches from 300 to 724, wider than the jug, so it is cut to the jug's outline
        // to follow its sides.
        art.Shape(Intersect(band, jug), 10);
        for (var k = 0; k < 4; k++)
        {
            art.Shape(Circle(420 + k * 62, 725, 20), 0);
        }
    }
}
