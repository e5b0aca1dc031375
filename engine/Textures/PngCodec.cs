using System.Buffers;
using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.Intrinsics;
using SkiaSharp;

namespace Quiltwise.Engine;

/// <summary>
/// PNG files for textures. A texture keeps its bottom row first and PNG keeps its top row first, so both
/// directions flip rows. Decoding goes through SkiaSharp; encoding is our own writer over zlib, which at
/// the fastest level is several times quicker than SkiaSharp's encoder on 1024 × 1024 line art and so
/// keeps a progress save inside one frame.
/// </summary>
internal static class PngCodec
{
    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    // Colour types of the IHDR chunk.
    private const byte ColorTypeRgb = 2;
    private const byte ColorTypeRgba = 6;

    /// <summary>
    /// The width and height in a PNG's header, read without decoding anything, so that a picture of the wrong
    /// size (up to a decompression bomb) is turned away before a byte of its pixels is allocated.
    /// </summary>
    public static bool TryReadSize(ReadOnlySpan<byte> png, out int width, out int height)
    {
        // Signature, then the IHDR chunk's length and type, then width and height, big-endian.
        width = height = 0;
        if (png.Length < 24 || !png[..8].SequenceEqual(Signature) || !png.Slice(12, 4).SequenceEqual("IHDR"u8))
            return false;
        width = BinaryPrimitives.ReadInt32BigEndian(png[16..]);
        height = BinaryPrimitives.ReadInt32BigEndian(png[20..]);
        return width > 0 && height > 0;
    }

    /// <summary>Encodes raw texture bytes as an 8-bit RGBA PNG (RGB for <see cref="TextureFormat.RGB24"/>).</summary>
    public static byte[] Encode(ReadOnlySpan<byte> raw, int width, int height, TextureFormat format)
    {
        int bpp = Texture2D.BytesPerPixel(format);
        int rowBytes = width * bpp;
        var output = new MemoryStream(raw.Length / 8 + 1024);
        output.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits per channel
        header[9] = format == TextureFormat.RGB24 ? ColorTypeRgb : ColorTypeRgba;
        // Bytes 10 to 12 stay 0: deflate, adaptive filtering, no interlace.
        WriteChunk(output, "IHDR"u8, header);

        // One IDAT chunk: its length and CRC are filled in once the compressed size is known.
        long idatStart = output.Position;
        output.Write("\0\0\0\0IDAT"u8);
        byte[] line = ArrayPool<byte>.Shared.Rent(rowBytes + 1);
        try
        {
            // Filter type 0 on every row: on flat line art, Sub and Up made the file larger and the encode slower.
            line[0] = 0;
            using var zlib = new ZLibStream(output, CompressionLevel.Fastest, leaveOpen: true);
            for (int fileRow = 0; fileRow < height; fileRow++)
            {
                ReadOnlySpan<byte> source = raw.Slice((height - 1 - fileRow) * rowBytes, rowBytes);
                Span<byte> target = line.AsSpan(1, rowBytes);
                if (format == TextureFormat.ARGB32)
                    ArgbToRgba(source, target);
                else
                    source.CopyTo(target);
                zlib.Write(line, 0, rowBytes + 1);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(line);
        }

        byte[] buffer = output.GetBuffer();
        int dataLength = checked((int)(output.Length - idatStart - 8));
        BinaryPrimitives.WriteInt32BigEndian(buffer.AsSpan((int)idatStart), dataLength);
        WriteCrc(output, buffer.AsSpan((int)idatStart + 4, dataLength + 4));

        WriteChunk(output, "IEND"u8, []);
        return output.ToArray();
    }

    /// <summary>
    /// Decodes a PNG (or any other picture SkiaSharp reads) into raw texture bytes of <paramref name="format"/>,
    /// bottom row first. <paramref name="reuse"/> is filled when it has the right length, else a new array is
    /// taken from <see cref="PixelBuffers"/>. Returns null, touching nothing, when the bytes do not decode completely.
    /// </summary>
    public static byte[]? Decode(ReadOnlySpan<byte> png, TextureFormat format, byte[]? reuse, out int width, out int height)
    {
        using var data = SKData.CreateCopy(png);
        return Decode(data, format, reuse, out width, out height);
    }

    /// <summary>As <see cref="Decode(ReadOnlySpan{byte}, TextureFormat, byte[], out int, out int)"/>, reading the PNG
    /// from a stream into native memory, so no managed copy of the file is made.</summary>
    public static byte[]? Decode(Stream png, TextureFormat format, out int width, out int height)
    {
        using var data = SKData.Create(png);
        if (data is null)
        {
            width = height = 0;
            return null;
        }

        return Decode(data, format, reuse: null, out width, out height);
    }

    private static byte[]? Decode(SKData data, TextureFormat format, byte[]? reuse, out int width, out int height)
    {
        width = 0;
        height = 0;
        using var codec = SKCodec.Create(data);
        if (codec is null)
            return null;

        int w = codec.Info.Width, h = codec.Info.Height;
        long decodedLength = 4L * w * h;
        if (w <= 0 || h <= 0 || decodedLength > Array.MaxLength)
            return null;

        // Unpremultiplied RGBA with no colour space: the file's bytes as they are, also under alpha 0.
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        // From the pixel pool rather than the shared one, which keeps an array per thread and size: decodes run on
        // many threads, and the 4 MiB arrays they left behind stayed for good.
        byte[] decoded = PixelBuffers.Rent((int)decodedLength);
        try
        {
            SKCodecResult result;
            unsafe
            {
                fixed (byte* pixels = decoded)
                    result = codec.GetPixels(info, (IntPtr)pixels);
            }
            if (result != SKCodecResult.Success)
                return null;

            int bpp = Texture2D.BytesPerPixel(format);
            int rowBytes = w * bpp;
            byte[] raw = reuse is not null && reuse.Length == rowBytes * h ? reuse : PixelBuffers.Rent(rowBytes * h);
            for (int fileRow = 0; fileRow < h; fileRow++)
            {
                ReadOnlySpan<byte> source = decoded.AsSpan(fileRow * w * 4, w * 4);
                Span<byte> target = raw.AsSpan((h - 1 - fileRow) * rowBytes, rowBytes);
                switch (format)
                {
                    case TextureFormat.ARGB32:
                        RgbaToArgb(source, target);
                        break;
                    case TextureFormat.RGBA32:
                        source.CopyTo(target);
                        break;
                    default:
                        RgbaToRgb(source, target);
                        break;
                }
            }
            width = w;
            height = h;
            return raw;
        }
        finally
        {
            PixelBuffers.Return(decoded);
        }
    }

    private static void WriteChunk(MemoryStream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> content)
    {
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, content.Length);
        output.Write(length);
        long start = output.Position;
        output.Write(type);
        output.Write(content);
        WriteCrc(output, output.GetBuffer().AsSpan((int)start, type.Length + content.Length));
    }

