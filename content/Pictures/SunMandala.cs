/*
 * Layers rings of circles, petals and sectors around the centre C, starting at the rim and ending
 * with a small disc. Several rings are drawn oversized and then partly covered by the next disc,
 * so scallops and clean inner edges come from the drawing order, without any clipping. Rings of 16
 * step by 22.5 degrees, and an offset of 11.25 sets one between the spokes of another.
 */
using Quiltwise.Generating;
using SkiaSharp;
using static Quiltwise.Generating.Shapes;

namespace Quiltwise.Content.Pictures;

/// <summary>A sixteen-ray sun mandala in warm golds and teals, rays layered over a scalloped halo.</summary>
internal sealed class SunMandala : RegionDesign
{
    private const float C = 512f;

    public override string Title => "Sun mandala";

    public override SKColor[] Colors => Hex("#073b4c", "#118ab2", "#06d6a0", "#ffd166", "#ef476f", "#f78c6b", "#fff3d6", "#ffe29a", "#8338ec", "#0f6e7a");

    public override void Draw(LineArt art)
    {
        art.Shape(Rect(0, 0, 1024, 1024), 0);
        for (var i = 0; i < 32; i++)
        {
            // These circles are centred on the rim of the next disc, which hides their inner parts
            // and leaves bumps out to 510, just inside the canvas edge at 512.
            art.Shape(Circle(Polar(C, C, 470, i * 11.25f).X, Polar(C, C, 470, i * 11.25f).Y, 40), i % 2 == 0 ? 9 : 1);
        }

        art.Shape(Circle(C, C, 470), 1);
        for (var i = 0; i < 16; i++)
        {
            art.Shape(Petal(C, C, 300, 462, i * 22.5f + 11.25f, 70, 0.4f), 2);
        }

        for (var i = 0; i < 16; i++)
        {
            // Wide ray and narrow inlay share an angle; the inlay runs from 290 to 410, within the
            // ray's 260 to 470.
            art.Shape(Petal(C, C, 260, 470, i * 22.5f, 96, 0.35f), i % 2 == 0 ? 3 : 5);
            art.Shape(Petal(C, C, 290, 410, i * 22.5f, 40, 0.4f), i % 2 == 0 ? 4 : 7);
        }

        for (var i = 0; i < 16; i++)
        {
            var p = Polar(C, C, 268, i * 22.5f + 11.25f);
            // Spans 220 to 316 from the centre; the 270 disc drawn next leaves just the outer
            // scallop.
            art.Shape(Circle(p.X, p.Y, 48), 6);
        }

        art.Shape(Circle(C, C, 270), 8);
        for (var i = 0; i < 16; i++)
        {
            art.Shape(Sector(C, C, 225, 270, i * 22.5f, i * 22.5f + 22.5f), i % 2 == 0 ? 6 : 7);
        }

        art.Shape(Circle(C, C, 225), 3);
        for (var i = 0; i < 8; i++)
        {
            art.Shape(Petal(C, C, 70, 220, i * 45f, 110, 0.5f, roundTip: true), 5);
            art.Shape(Petal(C, C, 95, 190, i * 45f, 46, 0.5f, roundTip: true), 6);
            // Half a step round from the other petals, so it fills the gaps between them.
            art.Shape(Petal(C, C, 80, 215, i * 45f + 22.5f, 46, 0.5f), 4);
        }

        // Covers the petal ends that start at 70 and 80.
        art.Shape(Circle(C, C, 80), 2);
        art.Shape(Star(C, C, 72, 40, 8, 22.5f), 7);
        art.Shape(Circle(C, C, 30), 4);
    }
}
