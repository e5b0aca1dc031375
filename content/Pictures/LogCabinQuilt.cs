using Quiltwise.Generating;
using SkiaSharp;

namespace Quiltwise.Content.Pictures;

/// <summary>Log cabin blocks turned so their light and dark halves form a barn-raising pattern of diamonds.</summary>
internal sealed class LogCabinQuilt : RegionDesign
{
    public override string Title => "Log cabin quilt";

    public override SKColor[] Colors => Hex("#b23a48", "#fcb9b2", "#fed0bb", "#8c2f39", "#f2c14e", "#f7e1d7", "#e8d6cb", "#5f0f40", "#9a031e");

    public override void Draw(LineArt art)
    {
        const int blocks = 4;
        const float margin = 24f;
        var block = (1024f - 2 * margin) / blocks;
        for (var by = 0; by < blocks; by++)
        {
            for (var bx = 0; bx < blocks; bx++)
            {
                // Rotating each block about the quilt's centre makes concentric diamonds of light and dark.
                var turn = (bx < blocks / 2 ? 0 : 1) + (by < blocks / 2 ? 0 : 2);
                Block(art, margin + bx * block, margin + by * block, block, turn);
            }
        }
    }

    private static void Block(LineArt art, float x, float y, float size, int quadrant)
    {
        bool[] lightSide = quadrant switch
        {
            0 => [true, false, false, true],
            1 => [true, true, false, false],
            2 => [false, false, true, true],
            _ => [false, true, true, false],
        };
        QuiltBlocks.LogCabin(art, x, y, size, 4, [5, 2, 1], [8, 7, 3], lightSide);
    }
}
