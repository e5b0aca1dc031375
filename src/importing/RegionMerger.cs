using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quiltwise.Importing;

/// <summary>
/// The regions of a colour-indexed picture: 4-connected areas of one palette colour, like the game's fill. Regions
/// too small to hold a readable number, or too many for the detail asked for, are merged smallest first into the
/// neighbour whose colour looks closest, which keeps that neighbour's colour. Regions whose colour is marked fixed
/// (the paper around a photograph) never take part in a merge.
/// </summary>
public sealed class RegionMerger
{
    private readonly int size;
    private readonly int[] region;
    private readonly int[] parent;
    private readonly int[] area;
    private readonly int[] color;
    private readonly Dictionary<int, int>[] neighbours;
    private readonly OkLab[] palette;
    private readonly bool[] fixedColor;

    /// <param name="index">Palette index of every pixel, row-major.</param>
    /// <param name="fixedColor">Colours whose regions neither merge nor absorb others.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public RegionMerger(byte[] index, int size, OkLab[] palette, bool[] fixedColor)
    {
        this.size = size;
        this.palette = palette;
        this.fixedColor = fixedColor;
        region = new int[index.Length];
        var count = ScanlineLabeller.Label(index, size, region);
        parent = new int[count];
        area = new int[count];
        color = new int[count];
        neighbours = new Dictionary<int, int>[count];
        for (var r = 0; r < count; r++)
        {
            parent[r] = r;
            neighbours[r] = new Dictionary<int, int>();
        }

        for (var p = 0; p < index.Length; p++)
        {
            var r = region[p];
            area[r]++;
            color[r] = index[p];
            if (p % size < size - 1 && region[p + 1] != r)
            {
                Touch(r, region[p + 1]);
            }

            if (p + size < index.Length && region[p + size] != r)
            {
                Touch(r, region[p + size]);
            }
        }

        Count = count;
    }

    /// <summary>Regions left after the merges so far.</summary>
    public int Count { get; private set; }

    /// <summary>Merges until every region has at least <paramref name="minArea"/> pixels and there are at most <paramref name="maxRegions"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void MergeSmall(int minArea, int maxRegions)
    {
        var queue = new PriorityQueue<int, int>();
        for (var r = 0; r < parent.Length; r++)
        {
            if (parent[r] == r && !fixedColor[color[r]])
            {
                queue.Enqueue(r, area[r]);
            }
        }

        while (queue.TryDequeue(out var r, out var queuedArea))
        {
            if (parent[r] != r)
            {
                continue;
            }

            if (queuedArea != area[r])
            {
                queue.Enqueue(r, area[r]);
                continue;
            }

            if (area[r] >= minArea && Count <= maxRegions)
            {
                break;
            }

            if (MergeIntoClosest(r) is { } into)
            {
                queue.Enqueue(into, area[into]);
            }
        }
    }

    /// <summary>The palette index of a merged region, by its root.</summary>
    public int ColorOf(int root) => color[root];

    /// <summary>Whether a merged region has a colour that never merges.</summary>
    public bool IsFixed(int root) => fixedColor[color[root]];

    /// <summary>
    /// The merged region of every pixel, numbered by root, row-major: borrowed from <see cref="ExactArrayPool{T}"/>,
    /// for the caller to hand back.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int[] Regions()
    {
        var result = ExactArrayPool<int>.Rent(region.Length);
        for (var p = 0; p < region.Length; p++)
        {
            result[p] = Find(region[p]);
        }

        return result;
    }

    /// <summary>The palette index of each pixel's merged region.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public byte[] Colors(int[] regions)
    {
        var result = new byte[regions.Length];
        for (var p = 0; p < regions.Length; p++)
        {
            result[p] = (byte)color[regions[p]];
        }

        return result;
    }

    /// <summary>
    /// Lines about three pixels wide along every border between regions (the upper or left pixel of each pair that
    /// differs, grown by its four neighbours), and a frame of <paramref name="frame"/> pixels round the picture, so
    /// no region reaches its edge.
    /// </summary>
    public bool[] Lines(int[] regions, int frame)
    {
        // Each pixel asks whether it or a 4-neighbour starts a border, so rows go over the cores writing only their own.
        var line = new bool[regions.Length];
        Parallel.For(0, size, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (y) =>
        {
            for (var x = 0; x < size; x++)
            {
                var p = y * size + x;
                line[p] = x < frame || y < frame || x >= size - frame || y >= size - frame
                    || Borders(regions, x, y) || (x > 0 && Borders(regions, x - 1, y)) || Borders(regions, x + 1, y)
                    || (y > 0 && Borders(regions, x, y - 1)) || Borders(regions, x, y + 1);
            }
        });

        return line;
    }

    /// <summary>Whether pixel (x, y) differs from its right or lower neighbour; false outside the picture.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool Borders(int[] regions, int x, int y)
    {
        if (x >= size || y >= size)
        {
            return false;
        }

        var p = y * size + x;
        return (x < size - 1 && regions[p + 1] != regions[p]) || (y < size - 1 && regions[p + size] != regions[p]);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int? MergeIntoClosest(int r)
    {
        int? best = null;
        var bestDistance = float.MaxValue;
        var bestBorder = 0;
        foreach (var (n, border) in neighbours[r])
        {
            if (fixedColor[color[n]])
            {
                continue;
            }

            var d = palette[color[r]].DistanceSquared(palette[color[n]]);
            if (d < bestDistance || (d == bestDistance && border > bestBorder))
            {
                (best, bestDistance, bestBorder) = (n, d, border);
            }
        }

        if (best is not { } into)
        {
            return null;
        }

        parent[r] = into;
        area[into] += area[r];
        neighbours[into].Remove(r);
        foreach (var (n, border) in neighbours[r])
        {
            if (n == into)
            {
                continue;
            }

            neighbours[n].Remove(r);
            neighbours[n][into] = neighbours[n].GetValueOrDefault(into) + border;
            neighbours[into][n] = neighbours[into].GetValueOrDefault(n) + border;
        }

        neighbours[r].Clear();
        Count--;
        return into;
    }

    private void Touch(int a, int b)
    {
        // One look-up a side: a region touches its neighbours tens of thousands of times.
        CollectionsMarshal.GetValueRefOrAddDefault(neighbours[a], b, out _)++;
        CollectionsMarshal.GetValueRefOrAddDefault(neighbours[b], a, out _)++;
    }

    private int Find(int r)
    {
        while (parent[r] != r)
        {
            parent[r] = parent[parent[r]];
            r = parent[r];
        }

        return r;
    }
}
