/*
 * Gathers every fault into one list of messages instead of stopping at the first, and an empty
 * list means the picture passes. The pixels become a line mask, from which region labels and
 * squared distances to the lines are made. Markers are then looked up in those labels, and only
 * after the last colour group can regions with no marker or several be told. PictureImport.Store
 * refuses a picture on any entry and logs the first five.
 */
namespace Quiltwise.Importing;

/// <summary>
/// Checks a shipped region picture against what the painting screen relies on: a pure black-and-white
/// 1024 × 1024 picture closed at its edge, lines without diagonal gaps, every region reached by exactly one
/// marker whose pick lands inside it with room for its number, palette colours that are never grey once
/// written into the canvas, and a number sprite for every colour group. Positions are pixels with rows
/// counted from the bottom, as the game counts them.
/// </summary>
public static class PictureValidator
{
    public const int Size = 1024;

    public static IReadOnlyList<string> Check(MarkedPicture picture, Func<string, bool> spriteExists)
    {
        var problems = new List<string>();
        void Fail(string what) => problems.Add($"picture {picture.Number}: {what}");

        // A wrong size ends the check at once, because every index below assumes rows of exactly
        // Size pixels.
        if (picture.Width != Size || picture.Height != Size)
        {
            Fail($"is {picture.Width} × {picture.Height}, not {Size} × {Size}");
            return problems;
        }

        var line = new bool[Size * Size];
        var impure = 0;
        (int X, int Y) firstImpure = default;
        for (var p = 0; p < line.Length; p++)
        {
            var (r, g, b) = (picture.Rgba[p * 4], picture.Rgba[p * 4 + 1], picture.Rgba[p * 4 + 2]);
            // Anything but pure white counts as line, so a pixel of 254, 254, 254 is reported as
            // impure and still bounds regions in the later checks.
            line[p] = r != 255 || g != 255 || b != 255;
            if (!(r == g && g == b && (r == 0 || r == 255)))
            {
                // Only the first position is kept, so a picture full of greys gives one message
                // with a count rather than one per pixel.
                if (impure++ == 0)
                {
                    firstImpure = Position(p);
                }
            }
        }

        if (impure > 0)
        {
            Fail($"{impure} pixels are neither pure black nor pure white, the first at {firstImpure}");
        }

        for (var y = 0; y + 1 < Size; y++)
        {
            for (var x = 0; x + 1 < Size; x++)
            {
                var p = y * Size + x;
                if (LineSealer.IsDiagonalGap(line, p, Size))
                {
                    Fail($"a line has a diagonal gap at {Position(p + Size)}");
                }
            }
        }

        var labels = RegionLabels.Of(line, Size);
        var depth = DistanceTransform.Squared(line, Size);
        var areas = labels.Areas();
        var edge = labels.TouchingEdge();
        var firstPixel = new int[labels.Count];
        Array.Fill(firstPixel, -1);
        // Runs backwards so that the last write for a region is its lowest index: its leftmost
        // pixel in its topmost row, used to name the region in messages.
        for (var p = line.Length - 1; p >= 0; p--)
        {
            if (labels.Labels[p] >= 0)
            {
                firstPixel[labels.Labels[p]] = p;
            }
        }

        for (var r = 0; r < labels.Count; r++)
        {
            if (edge[r])
            {
                Fail($"the region at {Position(firstPixel[r])} leaks to the picture edge");
            }
        }

        var reached = new List<string>[labels.Count];
        for (var k = 0; k < picture.Groups.Count; k++)
        {
            var group = picture.Groups[k];
            var painted = (R: Painted(group.Color.r), G: Painted(group.Color.g), B: Painted(group.Color.b));
            if (painted.R == painted.G && painted.G == painted.B)
            {
                Fail($"colour group {k} is the grey {painted}, which the canvas counts as unpainted");
            }

            if (!spriteExists("number/" + k))
            {
                Fail($"colour group {k} has no number sprite \"number/{k}\"");
            }

            for (var j = 0; j < group.Markers.Count; j++)
            {
                var pick = MarkerPick.Pixel(group.Markers[j]);
                if (pick is not { } at)
                {
                    Fail($"marker {k}/{j} misses the picture square");
                    continue;
                }

                // Picks count rows from the bottom while the arrays start at the top, so the row
                // is flipped: a pick at (10, 1000) is row 23, index 23562.
                var p = (Size - 1 - at.Y) * Size + at.X;
                var region = labels.Labels[p];
                if (region < 0)
                {
                    Fail($"marker {k}/{j} picks {at}, a line pixel");
                    continue;
                }

                (reached[region] ??= []).Add($"{k}/{j}");
                // The depth is taken at the picked pixel, not at the region's deepest one, so a
                // marker close to a line fails even in a large region. Depths are squared, hence
                // the squared radius: 36 for 6 pixels. The marker has already been counted, so its
                // region isn't also reported as unmarked.
                if (areas[region] < RegionAnalysis.MinArea || depth[p] < RegionAnalysis.MinRadius * RegionAnalysis.MinRadius)
                {
                    Fail($"the region of marker {k}/{j} at {at} is too small for its number ({areas[region]} pixels, {MathF.Sqrt(depth[p]):F1} px from a line)");
                }
            }
        }

        for (var r = 0; r < labels.Count; r++)
        {
            var markers = reached[r];
            if (markers is null)
            {
                Fail($"the region at {Position(firstPixel[r])} has no marker");
            }
            else if (markers.Count > 1)
            {
                Fail($"the region at {Position(firstPixel[r])} has {markers.Count} markers ({string.Join(", ", markers)})");
            }
        }

        return problems;
    }

    /// <summary>The byte the canvas fill writes for a colour channel: scaled by 255 and truncated.</summary>
    private static int Painted(float channel) => (int)(channel * 255f) & 0xff;

    private static (int X, int Y) Position(int topDownIndex) => (topDownIndex % Size, Size - 1 - topDownIndex / Size);
}
