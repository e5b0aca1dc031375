using Quiltwise.Engine;
using SkiaSharp;

namespace Quiltwise.Importing;

/// <summary>Moves pictures between Skia's top-row-first bitmaps and the engine's bottom-row-first textures.</summary>
public static class TopDownImage
{
    /// <summary>An RGBA32 texture from 8-bit RGBA pixels listed top row first.</summary>
    public static Texture2D ToTexture(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var texture = new Texture2D(width, height, TextureFormat.RGBA32, false);
        var raw = texture.RawData;
        var row = width * 4;
        for (var y = 0; y < height; y++)
        {
            rgba.Slice(y * row, row).CopyTo(raw.Slice((height - 1 - y) * row, row));
        }

        texture.Apply();
        return texture;
    }

    /// <summary>A texture from a Skia bitmap, read as unpremultiplied RGBA.</summary>
    public static Texture2D ToTexture(SKBitmap bitmap) => ToTexture(Unpremultiplied(bitmap), bitmap.Width, bitmap.Height);

    /// <summary>The bitmap's pixels as unpremultiplied 8-bit RGBA, top row first.</summary>
    public static unsafe byte[] Unpremultiplied(SKBitmap bitmap)
    {
        var info = new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var rgba = new byte[bitmap.Width * bitmap.Height * 4];
        using var pixmap = bitmap.PeekPixels();
        fixed (byte* target = rgba)
        {
            if (!pixmap.ReadPixels(info, (IntPtr)target, bitmap.Width * 4))
            {
                throw new InvalidOperationException("The bitmap's pixels could not be read.");
            }
        }

        return rgba;
    }

    /// <summary>The pixels of a texture as 8-bit RGBA, top row first.</summary>
    public static byte[] FromTexture(Texture2D texture)
    {
        var pixels = texture.GetPixels32();
        var rgba = new byte[pixels.Length * 4];
        for (var y = 0; y < texture.Height; y++)
        {
            for (var x = 0; x < texture.Width; x++)
            {
                var c = pixels[x + y * texture.Width];
                var o = (x + (texture.Height - 1 - y) * texture.Width) * 4;
                rgba[o] = c.r;
                rgba[o + 1] = c.g;
                rgba[o + 2] = c.b;
                rgba[o + 3] = c.a;
            }
        }

        return rgba;
    }
}
