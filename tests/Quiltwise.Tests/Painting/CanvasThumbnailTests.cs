/*
 * Checks how CanvasThumbnail.Scale brings a picture to 512 × 512 in RGB24 under a given name. A
 * canvas of twice the size is averaged block by block, while a small picture is enlarged without
 * blending. Both tests set a few telling pixels and read the thumbnail beside the expected border.
 */
using Quiltwise.Engine;
using Quiltwise.Painting;

namespace Quiltwise.Tests.Painting;

public sealed class CanvasThumbnailTests
{
    [Theory]
    [InlineData(TextureFormat.ARGB32)]
    [InlineData(TextureFormat.RGBA32)]
    [InlineData(TextureFormat.RGB24)]
    public void A_canvas_twice_the_size_gives_each_thumbnail_pixel_the_mean_of_its_two_by_two_block_alpha_aside(TextureFormat format)
    {
        var canvas = new Texture2D(1024, 1024, format, mipChain: false);
        canvas.SetPixels32(Enumerable.Repeat(new Color32(255, 255, 255, 255), 1024 * 1024).ToArray());
        // Block (10, 20) of the thumbnail: three black pixels and one red one, half transparent.
        canvas.SetPixel(20, 40, Color.Black);
        canvas.SetPixel(21, 40, Color.Black);
        canvas.SetPixel(20, 41, Color.Black);
        // The block's mean red is 255 / 4 = 63.75, rounded to 64. Were alpha weighed in, the half
        // transparent red would count for less and the result would be darker.
        canvas.SetPixel(21, 41, new Color(1f, 0f, 0f, 0.5f));

        Texture2D thumbnail = CanvasThumbnail.Scale(canvas, "4");

        Assert.Equal((512, 512, TextureFormat.RGB24, "4"), (thumbnail.Width, thumbnail.Height, thumbnail.Format, thumbnail.Name));
        Assert.Equal(new Color32(64, 0, 0, 255), (Color32)thumbnail.GetPixel(10, 20));
        // The block next to it stays pure white, so nothing bleeds over the block border.
        Assert.Equal(new Color32(255, 255, 255, 255), (Color32)thumbnail.GetPixel(11, 20));
    }

    [Fact]
    public void A_picture_smaller_than_the_thumbnail_is_enlarged_pixel_by_pixel()
    {
        var cells = new Texture2D(40, 40, TextureFormat.RGBA32, mipChain: false);
        cells.SetPixel(0, 0, new Color(0f, 0f, 1f, 1f));
        cells.SetPixel(39, 39, new Color(0f, 1f, 0f, 1f));

        Texture2D thumbnail = CanvasThumbnail.Scale(cells, "0");

        // 512 / 40 = 12.8 thumbnail pixels per cell: pixels 0 … 12 come from cell 0.
        Assert.Equal(new Color32(0, 0, 255, 255), (Color32)thumbnail.GetPixel(12, 12));
        // 13 / 12.8 is just over 1, so this pixel comes from cell 1, which was never set and reads
        // as black.
        Assert.Equal(new Color32(0, 0, 0, 255), (Color32)thumbnail.GetPixel(13, 12));
        // 511 / 12.8 = 39.9 and 500 / 12.8 = 39.06, so both coordinates fall in the last cell, 39.
        Assert.Equal(new Color32(0, 255, 0, 255), (Color32)thumbnail.GetPixel(511, 500));
    }
}
