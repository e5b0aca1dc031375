namespace Quiltwise.Importing;

/// <summary>
/// Closes diagonal gaps in line art. Where a 2 × 2 block has its two line pixels on one diagonal and two
/// region pixels on the other, the two regions touch only at a corner: the game's 4-connected fill keeps
/// them apart, but the line would look broken and its numbers would be ambiguous. Blackening one of the
/// two region pixels makes the line 4-connected there.
/// </summary>
public static class LineSealer
{
    public static void Seal(bool[] line, int size)
    {
        bool changed;
        do
        {
            changed = false;
            for (var y = 0; y + 1 < size; y++)
            {
                for (var x = 0; x + 1 < size; x++)
                {
                    var p = y * size + x;
                    if (IsDiagonalGap(line, p, size))
                    {
                        line[line[p] ? p + 1 : p] = true;
                        changed = true;
                    }
                }
            }
        }
        while (changed);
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
