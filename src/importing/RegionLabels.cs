using System.Runtime.CompilerServices;
namespace Quiltwise.Importing;

/// <summary>
/// The regions of a line picture: every 4-connected set of non-line pixels gets a label 0, 1, … in the order
/// a row-by-row scan first meets it; line pixels are labelled −1. This is the same connectivity the game's
/// flood fill uses, so a label is exactly what one fill would paint.
/// </summary>
public sealed class RegionLabels
{
    private RegionLabels(int size, int[] labels, int count)
    {
        Size = size;
        Labels = labels;
        Count = count;
    }

    public int Size { get; }

    public int[] Labels { get; }

    public int Count { get; }

    public static RegionLabels Of(bool[] line, int size) => Of(line, size, new int[line.Length]);

    /// <summary>The regions of <paramref name="line"/>, labelled into <paramref name="labels"/> (whatever it held).</summary>
    public static RegionLabels Of(bool[] line, int size, int[] labels) => new(size, labels, ScanlineLabeller.Label(line, size, labels));

    /// <summary>Pixel count of every region.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int[] Areas()
    {
        var areas = new int[Count];
        foreach (var label in Labels)
        {
            if (label >= 0)
            {
                areas[label]++;
            }
        }

        return areas;
    }

    /// <summary>Whether a region reaches the outermost pixel ring of the picture.</summary>
    public bool[] TouchingEdge()
    {
        var touching = new bool[Count];
        for (var i = 0; i < Size; i++)
        {
            Mark(i);
            Mark(Size * (Size - 1) + i);
            Mark(i * Size);
            Mark(i * Size + Size - 1);
        }

        return touching;

        void Mark(int p)
        {
            if (Labels[p] >= 0)
            {
                touching[Labels[p]] = true;
            }
        }
    }
}
