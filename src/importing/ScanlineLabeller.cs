using System.Buffers;
using System.Runtime.CompilerServices;

namespace Quiltwise.Importing;

/// <summary>
/// Labels the 4-connected areas of equal key in a square grid, numbered 0, 1, … in the order a row-by-row scan
/// first meets them (exactly what a flood fill started at each unlabelled pixel in turn gives). It works on runs of
/// one key along each row, found row by row over the cores, joined to the runs they touch in the row above: a
/// picture's few thousand runs rather than its million pixels go through the union–find.
/// </summary>
public static class ScanlineLabeller
{
    /// <summary>The area of every pixel of <paramref name="keys"/> into <paramref name="labels"/>; the number of areas.</summary>
    public static int Label(byte[] keys, int size, int[] labels) => Label<byte>(keys, size, labels, skip: false, skipped: 0);

    /// <summary>The areas between the lines of <paramref name="line"/> into <paramref name="labels"/>, line pixels −1; the number of areas.</summary>
    public static int Label(bool[] line, int size, int[] labels) => Label(line, size, labels, skip: true, skipped: true);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int Label<T>(T[] keys, int size, int[] labels, bool skip, T skipped)
        where T : struct, IEquatable<T>
    {
        // Runs are counted row by row, then written where the counts say: row y's runs from first[y] on.
        var first = new int[size + 1];
        Parallel.For(0, size, y => first[y + 1] = Runs(keys, size, y, skip, skipped, null, null, 0));
        for (var y = 0; y < size; y++)
        {
            first[y + 1] += first[y];
        }

        var total = first[size];
        var start = ArrayPool<int>.Shared.Rent(total);
        var end = ArrayPool<int>.Shared.Rent(total);
        var parent = ArrayPool<int>.Shared.Rent(total);
        Parallel.For(0, size, y => Runs(keys, size, y, skip, skipped, start, end, first[y]));
        for (var run = 0; run < total; run++)
        {
            parent[run] = run;
        }

        // Runs of one key that share a column with a run in the row above join its area.
        for (var y = 1; y < size; y++)
        {
            var above = first[y - 1];
            for (var run = first[y]; run < first[y + 1]; run++)
            {
                var key = keys[y * size + start[run]];
                while (above < first[y] && end[above] <= start[run])
                {
                    above++;
                }

                for (var k = above; k < first[y] && start[k] < end[run]; k++)
                {
                    if (keys[(y - 1) * size + start[k]].Equals(key))
                    {
                        Union(parent, run, k);
                    }
                }
            }
        }

        // Runs come in scan order and every run's parent is an earlier run of its area, so an area's first run is its
        // root and names it: numbers go out as roots are met, each written (as −1 − number) over the parent's place.
        var areas = 0;
        for (var run = 0; run < total; run++)
        {
            var up = parent[run];
            parent[run] = up == run ? -1 - areas++ : parent[up];
        }

        Parallel.For(0, size, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (y) =>
        {
            var row = y * size;
            if (skip)
            {
                Array.Fill(labels, -1, row, size);
            }

            for (var run = first[y]; run < first[y + 1]; run++)
            {
                Array.Fill(labels, -1 - parent[run], row + start[run], end[run] - start[run]);
            }
        });

        ArrayPool<int>.Shared.Return(start);
        ArrayPool<int>.Shared.Return(end);
        ArrayPool<int>.Shared.Return(parent);
        return areas;
    }

    /// <summary>Counts the runs of row <paramref name="y"/> and, given arrays, writes them from <paramref name="at"/> on.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int Runs<T>(T[] keys, int size, int y, bool skip, T skipped, int[]? start, int[]? end, int at)
        where T : struct, IEquatable<T>
    {
        var row = y * size;
        var n = 0;
        for (var x = 0; x < size;)
        {
            var key = keys[row + x];
            var from = x;
            while (x < size && keys[row + x].Equals(key))
            {
                x++;
            }

            if (!skip || !key.Equals(skipped))
            {
                if (start is not null)
                {
                    (start[at + n], end![at + n]) = (from, x);
                }

                n++;
            }
        }

        return n;
    }

    /// <summary>Joins two runs' areas under the earlier root, so every root is its area's first run.</summary>
    private static void Union(int[] parent, int a, int b)
    {
        var (ra, rb) = (Find(parent, a), Find(parent, b));
        if (ra != rb)
        {
            parent[Math.Max(ra, rb)] = Math.Min(ra, rb);
        }
    }

    private static int Find(int[] parent, int run)
    {
        while (parent[run] != run)
        {
            parent[run] = parent[parent[run]];
            run = parent[run];
        }

        return run;
    }
}
