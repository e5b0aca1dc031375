using Quiltwise.Importing;

namespace Quiltwise.Tests.Importing;

public class RegionLabelsTests
{
    [Fact]
    public void RegionsAreFourConnectedAndNumberedInScanOrder()
    {
        // '#' is line; the two dots at the bottom right touch only at a corner, so they are two regions.
        var rows = new[]
        {
            "..#..",
            "..#..",
            "#####",
            "#..#.",
            "#.#.#",
        };
        var line = rows.SelectMany(row => row.Select(c => c == '#')).ToArray();
        var labels = new int[line.Length];
        Array.Fill(labels, 9);

        var regions = RegionLabels.Of(line, 5, labels);

        Assert.Same(labels, regions.Labels);
        Assert.Equal(5, regions.Count);
        Assert.Equal(
            [
                0, 0, -1, 1, 1,
                0, 0, -1, 1, 1,
                -1, -1, -1, -1, -1,
                -1, 2, 2, -1, 3,
                -1, 2, -1, 4, -1,
            ],
            regions.Labels);
        Assert.Equal([4, 4, 3, 1, 1], regions.Areas());
    }
}
