using Quiltwise.Content.Drawing;
using SkiaSharp;
using static Quiltwise.Content.Drawing.Shapes;

namespace Quiltwise.Content.Pictures;

/// <summary>Four by four pinwheel blocks spinning in rainbow colours on cream, set with a border of triangles.</summary>
internal sealed class PinwheelQuilt : RegionDesign
{
    public override string Title => "Pinwheel quilt";

    public override SKColor[] Colors => Hex("#fff6e5", "#e63946", "#f4a261", "#e9c46a", "#2a9d8f", "#457b9d", "#8e5ea2", "#1d3557", "#f1c6d3");

    public override void Draw(LineArt art)
    {
        const float border = 64f;
        var inner = 1024f - 2 * border;
        var block = inner / 4f;
        art.Shape(Rect(0, 0, 1024, 1024), 7);
        for (var k = 0; k < 8; k++)
        {
            var t = k * (1024f / 8f);
            var w = 1024f / 8f;
            art.Shape(Polygon(new SKPoint(t, 0), new SKPoint(t + w, 0), new SKPoint(t + w / 2, border)), 8);
            art.Shape(Polygon(new SKPoint(t, 1024), new SKPoint(t + w, 1024), new SKPoint(t + w / 2, 1024 - border)), 8);
            art.Shape(Polygon(new SKPoint(0, t), new SKPoint(0, t + w), new SKPoint(border, t + w / 2)), 8);
            art.Shape(Polygon(new SKPoint(1024, t), new SKPoint(1024, t + w), new SKPoint(1024 - border, t + w / 2)), 8);
        }

        for (var by = 0; by < 4; by++)
        {
            for (var bx = 0; bx < 4; bx++)
            {
                var x = border + bx * block;
                var y = border + by * block;
                var hue = 1 + (bx + by * 2) % 6;
                Pinwheel(art, x, y, block, hue);
            }
        }
    }

    private static void Pinwheel(LineArt art, float x, float y, float size, int color)
    {
        var h = size / 2f;
        var m = new SKPoint(x + h, y + h);
        // Each quarter is a half-square triangle pair; the coloured halves turn around the centre.
        SKPoint[] corners = [new(x, y), new(x + size, y), new(x + size, y + size), new(x, y + size)];
        SKPoint[] mids = [new(x + h, y), new(x + size, y + h), new(x + h, y + size), new(x, y + h)];
        for (var q = 0; q < 4; q++)
        {
            var corner = corners[q];
            var before = mids[(q + 3) % 4];
            var after = mids[q];
            art.Shape(Polygon(corner, after, m, before), 0);
            art.Shape(Polygon(corner, after, m), color);
        }
    }
}
