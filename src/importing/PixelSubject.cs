namespace Quiltwise.Importing;

/// <summary>
/// Where a pixel picture's subject is: the background is the colour (or the transparency) most of the image's edge
/// has; the subject is what differs from it, its bounding box trimmed of stray specks. A picture without such a
/// background (a photograph full to its edges) is all subject.
/// </summary>
public static class PixelSubject
{
    /// <summary>Pixels this far from the background in Oklab belong to the subject.</summary>
    public const float Difference = 0.1f;

    /// <summary>The background must cover this share of the edge to count as one.</summary>
    private const float EdgeShare = 0.6f;

    /// <summary>This share of the subject's pixels may lie outside its box on each side (specks, noise).</summary>
    private const float Trim = 0.0005f;

    /// <summary>
    /// The square to cut into <paramref name="cells"/> cells a side, in pixels of the image (left, top, side; it may
    /// reach past the image): the subject's box made square round its middle, with one cell of margin, or the
    /// square the whole image fits in.
    /// </summary>
    public static (float Left, float Top, float Side) Square(byte[] rgba, int width, int height, int cells)
    {
        var box = Box(rgba, width, height);
        if (box is not { } subject)
        {
            var whole = Math.Max(width, height);
            return ((width - whole) / 2f, (height - whole) / 2f, whole);
        }

        // The margin comes from the image where it has room; a subject that fills it keeps its cells full.
        var (x0, y0, x1, y1) = subject;
        var side = MathF.Min(Math.Max(x1 - x0, y1 - y0) * cells / (float)(cells - 2), Math.Max(width, height));
        return (Inside((x0 + x1 - side) / 2f, side, width), Inside((y0 + y1 - side) / 2f, side, height), side);
    }

    /// <summary>A start along an axis of <paramref name="length"/> moved so the span of <paramref name="side"/> stays inside, or centred when it cannot.</summary>
    private static float Inside(float start, float side, int length) =>
        side <= length ? Math.Clamp(start, 0f, length - side) : (length - side) / 2f;

    /// <summary>The subject's box (left, top, right, bottom, exclusive), or null when the image shows no background.</summary>
    public static (int X0, int Y0, int X1, int Y1)? Box(byte[] rgba, int width, int height)
    {
        var (found, ground) = Background(rgba, width, height);
        if (!found)
        {
            return null;
        }

        var columns = new int[width];
        var rows = new int[height];
        var total = 0;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                if (IsSubject(rgba, (y * width + x) * 4, ground))
                {
                    columns[x]++;
                    rows[y]++;
                    total++;
                }
            }
        }

        if (total == 0)
        {
            return null;
        }

        var (x0, x1) = Span(columns, total);
        var (y0, y1) = Span(rows, total);
        return (x0, y0, x1, y1);
    }

    /// <summary>The first and one past the last index where the running count passes the trimmed share.</summary>
    private static (int From, int To) Span(int[] counts, int total)
    {
        var skip = (int)(total * Trim);
        var (from, to, seen) = (0, counts.Length, 0);
        for (var i = 0; i < counts.Length; i++)
        {
            seen += counts[i];
            if (seen > skip)
            {
                from = i;
                break;
            }
        }

        seen = 0;
        for (var i = counts.Length - 1; i >= 0; i--)
        {
            seen += counts[i];
            if (seen > skip)
            {
                to = i + 1;
                break;
            }
        }

        return (from, Math.Max(from + 1, to));
    }

    /// <summary>Whether the image has a background, and its colour (null for transparency).</summary>
    private static (bool Found, OkLab? Ground) Background(byte[] rgba, int width, int height)
    {
        var edge = new List<int>();
        for (var x = 0; x < width; x++)
        {
            edge.Add(x);
            edge.Add((height - 1) * width + x);
        }

        for (var y = 1; y < height - 1; y++)
        {
            edge.Add(y * width);
            edge.Add(y * width + width - 1);
        }

        var clear = edge.Count(p => rgba[p * 4 + 3] < 128);
        if (clear >= EdgeShare * edge.Count)
        {
            return (true, null);
        }

        var bins = edge.Where(p => rgba[p * 4 + 3] >= 128)
            .GroupBy(p => ColorHistogram.Bin(rgba[p * 4], rgba[p * 4 + 1], rgba[p * 4 + 2]))
            .MaxBy(g => g.Count())!;
        var mean = OkLab.FromBytes((float)bins.Average(p => rgba[p * 4]), (float)bins.Average(p => rgba[p * 4 + 1]), (float)bins.Average(p => rgba[p * 4 + 2]));
        var near = edge.Count(p => rgba[p * 4 + 3] >= 128 && OkLab.FromBytes(rgba[p * 4], rgba[p * 4 + 1], rgba[p * 4 + 2]).Distance(mean) < Difference);
        return (near >= EdgeShare * edge.Count, mean);
    }

    private static bool IsSubject(byte[] rgba, int o, OkLab? background) =>
        rgba[o + 3] >= 128 && (background is not { } ground || OkLab.FromBytes(rgba[o], rgba[o + 1], rgba[o + 2]).Distance(ground) >= Difference);
}
