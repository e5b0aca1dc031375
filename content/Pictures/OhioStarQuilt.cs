/*
 * Lays out a three by three grid inside a 40-unit margin and leaves the drawing of each block to
 * QuiltBlocks.OhioStar, choosing just its position and four palette indices.
 */
using Quiltwise.Generating;
using SkiaSharp;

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
                // An even sum falls on the corners and the centre, giving five blocks in one
                // colouring and four in the other.
                var warm = (bx + by) % 2 == 0;
                QuiltBlocks.OhioStar(art, margin + bx * block, margin + by * block, block, warm ? 1 : 3, warm ? 2 : 4, warm ? 7 : 5, warm ? 6 : 2);
            }
        }
    }
}
