/*
 * Builds a mandala from the outside in: a bordered square, two rings of long petals, then smaller
 * discs with petals of their own. Each disc is drawn after the petals around it and hides their
 * inner ends, so the radii and the drawing order depend on each other. The rings share the centre
 * C and differ in radius and angular offset.
 */
using Quiltwise.Generating;
using SkiaSharp;
using static Quiltwise.Generating.Shapes;

namespace Quiltwise.Content.Pictures;

/// <summary>An eight-fold lotus mandala in pinks and violets on a night-blue square with a patterned border.</summary>
internal sealed class LotusMandala : RegionDesign
{
    private const float C = 512f;

    public override string Title => "Lotus mandala";

    public override SKColor[] Colors => Hex("#22223b", "#4a4e69", "#9a8c98", "#c9ada7", "#f2e9e4", "#ff5d8f", "#ff97b7", "#ffd6e0", "#7b2cbf", "#c77dff", "#ffd166", "#2ec4b6");

    public override void Draw(LineArt art)
    {
        art.Shape(Rect(0, 0, 1024, 1024), 0);
        art.Shape(Rect(60, 60, 904, 904), 1);
        for (var i = 0; i < 12; i++)
        {
            // Centres of twelve equal cells along the inner square's side, from about 97.7 to
            // 926.3, so the corners stay empty. The fixed 30 and 994 run midway through the
            // 60-wide border.
            var t = 60 + 904f * (i + 0.5f) / 12f;
            foreach (var (x, y) in new[] { (t, 30f), (t, 994f), (30f, t), (994f, t) })
            {
                art.Shape(Regular(x, y, 24, 4), i % 2 == 0 ? 10 : 11);
            }
        }

        for (var i = 0; i < 8; i++)
        {
            // The half-step of 22.5 degrees puts these between the petals of the next loop. Their
            // tips reach over the border, which is drawn earlier for that reason.
            art.Shape(Petal(C, C, 230, 560, i * 45f + 22.5f, 150, 0.45f), 8);
            art.Shape(Petal(C, C, 280, 520, i * 45f + 22.5f, 70, 0.45f), 9);
        }

        for (var i = 0; i < 8; i++)
        {
            art.Shape(Petal(C, C, 180, 450, i * 45f, 210, 0.5f), 5);
            art.Shape(Petal(C, C, 220, 420, i * 45f, 130, 0.5f), 6);
            art.Shape(Petal(C, C, 260, 390, i * 45f, 56, 0.5f), 7);
        }

        // Radius 230 covers the petal ends that start at 180 and 220.
        art.Shape(Circle(C, C, 230), 4);
        for (var i = 0; i < 16; i++)
        {
            art.Shape(Petal(C, C, 110, 228, i * 22.5f, 60, 0.5f, roundTip: true), i % 2 == 0 ? 6 : 3);
        }

        art.Shape(Circle(C, C, 112), 8);
        for (var i = 0; i < 8; i++)
        {
            art.Shape(Petal(C, C, 40, 108, i * 45f + 22.5f, 48, 0.5f, roundTip: true), 10);
        }

        art.Shape(Circle(C, C, 40), 5);
    }
}
