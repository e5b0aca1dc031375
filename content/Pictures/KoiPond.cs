/*
 * Paints a pond back to front, so a later shape covers an earlier one: water, ripple rings, lily
 * pads, a lotus, then two fish. Draw calls Fish once per koi, and Fish builds its parts around a
 * local origin and moves them into place through one shared matrix. The integers passed with
 * shapes index Colors, so reordering the palette recolours the picture.
 */
using Quiltwise.Generating;
using SkiaSharp;
using static Quiltwise.Generating.Shapes;

namespace Quiltwise.Content.Pictures;

/// <summary>Two koi circling each other among lily pads and ripples.</summary>
internal sealed class KoiPond : RegionDesign
{
    public override string Title => "Koi pond";

    public override SKColor[] Colors => Hex("#0e7c86", "#1a9aa3", "#6cc6c0", "#f25c05", "#fff4e0", "#f2a81d", "#3e8e41", "#94c973", "#f7a1c4", "#ffd23f", "#d7263d", "#0a4f5c");

    public override void Draw(LineArt art)
    {
        art.Shape(Rect(0, 0, 1024, 1024), 0);
        foreach (var (x, y, r) in new[] { (512f, 512f, 430f), (512f, 512f, 330f) })
        {
            art.Shape(Ring(x, y, r - 40, r), 1);
        }

        foreach (var (x, y, r, a) in new[] { (130f, 140f, 105f, 30f), (900f, 870f, 120f, 200f), (880f, 150f, 80f, 120f), (140f, 880f, 85f, 300f) })
        {
            // The sweep from a + 30 to a + 360 leaves a 30-degree notch, and a + 195 is its
            // middle. For a = 30 the notch spans 30 to 60 and the vein lies at 225, straight
            // opposite.
            art.Shape(Sector(x, y, 0, r, a + 30, a + 360), 6);
            art.Shape(Sector(x, y, 0, r * 0.62f, a + 30, a + 360), 7);
            art.Line(Polar(x, y, r * 0.62f, a + 195).X, Polar(x, y, r * 0.62f, a + 195).Y, Polar(x, y, r, a + 195).X, Polar(x, y, r, a + 195).Y);
        }

        for (var k = 0; k < 8; k++)
        {
            art.Shape(Petal(900, 870, 10, 70, k * 45f, 38, 0.5f), 8);
        }

        art.Shape(Circle(900, 870, 18), 9);

        // The fish are half a turn apart about (512, 512): 450 + 574 and 310 + 714 both give 1024,
        // and 205 - 25 is 180.
        Fish(art, 450, 310, 205, 3, 5);
        Fish(art, 574, 714, 25, 10, 3);
    }

    private static void Fish(LineArt art, float x, float y, float degrees, int color, int patch)
    {
        // Drawn in the fish's own frame, head at the origin facing +x, then turned into place.
        var place = SKMatrix.CreateRotationDegrees(degrees).PostConcat(SKMatrix.CreateTranslation(x, y));
        SKPath Placed(SKPath local)
        {
            // Transform changes the path itself, so a path must pass through here just once.
            local.Transform(place);
            return local;
        }

        art.Shape(Placed(Petal(-330, 25, 0, 140, 250, 80, 0.6f, roundTip: true)), patch);
        art.Shape(Placed(Petal(-330, 25, 0, 140, 300, 80, 0.6f, roundTip: true)), patch);
        art.Shape(Placed(Petal(-70, 40, 0, 110, 200, 56, 0.5f, roundTip: true)), color);
        art.Shape(Placed(Petal(-70, -40, 0, 110, 340, 56, 0.5f, roundTip: true)), color);
        using var trunk = Body([(-20, 0), (-100, -8), (-190, 0), (-270, 14), (-335, 25)], [52, 66, 58, 34, 14]);
        using var head = Ellipse(-40, 0, 62, 54);
        // Op returns null when the union fails; a copy of trunk then stands in, so body and trunk
        // remain separate objects to dispose.
        using var body = Placed(trunk.Op(head, SKPathOp.Union) ?? new SKPath(trunk));
        art.Shape(body, 4);
        foreach (var (sx, sy, rx, ry) in new[] { (-40f, -10f, 44f, 34f), (-150f, 20f, 52f, 44f), (-250f, -10f, 34f, 30f) })
        {
            using var spot = Placed(Ellipse(sx, sy, rx, ry));
            // Both paths are already in canvas coordinates here, which the clipping depends on.
            art.Shape(Intersect(spot, body), color);
        }

        art.Ink(Placed(Circle(-6, -26, 10)));
        art.Ink(Placed(Circle(-6, 26, 10)));
    }
}
