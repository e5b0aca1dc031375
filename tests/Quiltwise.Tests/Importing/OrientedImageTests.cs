/*
 * Tests how image files are decoded into upright bitmaps: turned by their EXIF orientation, scaled
 * so that the longer side has the requested size, or refused with an ImportFailure whose message
 * names the reason. The inputs come from ImportFixtures or are written inline as bytes.
 */
using Quiltwise.Importing;
using SkiaSharp;

namespace Quiltwise.Tests.Importing;

public class OrientedImageTests
{
    /// <summary>Orientation, upright size, and whether the red half ends up left, right, top or bottom.</summary>
    public static TheoryData<int, int, int, string> Orientations => new()
    {
        { 1, 20, 10, "left" },
        { 2, 20, 10, "right" },
        { 3, 20, 10, "right" },
        { 6, 10, 20, "top" },
        { 8, 10, 20, "bottom" },
    };

    [Theory]
    [MemberData(nameof(Orientations))]
    public void TurnsJpegsByTheirExifOrientation(int orientation, int width, int height, string red)
    {
        using var image = OrientedImage.Decode(ImportFixtures.TurnedJpeg(orientation), 20);

        Assert.Equal((width, height), (image.Width, image.Height));
        // The sample lies two pixels in from the edge that should be red, far from the border
        // between the halves. Orientation 6, for example, gives 10 by 20 with red on top, so (5,
        // 2) is read.
        var (x, y) = red switch
        {
            "left" => (2, height / 2),
            "right" => (width - 3, height / 2),
            "top" => (width / 2, 2),
            _ => (width / 2, height - 3),
        };
        var c = image.GetPixel(x, y);
        // JPEG is lossy, so the colour is checked against limits and not for exact red.
        Assert.True(c.Red > 200 && c.Blue < 60, $"expected red at {red} ({x}, {y}), found {c}");
    }

    public static TheoryData<string, string> BadFiles => new()
    {
        { "text", "not an image" },
        { "empty", "not an image" },
        { "truncated PNG", "cut short" },
        { "huge", "too large" },
        { "animated", "animated" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void RefusesWhatCannotBecomeAPicture(string file, string message)
    {
        var bytes = file switch
        {
            "text" => "root:x:0:0:root:/root:/bin/bash\n"u8.ToArray(),
            "empty" => [],
            "truncated PNG" => ImportFixtures.Scene(speckles: 0.2)[..3000],
            "huge" => ImportFixtures.PngClaiming(8000, 7000),
            _ => ImportFixtures.AnimatedGif(),
        };

        // Dispose releases the image if a bad file is accepted after all.
        var failure = Assert.Throws<ImportFailure>(() => OrientedImage.Decode(bytes, 1024).Dispose());

        Assert.Contains(message, failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ScalesTheLongerSideToTheSizeAskedFor()
    {
        // One scene is enlarged threefold from 300 by 200 and the other halved from 1800 by 1200,
        // so both directions must keep the 3 to 2 shape.
        using var small = OrientedImage.Decode(ImportFixtures.Scene(300, 200), 900);
        using var large = OrientedImage.Decode(ImportFixtures.Scene(1800, 1200, format: SKEncodedImageFormat.Jpeg), 900);

        Assert.Equal((900, 600), (small.Width, small.Height));
        Assert.Equal((900, 600), (large.Width, large.Height));
    }
}
