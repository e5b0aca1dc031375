/*
 * Fills the square with a jittered grid of coloured panes and then paints stem, leaves, petals and
 * the flower's centre over it. The corner points are computed before any pane is drawn, since
 * neighbouring panes share them and must agree on their position. Colours are indices into Colors.
 */
using Quiltwise.Generating;
using SkiaSharp;
using static Quiltwise.Generating.Shapes;

namespace Quiltwise.Content.Pictures;

/// <summary>
/// A stained-glass panel: a lily on its stem in front of a background cut into irregular panes, which shade
/// from dusk blue at the top to green at the bottom.
/// </summary>
internal sealed class GlassLily : RegionDesign
{
    public override string Title => "Glass lily";

    public override SKColor[] Colors => Hex("#264653", "#2f6690", "#3a7ca5", "#81c3d7", "#d9dcd6", "#16425b", "#2d6a4f", "#52b788", "#fff8fb", "#f8c8dc", "#f48fb1", "#ffd166", "#b7e4c7");

    public override void Draw(LineArt art)
    {
        art.StrokeWidth = 5f;
        // Irregular panes: a jittered grid of quadrilaterals from a fixed seed.
        const int n = 7;
        // The fixed seed makes the random numbers, and so the panes, repeat from run to run.
        var random = new Random(1207);
        var corner = new SKPoint[n + 1, n + 1];
        for (var i = 0; i <= n; i++)
        {
            for (var j = 0; j <= n; j++)
            {
                // Outer corners stay put so the panes fill the square exactly. Inner ones move up
                // to 40 units each way; with 146 units between them, neighbours stay at least 66
                // apart and cannot swap places.
                var jitter = i == 0 || j == 0 || i == n || j == n ? 0f : 40f;
                // Outer corners draw their two random numbers as well, so skipping them would
                // shift the sequence and move the inner corners.
                corner[i, j] = new SKPoint(i * 1024f / n + (float)(random.NextDouble() * 2 - 1) * jitter, j * 1024f / n + (float)(random.NextDouble() * 2 - 1) * jitter);
            }
        }

        // One colour per row from the top, so the array needs n entries.
        int[] bands = [5, 1, 2, 3, 12, 7, 6];
        for (var i = 0; i < n; i++)
        {
            for (var j = 0; j < n; j++)
            {
                var color = bands[j];
                // Picks one pane in each row and gives it the colour of the row below; the Min
                // keeps the last row within the array.
                if ((i * 3 + j * 5) % 7 == 0)
                {
                    color = bands[Math.Min(n - 1, j + 1)];
                }

                art.Shape(Polygon(corner[i, j], corner[i + 1, j], corner[i + 1, j + 1], corner[i, j + 1]), color);
                var centre = new SKPoint((corner[i, j].X + corner[i + 1, j + 1].X) / 2, (corner[i, j].Y + corner[i + 1, j + 1].Y) / 2);
                if ((i + j) % 3 == 0)
                {
                    art.Line(corner[i, j].X, corner[i, j].Y, centre.X, centre.Y);
                    art.Line(centre.X, centre.Y, corner[i + 1, j].X, corner[i + 1, j].Y);
                }
            }
        }

        // The stem's top at y = 470 ends up under the petals, which spread from (512, 400).
        art.Shape(Body([(512, 1024), (500, 800), (520, 600), (512, 470)], [18, 16, 14, 12]), 6);
        art.Shape(Petal(500, 820, 0, 300, -50, 110, 0.45f), 7);
        art.Shape(Petal(520, 760, 0, 280, 48, 100, 0.45f), 6);
        for (var i = 0; i < 6; i++)
        {
            art.Shape(Petal(512, 400, 20, 250, i * 60f + 30f, 130, 0.45f), i % 2 == 0 ? 9 : 10);
        }

        for (var i = 0; i < 6; i++)
        {
            // Half a step off the back petals, so these shorter ones leave the longer tips showing
            // between them.
            art.Shape(Petal(512, 400, 20, 190, i * 60f, 80, 0.5f), 8);
        }

        art.Shape(Circle(512, 400, 40), 11);
    }
}
