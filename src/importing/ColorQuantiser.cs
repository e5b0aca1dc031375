using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Quiltwise.Importing;

/// <summary>
/// Reduces a picture to k colours by k-means in Oklab. It clusters the picture's colour histogram (5 bits a channel,
/// weighted by pixel count) rather than its pixels, so the cost does not grow with the picture, and it seeds
/// k-means++ with a fixed seed, so the same image always gives the same palette.
/// </summary>
public static class ColorQuantiser
{
    private const int Bins = ColorHistogram.Bins;
    private const int Seed = 20261224;
    private const int Rounds = 24;

    /// <summary>The colour at the middle of every bin, in Oklab.</summary>
    private static readonly Lazy<OkLab[]> BinCentres = new(() =>
        Enumerable.Range(0, Bins).Select(bin => OkLab.FromBytes(((bin >> 10) << 3) + 4, (((bin >> 5) & 31) << 3) + 4, ((bin & 31) << 3) + 4)).ToArray());

    /// <inheritdoc cref="ColorHistogram.Bin"/>
    public static int Bin(byte r, byte g, byte b) => ColorHistogram.Bin(r, g, b);

    /// <summary>
    /// The palette (at most <paramref name="k"/> colours, fewer when the picture has fewer), the palette index of
    /// every histogram bin and how many pixels each palette colour stands for, for the opaque pixels of
    /// <paramref name="rgba"/> where <paramref name="use"/> holds.
    /// </summary>
    public static (SKColor[] Palette, byte[] BinColor, float[] Weight) Quantise(ReadOnlySpan<byte> rgba, int k, Func<int, bool>? use = null) =>
        Quantise(ColorHistogram.Of(rgba, use), k);

    /// <summary>The palette, bin colours and weights as above, from a histogram made before.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static (SKColor[] Palette, byte[] BinColor, float[] Weight) Quantise(ColorHistogram histogram, int k)
    {
        var (used, lab, weight, rgb) = (histogram.Used, histogram.Lab, histogram.Weight, histogram.Rgb);
        var n = used.Length;
        var centres = Seeds(lab, weight, Math.Min(k, n));
        var owner = new int[n];
        for (var round = 0; round < Rounds; round++)
        {
            var moved = Assign(lab, centres, owner) || round == 0;
            var total = new float[centres.Count];
            var (sl, sa, sb) = (new float[centres.Count], new float[centres.Count], new float[centres.Count]);
            for (var i = 0; i < n; i++)
            {
                var o = owner[i];
                total[o] += weight[i];
                sl[o] += lab[i].L * weight[i];
                sa[o] += lab[i].A * weight[i];
                sb[o] += lab[i].B * weight[i];
            }

            for (var c = 0; c < centres.Count; c++)
            {
                if (total[c] > 0)
                {
                    centres[c] = new OkLab(sl[c] / total[c], sa[c] / total[c], sb[c] / total[c]);
                }
            }

            if (!moved)
            {
                break;
            }
        }

        Assign(lab, centres, owner);

        // Each palette colour is the average sRGB of its pixels: what the player saw there.
        var paletteSum = new double[centres.Count * 3];
        var paletteWeight = new double[centres.Count];
        for (var i = 0; i < n; i++)
        {
            var o = owner[i];
            paletteWeight[o] += weight[i];
            for (var ch = 0; ch < 3; ch++)
            {
                paletteSum[o * 3 + ch] += rgb[i * 3 + ch] * weight[i];
            }
        }

        var palette = new SKColor[centres.Count];
        for (var c = 0; c < palette.Length; c++)
        {
            var w = Math.Max(1.0, paletteWeight[c]);
            palette[c] = new SKColor((byte)Math.Round(paletteSum[c * 3] / w), (byte)Math.Round(paletteSum[c * 3 + 1] / w), (byte)Math.Round(paletteSum[c * 3 + 2] / w));
        }

        // Every bin, also those no pixel used, maps to its nearest centre, so any colour can be looked up.
        var binColor = new byte[Bins];
        var usedIndex = 0;
        for (var bin = 0; bin < Bins; bin++)
        {
            if (usedIndex < n && used[usedIndex] == bin)
            {
                binColor[bin] = (byte)owner[usedIndex++];
                continue;
            }

            binColor[bin] = (byte)Nearest(BinCentres.Value[bin], centres);
        }

        return (palette, binColor, paletteWeight.Select(w => (float)w).ToArray());
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static List<OkLab> Seeds(OkLab[] lab, float[] weight, int k)
    {
        var random = new Random(Seed);
        var centres = new List<OkLab>(k);
        var heaviest = 0;
        for (var i = 1; i < lab.Length; i++)
        {
            if (weight[i] > weight[heaviest])
            {
                heaviest = i;
            }
        }

        centres.Add(lab[heaviest]);
        var nearest = new float[lab.Length];
        for (var i = 0; i < lab.Length; i++)
        {
            nearest[i] = lab[i].DistanceSquared(centres[0]);
        }

        while (centres.Count < k)
        {
            double total = 0;
            for (var i = 0; i < lab.Length; i++)
            {
                total += nearest[i] * weight[i];
            }

            if (total <= 0)
            {
                break;
            }

            var pick = random.NextDouble() * total;
            var chosen = lab.Length - 1;
            for (var i = 0; i < lab.Length; i++)
            {
                pick -= nearest[i] * weight[i];
                if (pick <= 0)
                {
                    chosen = i;
                    break;
                }
            }

            centres.Add(lab[chosen]);
            for (var i = 0; i < lab.Length; i++)
            {
                nearest[i] = Math.Min(nearest[i], lab[i].DistanceSquared(lab[chosen]));
            }
        }

        return centres;
    }

    private static bool Assign(OkLab[] lab, List<OkLab> centres, int[] owner)
    {
        // Bins in chunks over the cores, each writing only its own owners; a photograph's few thousand bins are one
        // chunk, done at once on this thread rather than waiting for workers 24 times over.
        const int chunk = 8192;
        var changed = 0;
        Parallel.For(0, (lab.Length + chunk - 1) / chunk, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (c) =>
        {
            for (var i = c * chunk; i < Math.Min(lab.Length, (c + 1) * chunk); i++)
            {
                var best = Nearest(lab[i], centres);
                if (best != owner[i])
                {
                    owner[i] = best;
                    changed = 1;
                }
            }
        });

        return changed != 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int Nearest(OkLab point, List<OkLab> centres)
    {
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var c = 0; c < centres.Count; c++)
        {
            var d = point.DistanceSquared(centres[c]);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = c;
            }
        }

        return best;
    }
}
