/*
 * Compares the distance transform with a slow search over all pixel pairs, on random line pictures
 * and on a grid that already holds values.
 */
using Quiltwise.Importing;

namespace Quiltwise.Tests.Importing;

public class DistanceTransformTests
{
    /// <summary>
    /// A density of zero leaves no line pixels, so only the border counts; the single pixel of size
    /// 1 then gets 1. The seeds keep the random pictures the same on each run.
    /// </summary>
    [Theory]
    [InlineData(1, 0.0, 1)]
    [InlineData(7, 0.0, 2)]
    [InlineData(40, 0.002, 3)]
    [InlineData(33, 0.05, 4)]
    [InlineData(64, 0.3, 5)]
    public void EveryPixelGetsItsSquaredDistanceToTheNearestLineOrTheOutside(int size, double density, int seed)
    {
        var random = new Random(seed);
        var line = new bool[size * size];
        for (var p = 0; p < line.Length; p++)
        {
            line[p] = random.NextDouble() < density;
        }

        Assert.Equal(BruteForce(line, size), DistanceTransform.Squared(line, size));
    }

    [Fact]
    public void TheGridGivenIsOverwrittenWhateverItHeld()
    {
        var line = new bool[9 * 9];
        line[4 * 9 + 4] = true;
        var grid = new float[line.Length];
        // A squared distance cannot be negative, so a cell left unwritten would show.
        Array.Fill(grid, -3f);

        var squared = DistanceTransform.Squared(line, 9, grid);

        Assert.Same(grid, squared);
        Assert.Equal(BruteForce(line, 9), squared);
    }

    /// <summary>Every pixel against every line pixel and the nearest pixel just outside the picture.</summary>
    private static float[] BruteForce(bool[] line, int size)
    {
        var expected = new float[line.Length];
        for (var p = 0; p < line.Length; p++)
        {
            var (x, y) = (p % size, p / size);
            // Steps to the nearest pixel outside: x + 1 to the left, size - x to the right. In a
            // width of 7, the middle pixel (3, 3) is 4 away, so its value is at most 16.
            var edge = Math.Min(Math.Min(x + 1, y + 1), Math.Min(size - x, size - y));
            var best = edge * edge;
            for (var q = 0; q < line.Length; q++)
            {
                if (line[q])
                {
                    var (dx, dy) = (q % size - x, q / size - y);
                    best = Math.Min(best, dx * dx + dy * dy);
                }
            }

            expected[p] = best;
        }

        return expected;
    }
}
