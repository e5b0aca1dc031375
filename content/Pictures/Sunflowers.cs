/*
 * Draws flowers from a shared list of head positions and radii, so a stem and its bloom always
 * start from the same point. The list is walked twice: stems go first, then leaves, then blooms,
 * which keeps a stem from crossing a flower in front of it. Bloom sizes are fractions of the
 * radius, so a head scales as a whole.
 */
using Quiltwise.Generating;
using SkiaSharp;
using static Quiltwise.Generating.Shapes;

namespace Quiltwise.Content.Pictures;

/// <summary>Three sunflowers with seed-patterned hearts against a summer sky and a bee.</summary>
internal sealed class Sunflowers : RegionDesign
{
    public override string Title => "Sunflowers";

    public override SKColor[] Colors => Hex("#8ecae6", "#bde0fe", "#ffb703", "#fb8500", "#ffd60a", "#6f4518", "#9c6644", "#2d6a4f", "#52b788", "#95d5b2", "#023047", "#fefae0");

    public override void Draw(LineArt art)
    {
        art.Shape(Rect(0, 0, 1024, 1024), 0);
        // The centre is below the canvas, so just the top of the circle shows, peaking at y = 400.
        art.Shape(Circle(512, 1300, 900), 1);
        (float X, float Y, float R)[] heads = [(300, 330, 150), (720, 260, 120), (640, 640, 130)];
        foreach (var (x, y, r) in heads)
        {
            // The stem ends at 1030, past the bottom edge, so its end is out of sight. For the
            // first head the bend is at (310, 677).
            art.Shape(Body([(x, y), (x + 10, (y + 1024) / 2), (x - 10, 1030)], [14, 16, 18]), 7);
        }

        art.Shape(Petal(312, 760, 0, 220, -60, 110, 0.45f), 8);
        art.Shape(Petal(300, 640, 0, 190, 55, 95, 0.45f), 9);
        art.Shape(Petal(720, 560, 0, 200, 60, 100, 0.45f), 8);
        art.Shape(Petal(640, 860, 0, 220, -55, 110, 0.45f), 9);
        foreach (var (x, y, r) in heads)
        {
            for (var i = 0; i < 16; i++)
            {
                // The back row is turned by half a step and reaches further, 172.5 against 157.5
                // for r = 150, so its tips show between the front petals.
                art.Shape(Petal(x, y, r * 0.4f, r * 1.15f, i * 22.5f + 11.25f, r * 0.32f, 0.5f), 3);
            }

            for (var i = 0; i < 16; i++)
            {
                art.Shape(Petal(x, y, r * 0.4f, r * 1.05f, i * 22.5f, r * 0.34f, 0.5f), i % 2 == 0 ? 2 : 4);
            }

            // At half the radius it hides the petal ends, which start at 0.4 of it.
            art.Shape(Circle(x, y, r * 0.5f), 5);
            for (var i = 0; i < 8; i++)
            {
                art.Shape(Sector(x, y, r * 0.22f, r * 0.48f, i * 45f, i * 45f + 45f), i % 2 == 0 ? 6 : 5);
            }

            art.Shape(Circle(x, y, r * 0.2f), 6);
        }

        art.Shape(Ellipse(880, 520, 46, 32), 4);
        art.Shape(Ellipse(862, 468, 26, 36), 11);
        art.Shape(Ellipse(900, 470, 26, 36), 11);
        for (var k = 0; k < 2; k++)
        {
            using var stripe = Rect(862 + k * 28, 488, 13, 70);
            // Must match the bee's body drawn above. The stripes run down to 558 while the body
            // ends at 552, so clipping gives them its curve.
            using var body = Ellipse(880, 520, 46, 32);
            art.Shape(Intersect(stripe, body), 10);
        }
    }
}
