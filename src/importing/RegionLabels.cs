using System.Buffers;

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
    public static RegionLabels Of(bool[] line, int size, int[] labels)
    {
        Array.Fill(labels, -2);
        // The queue is scratch, big and wanted again at the next change of the preview: borrowed, not allocated.
        var queue = ArrayPool<int>.Shared.Rent(line.Length);
        var count = 0;
        for (var start = 0; start < line.Length; start++)
        {
            if (line[start])
            {
                labels[start] = -1;
                continue;
            }

            if (labels[start] != -2)
            {
                continue;
            }

            var head = 0;
            var tail = 0;
            queue[tail++] = start;
            labels[start] = count;
            while (head < tail)
            {
                var p = queue[head++];
                var x = p % size;
                if (p >= size)
                {
                    tail = Visit(line, labels, queue, tail, p - size, count);
                }

                if (p + size < line.Length)
                {
                    tail = Visit(line, labels, queue, tail, p + size, count);
                }

                if (x > 0)
                {
                    tail = Visit(line, labels, queue, tail, p - 1, count);
                }

                if (x < size - 1)
                {
                    tail = Visit(line, labels, queue, tail, p + 1, count);
                }
            }

            count++;
        }

        ArrayPool<int>.Shared.Return(queue);
        return new RegionLabels(size, labels, count);
    }

    /// <summary>Labels and queues <paramref name="q"/> when it is an unlabelled region pixel; the queue's new end.</summary>
    private static int Visit(bool[] line, int[] labels, int[] queue, int tail, int q, int label)
    {
        if (!line[q] && labels[q] == -2)
        {
            labels[q] = label;
            queue[tail++] = q;
        }

        return tail;
    }

    /// <summary>Pixel count of every region.</summary>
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
