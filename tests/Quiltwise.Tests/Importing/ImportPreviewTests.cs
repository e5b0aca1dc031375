/*
 * Checks how a small preview is painted from an analysed picture's regions and colours, once by
 * its exact bytes and once by its refusal of a side that does not fit.
 */
using Quiltwise.Importing;
using SkiaSharp;

namespace Quiltwise.Tests.Importing;

public class ImportPreviewTests
{
    [Fact]
    public void AReducedPreviewAveragesEachBlockWithTheLinesBlack()
    {
        // Column 2 is line: a red region left of it, a blue one right of it.
        var line = Enumerable.Range(0, 16).Select(p => p % 4 == 2).ToArray();
        var picture = new AnalysedPicture(4, line, [new AnalysedRegion(0, 8, 0, 0, 1f), new AnalysedRegion(1, 4, 3, 0, 1f)], 0);

        // Each preview pixel covers a 2 by 2 block; the right-hand blocks hold two black and two
        // blue pixels, so their blue is 255 / 2, rounded up to 128.
        var rgba = ImportPreview.Painted(picture, [SKColors.Red, SKColors.Blue], 2);

        Assert.Equal(
            [
                255, 0, 0, 255, 0, 0, 128, 255,
                255, 0, 0, 255, 0, 0, 128, 255,
            ],
            rgba);
    }

    [Fact]
    public void APreviewSideThatDoesNotDivideThePicturesIsRefused()
    {
        var picture = new AnalysedPicture(4, new bool[16], [new AnalysedRegion(0, 16, 0, 0, 1f)], 0);

        Assert.Throws<ArgumentOutOfRangeException>(() => ImportPreview.Painted(picture, [SKColors.Red], 3));
    }
}
