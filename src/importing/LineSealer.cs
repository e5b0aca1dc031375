using System.Runtime.CompilerServices;
namespace Quiltwise.Importing;

/// <summary>
/// Closes diagonal gaps in line art. Where a 2 × 2 block has its two line pixels on one diagonal and two
/// region pixels on the other, the two regions touch only at a corner: the game's 4-connected fill keeps
/// them apart, but the line would look broken and its numbers would be ambiguous. Blackening one of the
/// two region pixels makes the line 4-connected there.
/// </summary>
public static class LineSealer
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Seal(bool[] line, int size)
    {
        // A block is fixed when the scan reaches it, and the blocks round each pixel blackened at once after: a fix can
        // open a gap only next to itself. So a block no gap to begin with is never one when the scan reaches it, and
        // only the blocks that start as gaps, found over the cores, need the scan.
        var starting = new List<int>[Math.Max(0, size - 1)];
        Parallel.For(0, Math.Max(0, size - 1), [MethodImpl(MethodImplOptions.AggressiveOptimization)] (y) =>
        {
            List<int>? found = null;
            for (var x = 0; x + 1 < size; x++)
            {
                if (IsDiagonalGap(line, y * size + x, size))
                {
                    (found ??= []).Add(y * size + x);
                }
            }

            starting[y] = found ?? [];
        });

        var again = new Stack<int>();
        for (var y = 0; y + 1 < size; y++)
        {
            foreach (var block in starting[y])
            {
                Fix(block);
                while (again.TryPop(out var next))
                {
                    Fix(next);
                }
            }
        }

        void Fix(int p)
        {
            if (!IsDiagonalGap(line, p, size))
            {
                return;
            }

            var blackened = line[p] ? p + 1 : p;
            line[blackened] = true;
            var (bx, by) = (blackened % size, blackened / size);
            for (var y = Math.Max(0, by - 1); y <= Math.Min(size - 2, by); y++)
            {
                for (var x = Math.Max(0, bx - 1); x <= Math.Min(size - 2, bx); x++)
                {
                    again.Push(y * size + x);
                }
            }
        }
    }

    /// <summary>True when the block whose top-left pixel is <paramref name="p"/> holds lines only on one diagonal.</summary>
    public static bool IsDiagonalGap(bool[] line, int p, int size)
    {
        var a = line[p];
        var b = line[p + 1];
        var c = line[p + size];
        var d = line[p + size + 1];
        return a == d && b == c && a != b;
    }
}
