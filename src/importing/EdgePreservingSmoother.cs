using System.Runtime.CompilerServices;
namespace Quiltwise.Importing;

/// <summary>
/// Smooths a photograph the way a painter simplifies it: a bilateral filter in Oklab averages each pixel with the
/// neighbours that look like it, so grain, leaves and skin pores flatten while the border between two different
/// colours stays sharp. Two light passes flatten more than one strong one and keep corners.
/// </summary>
public static class EdgePreservingSmoother
{
    private const int Radius = 3;
    private const float SpatialSigma = 2f;

    /// <summary>Colours this far apart in Oklab barely mix.</summary>
    private const float RangeSigma = 0.045f;

    private const int Passes = 2;
    private const int RangeSteps = 1024;

    /// <summary>Squared colour distances past this many sigmas weigh nothing.</summary>
    private const float RangeReach = 3f;

    /// <summary>The smoothed pixels (8-bit RGBA, top row first) of the square <paramref name="rgba"/>; only those in the photograph take part.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static byte[] Smooth(byte[] rgba, bool[] inPhoto, int size)
    {
        var count = size * size;
        var (l, a, b) = (new float[count], new float[count], new float[count]);
        Parallel.For(0, size, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (y) =>
        {
            for (var p = y * size; p < (y + 1) * size; p++)
            {
                var c = OkLab.FromBytes(rgba[p * 4], rgba[p * 4 + 1], rgba[p * 4 + 2]);
                (l[p], a[p], b[p]) = (c.L, c.A, c.B);
            }
        });

        var spatial = new float[(2 * Radius + 1) * (2 * Radius + 1)];
        for (var dy = -Radius; dy <= Radius; dy++)
        {
            for (var dx = -Radius; dx <= Radius; dx++)
            {
                spatial[(dy + Radius) * (2 * Radius + 1) + dx + Radius] = MathF.Exp(-(dx * dx + dy * dy) / (2f * SpatialSigma * SpatialSigma));
            }
        }

        var reach = RangeReach * RangeReach * RangeSigma * RangeSigma;
        var range = new float[RangeSteps + 1];
        for (var i = 0; i <= RangeSteps; i++)
        {
            range[i] = MathF.Exp(-(i * reach / RangeSteps) / (2f * RangeSigma * RangeSigma));
        }

        range[RangeSteps] = 0f;
        var (l2, a2, b2) = (new float[count], new float[count], new float[count]);
        for (var pass = 0; pass < Passes; pass++)
        {
            var (sl, sa, sb, tl, ta, tb) = (l, a, b, l2, a2, b2);
            Parallel.For(0, size, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (y) =>
            {
                for (var x = 0; x < size; x++)
                {
                    var p = y * size + x;
                    if (!inPhoto[p])
                    {
                        (tl[p], ta[p], tb[p]) = (sl[p], sa[p], sb[p]);
                        continue;
                    }

                    var (cl, ca, cb) = (sl[p], sa[p], sb[p]);
                    float wl = 0f, wa = 0f, wb = 0f, total = 0f;
                    for (var dy = -Radius; dy <= Radius; dy++)
                    {
                        var qy = y + dy;
                        if (qy < 0 || qy >= size)
                        {
                            continue;
                        }

                        for (var dx = -Radius; dx <= Radius; dx++)
                        {
                            var qx = x + dx;
                            var q = qy * size + qx;
                            if (qx < 0 || qx >= size || !inPhoto[q])
                            {
                                continue;
                            }

                            var (el, ea, eb) = (sl[q] - cl, sa[q] - ca, sb[q] - cb);
                            var d = el * el + ea * ea + eb * eb;
                            var step = d >= reach ? RangeSteps : (int)(d * (RangeSteps / reach));
                            var w = spatial[(dy + Radius) * (2 * Radius + 1) + dx + Radius] * range[step];
                            wl += w * sl[q];
                            wa += w * sa[q];
                            wb += w * sb[q];
                            total += w;
                        }
                    }

                    (tl[p], ta[p], tb[p]) = (wl / total, wa / total, wb / total);
                }
            });
            (l, a, b, l2, a2, b2) = (l2, a2, b2, l, a, b);
        }

        var smoothed = new byte[count * 4];
        Parallel.For(0, size, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (y) =>
        {
            for (var p = y * size; p < (y + 1) * size; p++)
            {
                var (r, g, bl) = new OkLab(l[p], a[p], b[p]).ToBytes();
                (smoothed[p * 4], smoothed[p * 4 + 1], smoothed[p * 4 + 2], smoothed[p * 4 + 3]) = (r, g, bl, 255);
            }
        });

        return smoothed;
    }
}
