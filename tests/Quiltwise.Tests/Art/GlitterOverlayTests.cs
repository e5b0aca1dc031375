namespace Quiltwise.Tests.Art;

[Collection(ArtCollection.Name)]
public sealed class GlitterOverlayTests(ArtFolder art)
{
    [Theory]
    [InlineData("Glitter/Glitter512", 512)]
    [InlineData("Glitter/Glitter1024", 1024)]
    public void OverlayIsMostlyDarkWithWholeBrightSparkles(string key, int width)
    {
        var overlay = art.Load(key);
        Assert.Equal(width, overlay.Width);
        Assert.Equal(width, overlay.Height);

        // A pixel glitters when its red byte is above 250 (0.98); it then replaces a painted pixel
        // whole, so it must be opaque or the painting would get a see-through hole.
        var bright = overlay.Pixels().Where(p => p.R > 250).ToList();
        Assert.NotEmpty(bright);
        Assert.All(bright, p => Assert.Equal(255, p.A));

        int total = width * width;
        // Dark: nothing shows there, or next to nothing (the faint rim of a glow).
        int dark = overlay.Pixels().Count(p => p.A < 32 || p.R < 64);
        Assert.True(bright.Count < total / 50, $"{bright.Count} bright pixels is not sparse");
        Assert.True(dark > total * 9 / 10, $"only {dark} of {total} pixels are dark");
    }

    [Fact]
    public void BothOverlaysSparkleAlikeForTheirSize()
    {
        // The larger picture is shown at the same screen size, so its overlay has about four times the bright pixels.
        double small = art.Load("Glitter/Glitter512").Pixels().Count(p => p.R > 250);
        double large = art.Load("Glitter/Glitter1024").Pixels().Count(p => p.R > 250);
        Assert.InRange(large / small, 2.5, 6.0);
    }
}
