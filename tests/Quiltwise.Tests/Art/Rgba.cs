/*
 * Decodes PNG bytes with SkiaSharp into one flat array that the art tests read by coordinate or
 * from end to end. Decode is the only way in and asks for one fixed layout whatever the file
 * holds, so the indexer and Pixels can count on four bytes per pixel, without gaps between rows.
 */
using SkiaSharp;

namespace Quiltwise.Tests.Art;

/// <summary>A decoded PNG as straight (unpremultiplied) RGBA bytes, row 0 at the top.</summary>
public sealed class Rgba
{
    public int Width { get; }
    public int Height { get; }
    public byte[] Bytes { get; }

    private Rgba(int width, int height, byte[] bytes) => (Width, Height, Bytes) = (width, height, bytes);

    public static Rgba Decode(byte[] png)
    {
        using var codec = SKCodec.Create(new MemoryStream(png)) ?? throw new InvalidDataException("not a picture");
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var bytes = new byte[info.BytesSize];
        unsafe
        {
            // The codec writes through a raw pointer, so the array is pinned to stop the garbage
            // collector moving it meanwhile.
            fixed (byte* p = bytes)
            {
                var result = codec.GetPixels(info, (IntPtr)p);
                if (result != SKCodecResult.Success) throw new InvalidDataException($"decode failed: {result}");
            }
        }
        return new Rgba(info.Width, info.Height, bytes);
    }

    /// <summary>The pixel at column x, row y (from the top).</summary>
    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            // Four bytes per pixel, row after row: at width 3, pixel (2, 1) starts at (1 * 3 + 2)
            // * 4 = 20.
            int i = (y * Width + x) * 4;
            return (Bytes[i], Bytes[i + 1], Bytes[i + 2], Bytes[i + 3]);
        }
    }

    public IEnumerable<(byte R, byte G, byte B, byte A)> Pixels()
    {
        for (int i = 0; i < Bytes.Length; i += 4) yield return (Bytes[i], Bytes[i + 1], Bytes[i + 2], Bytes[i + 3]);
    }
}
