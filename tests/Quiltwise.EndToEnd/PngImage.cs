/*
 * Decodes a PNG held in memory so that pixels can be looked up by column and row. Read walks the
 * chunks, joins the compressed image data, inflates it, undoes each row's filter with Paeth's help
 * and drops any alpha before calling the private constructor. The signature and the chunk
 * checksums are skipped, not verified.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Quiltwise.EndToEnd;

/// <summary>An 8-bit RGB or RGBA PNG, as the game writes its thumbnails, read into RGB pixels, top row first.</summary>
internal sealed class PngImage : RgbImage
{
    private PngImage(int width, int height, byte[] rgb)
        : base(width, height, rgb)
    {
    }

    public static PngImage Read(byte[] file)
    {
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        for (int at = 8; at < file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8 || data[9] is not (2 or 6) || data[12] != 0)
                    throw new InvalidDataException($"Only plain 8-bit RGB or RGBA pictures are read, not depth {data[8]} kind {data[9]}.");
                channels = data[9] == 6 ? 4 : 3;
            }
            else if (type == "IDAT")
            {
                // The image data may be split over several chunks that form one zlib stream, so
                // they are joined before inflating.
                compressed.Write(data);
            }

            // Twelve bytes surround the data: length, type and checksum, four each. A 13-byte
            // header chunk thus moves at from 8 to 33.
            at += 12 + length;
        }

        // Writing left the position at the end, where the inflater would find nothing to read.
        compressed.Position = 0;
        using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        byte[] rows = raw.ToArray();

        int stride = width * channels;
        var pixels = new byte[height * stride];
        for (int y = 0; y < height; y++)
        {
            // Each inflated row is led by its filter byte: with a stride of 6, rows start at 0, 7
            // and 14.
            byte filter = rows[y * (stride + 1)];
            for (int i = 0; i < stride; i++)
            {
                // Left, above and above-left come from bytes already unfiltered, hence the
                // top-down, left-to-right order; neighbours outside the picture count as 0.
                int a = i >= channels ? pixels[y * stride + i - channels] : 0;
                int b = y > 0 ? pixels[(y - 1) * stride + i] : 0;
                int c = i >= channels && y > 0 ? pixels[(y - 1) * stride + i - channels] : 0;
                int x = rows[y * (stride + 1) + 1 + i];
                // The cast wraps modulo 256, as the filters require: 200 + 100 gives 44.
                pixels[y * stride + i] = (byte)(filter switch
                {
                    0 => x,
                    1 => x + a,
                    2 => x + b,
                    3 => x + (a + b) / 2,
                    4 => x + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"Unknown row filter {filter}."),
                });
            }
        }

        var rgb = new byte[width * height * 3];
        for (int p = 0; p < width * height; p++)
            pixels.AsSpan(p * channels, 3).CopyTo(rgb.AsSpan(p * 3));
        return new PngImage(width, height, rgb);
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, ties going to a, then b. For 10, 20, 12 the
        // estimate is 18, the distances 8, 2, 6, so b wins.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
