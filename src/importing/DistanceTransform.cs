using System.Runtime.CompilerServices;
namespace Quiltwise.Importing;

/// <summary>
/// Exact Euclidean distance of every pixel to the nearest line pixel (counted down the columns, then the lower
/// envelope of parabolas along the rows). Outside the picture counts as line, so a region's depth never runs off the edge.
/// </summary>
public static class DistanceTransform
{
    /// <summary>Squared distances, row-major like <paramref name="line"/>.</summary>
    public static float[] Squared(bool[] line, int size) => Squared(line, size, new float[line.Length]);

    /// <summary>Squared distances, written into <paramref name="grid"/> (whatever it held) and returned.</summary>
    public static float[] Squared(bool[] line, int size, float[] grid)
    {
        // Down each column the squared distance to the nearest line pixel above or below is a plain count: two
        // sweeps row by row (cache friendly) give exactly what the envelope would, as every vertex there has height 0.
        // Strips of columns are independent of each other, so they go over the cores.
        const int strip = 64;
        Parallel.For(0, (size + strip - 1) / strip, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (s) =>
        {
            var (from, to) = (s * strip, Math.Min(size, (s + 1) * strip));
            for (var y = 0; y < size; y++)
            {
                var row = y * size;
                for (var x = from; x < to; x++)
                {
                    grid[row + x] = line[row + x] ? 0f : (y == 0 ? 1f : grid[row - size + x] + 1f);
                }
            }

            for (var y = size - 1; y >= 0; y--)
            {
                var row = y * size;
                for (var x = from; x < to; x++)
                {
                    var below = y == size - 1 ? 1f : grid[row + size + x] + 1f;
                    grid[row + x] = MathF.Min(grid[row + x], below);
                }
            }

            for (var y = 0; y < size; y++)
            {
                for (var x = y * size + from; x < y * size + to; x++)
                {
                    grid[x] *= grid[x];
                }
            }
        });

        // Rows are independent of each other: spread over the cores, one set of buffers per worker.
        Parallel.For(0, size, Buffers, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (y, _, b) =>
        {
            b.Row[0] = 0f;
            for (var x = 0; x < size; x++)
            {
                b.Row[x + 1] = grid[y * size + x];
            }

            b.Row[size + 1] = 0f;
            Envelope(b.Row, b.Result, b.Vertex, b.Bound, size + 2);
            for (var x = 0; x < size; x++)
            {
                grid[y * size + x] = b.Result[x + 1];
            }

            return b;
        }, _ => { });

        return grid;

        Scratch Buffers() => new(new float[size + 2], new float[size + 2], new int[size + 2], new float[size + 3]);
    }

    private sealed record Scratch(float[] Row, float[] Result, int[] Vertex, float[] Bound);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Envelope(float[] f, float[] d, int[] v, float[] z, int n)
    {
        var k = 0;
        v[0] = 0;
        z[0] = float.NegativeInfinity;
        z[1] = float.PositiveInfinity;
        for (var q = 1; q < n; q++)
        {
            float s;
            while (true)
            {
                var p = v[k];
                s = ((f[q] + (float)q * q) - (f[p] + (float)p * p)) / (2f * (q - p));
                if (s <= z[k])
                {
                    k--;
                    continue;
                }

                break;
            }

            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = float.PositiveInfinity;
        }

        k = 0;
        for (var q = 0; q < n; q++)
        {
            while (z[k + 1] < q)
            {
                k++;
            }

            var dq = q - v[k];
            d[q] = (float)dq * dq + f[v[k]];
        }
    }
}
