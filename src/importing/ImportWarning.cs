using System.Runtime.CompilerServices;
namespace Quiltwise.Importing;

/// <summary>
/// The one line the preview shows when an import would make a poor picture, with what to try instead: the image's
/// detail (its sharp edges, as in text or line drawings) lost between the regions, one colour over most of it, or
/// too few regions to be worth painting; the first that holds is said.
/// </summary>
public static class ImportWarning
{
    /// <summary>Fewer regions than this make a picture finished in a minute.</summary>
    public const int FewestRegions = 25;

    /// <summary>One colour over this share of the picture leaves little to paint.</summary>
    public const float LargestColorShare = 0.7f;

    /// <summary>Neighbouring pixels this far apart in Oklab lightness make a sharp edge.</summary>
    public const float SharpEdge = 0.2f;

    /// <summary>Sharp edges on fewer than this share of pixels are too few to judge by.</summary>
    public const float FewestSharpEdges = 0.01f;

    /// <summary>A picture whose lines follow less than this share of the image's sharp edges has lost its detail.</summary>
    public const float LeastEdgesKept = 0.3f;

    /// <summary>How near a line an edge may lie and count as kept, in pixels.</summary>
    private const float EdgeReach = 3f;

    /// <summary>The warning for <paramref name="picture"/> made of <paramref name="framed"/> at <paramref name="detail"/>, or null when it is fine.</summary>
    public static string? For(AnalysedPicture picture, FramedImage framed, ImportDetail detail)
    {
        var more = detail is ImportDetail.High ? "another crop" : "more detail";
        if (SharpEdgesKept(picture, framed) < LeastEdgesKept)
        {
            return $"Its fine detail is lost: try {more}, or pixel art.";
        }

        var painted = picture.Regions.Sum(r => (long)r.Area);
        var largest = picture.Regions.GroupBy(r => r.Color).Max(g => g.Sum(r => (long)r.Area));
        if (painted > 0 && largest > LargestColorShare * painted)
        {
            return $"One colour covers {100 * largest / painted} %: try another crop, or pixel art.";
        }

        var regions = picture.Regions.Count;
        return regions < FewestRegions ? $"Only {regions} regions: try {more}, or pixel art." : null;
    }

    /// <summary>The share of the image's sharp edges with a line near them; 1 when the image has too few to judge.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float SharpEdgesKept(AnalysedPicture picture, FramedImage framed)
    {
        var edges = framed.SharpEdges;
        if (edges.Length < FewestSharpEdges * framed.PhotoPixels)
        {
            return 1f;
        }

        var (size, line) = (picture.Size, picture.Line);
        var reach = (int)EdgeReach;
        var near = 0;
        foreach (var p in edges)
        {
            var (x, y) = (p % size, p / size);
            var found = false;
            for (var qy = Math.Max(0, y - reach); qy <= Math.Min(size - 1, y + reach) && !found; qy++)
            {
                for (var qx = Math.Max(0, x - reach); qx <= Math.Min(size - 1, x + reach) && !found; qx++)
                {
                    found = line[qy * size + qx];
                }
            }

            near += found ? 1 : 0;
        }

        return near / (float)edges.Length;
    }

    /// <summary>
    /// The pixels of the square <paramref name="rgba"/> inside the image whose right or lower neighbour differs from
    /// them by <see cref="SharpEdge"/> or more in Oklab lightness.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int[] SharpEdges(byte[] rgba, bool[] inPhoto, int size)
    {
        var lightness = new float[size * size];
        Parallel.For(0, size, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (y) =>
        {
            for (var p = y * size; p < (y + 1) * size; p++)
            {
                lightness[p] = OkLab.FromBytes(rgba[p * 4], rgba[p * 4 + 1], rgba[p * 4 + 2]).L;
            }
        });

        var edges = new List<int>();
        for (var y = 0; y + 1 < size; y++)
        {
            for (var x = 0; x + 1 < size; x++)
            {
                var p = y * size + x;
                if (inPhoto[p] && inPhoto[p + 1] && inPhoto[p + size]
                    && MathF.Max(MathF.Abs(lightness[p + 1] - lightness[p]), MathF.Abs(lightness[p + size] - lightness[p])) >= SharpEdge)
                {
                    edges.Add(p);
                }
            }
        }

        return [.. edges];
    }
}
