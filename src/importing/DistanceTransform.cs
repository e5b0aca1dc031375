namespace Quiltwise.Importing;

/// <summary>
/// Exact Euclidean distance of every pixel to the nearest line pixel (two passes of the lower envelope of
/// parabolas). Outside the picture counts as line, so a region's depth never runs off the edge.
/// </summary>
public static class DistanceTransform
{
    private const float Far = 1e12f;

    /// <summary>Squared distances, row-major like <paramref name="line"/>.</summary>
    public static float[] Squared(bool[] line, int size)
    {
        var grid = new float[line.Length];
        // Columns, then rows, each independent of the others: spread over the cores, one set of buffers per worker.
        Parallel.For(0, size, Buffers, (x, _, b) =>
        {
            b.Column[0] = 0f;
            for (var y = 0; y < size; y++)
            {
                b.Column[y + 1] = line[y * size + x] ? 0f : Far;
            }

            b.Column[size + 1] = 0f;
            Envelope(b.Column, b.Result, b.Vertex, b.Bound, size + 2);
            for (var y = 0; y < size; y++)
            {
                grid[y * size + x] = b.Result[y + 1];
            }

            return b;
        }, _ => { });

        Parallel.For(0, size, Buffers, (y, _, b) =>
        {
            b.Column[0] = 0f;
            for (var x = 0; x < size; x++)
            {
                b.Column[x + 1] = grid[y * size + x];
            }

            b.Column[size + 1] = 0f;
            Envelope(b.Column, b.Result, b.Vertex, b.Bound, size + 2);
            for (var x = 0; x < size; x++)
            {
                grid[y * size + x] = b.Result[x + 1];
            }

            return b;
        }, _ => { });

        return grid;

        Scratch Buffers() => new(new float[size + 2], new float[size + 2], new int[size + 2], new float[size + 3]);
    }

    private sealed record Scratch(float[] Column, float[] Result, int[] Vertex, float[] Bound);

    private static void Envelope(float[] f, float[] d, int[] v, float[] z, int n)
    {
        var k = 0;
        v[0] = 0;
        z[0] = float.NegativeInfinity;
        z[1] = float.PositiveInfinity;
        for (var q = 1; q < n; q++)
        {
            // Pixels without a line of their own are no parabola vertex; both ends always are.
            if (f[q] >= Far)
            {
                continue;
            }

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
