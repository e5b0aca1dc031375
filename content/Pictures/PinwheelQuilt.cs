/*
 * Fills the square with the border colour, lays triangles along its four sides, then covers the
 * middle with a grid of blocks drawn by QuiltBlocks.Pinwheel. The border of 64 leaves 896 units
 * inside, or 224 for each block.
 */
using Quiltwise.Generating;
using SkiaSharp;
using static Quiltwise.Generating.Shapes;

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
            // Width 128 is twice the border, so at the corners the triangles of two sides meet
            // along the diagonal: the top and left ones both have their apex at (64, 64).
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
                // Yields 1 to 6, which keeps clear of the background 0 and the border's 7 and 8.
                // Rows start at 1, 3, 5 and 1 again, and neighbours differ both across and down.
                var hue = 1 + (bx + by * 2) % 6;
                QuiltBlocks.Pinwheel(art, x, y, block, 0, hue);
            }
        }
    }
}
