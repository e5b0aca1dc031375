/*
 * Draws an owl in front of a night sky, working from the background forward so that overlaps fall
 * the right way. The bird is mirrored about x = 512: a point at x on one side has its partner at
 * 1024 - x, as with 330 and 694 in the ears, so an edit to one side needs the same edit on the
 * other. The chest path is drawn once and then kept as the clip for its feathers.
 */
using Quiltwise.Generating;
using SkiaSharp;
using static Quiltwise.Generating.Shapes;

namespace Quiltwise.Content.Pictures;

/// <summary>A round owl with scalloped chest feathers on a branch, under a crescent moon and stars.</summary>
internal sealed class NightOwl : RegionDesign
{
    public override string Title => "Night owl";

    public override SKColor[] Colors => Hex("#1b1f3b", "#2e3a6e", "#f6e6a8", "#b5651d", "#8a4b2a", "#e8a87c", "#f2d1a0", "#ffd166", "#7a9e3d", "#4e342e", "#f07167", "#fff7e0");

    public override void Draw(LineArt art)
    {
        art.Shape(Rect(0, 0, 1024, 1024), 0);
        art.Shape(Circle(512, 512, 470), 1);
        art.Shape(Circle(830, 170, 95), 2);
        // The bite uses the colour of the large disc behind the moon. Its centre is 50 away from
        // the moon's, so it reaches 30 past that centre and leaves a crescent 65 thick at its
        // widest.
        art.Shape(Circle(870, 140, 80), 1);
        foreach (var (x, y, r) in new[] { (130f, 160f, 34f), (260f, 90f, 24f), (170f, 330f, 22f), (900f, 420f, 26f), (700f, 90f, 22f), (110f, 560f, 26f) })
        {
            art.Shape(Star(x, y, r, r * 0.45f, 5), 7);
        }

        // Branch with leaves.
        art.Shape(Body([(0, 870), (300, 855), (600, 880), (1024, 860)], [34, 30, 30, 26]), 9);
        foreach (var (x, y, a) in new[] { (150f, 830f, -40f), (820f, 830f, 35f), (930f, 900f, 150f), (90f, 915f, -150f) })
        {
            art.Shape(Petal(x, y, 0, 120, a, 60, 0.45f), 8);
        }

        // Ear tufts, body and wings.
        art.Shape(Polygon((330, 260), (370, 120), (450, 230)), 4);
        art.Shape(Polygon((694, 260), (654, 120), (574, 230)), 4);
        art.Shape(Ellipse(512, 560, 230, 320), 3);
        art.Shape(Blob((300, 450), (250, 600), (290, 780), (360, 830), (380, 650)), 4);
        art.Shape(Blob((724, 450), (774, 600), (734, 780), (664, 830), (644, 650)), 4);

        // Chest: rows of scallops, drawn top down so each row overlaps the one above.
        using var chest = Ellipse(512, 650, 150, 200);
        art.Shape(chest, 6);
        for (var row = 0; row < 6; row++)
        {
            var y = 500f + row * 62f;
            // Half of the 74 spacing, so odd rows sit in the gaps of even ones.
            var shift = row % 2 == 0 ? 0f : 37f;
            for (var k = -3; k <= 3; k++)
            {
                using var scallop = Circle(512 + k * 74 + shift, y, 40);
                // Clipping trims circles at the chest's edge. In even rows the outermost ones,
                // centred at 290 and 734, miss the chest's span of 362 to 662 altogether, so an
                // empty intersection is a normal case here.
                art.Shape(Intersect(scallop, chest), row % 2 == 0 ? 5 : 6);
            }
        }

        // Face.
        art.Shape(Circle(420, 380, 118), 6);
        art.Shape(Circle(604, 380, 118), 6);
        foreach (var x in new[] { 420f, 604f })
        {
            art.Shape(Circle(x, 380, 80), 11);
            art.Shape(Circle(x, 385, 52), 7);
            art.Ink(Circle(x, 390, 28));
            // Drawn after the pupil so it stays visible, and shifted left on both eyes rather than
            // mirrored, as if lit from one side.
            art.Shape(Circle(x - 12, 372, 11), 11);
        }

        art.Shape(Polygon((512, 420), (548, 470), (512, 540), (476, 470)), 10);
        foreach (var x in new[] { 450f, 574f })
        {
            for (var k = -1; k <= 1; k++)
            {
                // The spacing of 24 is twice the radius of 12, so the toes just touch.
                art.Shape(Ellipse(x + k * 24, 868, 12, 24), 10);
            }
        }
    }
}
