/*
 * Composes a landscape in overlapping layers, from the sky through two mountain ranges, a forest
 * and a lake to the meadow in front. Many layers are filled from their top edge down to a fixed y,
 * and the next layer hides the part it overlaps, so moving a block of calls changes what stays
 * visible. Snow is the one part that is clipped, against the outline of the far range.
 */
using Quiltwise.Generating;
using SkiaSharp;
using static Quiltwise.Generating.Shapes;

namespace Quiltwise.Content.Pictures;

/// <summary>Snow peaks over a pine forest and a still lake at sunrise, with a meadow of flowers in front.</summary>
internal sealed class MountainLake : RegionDesign
{
    public override string Title => "Mountain lake";

    public override SKColor[] Colors => Hex(
        "#fde2c4", "#f9b98c", "#f48c6b", "#fff1a8", "#9d8ec7", "#6c5b9e", "#f4f1ff",
        "#2e6b4f", "#1f4d3a", "#6fb8d6", "#4a90b8", "#8cc56b", "#5ea34a", "#e94f64", "#ffd166", "#c6e6f2");

    public override int Background => 0;

    public override void Draw(LineArt art)
    {
        // Sky: bands of dawn colour, far to near.
        art.Shape(Rect(0, 0, 1024, 520), 2);
        // Each band fills from its curve down to 520, so the next one must start lower to leave a
        // strip of this one showing.
        art.Shape(CurveDownTo(520, (0, 120), (260, 150), (520, 110), (780, 160), (1024, 130)), 1);
        art.Shape(CurveDownTo(520, (0, 250), (300, 230), (600, 270), (1024, 240)), 0);
        art.Shape(Circle(720, 330, 120), 14);
        art.Shape(Circle(720, 330, 78), 3);
        art.Shape(Blob((120, 210), (190, 170), (280, 185), (330, 220), (250, 245), (150, 245)), 6);
        art.Shape(Blob((820, 120), (890, 90), (960, 110), (990, 140), (900, 160), (830, 155)), 6);

        // Far range with snow caps.
        using var far = Polygon((0, 470), (120, 330), (190, 380), (330, 210), (440, 340), (520, 300), (640, 430), (760, 280), (880, 380), (1024, 300), (1024, 560), (0, 560));
        art.Shape(far, 4);
        // This polygon is the whole area above a jagged line, so its overlap with the range is
        // just the peaks. At x = 330 the summit is at 210 and the line at 268, giving a cap 58
        // high; the dip at (640, 430) lies below the line and stays bare.
        using var snowLine = Polygon((0, 0), (1024, 0), (1024, 340), (930, 360), (880, 330), (820, 350), (760, 320), (700, 345), (560, 330), (500, 322), (440, 360), (380, 290), (330, 268), (270, 300), (210, 350), (150, 360), (120, 350), (0, 420));
        art.Shape(Intersect(far, snowLine), 6);

        // Near range.
        art.Shape(Polygon((0, 560), (170, 420), (300, 520), (420, 440), (560, 560), (0, 600)), 5);
        art.Shape(Polygon((560, 580), (700, 450), (820, 520), (930, 430), (1024, 490), (1024, 600), (560, 600)), 5);

        // Forest along the shore.
        art.Shape(Rect(0, 560, 1024, 80), 8);
        for (var i = 0; i < 13; i++)
        {
            var x = 20f + i * 82f;
            // The remainder runs 0, 2, 4, 1, 3 and repeats, giving heights 150, 186, 222, 168 and
            // 204 that look irregular but are the same on each run.
            var h = 150f + (i * 37 % 5) * 18f;
            var baseY = 640f;
            // Trees are 92 wide but 82 apart, so neighbours overlap by 10 at the base.
            art.Shape(Polygon((x, baseY - h), (x + 46, baseY), (x - 46, baseY)), i % 2 == 0 ? 7 : 8);
        }

        // Lake with bands of reflection.
        art.Shape(Rect(0, 640, 1024, 200), 9);
        art.Shape(CurveDownTo(840, (0, 700), (250, 690), (520, 710), (800, 690), (1024, 705)), 15);
        art.Shape(CurveDownTo(840, (0, 760), (300, 770), (600, 750), (1024, 770)), 10);
        // Shares x = 720 and index 14 with the sun's outer disc, so it must move with the sun.
        art.Shape(Ellipse(720, 680, 90, 18), 14);

        // Meadow.
        art.Shape(CurveDownTo(1024, (0, 830), (200, 810), (450, 850), (700, 820), (1024, 845)), 11);
        art.Shape(CurveDownTo(1024, (0, 920), (300, 900), (620, 935), (1024, 910)), 12);
        foreach (var (x, y, c) in new[] { (90f, 880f, 13), (250f, 960f, 14), (420f, 890f, 13), (590f, 975f, 14), (770f, 885f, 13), (930f, 965f, 14) })
        {
            for (var k = 0; k < 5; k++)
            {
                art.Shape(Petal(x, y, 8, 42, k * 72f, 30, 0.55f, roundTip: true), c);
            }

            // Covers the petal ends, which start 8 from the centre. Flowers of colour 14 take 2
            // here, since a centre in 14 would blend into them.
            art.Shape(Circle(x, y, 13), c == 13 ? 14 : 2);
        }
    }
}
