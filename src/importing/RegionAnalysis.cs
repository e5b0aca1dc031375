using System.Runtime.CompilerServices;
namespace Quiltwise.Importing;

/// <summary>
/// Turns the raw layers of a drawing into regions: seals diagonal gaps, labels the 4-connected regions,
/// gives every piece too small for a number to the lines, and picks for each region the palette colour that
/// covers most of it and its most interior pixel (largest distance to a line; the first in scan order wins a tie).
/// </summary>
public static class RegionAnalysis
{
    /// <summary>Smallest region a number fits in.</summary>
    public const int MinArea = 250;

    /// <summary>Smallest distance from a region's marker pixel to its nearest line.</summary>
    public const float MinRadius = 6f;

    public static AnalysedPicture Analyse(bool[] line, byte[] index, int size)
    {
        LineSealer.Seal(line, size);
        return AnalyseSealed(line, RegionLabels.Of(line, size), DistanceTransform.Squared(line, size), index, size);
    }

    /// <summary>
    /// As <see cref="Analyse"/>, for a line already sealed whose labels and squared depths the caller has made (and
    /// hands over: the line may gain pixels).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AnalysedPicture AnalyseSealed(bool[] line, RegionLabels labels, float[] depth, byte[] index, int size)
    {
        var (deepest, areas) = Deepest(labels, depth);
        var dropped = 0;
        for (var r = 0; r < labels.Count; r++)
        {
            if (areas[r] < MinArea || depth[deepest[r]] < MinRadius * MinRadius)
            {
                dropped++;
            }
        }

        if (dropped > 0)
        {
            for (var p = 0; p < line.Length; p++)
            {
                var r = labels.Labels[p];
                if (r >= 0 && (areas[r] < MinArea || depth[deepest[r]] < MinRadius * MinRadius))
                {
                    line[p] = true;
                }
            }

            // Borrowed, and handed back once the regions are made.
            labels = RegionLabels.Of(line, size, ExactArrayPool<int>.Rent(line.Length));
            depth = DistanceTransform.Squared(line, size, ExactArrayPool<float>.Rent(line.Length));
            (deepest, areas) = Deepest(labels, depth);
        }

        var votes = new int[labels.Count, 256];
        for (var p = 0; p < line.Length; p++)
        {
            var r = labels.Labels[p];
            if (r >= 0)
            {
                votes[r, index[p]]++;
            }
        }

        var regions = new AnalysedRegion[labels.Count];
        for (var r = 0; r < labels.Count; r++)
        {
            var color = 0;
            for (var c = 1; c < 256; c++)
            {
                if (votes[r, c] > votes[r, color])
                {
                    color = c;
                }
            }

            regions[r] = new AnalysedRegion(color, areas[r], deepest[r] % size, deepest[r] / size, MathF.Sqrt(depth[deepest[r]]));
        }

        if (dropped > 0)
        {
            ExactArrayPool<int>.Return(labels.Labels);
            ExactArrayPool<float>.Return(depth);
        }

        return new AnalysedPicture(size, line, regions, dropped);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static (int[] Deepest, int[] Areas) Deepest(RegionLabels labels, float[] depth)
    {
        var deepest = new int[labels.Count];
        var areas = labels.Areas();
        Array.Fill(deepest, -1);
        for (var p = 0; p < depth.Length; p++)
        {
            var r = labels.Labels[p];
            if (r >= 0 && (deepest[r] < 0 || depth[p] > depth[deepest[r]]))
            {
                deepest[r] = p;
            }
        }

        return (deepest, areas);
    }
}
