using SkiaSharp;
using static Quiltwise.Generating.Shapes;

namespace Quiltwise.Generating;

/// <summary>
/// Quilts: a board of one kind of pieced block, perhaps alternating with a simpler block, set with or
/// without sashing (and cornerstones where the strips cross), inside one or two borders, the outer one perhaps a
/// sawtooth. The layout is chosen among those whose pieces come to a paintable number and stay large enough to hold one.
/// </summary>
public static class QuiltGenerator
{
    private const float Side = LineArt.Size;
    private const int FewestPieces = 60;
    private const int MostPieces = 190;

    private static readonly Block[] Blocks =
    [
        new("Ohio star", 25, 180f, (art, x, y, s, _, c) => QuiltBlocks.OhioStar(art, x, y, s, c[2], c[3], c[0], c[1])),
        new("Log cabin", 9, 150f, (art, x, y, s, turn, c) => QuiltBlocks.LogCabin(art, x, y, s, c[2], [c[0], c[1]], [c[3], c[4]], LightSides(turn)), Colors: 5),
        new("Log cabin", 13, 200f, (art, x, y, s, turn, c) => QuiltBlocks.LogCabin(art, x, y, s, c[2], [c[0], c[1], c[0]], [c[4], c[3], c[4]], LightSides(turn)), Colors: 5),
        new("Pinwheel", 8, 120f, (art, x, y, s, _, c) => QuiltBlocks.Pinwheel(art, x, y, s, c[0], c[1])),
        new("Flower garden", 8, 150f, (art, x, y, s, _, c) => QuiltBlocks.FlowerGarden(art, x, y, s, c[0], c[1], c[2], c[3])),
        new("Flying geese", 24, 200f, (art, x, y, s, turn, c) => QuiltBlocks.FlyingGeese(art, x, y, s, turn, c[0], c[1], c[2])),
        new("Bear's paw", 45, 210f, (art, x, y, s, _, c) => QuiltBlocks.BearsPaw(art, x, y, s, c[0], c[3], c[2], c[1], c[3])),
    ];

    /// <summary>The blocks set between pieced ones on an alternating board: simple enough to let the main block show.</summary>
    private static readonly Block[] Alternates =
    [
        new("Square in a square", 5, 100f, (art, x, y, s, _, c) => QuiltBlocks.SquareInSquare(art, x, y, s, c[1], c[0])),
        new("Pinwheel", 8, 120f, (art, x, y, s, _, c) => QuiltBlocks.Pinwheel(art, x, y, s, c[0], c[1])),
        new("Flower garden", 8, 150f, (art, x, y, s, _, c) => QuiltBlocks.FlowerGarden(art, x, y, s, c[0], c[1], c[2], c[3])),
    ];

    public static GeneratedDesign Make(SeededRandom random, GeneratedPalette palette)
    {
        var block = random.Pick(Blocks);
        var layout = random.Pick(Layouts(block).ToList());
        // The widths vary a little from board to board, so no two quilts of the same layout share their lines.
        layout = layout with
        {
            Border = random.Between(44f, 60f) + (layout.Sawtooth ? 10f : 0f),
            InnerBorder = random.Between(18f, 28f),
            Sash = layout.Sashing == Sashing.None ? 0f : random.Between(22f, 32f),
        };
        var colors = HandOut(random, palette);
        var title = layout.Alternate is { } other && other != Alternates[0] && other.Name != block.Name
            ? $"{block.Name} and {other.Name.ToLowerInvariant()} quilt"
            : block.Name + " quilt";
        return new GeneratedDesign(DesignFamily.Quilt, title, palette, colors.Ground, art => Draw(art, block, layout, colors));
    }

    /// <summary>Every layout of <paramref name="block"/> with a paintable number of pieces large enough to hold their numbers, at the widest borders and sashing.</summary>
    private static IEnumerable<Layout> Layouts(Block block)
    {
        foreach (var grid in new[] { 2, 3, 4 })
        {
            // Two pieced blocks among two others would leave the board half empty.
            foreach (var alternate in grid == 2 ? [null] : Alternates.Prepend(null))
            {
                foreach (var sashing in new[] { Sashing.None, Sashing.Lattice, Sashing.Cornerstones })
                {
                    foreach (var sawtooth in new[] { false, true })
                    {
                        var layout = new Layout(grid, alternate, sashing, sawtooth, Border: sawtooth ? 70f : 60f, InnerBorder: 28f, Sash: sashing == Sashing.None ? 0f : 32f);
                        if (layout.BlockSize >= Math.Max(block.Smallest, alternate?.Smallest ?? 0f) && Pieces(block, layout) is >= FewestPieces and <= MostPieces)
                        {
                            yield return layout;
                        }
                    }
                }
            }
        }
    }

