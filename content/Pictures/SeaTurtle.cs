/*
 * Paints the sea, sand and plants first, then the turtle over them. The turtle is itself layered:
 * flippers, tail and head come before the shell, which hides where they join. The shell's plates
 * are placed on a circle around (512, 530) and clipped to its inner ellipse, so moving the shell
 * means changing that centre in several calls.
 */
using Quiltwise.Generating;
using SkiaSharp;
using static Quiltwise.Generating.Shapes;

namespace Quiltwise.Content.Pictures;

/// <summary>A sea turtle with a plated shell gliding over coral and sea grass, bubbles rising.</summary>
internal sealed class SeaTurtle : RegionDesign
{
    public override string Title => "Sea turtle";

    public override SKColor[] Colors => Hex("#0096c7", "#48cae4", "#90e0ef", "#2d6a4f", "#52b788", "#b7e4c7", "#7f5539", "#b08968", "#ddb892", "#ff7b9c", "#ffc15e", "#caf0f8", "#5a189a");

    public override void Draw(LineArt art)
    {
        art.Shape(Rect(0, 0, 1024, 1024), 0);
        art.Shape(CurveDownTo(1024, (0, 260), (300, 230), (700, 280), (1024, 240)), 1);
        // Closing to 0 instead of 1024 fills upwards from the curve to the top edge.
        art.Shape(CurveDownTo(0, (0, 150), (400, 170), (800, 130), (1024, 160)), 2);
        art.Shape(CurveDownTo(1024, (0, 880), (300, 850), (700, 900), (1024, 860)), 8);
        foreach (var (x, h, c) in new[] { (70f, 260f, 4), (150f, 200f, 3), (880f, 240f, 4), (960f, 300f, 3) })
        {
            // A blade bends right at half height and left at its tip while narrowing from 22 to 6.
            // For h = 260 the tip is at y = 740.
            art.Shape(Body([(x, 1000), (x + 20, 1000 - h / 2), (x - 10, 1000 - h)], [22, 18, 6]), c);
        }

        foreach (var (x, y, c) in new[] { (300f, 900f, 9), (720f, 910f, 10), (520f, 960f, 12) })
        {
            for (var k = 0; k < 5; k++)
            {
                // Angles run from -60 to 60 in steps of 30, which makes a fan rather than a closed
                // flower.
                art.Shape(Petal(x, y, 0, 110, -60 + k * 30, 46, 0.6f, roundTip: true), c);
            }
        }

        foreach (var (x, y, r) in new[] { (820f, 200f, 26f), (860f, 120f, 18f), (790f, 80f, 14f), (180f, 380f, 20f), (210f, 310f, 14f) })
        {
            art.Shape(Circle(x, y, r), 11);
        }

        // Flippers, head and tail under the shell.
        art.Shape(Petal(380, 420, 0, 260, -60, 110, 0.4f, roundTip: true), 4);
        art.Shape(Petal(640, 420, 0, 260, 60, 110, 0.4f, roundTip: true), 4);
        art.Shape(Petal(400, 640, 0, 150, -130, 80, 0.4f, roundTip: true), 4);
        art.Shape(Petal(624, 640, 0, 150, 130, 80, 0.4f, roundTip: true), 4);
        art.Shape(Polygon((490, 720), (534, 720), (512, 780)), 4);
        art.Shape(Ellipse(512, 280, 70, 90), 4);
        art.Ink(Circle(478, 262, 10));
        art.Ink(Circle(546, 262, 10));

        using var shell = Ellipse(512, 530, 190, 220);
        art.Shape(shell, 6);
        art.Shape(Ellipse(512, 530, 160, 190), 7);
        art.Shape(Regular(512, 530, 62, 6, 0), 8);
        for (var k = 0; k < 6; k++)
        {
            var a = k * 60f;
            var c = Polar(512, 530, 120, a);
            using var plate = Regular(c.X, c.Y, 58, 6, 0);
            // Repeats the numbers of the ellipse drawn in colour 7 above; the two must change
            // together. A plate can reach 120 + 58 = 178 from the centre, past the ellipse's
            // half-width of 160, hence the clipping.
            using var inner = Ellipse(512, 530, 160, 190);
            art.Shape(Intersect(plate, inner), k % 2 == 0 ? 8 : 7);
        }

        // Comes after the ring of plates, and at the same size as the earlier hexagon it covers
        // that one exactly.
        art.Shape(Regular(512, 530, 62, 6, 0), 10);
    }
}
