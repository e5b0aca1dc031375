using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Quiltwise.Engine;

namespace Quiltwise.Replay;

/// <summary>
/// Writes an animated PNG of red-green-blue frames, top row first, for players without ffmpeg: every image viewer
/// that reads PNG shows at least the first frame, and browsers play it. After the first frame each frame holds
/// only the rectangle that changed since the one before, drawn over it, so a replay stays a few megabytes.
/// </summary>
public sealed class ApngWriter
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    private readonly Stream output;
    private readonly int width;
    private readonly int height;
    private readonly int framesPerSecond;
    private readonly byte[] previous;
    private int sequence;
    private int frames;

    public ApngWriter(Stream output, int width, int height, int frameCount, int framesPerSecond)
    {
        this.output = output;
        this.width = width;
        this.height = height;
        this.framesPerSecond = framesPerSecond;
        previous = new byte[width * height * 3];

        output.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits per channel
        header[9] = 2; // red, green, blue
        Chunk("IHDR", header);
        Span<byte> animation = stackalloc byte[8];
        BinaryPrimitives.WriteInt32BigEndian(animation, frameCount);
        BinaryPrimitives.WriteInt32BigEndian(animation[4..], 0); // plays in a loop
        Chunk("acTL", animation);
    }

    /// <summary>Adds a frame of width × height × 3 bytes; the last one shows for <paramref name="holdFrames"/> frames.</summary>
    public void Add(ReadOnlySpan<byte> rgb, int holdFrames = 1)
    {
        var (x, y, w, h) = frames == 0 ? (0, 0, width, height) : Changed(rgb);
        Span<byte> control = stackalloc byte[26];
        BinaryPrimitives.WriteInt32BigEndian(control, sequence++);
        BinaryPrimitives.WriteInt32BigEndian(control[4..], w);
        BinaryPrimitives.WriteInt32BigEndian(control[8..], h);
        BinaryPrimitives.WriteInt32BigEndian(control[12..], x);
        BinaryPrimitives.WriteInt32BigEndian(control[16..], y);
        BinaryPrimitives.WriteUInt16BigEndian(control[20..], (ushort)holdFrames);
        BinaryPrimitives.WriteUInt16BigEndian(control[22..], (ushort)framesPerSecond);
        control[24] = 0; // nothing disposed: the next frame draws over this one
        control[25] = 0; // its pixels replace those under it
        Chunk("fcTL", control);

        byte[] data = Compress(rgb, x, y, w, h);
        if (frames == 0)
        {
            Chunk("IDAT", data);
        }
        else
        {
            var numbered = new byte[data.Length + 4];
            BinaryPrimitives.WriteInt32BigEndian(numbered, sequence++);
            data.CopyTo(numbered, 4);
            Chunk("fdAT", numbered);
        }
        rgb.CopyTo(previous);
        frames++;
    }

    public void Finish() => Chunk("IEND", []);

    /// <summary>The smallest rectangle holding every pixel that differs from the frame before; one pixel when none does.</summary>
    private (int X, int Y, int W, int H) Changed(ReadOnlySpan<byte> rgb)
    {
        int stride = width * 3;
        int top = 0, bottom = height - 1;
        while (top < height && rgb.Slice(top * stride, stride).SequenceEqual(previous.AsSpan(top * stride, stride)))
            top++;
        if (top == height)
            return (0, 0, 1, 1);
        while (rgb.Slice(bottom * stride, stride).SequenceEqual(previous.AsSpan(bottom * stride, stride)))
            bottom--;
        int left = width, right = -1;
        for (int y = top; y <= bottom; y++)
        {
            ReadOnlySpan<byte> row = rgb.Slice(y * stride, stride), before = previous.AsSpan(y * stride, stride);
            int first = row.CommonPrefixLength(before) / 3;
            if (first >= width)
                continue;
            int last = width - 1 - CommonSuffixLength(row, before) / 3;
            left = Math.Min(left, first);
            right = Math.Max(right, last);
        }
        return (left, top, right - left + 1, bottom - top + 1);
    }

    private static int CommonSuffixLength(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b)
    {
        int n = 0;
        while (n < a.Length && a[a.Length - 1 - n] == b[b.Length - 1 - n])
            n++;
        return n;
    }

    /// <summary>The rectangle's rows, top first, each behind the filter byte "none", through zlib.</summary>
    private byte[] Compress(ReadOnlySpan<byte> rgb, int x, int y, int w, int h)
    {
        using var compressed = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            Span<byte> filter = [0];
            for (int row = y; row < y + h; row++)
            {
                zlib.Write(filter);
                zlib.Write(rgb.Slice((row * width + x) * 3, w * 3));
            }
        }
        return compressed.ToArray();
    }

    private void Chunk(string type, ReadOnlySpan<byte> data)
    {
        var typeAndData = new byte[4 + data.Length];
        Encoding.ASCII.GetBytes(type, typeAndData);
        data.CopyTo(typeAndData.AsSpan(4));
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        output.Write(number);
        output.Write(typeAndData);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc32.Compute(typeAndData));
        output.Write(number);
    }
}
