/*
 * Covers the page with rows of four concentric discs, drawn from the top so that the next rows
 * hide the lower parts and leave fans. Rows are half a radius apart, and alternate rows shift by
 * one radius. The discs go down largest first, since a small one would vanish under a bigger one.
 */
using Quiltwise.Generating;
using SkiaSharp;
using static Quiltwise.Generating.Shapes;

namespace Quiltwise.Content.Pictures;

/// <summary>Blue ocean waves in the overlapping-fan pattern, a few crests picked out in coral and gold.</summary>
internal sealed class WaveScales : RegionDesign
{
    public override string Title => "Ocean wave fans";

    public override SKColor[] Colors => Hex("#0b2545", "#13315c", "#1d6fa3", "#8ecae6", "#e0fbfc", "#ee6c4d", "#f9c74f", "#3d5a80");

    public override void Draw(LineArt art)
    {
        const float r = 160f;
        var row = 0;
        for (var y = -r / 2; y < 1024 + r; y += r / 2, row++)
        {
            var offset = row % 2 == 0 ? 0f : r;
            for (var x = -r + offset; x < 1024 + r; x += 2 * r)
            {
                // The result lies in 0 to 6, and 0 and 3 pick the accented rings. Row 1 at x 320
                // gives 1 + 3 = 4, a plain fan.
                var accent = (((int)(x / (2 * r)) + row * 3) % 7 + 7) % 7;
                int[] rings = accent switch
                {
                    0 => [1, 5, 4, 6],
                    3 => [7, 6, 4, 5],
                    _ => row % 2 == 0 ? [1, 2, 3, 4] : [7, 2, 3, 4],
                };
                for (var k = 0; k < 4; k++)
                {
                    art.Shape(Circle(x, y, r * (1f - k * 0.25f)), rings[k]);
                }
            }
        }
    }
}
