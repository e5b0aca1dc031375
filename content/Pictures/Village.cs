/*
 * Paints the village from the sky forwards: sun and clouds, two hills, houses, church, lawn, path
 * and trees. The house table gives left edge, width, height, wall colour and roof colour, and one
 * loop derives roof, door and windows from these. The ground level ties houses, lawn and path
 * together, and the lawn is drawn after the houses so that it meets their feet.
 */
using Quiltwise.Generating;
using SkiaSharp;
using static Quiltwise.Generating.Shapes;

namespace Quiltwise.Content.Pictures;

/// <summary>A row of gabled village houses with round trees, a church spire and hills under a big sun.</summary>
internal sealed class Village : RegionDesign
{
    public override string Title => "Little village";

    public override SKColor[] Colors => Hex("#d8f3dc", "#a7c957", "#6a994e", "#386641", "#f2e8cf", "#bc4749", "#e9c46a", "#f4a261", "#264653", "#8ecae6", "#ffb4a2", "#fff3b0", "#6d597a", "#e76f51");

    public override void Draw(LineArt art)
    {
        art.Shape(Rect(0, 0, 1024, 1024), 9);
        art.Shape(Circle(830, 170, 90), 11);
        art.Shape(Circle(830, 170, 60), 6);
        art.Shape(Blob((100, 170), (170, 130), (260, 140), (310, 180), (220, 200), (120, 200)), 4);
        art.Shape(Blob((460, 110), (530, 80), (610, 95), (640, 130), (560, 145), (480, 140)), 4);
        art.Shape(CurveDownTo(1024, (0, 430), (250, 360), (520, 420), (780, 350), (1024, 410)), 1);
        art.Shape(CurveDownTo(1024, (0, 560), (300, 520), (700, 570), (1024, 520)), 2);

        (float X, float W, float H, int Wall, int Roof)[] houses =
        [
            (60, 170, 190, 4, 5), (250, 150, 230, 10, 12), (420, 190, 170, 6, 5), (640, 150, 210, 7, 8), (810, 170, 180, 4, 13),
        ];
        // The lawn's height of 204 further down is 1024 minus this value, so the two must change
        // together.
        const float ground = 820f;
        foreach (var (x, w, h, wall, roof) in houses)
        {
            var top = ground - h;
            art.Shape(Rect(x, top, w, h), wall);
            // The roof overhangs the walls by 18 on both sides and reaches 4 below their top,
            // hiding that edge. The first house has its top at 630 and its ridge at (145, 536.5).
            art.Shape(Polygon((x - 18, top + 4), (x + w / 2, top - w * 0.55f), (x + w + 18, top + 4)), roof);
            art.Shape(RoundRect(x + w / 2 - 24, ground - 90, 48, 90, 16), 3);
            art.Shape(Rect(x + 20, top + 30, 40, 44), 11);
            art.Shape(Rect(x + w - 60, top + 30, 40, 44), 11);
            art.Line(x + 40, top + 30, x + 40, top + 74);
            art.Line(x + w - 40, top + 30, x + w - 40, top + 74);
        }

        art.Shape(Rect(600, 330, 50, 160), 4);
        art.Shape(Polygon((588, 334), (625, 200), (662, 334)), 8);
        art.Shape(Circle(625, 380, 16), 6);

        art.Shape(Rect(0, ground, 1024, 204), 2);
        art.Shape(CurveDownTo(1024, (0, 900), (350, 880), (700, 920), (1024, 890)), 3);
        art.Shape(Polygon((470, 1024), (530, ground), (580, ground), (660, 1024)), 7);
        foreach (var (x, y, r) in new[] { (180f, 860f, 60f), (370f, 880f, 50f), (760f, 870f, 62f), (930f, 850f, 48f) })
        {
            art.Shape(Rect(x - 10, y, 20, 90), 8);
            // Drawn after the trunk to hide its upper end: with y 860 and r 60 the crown spans 776
            // to 896, while the trunk starts at 860.
            art.Shape(Circle(x, y - r * 0.4f, r), 1);
            art.Shape(Circle(x + r * 0.3f, y - r * 0.55f, r * 0.35f), 2);
        }
    }
}