    // The CRC covers a chunk's type and content, not its length.
    private static void WriteCrc(MemoryStream output, ReadOnlySpan<byte> typeAndContent)
    {
        Span<byte> crc = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32.Compute(typeAndContent));
        output.Write(crc);
    }

    private static void ArgbToRgba(ReadOnlySpan<byte> source, Span<byte> target) =>
        Shuffle4(source, target, Vector128.Create((byte)1, 2, 3, 0, 5, 6, 7, 4, 9, 10, 11, 8, 13, 14, 15, 12));

    private static void RgbaToArgb(ReadOnlySpan<byte> source, Span<byte> target) =>
        Shuffle4(source, target, Vector128.Create((byte)3, 0, 1, 2, 7, 4, 5, 6, 11, 8, 9, 10, 15, 12, 13, 14));

    // Reorders the four bytes of every pixel, sixteen bytes at a time; order[i] is the source index of byte i.
    private static void Shuffle4(ReadOnlySpan<byte> source, Span<byte> target, Vector128<byte> order)
    {
        int i = 0;
        for (; i + 16 <= source.Length; i += 16)
            Vector128.Shuffle(Vector128.Create(source.Slice(i, 16)), order).CopyTo(target.Slice(i, 16));
        for (; i < source.Length; i += 4)
        {
            for (int k = 0; k < 4; k++)
                target[i + k] = source[i + order[k]];
        }
    }

    private static void RgbaToRgb(ReadOnlySpan<byte> source, Span<byte> target)
    {
        for (int p = 0, q = 0; p < source.Length; p += 4, q += 3)
        {
            target[q] = source[p];
            target[q + 1] = source[p + 1];
            target[q + 2] = source[p + 2];
        }
    }
}