    private static int Pieces(Block block, Layout layout)
    {
        var n = layout.Grid;
        var pieced = layout.Alternate is null ? n * n : (n * n + 1) / 2;
        var sashing = layout.Sashing switch
        {
            Sashing.Cornerstones => 2 * n * (n + 1) + (n + 1) * (n + 1),
            Sashing.Lattice => 1,
            _ => 0,
        };
        return pieced * block.Pieces + (n * n - pieced) * (layout.Alternate?.Pieces ?? 0) + sashing + 2 + (layout.Sawtooth ? 2 * 4 * Layout.Teeth : 0);
    }

    private static void Draw(LineArt art, Block block, Layout layout, Roles colors)
    {
        art.Shape(Rect(0, 0, Side, Side), colors.Border);
        if (layout.Sawtooth)
        {
            var w = Side / Layout.Teeth;
            for (var k = 0; k < Layout.Teeth; k++)
            {
                var t = k * w;
                var b = layout.Border;
                art.Shape(Polygon(new SKPoint(t, 0), new SKPoint(t + w, 0), new SKPoint(t + w / 2, b)), colors.Teeth);
                art.Shape(Polygon(new SKPoint(t, Side), new SKPoint(t + w, Side), new SKPoint(t + w / 2, Side - b)), colors.Teeth);
                art.Shape(Polygon(new SKPoint(0, t), new SKPoint(0, t + w), new SKPoint(b, t + w / 2)), colors.Teeth);
                art.Shape(Polygon(new SKPoint(Side, t), new SKPoint(Side, t + w), new SKPoint(Side - b, t + w / 2)), colors.Teeth);
            }
        }

        var edge = layout.Border;
        art.Shape(Rect(edge, edge, Side - 2 * edge, Side - 2 * edge), colors.InnerBorder);
        var inner = layout.Border + layout.InnerBorder;
        art.Shape(Rect(inner, inner, Side - 2 * inner, Side - 2 * inner), layout.Sashing == Sashing.None ? colors.Ground : colors.Sash);
        var n = layout.Grid;
        var step = layout.BlockSize + layout.Sash;
        if (layout.Sashing == Sashing.Cornerstones)
        {
            for (var i = 0; i <= n; i++)
            {
                for (var j = 0; j <= n; j++)
                {
                    art.Shape(Rect(inner + i * step, inner + j * step, layout.Sash, layout.Sash), colors.Stone);
                }
            }
        }

        for (var by = 0; by < n; by++)
        {
            for (var bx = 0; bx < n; bx++)
            {
                var x = inner + layout.Sash + bx * step;
                var y = inner + layout.Sash + by * step;
                var index = by * n + bx;
                // Blocks turn round the board's centre, so log cabins make diamonds and geese fly round it.
                var turn = n % 2 == 0 ? (bx < n / 2 ? 0 : 1) + (by < n / 2 ? 0 : 2) : index % 4;
                var sewn = layout.Alternate is { } other && (bx + by) % 2 == 1 ? other : block;
                sewn.Sew(art, x, y, layout.BlockSize, turn, colors.Colorway(index, sewn.Colors));
            }
        }
    }

    private static bool[] LightSides(int turn) => turn switch
    {
        0 => [true, false, false, true],
        1 => [true, true, false, false],
        2 => [false, false, true, true],
        _ => [false, true, true, false],
    };

    /// <summary>The palette handed out: the palest colour is the ground, the deepest ones frame the board, the rest go round the blocks.</summary>
    private static Roles HandOut(SeededRandom random, GeneratedPalette palette)
    {
        var frame = new[] { palette.Dark(0), palette.Dark(1), palette.Dark(2) };
        var accents = Enumerable.Range(1, palette.Count - 4).Select(palette.Light).OrderBy(_ => random.NextBits()).ToArray();
        return new Roles(palette.Light(0), frame[0], frame[1], frame[2], accents[0], accents[^1], accents);
    }

    private enum Sashing
    {
        None,
        Lattice,
        Cornerstones,
    }

    private sealed record Block(string Name, int Pieces, float Smallest, Action<LineArt, float, float, float, int, int[]> Sew, int Colors = 4);

    private sealed record Layout(int Grid, Block? Alternate, Sashing Sashing, bool Sawtooth, float Border, float InnerBorder, float Sash)
    {
        public const int Teeth = 8;

        public float BlockSize => (Side - 2 * (Border + InnerBorder) - (Grid + 1) * Sash) / Grid;
    }

    private sealed record Roles(int Ground, int Border, int InnerBorder, int Teeth, int Sash, int Stone, int[] Accents)
    {
        /// <summary>Block <paramref name="index"/>'s colours: the ground first, then accents taken round the palette block by block, lightest first.</summary>
        public int[] Colorway(int index, int count) =>
            [Ground, .. Enumerable.Range(0, count - 1).Select(j => Accents[(index * (count - 1) + j) % Accents.Length]).Order()];
    }
}
