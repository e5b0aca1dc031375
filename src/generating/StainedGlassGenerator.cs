/*
 * Builds a stained glass window design from a random source and a palette. Make takes all its
 * random draws up front, in a fixed order, and returns a design holding a drawing callback that
 * works only from those captured values. The callback paints back to front: stone over the canvas,
 * then the grid of panes from Corners, each cut to the outline from Window, then one motif.
 * Flower, Sun and Jewel also layer from back to front, so the order of their calls decides what
 * stays visible.
 */
using SkiaSharp;
using static Quiltwise.Generating.Shapes;

namespace Quiltwise.Generating;

/// <summary>
/// Stained glass: a window, round-headed or square, cut into irregular panes in heavy lead that shade in bands from
/// the top down, with a flower, a sun or a jewel star set in front of them, all inside a stone surround.
/// </summary>
public static class StainedGlassGenerator
{
    private const float Lead = 6f;
    /// <summary>
    /// The window is 824 wide and centred on x = 512, the value each motif repeats as its own cx,
    /// so moving one side means moving those too.
    /// </summary>
    private const float Left = 100f;
    private const float Right = 924f;
    private const float Top = 70f;
    private const float Bottom = 954f;

    public static GeneratedDesign Make(SeededRandom random, GeneratedPalette palette)
    {
        var arched = random.Chance(0.6f);
        var columns = random.Between(5, 6);
        var rows = random.Between(6, 7);
        var corners = Corners(random, columns, rows);
        // ToArray takes the draws here; left lazy, they would run later, out of order and again on
        // each enumeration.
        var splits = Enumerable.Range(0, columns * rows).Select(_ => random.Chance(0.22f)).ToArray();
        var stone = palette.Dark(0);
        // The bands run from pale at the top to deep at the bottom, a sky over a meadow.
        var bandColors = Enumerable.Range(0, rows).Select(j => palette.Light(j * (palette.Count - 5) / Math.Max(1, rows - 1))).ToArray();
        var swaps = Enumerable.Range(0, columns * rows).Select(_ => random.Chance(0.18f)).ToArray();
        var motif = random.Next(3);
        // The stone's index is left out, so the cursor hands the motif only colours that differ in
        // index from the surround.
        var order = Enumerable.Range(0, palette.Count).Where(i => i != stone).OrderBy(_ => random.NextBits()).ToArray();
        var cursor = new ColorCursor(order);
        // Five colours, because each motif indexes 0 to 4.
        var motifColors = Enumerable.Range(0, 5).Select(_ => cursor.Next()).ToArray();
        var petals = random.Between(5, 8);
        var title = motif switch
        {
            0 => arched ? "Lily window" : "Flower panel",
            1 => arched ? "Sunrise window" : "Sun panel",
            _ => arched ? "Jewel window" : "Star panel",
        };
        return new GeneratedDesign(DesignFamily.StainedGlass, title, palette, stone, art =>
        {
            art.StrokeWidth = Lead;
            art.Shape(Rect(0, 0, LineArt.Size, LineArt.Size), stone);
            using var window = Window(arched);
            for (var i = 0; i < columns; i++)
            {
                for (var j = 0; j < rows; j++)
                {
                    // Flags are stored column by column: with 6 rows, column 2, row 3 is flag 15.
                    var k = i * rows + j;
                    // A swapped pane borrows the band below; in the bottom row the index is
                    // clamped, so a swap changes nothing there.
                    var color = swaps[k] ? bandColors[Math.Min(rows - 1, j + 1)] : bandColors[j];
                    using var pane = Polygon(corners[i, j], corners[i + 1, j], corners[i + 1, j + 1], corners[i, j + 1]);
                    using var clipped = Intersect(pane, window);
                    art.Shape(clipped, color);
                    if (splits[k])
                    {
                        // The upper right triangle repeats the pane's colour, so only its outline
                        // shows, as a lead line from top left to bottom right.
                        using var half = Polygon(corners[i, j], corners[i + 1, j], corners[i + 1, j + 1]);
                        using var diagonal = Intersect(half, window);
                        art.Shape(diagonal, color);
                    }
                }
            }

            switch (motif)
            {
                case 0:
                    Flower(art, petals, motifColors);
                    break;
                case 1:
                    // Doubling keeps the ray count even, which Sun relies on when it halves it.
                    Sun(art, petals * 2, motifColors);
                    break;
                default:
                    Jewel(art, petals, motifColors);
                    break;
            }
        });
    }

