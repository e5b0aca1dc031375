/*
 * Builds a small scene in a host without software drawing and compares the uploads and bytes of
 * single frames with sums worked out by hand. A second test checks the byte order conversion on
 * its own.
 */
using Quiltwise.Engine;

namespace Quiltwise.Tests.Hosting;

/// <summary>
/// A headless host without software drawing makes the uploads a window would: each shown texture whole when first
/// seen, after that only the rows applied since and at most once a frame, and nothing for what is hidden or unchanged.
/// </summary>
public sealed class UploadRecorderTests : IDisposable
{
    private readonly HeadlessHost host = new(softwareDrawing: false);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The figures cover the last step and are not running totals: an idle frame after an upload
    /// gives zero for both.
    /// </summary>
    private (int Uploads, long Bytes) Frame()
    {
        host.Step();
        return (host.Uploads!.Uploads, host.Uploads.Bytes);
    }

    [Fact]
    public void Shown_textures_upload_whole_once_then_only_the_rows_applied_since()
    {
        var world = new Texture2D(4, 8, TextureFormat.ARGB32, mipChain: false);
        var sprite = new GameObject("sprite", typeof(SpriteRenderer)).GetComponent<SpriteRenderer>()!;
        sprite.Sprite = Sprite.Create(world, new Rect(0, 0, 4, 8), new Vector2(0.5f, 0.5f));
        var interfaceTexture = new Texture2D(2, 2, TextureFormat.RGBA32, mipChain: false);
        var canvas = new GameObject("canvas", typeof(RectTransform)).AddComponent<Canvas>();
        var image = new GameObject("image", typeof(RectTransform), typeof(RawImage)).GetComponent<RawImage>()!;
        image.Transform.SetParent(canvas.Transform, keepWorld: false);
        image.Texture = interfaceTexture;
        var hiddenTexture = new Texture2D(16, 16, TextureFormat.RGBA32, mipChain: false);
        var hidden = new GameObject("hidden", typeof(SpriteRenderer)).GetComponent<SpriteRenderer>()!;
        hidden.Sprite = Sprite.Create(hiddenTexture, new Rect(0, 0, 16, 16), new Vector2(0.5f, 0.5f));
        hidden.GameObject.SetActive(false);

        // At 4 bytes a pixel the sprite's texture takes 128 and the interface's 16. The hidden
        // texture's 1024 bytes must not appear.
        Assert.Equal((2, (4 * 8 * 4) + (2 * 2 * 4)), Frame());
        Assert.Equal((0, 0L), Frame());

        // Row bounds are inclusive. Rows 2 to 3 and row 5 go up as one span, 2 to 5, which
        // includes the untouched row 4: 4 rows of 4 pixels, 64 bytes.
        world.ApplyRows(2, 3);
        world.ApplyRows(5, 5);
        Assert.Equal((1, 4 * 4 * 4L), Frame());

        // Applied while hidden and then shown, this texture goes up whole and only once, 1024
        // bytes. Apply without rows sends the interface texture whole again, 16 more.
        hiddenTexture.Apply();
        hidden.GameObject.SetActive(true);
        interfaceTexture.Apply();
        Assert.Equal((2, (16 * 16 * 4) + (2 * 2 * 4L)), Frame());
    }

    [Fact]
    public void Alpha_first_pixels_leave_in_the_gpu_byte_order()
    {
        byte[] rgba = new byte[8];

        // Alpha moves from the first byte of a pixel to the last. Two pixels are converted so that
        // the step to the next one is tested too.
        GpuByteOrder.FromArgb([255, 10, 20, 30, 128, 1, 2, 3], rgba);

        Assert.Equal(new byte[] { 10, 20, 30, 255, 1, 2, 3, 128 }, rgba);
    }
}
