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
    private const int InitialCapacity = 1024;

    private readonly byte[] pixels;
    private readonly int width;
    private readonly int height;
    private readonly uint hit;
    private readonly uint applied;

    // The two queues of waiting points, always pushed and popped together: one ring over two arrays.
    private int[] fillPointX = new int[InitialCapacity];
    private int[] fillPointY = new int[InitialCapacity];
    private int head;
    private int count;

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
            Push(x, y);
    }

    /// <summary>Points taken from the queue so far.</summary>
    public int Counter { get; private set; }

    public bool IsDone => count == 0;

    /// <summary>Takes points until <see cref="Counter"/> reaches <paramref name="counterLimit"/> or none are left.</summary>
    public void Run(int counterLimit)
    {
        Span<uint> p = MemoryMarshal.Cast<byte, uint>(pixels.AsSpan(0, width * height * 4));
        int w = width, h = height;
        int counter = Counter;
        while (count > 0 && counter < counterLimit)
        {
            int px = fillPointX[head], py = fillPointY[head];
            head = (head + 1) & (fillPointX.Length - 1);
            count--;

            int i = px + py * w;
            if (py - 1 >= 0 && p[i - w] == hit)
            {
                p[i - w] = applied;
                Push(px, py - 1);
            }
            if (px + 1 < w && p[i + 1] == hit)
            {
                p[i + 1] = applied;
                Push(px + 1, py);
            }
            if (px - 1 >= 0 && p[i - 1] == hit)
            {
                p[i - 1] = applied;
                Push(px - 1, py);
            }
            if (py + 1 < h && p[i + w] == hit)
            {
                p[i + w] = applied;
                Push(px, py + 1);
            }
            counter++;
        }
        Counter = counter;
    }

    private void Push(int x, int y)
    {
        if (count == fillPointX.Length)
            Grow();
        int tail = (head + count) & (fillPointX.Length - 1);
        fillPointX[tail] = x;
        fillPointY[tail] = y;
        count++;
    }

    private void Grow()
    {
        var xs = new int[fillPointX.Length * 2];
        var ys = new int[fillPointY.Length * 2];
        int first = fillPointX.Length - head;
        Array.Copy(fillPointX, head, xs, 0, first);
        Array.Copy(fillPointX, 0, xs, first, head);
        Array.Copy(fillPointY, head, ys, 0, first);
        Array.Copy(fillPointY, 0, ys, first, head);
        fillPointX = xs;
        fillPointY = ys;
        head = 0;
    }
}
