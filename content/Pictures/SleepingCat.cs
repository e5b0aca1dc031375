/*
 * Draws a room from back to front: wall and window, floor and rug, yarn, and last the cat. The
 * cat's head is drawn after its body and tail so that it rests on top of them. Fur markings are
 * simple shapes intersected with the part they belong to, which keeps them from spilling over its
 * edge.
 */
using Quiltwise.Generating;
using SkiaSharp;
using static Quiltwise.Generating.Shapes;

namespace Quiltwise.Content.Pictures;

/// <summary>A tabby cat curled up asleep on a round rug by a window with a moon, a ball of yarn beside it.</summary>
internal sealed class SleepingCat : RegionDesign
{
    public override string Title => "Sleeping cat";

    public override SKColor[] Colors => Hex("#f3e9dc", "#c08552", "#895737", "#5e3023", "#f4a259", "#ffd7ba", "#264653", "#2a9d8f", "#e9c46a", "#e76f51", "#fef9ef", "#9b5de5");

    public override void Draw(LineArt art)
    {
        art.Shape(Rect(0, 0, 1024, 1024), 0);
        art.Shape(RoundRect(600, 80, 340, 380, 30), 3);
        // The four panes leave 24 units of frame at the outside and bars of 12 between them.
        art.Shape(Rect(624, 104, 140, 160), 6);
        art.Shape(Rect(776, 104, 140, 160), 6);
        art.Shape(Rect(624, 276, 140, 160), 6);
        art.Shape(Rect(776, 276, 140, 160), 6);
        art.Shape(Circle(700, 180, 44), 8);
        // Cuts the moon to a crescent by repainting in the pane's colour. The circle spans x 682
        // to 758 and y 127 to 203, so it stays within its pane and leaves the frame untouched.
        art.Shape(Circle(720, 165, 38), 6);
        foreach (var (x, y) in new[] { (860f, 150f), (820f, 340f), (690f, 380f) })
        {
            art.Shape(Star(x, y, 20, 9, 5), 8);
        }

        art.Shape(Rect(0, 600, 1024, 424), 4);
        // Largest first, since the smaller ellipses on the same centre would otherwise be hidden.
        art.Shape(Ellipse(470, 770, 400, 170), 9);
        art.Shape(Ellipse(470, 770, 330, 130), 8);
        art.Shape(Ellipse(470, 770, 250, 95), 7);

        // Yarn ball.
        art.Shape(Circle(870, 800, 80), 11);
        for (var k = -1; k <= 1; k++)
        {
            art.Line(Curve((830 + k * 40, 730), (870 + k * 30, 800), (840 + k * 40, 875)));
        }

        art.Line(Curve((790, 820), (700, 870), (640, 850)));

        // The cat: body, tail round the front, head resting on it.
        using var body = Blob((250, 720), (330, 560), (500, 520), (650, 580), (700, 700), (620, 800), (420, 820), (280, 800));
        art.Shape(body, 1);
        for (var k = 0; k < 5; k++)
        {
            // Five stripes fan out from one point at 160 to 248 degrees; clipping to body cuts off
            // what passes its outline.
            using var stripe = Petal(480, 520, 0, 200, 160 + k * 22, 40, 0.5f);
            art.Shape(Intersect(stripe, body), 2);
        }

        art.Shape(Body([(700, 720), (640, 830), (480, 850), (330, 820)], [40, 38, 32, 24]), 1);
        for (var k = 0; k < 3; k++)
        {
            var p = (X: 620f - k * 100f, Y: 835f + (k == 0 ? 0 : 12f));
            using var ring = Ellipse(p.X, p.Y, 22, 44);
            // Same points and widths as the tail drawn above. If the two drift apart, the rings no
            // longer end at the tail's edges.
            using var tail = Body([(700, 720), (640, 830), (480, 850), (330, 820)], [40, 38, 32, 24]);
            art.Shape(Intersect(ring, tail), 2);
        }

        art.Shape(Polygon((220, 560), (250, 460), (310, 540)), 1);
        art.Shape(Polygon((340, 530), (390, 450), (410, 550)), 1);
        art.Shape(Polygon((240, 545), (255, 490), (290, 540)), 5);
        art.Shape(Polygon((355, 530), (385, 480), (395, 540)), 5);
        art.Shape(Ellipse(320, 640, 130, 110), 1);
        art.Shape(Ellipse(320, 690, 70, 46), 10);
        art.Shape(Polygon((305, 660), (335, 660), (320, 676)), 9);
        // The middle point is 15 lower than the ends, and y grows downwards, so the line sags like
        // a closed eyelid.
        art.Line(Curve((230, 610), (255, 625), (280, 610)));
        art.Line(Curve((350, 610), (375, 625), (400, 610)));
        for (var k = 0; k < 3; k++)
        {
            art.Line(300 - 30 * k, 560, 300 - 30 * k + 20, 600);
        }

        for (var k = 0; k < 3; k++)
        {
            // Each curve sits 60 higher and 14 further right than the last. The rightmost point is
            // x = 498, clear of the window at 600.
            art.Line(Curve((440 + k * 14, 360 - k * 60), (470 + k * 14, 350 - k * 60), (450 + k * 14, 320 - k * 60)));
        }
    }
}
