using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quiltwise.Engine;

namespace Quiltwise.Painting;

/// <summary>
/// One breadth-first flood of the 4-connected pixels that carry the seed's four bytes. Points leave the queue
/// in a fixed order and each neighbour is painted as it is queued, so the animated fill can stop after any
/// number of points and carry on in the next frame with exactly the pixels a single run would give.
/// The seed is painted only when a neighbour finds it: a seed with no matching neighbour stays as it was.
/// </summary>
public sealed class BreadthFirstFill
{
    private const int InitialCapacity = 4096;

    private readonly byte[] pixels;
    private readonly int width;
    private readonly int height;
    private readonly uint hit;
    private readonly uint applied;

    // The waiting points as x, y pairs in one ring: the x and y queues pushed and popped together.
    private int[] queue = new int[InitialCapacity];
    private int head;
    private int tail;

    public BreadthFirstFill(byte[] pixels, int width, int height, int x, int y, Color appliedColor)
    {
        if (pixels.Length < width * height * 4)
            throw new ArgumentException($"A {width} × {height} picture needs {width * height * 4} bytes, not {pixels.Length}.", nameof(pixels));
        this.pixels = pixels;
        this.width = width;
        this.height = height;
        hit = MemoryMarshal.Read<uint>(pixels.AsSpan((x + y * width) * 4));
        applied = CanvasPixels.Pack(appliedColor);
        // Painting with the colour the region already has would find every painted pixel matching again:
        // such a fill paints nothing.
        if (applied != hit)
        {
            queue[0] = x;
            queue[1] = y;
            tail = 2;
        }
    }

    /// <summary>Points taken from the queue so far.</summary>
    public int Counter { get; private set; }

    public bool IsDone => head == tail;

    /// <summary>
    /// Takes points until <see cref="Counter"/> reaches <paramref name="counterLimit"/> or none are left, adding the
    /// rows it may have painted (those of the points taken, and one on either side) to <paramref name="dirty"/>.
    /// </summary>
    public void Run(int counterLimit, DirtyRows dirty)
    {
        ref uint p = ref Unsafe.As<byte, uint>(ref MemoryMarshal.GetArrayDataReference(pixels));
        int w = width, h = height;
        uint match = hit, paint = applied;
        int counter = Counter;
        int first = head, last = tail;
        int[] q = queue;
        int mask = q.Length - 1;
        int lowest = int.MaxValue, highest = -1;
        while (first != last && counter < counterLimit)
        {
            // A point queues at most four more: make room first so that the pushes need no checks.
            if (((last - first) & mask) + 8 >= q.Length)
            {
                (first, last) = Grow(first, last);
                q = queue;
                mask = q.Length - 1;
            }

            int px = q[first], py = q[first + 1];
            first = (first + 2) & mask;
            if (py < lowest)
                lowest = py;
            if (py > highest)
                highest = py;

            int i = px + py * w;
            if (py > 0)
            {
                ref uint n = ref Unsafe.Add(ref p, i - w);
                if (n == match)
                {
                    n = paint;
                    q[last] = px;
                    q[last + 1] = py - 1;
                    last = (last + 2) & mask;
                }
            }
            if (px + 1 < w)
            {
                ref uint n = ref Unsafe.Add(ref p, i + 1);
                if (n == match)
                {
                    n = paint;
                    q[last] = px + 1;
                    q[last + 1] = py;
                    last = (last + 2) & mask;
                }
            }
            if (px > 0)
            {
                ref uint n = ref Unsafe.Add(ref p, i - 1);
                if (n == match)
                {
                    n = paint;
                    q[last] = px - 1;
                    q[last + 1] = py;
                    last = (last + 2) & mask;
                }
            }
            if (py + 1 < h)
            {
                ref uint n = ref Unsafe.Add(ref p, i + w);
                if (n == match)
                {
                    n = paint;
                    q[last] = px;
                    q[last + 1] = py + 1;
                    last = (last + 2) & mask;
                }
            }
            counter++;
        }
        head = first;
        tail = last;
        Counter = counter;
        if (highest >= 0)
            dirty.Add(Math.Max(0, lowest - 1), Math.Min(h - 1, highest + 1));
    }

    private (int Head, int Tail) Grow(int first, int last)
    {
        int used = (last - first) & (queue.Length - 1);
        var grown = new int[queue.Length * 2];
        if (first <= last)
        {
            Array.Copy(queue, first, grown, 0, used);
        }
        else
        {
            int upper = queue.Length - first;
            Array.Copy(queue, first, grown, 0, upper);
            Array.Copy(queue, 0, grown, upper, last);
        }
        queue = grown;
        return (0, used);
    }
}
