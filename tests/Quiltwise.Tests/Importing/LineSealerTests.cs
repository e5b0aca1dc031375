/*
 * Tests the sealing of line grids, in which true is a line pixel. Small drawn grids pin down which
 * pixel is blackened, and random ones check that no diagonal gap survives and no line pixel is
 * lost. Seal changes the array it is given, so the tests look at that same array afterwards.
 */
using Quiltwise.Importing;

namespace Quiltwise.Tests.Importing;

public class LineSealerTests
{
    [Theory]
    [InlineData(new[] { "#.", ".#" }, new[] { "##", ".#" })]
    [InlineData(new[] { ".#", "#." }, new[] { "##", "#." })]
    [InlineData(new[] { "#..", ".#.", "..#" }, new[] { "##.", ".##", "..#" })]
    [InlineData(new[] { "##", ".#" }, new[] { "##", ".#" })]
    public void ADiagonalGapIsClosedByBlackeningTheBlocksUpperRegionPixel(string[] rows, string[] expected)
    {
        var line = Grid(rows);

        LineSealer.Seal(line, rows.Length);

        Assert.Equal(Grid(expected), line);
    }

    [Fact]
    public void NoisyLinesLeaveNoGapAndKeepEveryLinePixel()
    {
        // The fixed seed makes a failure repeatable.
        var random = new Random(5);
        foreach (var (size, share) in new[] { (16, 0.5), (64, 0.3), (200, 0.5) })
        {
            var line = Enumerable.Range(0, size * size).Select(_ => random.NextDouble() < share).ToArray();
            // Seal works in place, so the earlier state has to be copied first.
            var before = (bool[])line.Clone();

            LineSealer.Seal(line, size);

            for (var p = 0; p < line.Length; p++)
            {
                Assert.True(!before[p] || line[p], $"line pixel {p} was cleared");
            }

            // A 2 by 2 block is named by its upper left pixel, so none starts in the last row or
            // column.
            for (var y = 0; y + 1 < size; y++)
            {
                for (var x = 0; x + 1 < size; x++)
                {
                    Assert.False(LineSealer.IsDiagonalGap(line, y * size + x, size), $"a gap is left at ({x}, {y}) of {size}");
                }
            }
        }
    }

    private static bool[] Grid(string[] rows) => rows.SelectMany(row => row.Select(c => c == '#')).ToArray();
}
