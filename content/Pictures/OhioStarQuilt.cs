using Quiltwise.Content.Drawing;
using SkiaSharp;
using static Quiltwise.Content.Drawing.Shapes;

namespace Quiltwise.Content.Pictures;

/// <summary>Nine Ohio star blocks in two alternating colourways, each star with an on-point centre.</summary>
internal sealed class OhioStarQuilt : RegionDesign
{
    public override string Title => "Ohio star quilt";

    public override SKColor[] Colors => Hex("#fdf3e1", "#c8553d", "#f28f3b", "#2d6a8f", "#588b8b", "#ffd5a5", "#7a3b69", "#f6e7cb");

    public override void Draw(LineArt art)
    {
        const float margin = 40f;
        var block = (1024f - 2 * margin) / 3f;
        for (var by = 0; by < 3; by++)
        {
            for (var bx = 0; bx < 3; bx++)
            {
                var warm = (bx + by) % 2 == 0;
                Block(art, margin + bx * block, margin + by * block, block, warm ? 1 : 3, warm ? 2 : 4, warm ? 7 : 5, warm ? 6 : 2);
            }
        }
    }

    private static void Block(LineArt art, float x, float y, float size, int star, int point, int ground, int centre)
    {
        var c = size / 3f;
        art.Shape(Rect(x, y, size, size), ground);
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var cx = x + i * c;
                var cy = y + j * c;
                if (i == 1 && j == 1)
                {
                    art.Shape(Rect(cx, cy, c, c), star);
                    art.Shape(Polygon(new SKPoint(cx + c / 2, cy), new SKPoint(cx + c, cy + c / 2), new SKPoint(cx + c / 2, cy + c), new SKPoint(cx, cy + c / 2)), centre);
                }
                else if (i != 1 && j != 1)
                {
                    art.Shape(Rect(cx, cy, c, c), ground);
                }
                else
                {
                    // Quarter-square triangles: the two that touch the corner squares are the star's points.
                    var m = new SKPoint(cx + c / 2, cy + c / 2);
                    var tl = new SKPoint(cx, cy);
                    var tr = new SKPoint(cx + c, cy);
                    var br = new SKPoint(cx + c, cy + c);
                    var bl = new SKPoint(cx, cy + c);
                    var sidePoints = i == 1;
                    art.Shape(Polygon(tl, tr, m), sidePoints ? ground : point);
                    art.Shape(Polygon(tr, br, m), sidePoints ? point : ground);
                    art.Shape(Polygon(br, bl, m), sidePoints ? ground : point);
                    art.Shape(Polygon(bl, tl, m), sidePoints ? point : ground);
                }
            }
        }
    }
}
