namespace Quiltwise.Importing;

/// <summary>
/// The pieces an outlined picture's lines leave: the line sealed of diagonal gaps (a copy; the outline itself stays
/// as drawn), the 4-connected pieces of that and every pixel's squared distance to it. The labels and distances are
/// borrowed from a pool and go back on disposal, so they must not be kept beyond it.
/// </summary>
public sealed class SealedPieces : IDisposable
{
    private SealedPieces(bool[] sealedLine, RegionLabels labels, float[] depth)
    {
        SealedLine = sealedLine;
        Labels = labels;
        Depth = depth;
    }

    public bool[] SealedLine { get; }

    public RegionLabels Labels { get; }

    public float[] Depth { get; }

    public static SealedPieces Of(bool[] line, int size)
    {
        var sealedLine = (bool[])line.Clone();
        LineSealer.Seal(sealedLine, size);
        // The labels and the distances both read only the sealed line: they are made side by side.
        var (labels, depth) = (ExactArrayPool<int>.Rent(line.Length), ExactArrayPool<float>.Rent(line.Length));
        RegionLabels? pieces = null;
        Parallel.Invoke(() => pieces = RegionLabels.Of(sealedLine, size, labels), () => DistanceTransform.Squared(sealedLine, size, depth));
        return new SealedPieces(sealedLine, pieces!, depth);
    }

    public void Dispose()
    {
        ExactArrayPool<int>.Return(Labels.Labels);
        ExactArrayPool<float>.Return(Depth);
    }
}
