/*
 * Decodes an animated PNG in one pass, front to back, and fails the calling test at the first
 * broken rule. Read is the way in: it walks the chunks, makes the reader when the header arrives,
 * and remembers the latest frame control until the image data that follows needs its rectangle.
 * Draw inflates that data straight into Picture, which the frames share, so afterwards only the
 * last composed picture can be looked at, through At.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Quiltwise.Engine;

namespace Quiltwise.Tests.Replay;

/// <summary>
/// Reads an animated PNG back as a decoder would, independently of the writer: every chunk's CRC checked, frame
/// controls and data in sequence, each frame drawn over the ones before it. Red-green-blue, 8 bits, no filters
/// other than "none", which is what the game writes.
/// </summary>
internal sealed class ApngReader
{
    private ApngReader(int width, int height) => (Width, Height, Picture) = (width, height, new byte[width * height * 3]);

    public int Width { get; }

    public int Height { get; }

    public int DeclaredFrames { get; private set; }

    public int Frames { get; private set; }

    /// <summary>The seconds all frames together show for.</summary>
    public double Seconds { get; private set; }

    /// <summary>The last frame, composed, top row first.</summary>
    public byte[] Picture { get; }

    /// <summary>
    /// Pixels lie row by row, three bytes each: with a Width of 4, (1, 2) is pixel 9 and starts at
    /// byte 27. An x beyond the row would read from the next row, so callers keep x below Width.
    /// </summary>
    public (byte R, byte G, byte B) At(int x, int y) => (Picture[(y * Width + x) * 3], Picture[(y * Width + x) * 3 + 1], Picture[(y * Width + x) * 3 + 2]);

    public static ApngReader Read(byte[] file)
    {
        Assert.Equal([137, 80, 78, 71, 13, 10, 26, 10], file[..8]);
        ApngReader? reader = null;
        // The walk starts after the 8 signature bytes; sequence holds the number expected next.
        int at = 8, sequence = 0;
        (int W, int H, int X, int Y)? frame = null;
        bool ended = false;
        while (at < file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = Encoding.ASCII.GetString(file, at + 4, 4);
            ReadOnlySpan<byte> data = file.AsSpan(at + 8, length);
            // The CRC covers the type and the data but not the length field, hence the start at +4
            // and the 4 extra bytes.
            Assert.Equal(BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at + 8 + length)), Crc32.Compute(file.AsSpan(at + 4, length + 4)));
            // Length, type and CRC take 4 bytes each, so even an empty chunk moves on by 12.
            at += 12 + length;
            switch (type)
            {
                case "IHDR":
                    Assert.Equal((8, 2), (data[8], data[9]));
                    reader = new ApngReader(BinaryPrimitives.ReadInt32BigEndian(data), BinaryPrimitives.ReadInt32BigEndian(data[4..]));
                    break;
                case "acTL":
                    reader!.DeclaredFrames = BinaryPrimitives.ReadInt32BigEndian(data);
                    break;
                case "fcTL":
                    // Frame controls and fdAT chunks share one count, and IDAT carries no number:
                    // control 0, IDAT, control 1, fdAT 2.
                    Assert.Equal(sequence++, BinaryPrimitives.ReadInt32BigEndian(data));
                    frame = (BinaryPrimitives.ReadInt32BigEndian(data[4..]), BinaryPrimitives.ReadInt32BigEndian(data[8..]),
                        BinaryPrimitives.ReadInt32BigEndian(data[12..]), BinaryPrimitives.ReadInt32BigEndian(data[16..]));
                    // The delay is a fraction of two 16-bit numbers; without the cast 1/30 would
                    // be cut to 0.
                    reader!.Seconds += (double)BinaryPrimitives.ReadUInt16BigEndian(data[20..]) / BinaryPrimitives.ReadUInt16BigEndian(data[22..]);
                    break;
                case "IDAT":
                    // Every data chunk is drawn as a whole frame, so a frame's compressed data
                    // must sit in a single chunk.
                    reader!.Draw(data, frame!.Value);
                    break;
                case "fdAT":
                    Assert.Equal(sequence++, BinaryPrimitives.ReadInt32BigEndian(data));
                    // The first four bytes are the sequence number, not compressed data.
                    reader!.Draw(data[4..], frame!.Value);
                    break;
                case "IEND":
                    ended = true;
                    break;
            }
        }

        Assert.True(ended, "the file has no IEND chunk");
        return reader!;
    }

    private void Draw(ReadOnlySpan<byte> compressed, (int W, int H, int X, int Y) frame)
    {
        // A frame reaching past the right edge would otherwise spill into the next row of Picture.
        Assert.InRange(frame.X + frame.W, 1, Width);
        Assert.InRange(frame.Y + frame.H, 1, Height);
        using var zlib = new ZLibStream(new MemoryStream(compressed.ToArray()), CompressionMode.Decompress);
        // Each row is a filter byte and then three bytes per pixel; the filter byte is left out of
        // the copy.
        var row = new byte[1 + frame.W * 3];
        for (int y = 0; y < frame.H; y++)
        {
            zlib.ReadExactly(row);
            Assert.Equal(0, row[0]);
            row.AsSpan(1).CopyTo(Picture.AsSpan(((frame.Y + y) * Width + frame.X) * 3));
        }
        Frames++;
    }
}
