/*
 * Checks the pixel arithmetic of painting: how a pixel's bytes are classed, how a pick between 0
 * and 1 lands on a pixel, and how a colour is turned into bytes. These tests call the static
 * methods of CanvasPixels directly, on small textures or plain values, and need no host. The
 * glitter test is different: its component has to live in a HeadlessHost world, and its result is
 * read back from the data folder as an image.
 */
using Quiltwise.Engine;
using Quiltwise.Painting;

namespace Quiltwise.Tests.Painting;

public sealed class CanvasTests
{
    public static TheoryData<byte, byte, byte, byte, bool, bool> PixelClasses => new()
    {
        // r, g, b, alpha → colourable, coloured
        { 178, 178, 178, 178, true, false },
        { 0, 0, 0, 255, false, false },
        { 255, 255, 255, 255, false, false },
        { 1, 1, 1, 255, true, false },
        { 127, 127, 127, 255, true, false },
        { 255, 0, 0, 255, false, true },
        { 10, 10, 11, 255, false, true },
        { 200, 200, 201, 255, false, true },
        { 178, 178, 178, 0, true, false },
    };

    [Theory]
    [MemberData(nameof(PixelClasses))]
    public void Pixel_classes_compare_the_color_bytes_exactly_and_ignore_alpha(byte r, byte g, byte b, byte a, bool colorable, bool colored)
    {
        var texture = new Texture2D(4, 4, TextureFormat.ARGB32, mipChain: false);
        texture.SetPixel(2, 1, new Color32(r, g, b, a));

        Assert.Equal(colorable, CanvasPixels.IsColorable(texture, 2, 1));
        Assert.Equal(colored, CanvasPixels.IsColored(texture, 2, 1));
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, -1)]
    [InlineData(4, 0)]
    [InlineData(0, 4)]
    public void Coordinates_outside_the_picture_are_not_colorable(int x, int y)
    {
        var texture = new Texture2D(4, 4, TextureFormat.ARGB32, mipChain: false);
        // Each pixel inside now has the colourable grey 178, so a false can only come from the
        // bounds check.
        texture.RawData.Fill(178);

        Assert.False(CanvasPixels.IsColorable(texture, x, y));
    }

    /// <summary>
    /// The last row sits on both sides of a pixel border: 0.0009765 × 1024 is just under 1 and
    /// gives 0, 0.5009766 × 1024 is just over 513 and gives 513. A pick of 1 would be pixel 1024,
    /// outside the picture, and is held at 1023.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.25f, 512, 256)]
    [InlineData(0f, 0f, 0, 0)]
    [InlineData(0.99999f, 0.001f, 1023, 1)]
    [InlineData(1f, 1f, 1023, 1023)]
    [InlineData(0.0009765f, 0.5009766f, 0, 513)]
    public void A_pick_maps_to_the_pixel_times_1024_truncated_and_the_far_edges_to_the_last_pixel(float u, float v, int x, int y)
    {
        Assert.Equal((x, y), CanvasPixels.PixelOf(new Vector2(u, v)));
    }

    /// <summary>
    /// 0.7 × 255 = 178.5 gives 178 and 0.999 × 255 = 254.7 gives 254; rounding to nearest would
    /// give 179 and 255.
    /// </summary>
    [Theory]
    [InlineData(1f, 255)]
    [InlineData(0.7f, 178)]
    [InlineData(0.5f, 127)]
    [InlineData(0f, 0)]
    [InlineData(0.999f, 254)]
    public void A_fill_writes_each_channel_times_255_truncated(float channel, byte expected)
    {
        byte[] bytes = BitConverter.GetBytes(CanvasPixels.Pack(new Color(channel, 1f, 0f, channel)));

        // Green comes third and blue fourth. Red and alpha get the same channel value here, so
        // their order in the first two bytes is not told apart.
        Assert.Equal(new byte[] { expected, expected, 255, 0 }, bytes);
    }

    [Fact]
    public void Glitter_preparation_makes_dark_opaque_pixels_transparent_and_keeps_the_rest()
    {
        using var host = new HeadlessHost();
        var tex = new Texture2D(4, 1, TextureFormat.RGBA32, mipChain: false) { Name = "Sparkles" };
        // 0.7 is no byte value: 178 (0.698) lies below it, 179 (0.702) above.
        tex.SetPixels32([new(128, 230, 230, 255), new(179, 0, 0, 255), new(178, 0, 0, 255), new(10, 10, 10, 128)]);

        host.World.Build(() => new GameObject("tool").AddComponent<GlitterTextureEditing>().Tex = tex);

        var written = new Texture2D(1, 1, TextureFormat.RGBA32, mipChain: false);
        Assert.True(written.LoadImage(host.Data.ReadAllBytes("Sparkles")));
        // Only red decides what is dark: the first pixel is bright in green and blue and still
        // loses its alpha. The colour bytes stay, and the last pixel, dark but not opaque, is left
        // alone.
        Assert.Equal(new Color32[] { new(128, 230, 230, 0), new(179, 0, 0, 255), new(178, 0, 0, 0), new(10, 10, 10, 128) }, written.GetPixels32());
    }
}
