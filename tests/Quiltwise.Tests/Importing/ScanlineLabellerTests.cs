/*
 * Compares both overloads of ScanlineLabeller.Label, one for byte keys and one for line masks,
 * with a plain flood fill written here as the reference. Labels are compared cell by cell, which
 * works only because both sides number areas by their first cell in scan order, starting at 0. The
 * drawn grids aim at areas whose parts join late in the scan, and the random ones add shapes
 * nobody thought of.
 */
using Quiltwise.Importing;

namespace Quiltwise.Tests.Importing;

public class ScanlineLabellerTests
{
    /// <summary>
    /// Square grids whose areas join late in the scan: a U whose arms meet only at its bottom, a comb whose teeth meet at
    /// their base, a spiral, an area first met after another that it later wraps, and checkerboards (one run a pixel).
    /// </summary>
    public static TheoryData<string[]> Grids => new()
    {
        new[] { "a.a.b", "a.a.b", "aaa.b", "....b", "bbbbb" },
        new[] { "a.a.a.a", "a.a.a.a", "a.a.a.a", "a.a.a.a", "a.a.a.a", "a.a.a.a", "aaaaaaa" },
        new[] { "aaaaa", "....a", "aaa.a", "a...a", "aaaaa" },
        new[] { ".b..a", ".b.aa", ".bbb.", "aaaaa", "....." },
        new[] { "ab", "ba" },
        new[] { "abab", "baba", "abab", "baba" },
        new[] { "a" },
    };

    [Theory]
    [MemberData(nameof(Grids))]
    public void KeyedAreasMatchAFloodFillInScanOrder(string[] rows)
    {
        // Here '.' is a key like any letter, so the dots form areas of their own.
        var keys = rows.SelectMany(row => row.Select(c => (byte)c)).ToArray();
        var labels = new int[keys.Length];

        var count = ScanlineLabeller.Label(keys, rows.Length, labels);

        // Without a skipped key no cell equals null, so each one gets an area number.
        var (expected, expectedCount) = FloodFill(keys, rows.Length, skipped: null);
        Assert.Equal(expectedCount, count);
        Assert.Equal(expected, labels);
    }

    [Theory]
    [MemberData(nameof(Grids))]
    public void AreasBetweenLinesMatchAFloodFillAndLinesAreMinusOne(string[] rows)
    {
        // Only '.' counts as line, and different letters merge into one open area. The grid "ab",
        // "ba" has four areas by key but a single one here.
        var line = rows.SelectMany(row => row.Select(c => c == '.')).ToArray();
        var labels = new int[line.Length];
        // The old values must be overwritten, including those on line cells, where a leftover 7
        // would show that -1 was never written.
        Array.Fill(labels, 7);

        var count = ScanlineLabeller.Label(line, rows.Length, labels);

        var (expected, expectedCount) = FloodFill(line.Select(l => l ? (byte)1 : (byte)0).ToArray(), rows.Length, skipped: 1);
        Assert.Equal(expectedCount, count);
        Assert.Equal(expected, labels);
    }

    [Fact]
    public void NoisyGridsMatchAFloodFill()
    {
        // The fixed seed gives the same grids on each run, so a failure can be repeated.
        var random = new Random(7);
        foreach (var size in (int[])[3, 17, 64])
        {
            var keys = Enumerable.Range(0, size * size).Select(_ => (byte)random.Next(3)).ToArray();
            var labels = new int[keys.Length];

            var count = ScanlineLabeller.Label(keys, size, labels);

            var (expected, expectedCount) = FloodFill(keys, size, skipped: null);
            Assert.Equal(expectedCount, count);
            Assert.Equal(expected, labels);
        }
    }

    private static (int[] Labels, int Count) FloodFill(byte[] keys, int size, byte? skipped)
    {
        // -2 marks a cell not reached yet, which keeps it apart from -1 for skipped cells and from
        // area numbers.
        var labels = Enumerable.Repeat(-2, keys.Length).ToArray();
        var count = 0;
        for (var start = 0; start < keys.Length; start++)
        {
            if (keys[start] == skipped)
            {
                labels[start] = -1;
                continue;
            }

            if (labels[start] != -2)
            {
                continue;
            }

            // The outer loop goes in scan order, so this is the first cell of its area and count
            // is the right number for it.
            var stack = new Stack<int>([start]);
            labels[start] = count;
            while (stack.TryPop(out var p))
            {
                // Cells at the left or right edge give -1 for the missing neighbour, because p - 1
                // or p + 1 would wrap to another row. With size 3, cell 3 starts row 1 and cell 2
                // ends row 0. Neighbours above and below the grid are caught by the range test.
                foreach (var q in (int[])[p - size, p + size, p % size > 0 ? p - 1 : -1, p % size < size - 1 ? p + 1 : -1])
                {
                    if (q >= 0 && q < keys.Length && labels[q] == -2 && keys[q] == keys[start])
                    {
                        // Labelled when pushed, not when popped, so no cell gets onto the stack
                        // twice.
                        labels[q] = count;
                        stack.Push(q);
                    }
                }
            }

            count++;
        }

        return (labels, count);
    }
}
