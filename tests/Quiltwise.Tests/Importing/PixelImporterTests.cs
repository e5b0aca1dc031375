/*
 * Feeds generated images to PixelImporter.Import and reads the bitmaps it returns: the 40 × 40
 * reference, its grey version and a 512 × 512 enlargement. Alpha tells a cell to paint (255) from
 * background (0), so most checks read single cells at places where the fixture's content is known.
 * The remaining cases cover images that leave nothing to paint, which must throw ImportFailure
 * with a message naming the reason.
 */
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
        // Cell p lies in column p % 40 and row p / 40, so 0 to 1599 walks the grid row by row.
        var cells = Enumerable.Range(0, 1600).Select(p => reference.GetPixel(p % 40, p / 40)).ToList();
        Assert.All(cells, c => Assert.Equal(255, c.Alpha));
        // The number asked for is an upper limit. The lower bound of 2 catches an import that
        // flattens the scene to one colour.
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
        // Fitted to 40 columns, a 400 × 200 image is only 20 rows high. The rows left over are
        // transparent even though no background removal was asked for.
        var (reference, _, _) = PixelImporter.Import(ImportFixtures.Scene(400, 200), 6, transparentBackground: false);

        Assert.Equal(0, reference.GetPixel(20, 0).Alpha);
        Assert.Equal(0, reference.GetPixel(20, 39).Alpha);
        Assert.Equal(255, reference.GetPixel(20, 20).Alpha);
    }

    /// <summary>
    /// The same flat image fails with a different message depending on the flag, because with
    /// background removal on the refusal speaks of too few colours left.
    /// </summary>
    public static TheoryData<string, bool, string> NothingToPaint => new()
    {
        { "one colour", false, "all one colour" },
        { "one colour", true, "fewer than two colours" },
        // Its one row of pixels covers a quarter of a row of cells; the margin around it is not the image's own.
        { "one colour, 100000 x 1", false, "all one colour" },
        { "transparent", false, "every pixel is transparent" },
    };

    [Theory]
    [MemberData(nameof(NothingToPaint))]
    public void RefusesAnImageThatLeavesNothingToPaintAndSaysWhy(string image, bool transparentBackground, string message)
    {
        // Only "transparent" is meant to reach the last arm. A mistyped name would land there too
        // and then fail on the message.
        var file = image switch
        {
            "one colour" => ImportFixtures.Flat(100, 100, new SKColor(200, 90, 20)),
            "one colour, 100000 x 1" => ImportFixtures.Flat(100000, 1, new SKColor(200, 90, 20)),
            _ => ImportFixtures.Flat(100, 100, SKColors.Transparent),
        };

        var failure = Assert.Throws<ImportFailure>(() => PixelImporter.Import(file, 8, transparentBackground));

        Assert.Contains(message, failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ASubjectOnABackgroundFillsTheCellsButOneAndKeepsItsOutline()
    {
        var (reference, _, _) = PixelImporter.Import(ImportFixtures.OutlinedDisc(), 6, transparentBackground: false);

        static float Lightness(SKColor c) => OkLab.FromBytes(c.Red, c.Green, c.Blue).L;
        // The corner cell stands for the background, and any cell of another colour counts as
        // subject.
        var ground = reference.GetPixel(0, 0);
        var subject = Enumerable.Range(0, 1600).Where(p => reference.GetPixel(p % 40, p / 40) != ground).ToList();
        // The disc should stop one cell short of each side, at columns 1 and 38. The ranges allow
        // one cell more of margin.
        Assert.InRange(subject.Min(p => p % 40), 1, 2);
        Assert.InRange(subject.Max(p => p % 40), 37, 38);
        Assert.InRange(subject.Min(p => p / 40), 1, 2);
        Assert.InRange(subject.Max(p => p / 40), 37, 38);


        var row = Enumerable.Range(0, 40).Select(x => reference.GetPixel(x, 20)).ToList();
        // Row 20 runs through the middle of the disc, so its first and last cells that are not
        // background must be the dark outline. Lightness goes from 0 for black to 1 for white.
        var (first, last) = (row.FindIndex(c => c != ground), row.FindLastIndex(c => c != ground));
        Assert.True(Lightness(row[first]) < 0.3f && Lightness(row[last]) < 0.3f, $"the outline is lost: {row[first]} … {row[last]}");
        Assert.True(Lightness(row[20]) > 0.8f, $"the disc is {row[20]}, not yellow");
    }

    [Fact]
    public void AOnePixelHighStripOfColoursBecomesARowOfCells()
    {
        // Scaled to 40 columns, each cell takes 25 pixels of the strip, whose height is then just
        // 0.04 of a cell. The import must still produce one opaque row instead of losing the image
        // to rounding.
        using var bitmap = new SKBitmap(new SKImageInfo(1000, 1, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        for (var x = 0; x < 1000; x++)
        {
            bitmap.SetPixel(x, 0, x < 500 ? new SKColor(200, 30, 30) : new SKColor(30, 30, 200));
        }

        var (reference, _, _) = PixelImporter.Import(ImportFixtures.Encode(bitmap, SKEncodedImageFormat.Png), 4, transparentBackground: false);

        var opaqueRows = Enumerable.Range(0, PixelImporter.Size).Where(y => reference.GetPixel(20, y).Alpha == 255).ToList();
        // Exactly one row must be opaque, which also makes opaqueRows[0] valid in the next check.
        Assert.Single(opaqueRows);
        // Columns 5 and 35 lie well inside the red and the blue half, away from the change at
        // column 20.
        Assert.NotEqual(reference.GetPixel(5, opaqueRows[0]), reference.GetPixel(35, opaqueRows[0]));
    }
}
