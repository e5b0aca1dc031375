/*
 * Draws a round window as nested rings, working inwards from the corner rosettes to the star at
 * the centre. Each large disc is the ground for the panes drawn next, and those panes keep within
 * its radius. No square is laid down first, so the paper colour shows around the wheel.
 */
using Quiltwise.Generating;
using SkiaSharp;
using static Quiltwise.Generating.Shapes;

namespace Quiltwise.Content.Pictures;

/// <summary>A stained-glass rose window: jewel-coloured panes in heavy lead, sixteen lancets round an eight-petal heart.</summary>
internal sealed class RoseWindow : RegionDesign
{
    private const float C = 512f;

    public override string Title => "Rose window";

    public override SKColor[] Colors => Hex("#14213d", "#1b4f9c", "#3e8ed0", "#c0392b", "#e67e22", "#f1c40f", "#27ae60", "#8e44ad", "#a9dfef", "#fbe3a1", "#6d1a36");

    public override void Draw(LineArt art)
    {
        art.StrokeWidth = 5f;
        foreach (var (x, y) in new[] { (90f, 90f), (934f, 90f), (934f, 934f), (90f, 934f) })
        {
            // The centres lie about 597 from the middle, so these circles of 62 stay clear of the
            // 490 wheel.
            art.Shape(Circle(x, y, 62), 10);
            art.Shape(Star(x, y, 54, 26, 4, 45), 5);
            art.Shape(Circle(x, y, 16), 3);
        }

        art.Shape(Circle(C, C, 490), 7);
        for (var i = 0; i < 16; i++)
        {
            var a = i * 22.5f;
            // The half-step of 11.25 degrees sets the roundels between the lancets. At 448 with
            // radius 36 they span 412 to 484, inside the band from 405 to 490.
            var p = Polar(C, C, 448, a + 11.25f);
            art.Shape(Circle(p.X, p.Y, 36), i % 2 == 0 ? 5 : 8);
            art.Shape(Circle(p.X, p.Y, 14), 3);
        }

        art.Shape(Circle(C, C, 405), 0);
        for (var i = 0; i < 16; i++)
        {
            var a = i * 22.5f;
            // Outer and inner panes share the angle a, so the narrower one stays centred in the
            // wider; the inner must follow to remain visible.
            art.Shape(Petal(C, C, 215, 398, a, 68, 0.6f, roundTip: true), i % 2 == 0 ? 1 : 2);
            art.Shape(Petal(C, C, 250, 372, a, 34, 0.6f, roundTip: true), i % 2 == 0 ? 3 : 6);
        }

        art.Shape(Circle(C, C, 215), 9);
        for (var i = 0; i < 16; i++)
        {
            // Sixteen sectors of 22.5 degrees close the full circle, so a change to the count
            // needs a matching change to the angle.
            art.Shape(Sector(C, C, 170, 215, i * 22.5f, i * 22.5f + 22.5f), i % 2 == 0 ? 4 : 10);
        }

        art.Shape(Circle(C, C, 170), 1);
        for (var i = 0; i < 8; i++)
        {
            art.Shape(Petal(C, C, 52, 166, i * 45f + 22.5f, 84, 0.55f, roundTip: true), 3);
            art.Shape(Petal(C, C, 70, 140, i * 45f + 22.5f, 36, 0.55f, roundTip: true), 5);
        }

        art.Shape(Circle(C, C, 52), 5);
        art.Shape(Star(C, C, 44, 22, 8, 0), 3);
    }
}
