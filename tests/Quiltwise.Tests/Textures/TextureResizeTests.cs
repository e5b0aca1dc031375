/*
 * Checks Texture2D.ResizedCopy, which blends neighbouring source pixels into a new texture of the
 * requested size. Small hand-made pictures pin the sampling positions and the weighting of colour
 * by alpha. A copy of unchanged size must be exact, and a flat colour must survive any scaling
 * without rounding drift.
 */
using Quiltwise.Engine;

namespace Quiltwise.Tests.Textures;

public class TextureResizeTests
{
    [Fact]
    public void BlendsBetweenPixelCentresAndHoldsTheEdges()
    {
        var source = new Texture2D(2, 1, TextureFormat.RGB24, mipChain: false);
        // The middle targets lie a quarter and three quarters of the way from black to white: 0.25
        // * 255 rounds to 64 and 0.75 * 255 to 191. The outer two fall beyond the pixel centres
        // and take the edge value.
        source.SetPixels32([new Color32(0, 0, 0, 255), new Color32(255, 255, 255, 255)]);

        Texture2D wide = source.ResizedCopy(4, 1);

        // Target centres fall at source x = −0.25, 0.25, 0.75 and 1.25.
        Assert.Equal(new byte[] { 0, 64, 191, 255 }, wide.GetPixels32().Select(c => c.r).ToArray());
    }

    [Fact]
    public void TransparentPixelsLendNoColor()
    {
        var source = new Texture2D(2, 2, TextureFormat.RGBA32, mipChain: false);
        // Red is opaque and green has alpha 0. Blending the channels without weighting them by
        // alpha would leave a green fringe around the red.
        source.SetPixels32([new(255, 0, 0, 255), new(0, 255, 0, 0), new(0, 255, 0, 0), new(0, 255, 0, 0)]);

        Texture2D resized = source.ResizedCopy(5, 5);

        // Where the red pixel has any weight the colour is pure red; elsewhere it stays transparent green.
        foreach (Color32 c in resized.GetPixels32())
            Assert.Equal(c.a > 0 ? (255, 0, 0) : (0, 255, 0), (c.r, c.g, c.b));
        Assert.Equal(new Color32(255, 0, 0, 255), resized.GetPixels32()[0]);
        // Guards the loop above: without partly transparent pixels there would have been no
        // blending to test.
        Assert.Contains(resized.GetPixels32(), c => c.a is > 0 and < 255);
    }

    [Fact]
    public void SameSizeGivesAnExactCopyWithNameAndFilter()
    {
        // Line art contains translucent pixels and coloured pixels with alpha 0, so the byte
        // comparison notices any loss from blending.
        Texture2D source = LineArt.Create(37, 23, TextureFormat.ARGB32);
        source.Name = "12";
        source.FilterMode = FilterMode.Point;

        Texture2D copy = source.ResizedCopy(37, 23);

        Assert.Equal((TextureFormat.ARGB32, "12", FilterMode.Point), (copy.Format, copy.Name, copy.FilterMode));
        Assert.True(source.RawData.SequenceEqual(copy.RawData));
    }

    [Theory]
    [InlineData(TextureFormat.RGB24, 720, 1280, 512, 512, 255)] // a screen capture becoming a thumbnail
    [InlineData(TextureFormat.ARGB32, 7, 5, 16, 3, 100)]
    [InlineData(TextureFormat.RGBA32, 5, 9, 3, 4, 1)]
    public void FlatColorStaysExactlyTheSame(TextureFormat format, int width, int height, int newWidth, int newHeight, byte alpha)
    {
        // Low alpha is the hard case: at alpha 1, red 13 scaled by alpha is about 0.05, which
        // would vanish if it were rounded to a byte before dividing back.
        var color = new Color32(13, 200, 77, alpha);
        var source = new Texture2D(width, height, format, mipChain: false);
        source.SetPixels32(Enumerable.Repeat(color, width * height).ToArray());

        Texture2D resized = source.ResizedCopy(newWidth, newHeight);

        Assert.Equal((newWidth, newHeight), (resized.Width, resized.Height));
        Assert.All(resized.GetPixels32(), c => Assert.Equal(color, c));
    }
}