    /// <summary>The panes' corners: a grid over the window with the inner corners moved a little at random.</summary>
    private static SKPoint[,] Corners(SeededRandom random, int columns, int rows)
    {
        var corners = new SKPoint[columns + 1, rows + 1];
        var (w, h) = ((Right - Left) / columns, (Bottom - Top) / rows);
        for (var i = 0; i <= columns; i++)
        {
            for (var j = 0; j <= rows; j++)
            {
                // Border corners stay put so the panes reach the window's edge. Inner ones shift
                // by at most 0.22 of a cell, so two neighbours still keep at least 0.56 of a cell
                // between them and panes cannot fold over.
                var inside = i > 0 && j > 0 && i < columns && j < rows;
                var (dx, dy) = inside ? (random.Between(-0.22f, 0.22f) * w, random.Between(-0.22f, 0.22f) * h) : (0f, 0f);
                corners[i, j] = new SKPoint(Left + i * w + dx, Top + j * h + dy);
            }
        }

        return corners;
    }

    /// <summary>
    /// Returns a new path that the caller must dispose. Arched, r is 412, so a circle centred at y
    /// = 482 touches the top and both sides, and the body runs from there down to 954. If the union
    /// fails, the empty path leaves the panes nothing to show in.
    /// </summary>
    private static SKPath Window(bool arched)
    {
        if (!arched)
        {
            return Rect(Left, Top, Right - Left, Bottom - Top);
        }

        var r = (Right - Left) / 2;
        using var head = Circle((Left + Right) / 2, Top + r, r);
        using var body = Rect(Left, Top + r, Right - Left, Bottom - Top - r);
        return head.Op(body, SKPathOp.Union) ?? new SKPath();
    }

    private static void Flower(LineArt art, int petals, int[] colors)
    {
        const float cx = 512f;
        const float cy = 420f;
        art.Shape(Body([(cx, Bottom), (cx - 14, 800), (cx + 10, 640), (cx, cy)], [16, 15, 13, 12]), colors[0]);
        art.Shape(Petal(cx - 8, 800, 0, 250, -55, 100, 0.45f), colors[1]);
        art.Shape(Petal(cx + 8, 720, 0, 230, 52, 90, 0.45f), colors[1]);
        var step = 360f / petals;
        for (var k = 0; k < petals; k++)
        {
            // Back petals sit half a step round and reach further, so they show between the front
            // ones: with 6 petals they point at 30, 90 and so on, the front ones at 0, 60.
            art.Shape(Petal(cx, cy, 20, 230, k * step + step / 2, 128, 0.45f), colors[2]);
        }

        for (var k = 0; k < petals; k++)
        {
            art.Shape(Petal(cx, cy, 20, 170, k * step, 84, 0.5f), colors[3]);
        }

        art.Shape(Circle(cx, cy, 42), colors[4]);
    }

    private static void Sun(LineArt art, int rays, int[] colors)
    {
        const float cx = 512f;
        const float cy = 560f;
        // A halo of clear glass keeps the panes' lead from cutting the rays' tips into slivers.
        art.Shape(Circle(cx, cy, 345), colors[4]);
        art.Shape(Star(cx, cy, 330, 190, rays, 0), colors[0]);
        art.Shape(Circle(cx, cy, 190), colors[1]);
        // Half as many points, turned by half a ray's step: 14 rays give 7 points turned about
        // 12.9 degrees.
        art.Shape(Star(cx, cy, 182, 120, rays / 2, 180f / rays), colors[2]);
        art.Shape(Circle(cx, cy, 112), colors[3]);
        art.Shape(Circle(cx, cy, 52), colors[4]);
    }

    private static void Jewel(LineArt art, int points, int[] colors)
    {
        const float cx = 512f;
        const float cy = 540f;
        art.Shape(Circle(cx, cy, 300), colors[0]);
        art.Shape(Star(cx, cy, 292, 150, points, 0), colors[1]);
        // The radius equals the star's inner radius and the turn is half a step, so the corners
        // meet the star's notches.
        art.Shape(Regular(cx, cy, 150, points, 180f / points), colors[2]);
        art.Shape(Star(cx, cy, 140, 70, points, 180f / points), colors[3]);
        art.Shape(Circle(cx, cy, 60), colors[4]);
    }
}
