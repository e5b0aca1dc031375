/*
 * Tiles the page with pointed-top hexagons, split into three rhombs that meet at the centre. Rows
 * are 1.5 r apart and odd ones shift by half a width, so the hexagons interlock. Both loops start
 * at -1 and run past 1024 so that cut hexagons fill the margins.
 */
using Quiltwise.Generating;
using SkiaSharp;
using static Quiltwise.Generating.Shapes;

namespace Quiltwise.Content.Pictures;

/// <summary>Tumbling blocks: hexagons split into a light top and two shaded sides, so the tiling reads as a stack of cubes.</summary>
internal sealed class TumblingBlocks : RegionDesign
{
    public override string Title => "Tumbling blocks";

    public override SKColor[] Colors => Hex(
        "#ffd6a5", "#f4a259", "#bc4b51",
        "#b8e0d2", "#5b8e7d", "#2f5d50",
        "#cdb4db", "#9d79bc", "#5e3c99",
        "#fde68a", "#e9b949", "#b07d2b");

    public override void Draw(LineArt art)
    {
        const float r = 92f;
        var w = r * MathF.Sqrt(3f);
        for (var row = -1; row * 1.5f * r < 1024 + r; row++)
        {
            for (var col = -1; col * w < 1024 + w; col++)
            {
                var cx = col * w + (row % 2 == 0 ? 0 : w / 2);
                var cy = row * 1.5f * r;
                // Picks the first of three consecutive palette entries: 0, 3, 6 or 9. Adding 4
                // corrects C#'s negative remainder: col -1 in row 0 gives -1, then 3, then 9.
                var hue = ((col + row / 2) % 4 + 4) % 4 * 3;
                var top = Polar(cx, cy, r, 0);
                var upperRight = Polar(cx, cy, r, 60);
                var lowerRight = Polar(cx, cy, r, 120);
                var bottom = Polar(cx, cy, r, 180);
                var lowerLeft = Polar(cx, cy, r, 240);
                var upperLeft = Polar(cx, cy, r, 300);
                var centre = new SKPoint(cx, cy);
                art.Shape(Polygon(top, upperRight, centre, upperLeft), hue);
                art.Shape(Polygon(centre, upperRight, lowerRight, bottom), hue + 2);
                art.Shape(Polygon(upperLeft, centre, bottom, lowerLeft), hue + 1);
            }
        }
    }
}
