/*
 * Paints a ring of petals as background and a plain disc over its middle, then the butterfly on
 * top. The wings and antennae are described once and drawn twice, mirrored about the vertical line
 * x = C, and the body comes last to cover the seam. Shapes take their colour as an index into
 * Colors.
 */
using Quiltwise.Generating;
using SkiaSharp;
using static Quiltwise.Generating.Shapes;

namespace Quiltwise.Content.Pictures;

/// <summary>A swallowtail-like butterfly with banded, spotted wings over a sunburst of petals.</summary>
internal sealed class Butterfly : RegionDesign
{
    private const float C = 512f;

    public override string Title => "Butterfly";

    public override SKColor[] Colors => Hex("#fef6e4", "#f3d2c1", "#f582ae", "#8bd3dd", "#172c66", "#ff8906", "#ffd803", "#6246ea", "#2cb67d", "#e45858", "#a7e9af");

    public override void Draw(LineArt art)
    {
        art.Shape(Rect(0, 0, 1024, 1024), 10);
        for (var i = 0; i < 16; i++)
        {
            // Sixteen petals at 22.5 degrees close the circle. Their length of 720 nearly matches
            // the 724 units from centre to corner.
            art.Shape(Petal(C, C, 0, 720, i * 22.5f, 150, 0.7f, roundTip: true), i % 2 == 0 ? 0 : 1);
        }

        art.Shape(Circle(C, C, 330), 0);
        foreach (var side in new[] { 1f, -1f })
        {
            (float X, float Y) P(float x, float y) => (C + side * x, y);
            var upper = Blob(P(20, 400), P(110, 250), P(270, 160), P(400, 180), P(430, 300), P(350, 430), P(200, 500), P(30, 500));
            art.Shape(upper, 5);
            art.Shape(Blob(P(40, 420), P(120, 300), P(240, 240), P(320, 260), P(310, 340), P(220, 420), P(60, 470)), 6);
            art.Shape(Blob(P(60, 430), P(130, 360), P(200, 330), P(220, 380), P(150, 440), P(70, 460)), 9);
            foreach (var (x, y) in new[] { (380f, 235f), (395f, 300f), (350f, 380f), (290f, 440f) })
            {
                art.Shape(Circle(C + side * x, y, 22), 0);
            }

            var lower = Blob(P(30, 520), P(190, 530), P(310, 610), P(330, 740), P(250, 850), P(140, 840), P(60, 720), P(25, 600));
            art.Shape(lower, 7);
            art.Shape(Blob(P(45, 560), P(170, 570), P(250, 640), P(250, 730), P(180, 780), P(100, 720), P(55, 630)), 3);
            art.Shape(Blob(P(70, 600), P(150, 610), P(190, 670), P(150, 710), P(90, 670)), 2);
            foreach (var (x, y) in new[] { (300f, 700f), (265f, 800f), (180f, 830f) })
            {
                art.Shape(Circle(C + side * x, y, 20), 6);
            }

            // The negative offsets send this antenna across to the side opposite its wing, ending
            // near x = 400 when side is 1 and x = 624 when it is -1, so the pair is still
            // symmetric.
            art.Line(Curve(P(0, 290), P(-40, 200), P(-110, 120)));
            var knob = P(-112, 116);
            art.Shape(Circle(knob.X, knob.Y, 18), 4);
        }

        // Has to follow the wings: at y = 400 the ellipse reaches about 21 units sideways, enough
        // to cover the wing corner at offset 20. The head likewise hides where the antennae start
        // at y = 290.
        art.Shape(Ellipse(C, 560, 30, 230), 4);
        art.Shape(Circle(C, 320, 38), 4);
        for (var k = 0; k < 5; k++)
        {
            art.Line(C - 26, 420 + k * 55, C + 26, 420 + k * 55);
        }
    }
}
