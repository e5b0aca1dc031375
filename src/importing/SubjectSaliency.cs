using System.Runtime.CompilerServices;
namespace Quiltwise.Importing;

/// <summary>
/// Where an image's subject is, by the spectral residual of its lightness: the log amplitude spectrum less its local
/// average keeps what the image's own statistics do not predict. Texture that fills an area (bark, grass, a
/// starfield, a wall) has a smooth spectrum and fades; a bird on the bark, a face or a cup stands out. The map is
/// made on a coarse grid of cells, so its cost does not grow with the photograph.
/// </summary>
public static class SubjectSaliency
{
    /// <summary>Cells this near an edge get no saliency.</summary>
    private const int Seam = 3;

    /// <summary>
    /// How much each cell of the <paramref name="width"/> × <paramref name="height"/> grid <paramref name="lightness"/>
    /// (row-major) draws the eye, not negative, row-major like it.
    /// </summary>
    public static float[] Map(float[] lightness, int width, int height)
    {
        var spectrum = new Complex[width * height];
        for (var i = 0; i < spectrum.Length; i++)
        {
            spectrum[i] = lightness[i];
        }

        Transform(spectrum, width, height, inverse: false);
        var logAmplitude = spectrum.Select(c => Math.Log(c.Magnitude + 1e-9)).ToArray();
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // The spectrum wraps round, and so does its 3 × 3 average.
                var average = 0.0;
                for (var dy = -1; dy <= 1; dy++)
                {
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        average += logAmplitude[(y + dy + height) % height * width + (x + dx + width) % width];
                    }
                }

                var i = y * width + x;
                spectrum[i] = Complex.FromPolarCoordinates(Math.Exp(logAmplitude[i] - average / 9), spectrum[i].Phase);
            }
        }

        Transform(spectrum, width, height, inverse: true);
        var map = spectrum.Select(c => (float)(c.Magnitude * c.Magnitude)).ToArray();
        map = Blurred(map, width, height, passes: 3);

        // The transform joins each edge to the opposite one, a seam the residual finds salient: the edges are left out.
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                if (x < Seam || y < Seam || x >= width - Seam || y >= height - Seam)
                {
                    map[y * width + x] = 0f;
                }
            }
        }

        return map;
    }

    /// <summary>The 2-D discrete Fourier transform in place (unscaled), rows then columns, from a table of turns.</summary>
    private static void Transform(Complex[] values, int width, int height, bool inverse)
    {
        var line = new Complex[Math.Max(width, height)];
        var along = Turns(width, inverse);
        for (var y = 0; y < height; y++)
        {
            Line(values, y * width, 1, width, along, line);
        }

        var down = Turns(height, inverse);
        for (var x = 0; x < width; x++)
        {
            Line(values, x, width, height, down, line);
        }
    }

    /// <summary>The transform of <paramref name="n"/> values from <paramref name="first"/> on, <paramref name="step"/> apart.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Line(Complex[] values, int first, int step, int n, Complex[] turns, Complex[] line)
    {
        for (var k = 0; k < n; k++)
        {
            var sum = Complex.Zero;
            for (var t = 0; t < n; t++)
            {
                sum += values[first + t * step] * turns[k * t % n];
            }

            line[k] = sum;
        }

        for (var k = 0; k < n; k++)
        {
            values[first + k * step] = line[k];
        }
    }

    private static Complex[] Turns(int n, bool inverse)
    {
        var sign = inverse ? 1.0 : -1.0;
        return Enumerable.Range(0, n).Select(t => Complex.FromPolarCoordinates(1.0, sign * 2.0 * Math.PI * t / n)).ToArray();
    }

    /// <summary>Repeated 3 × 3 means, the cells beyond the edge left out: about a Gaussian blur.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Blurred(float[] map, int width, int height, int passes)
    {
        var other = new float[map.Length];
        for (var pass = 0; pass < passes; pass++)
        {
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    var (sum, count) = (0f, 0);
                    for (var qy = Math.Max(0, y - 1); qy <= Math.Min(height - 1, y + 1); qy++)
                    {
                        for (var qx = Math.Max(0, x - 1); qx <= Math.Min(width - 1, x + 1); qx++)
                        {
                            (sum, count) = (sum + map[qy * width + qx], count + 1);
                        }
                    }

                    other[y * width + x] = sum / count;
                }
            }

            (map, other) = (other, map);
        }

        return map;
    }
}
