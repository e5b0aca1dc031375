using Quiltwise.Importing;
using SkiaSharp;

namespace Quiltwise.Tests.Importing;

public class PixelImporterTests
{
    [Theory]
    [InlineData(4)]
    [InlineData(12)]
    public void MakesA40By40PictureWithAtMostTheColorsAskedFor(int colors)
    {
        var (reference, grey, large) = PixelImporter.Import(ImportFixtures.Scene(400, 400, speckles: 0.02), colors, transparentBackground: false);

        Assert.Equal((40, 40, 40, 40, 512, 512), (reference.Width, reference.Height, grey.Width, grey.Height, large.Width, large.Height));
        var cells = Enumerable.Range(0, 1600).Select(p => reference.GetPixel(p % 40, p / 40)).ToList();
        Assert.All(cells, c => Assert.Equal(255, c.Alpha));
        Assert.InRange(cells.Select(c => (uint)c).Distinct().Count(), 2, colors);
        Assert.All(Enumerable.Range(0, 1600), p =>
        {
            var g = grey.GetPixel(p % 40, p / 40);
            Assert.True(g.Red == g.Green && g.Green == g.Blue, "the grey version is grey");
        });
    }

    [Fact]
    public void TakesAwayTheBackgroundThatRunsAlongTheEdge()
    {
        var (reference, grey, _) = PixelImporter.Import(ImportFixtures.Scene(400, 400), 6, transparentBackground: true);

        // Sky at the top corners is gone; the house and the hill stay.
        Assert.Equal(0, reference.GetPixel(0, 0).Alpha);
        Assert.Equal(0, reference.GetPixel(39, 5).Alpha);
        Assert.Equal(0, grey.GetPixel(0, 0).Alpha);
        Assert.Equal(255, reference.GetPixel(12, 24).Alpha);
        Assert.Equal(255, reference.GetPixel(20, 38).Alpha);
    }

    [Fact]
    public void AWideImageLeavesTheRowsAboveAndBelowAsBackground()
    {
        var (reference, _, _) = PixelImporter.Import(ImportFixtures.Scene(400, 200), 6, transparentBackground: false);

        Assert.Equal(0, reference.GetPixel(20, 0).Alpha);
        Assert.Equal(0, reference.GetPixel(20, 39).Alpha);
        Assert.Equal(255, reference.GetPixel(20, 20).Alpha);
    }

    [Theory]
    [InlineData(false, "all one colour")]
    [InlineData(true, "fewer than two colours")]
    public void RefusesAnImageThatLeavesNothingToPaint(bool transparentBackground, string message)
    {
        var file = transparentBackground ? ImportFixtures.Flat(100, 100, new SKColor(20, 90, 200)) : ImportFixtures.Flat(100, 100, new SKColor(200, 90, 20));

        var failure = Assert.Throws<ImportFailure>(() => PixelImporter.Import(file, 8, transparentBackground));

        Assert.Contains(message, failure.Message, StringComparison.Ordinal);
    }
}
