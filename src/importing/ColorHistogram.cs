using System.Runtime.CompilerServices;
namespace Quiltwise.Importing;

/// <summary>
/// A picture's colours counted in bins of 5 bits a channel: for every bin some pixel falls in, its index, how many
/// pixels it holds and their mean colour (sRGB and Oklab). Clustering the bins instead of the pixels keeps the cost
/// of a palette independent of the picture's size, and one histogram serves several palettes of one picture.
/// </summary>
public sealed class ColorHistogram
{
    public const int Bins = 1 << 15;

    private ColorHistogram(int[] used, OkLab[] lab, float[] weight, float[] rgb) => (Used, Lab, Weight, Rgb) = (used, lab, weight, rgb);

    /// <summary>The bins in use, in increasing order.</summary>
    public int[] Used { get; }

    /// <summary>The mean colour of each bin in use, in Oklab.</summary>
    public OkLab[] Lab { get; }

    /// <summary>The pixel count of each bin in use.</summary>
    public float[] Weight { get; }

    /// <summary>The mean colour of each bin in use, three sRGB channels (0–255) a bin.</summary>
    public float[] Rgb { get; }

    /// <summary>The bin of an 8-bit colour: 5 bits of each channel.</summary>
    public static int Bin(byte r, byte g, byte b) => ((r >> 3) << 10) | ((g >> 3) << 5) | (b >> 3);

    /// <summary>The histogram of the pixels of <paramref name="rgba"/> where <paramref name="use"/> holds (all when null).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static ColorHistogram Of(ReadOnlySpan<byte> rgba, Func<int, bool>? use)
    {
        var count = new int[Bins];
        var sum = new long[Bins * 3];
        for (var p = 0; p * 4 < rgba.Length; p++)
        {
            if (use is not null && !use(p))
            {
                continue;
            }

            var (r, g, b) = (rgba[p * 4], rgba[p * 4 + 1], rgba[p * 4 + 2]);
            var bin = Bin(r, g, b);
            count[bin]++;
            sum[bin * 3] += r;
            sum[bin * 3 + 1] += g;
            sum[bin * 3 + 2] += b;
        }

        var used = Enumerable.Range(0, Bins).Where(bin => count[bin] > 0).ToArray();
        var n = used.Length;
        var lab = new OkLab[n];
        var weight = new float[n];
        var rgb = new float[n * 3];
        for (var i = 0; i < n; i++)
        {
            var bin = used[i];
            var c = count[bin];
            weight[i] = c;
            for (var ch = 0; ch < 3; ch++)
            {
                rgb[i * 3 + ch] = sum[bin * 3 + ch] / (float)c;
            }

            lab[i] = OkLab.FromBytes(rgb[i * 3], rgb[i * 3 + 1], rgb[i * 3 + 2]);
        }

        return new ColorHistogram(used, lab, weight, rgb);
    }
}
