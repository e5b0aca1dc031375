using System.Runtime.InteropServices;
using Quiltwise.Engine;

namespace Quiltwise.Painting;

/// <summary>
/// The instant flood: paints the same pixels as <see cref="BreadthFirstFill"/> run to its end, a whole run of a
/// row at a time with vectorised 32-bit compares and fills. One instance keeps its span stack between fills, so
/// a fill allocates nothing once the stack has grown to the pictures it sees.
/// </summary>
public sealed class ScanlineFill
{
    // Per waiting span: left, right, row, direction, and the parent span's left and right. The span is painted;
    // the row ahead (row + direction) is still to be searched over all of it, the row behind only where the
    // span sticks out past its parent, because the parent itself is painted.
    private const int Fields = 6;

    private int[] stack = new int[Fields * 256];
    private int depth;
    private DirtyRows painted = new();

    /// <summary>Paints the region at (x, y) and adds the rows it painted to <paramref name="dirty"/>.</summary>
    public void Fill(Span<byte> pixels, int width, int height, int x, int y, Color appliedColor, DirtyRows dirty)
    {
        Span<uint> p = MemoryMarshal.Cast<byte, uint>(pixels[..(width * height * 4)]);
        int seed = x + y * width;
        uint hit = p[seed];
        uint applied = CanvasPixels.Pack(appliedColor);
        if (applied == hit)
            return;

        // The breadth-first fill paints its seed only when a neighbour reaches back to it.
        bool spreads = (y > 0 && p[seed - width] == hit) || (x + 1 < width && p[seed + 1] == hit)
            || (x > 0 && p[seed - 1] == hit) || (y + 1 < height && p[seed + width] == hit);
        if (!spreads)
            return;

        Span<uint> row = p.Slice(y * width, width);
        int left = row[..x].LastIndexOfAnyExcept(hit) + 1;
        int right = RunEnd(row, x, hit);
        row[left..(right + 1)].Fill(applied);
        painted = dirty;
        dirty.Add(y);
        depth = 0;
        Push(left, right, y, 1, left, right);
        Push(left, right, y, -1, left, right);

        while (depth > 0)
        {
            depth--;
            int at = depth * Fields;
            int l = stack[at], r = stack[at + 1], sy = stack[at + 2], dy = stack[at + 3], pl = stack[at + 4], pr = stack[at + 5];

            int ahead = sy + dy;
            if ((uint)ahead < (uint)height)
                Scan(p.Slice(ahead * width, width), l, r, ahead, dy, hit, applied, l, r);

            int behind = sy - dy;
            if ((uint)behind < (uint)height)
            {
                Span<uint> back = p.Slice(behind * width, width);
                if (l < pl)
                    Scan(back, l, pl - 1, behind, -dy, hit, applied, l, r);
                if (r > pr)
                    Scan(back, pr + 1, r, behind, -dy, hit, applied, l, r);
            }
        }
    }

    /// <summary>
    /// Paints every run of the hit colour in row <paramref name="ry"/> that touches columns from..to, and queues
    /// it to spread in direction <paramref name="dy"/> from its parent span.
    /// </summary>
    private void Scan(Span<uint> row, int from, int to, int ry, int dy, uint hit, uint applied, int parentLeft, int parentRight)
    {
        int x = from;
        while (x <= to)
        {
            int found = row[x..(to + 1)].IndexOf(hit);
            if (found < 0)
                return;
            int start = x + found;
            // Only a run that begins at the first searched column can reach further left.
            if (start == from)
                start = row[..from].LastIndexOfAnyExcept(hit) + 1;
            int end = RunEnd(row, x + found, hit);
            row[start..(end + 1)].Fill(applied);
            painted.Add(ry);
            Push(start, end, ry, dy, parentLeft, parentRight);
            x = end + 2;
        }
    }

    /// <summary>The last column of the run of the hit colour that contains column x.</summary>
    private static int RunEnd(Span<uint> row, int x, uint hit)
    {
        int after = row[x..].IndexOfAnyExcept(hit);
        return after < 0 ? row.Length - 1 : x + after - 1;
    }

    private void Push(int left, int right, int y, int dy, int parentLeft, int parentRight)
    {
        if ((depth + 1) * Fields > stack.Length)
            Array.Resize(ref stack, stack.Length * 2);
        int at = depth * Fields;
        stack[at] = left;
        stack[at + 1] = right;
        stack[at + 2] = y;
        stack[at + 3] = dy;
        stack[at + 4] = parentLeft;
        stack[at + 5] = parentRight;
        depth++;
    }
}
