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

    /// <summary>The merged region of every pixel, numbered by root, row-major.</summary>
    public int[] Regions()
    {
        var result = new int[region.Length];
        for (var p = 0; p < region.Length; p++)
        {
            result[p] = Find(region[p]);
        }

        return result;
    }

    /// <summary>The palette index of each pixel's merged region.</summary>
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
        var line = new bool[regions.Length];
        for (var p = 0; p < regions.Length; p++)
        {
            var (x, y) = (p % size, p / size);
            if ((x < size - 1 && regions[p + 1] != regions[p]) || (y < size - 1 && regions[p + size] != regions[p]))
            {
                line[p] = true;
                if (x > 0) line[p - 1] = true;
                if (x < size - 1) line[p + 1] = true;
                if (y > 0) line[p - size] = true;
                if (y < size - 1) line[p + size] = true;
            }

            if (x < frame || y < frame || x >= size - frame || y >= size - frame)
            {
                line[p] = true;
            }
        }

        return line;
    }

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
        neighbours[a][b] = neighbours[a].GetValueOrDefault(b) + 1;
        neighbours[b][a] = neighbours[b].GetValueOrDefault(a) + 1;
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
