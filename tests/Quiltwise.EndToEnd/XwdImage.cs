/*
 * Turns the bytes of a dump into tightly packed RGB through Parse, the only way to make an
 * instance. The header gives the size, row length and byte order that locate and decode each
 * pixel.
 */
using System.Buffers.Binary;

namespace Quiltwise.EndToEnd;

/// <summary>A screen dump in the X window dump format (32 bits per pixel), read into RGB pixels, top row first.</summary>
public sealed class XwdImage : RgbImage
{
    private XwdImage(int width, int height, byte[] rgb)
        : base(width, height, rgb)
    {
    }

    public static XwdImage Parse(byte[] file)
    {
        // Header fields are big-endian 32-bit words whatever the pixels' byte order; field 4, for
        // example, is bytes 16 to 19.
        uint Field(int index) => BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(index * 4, 4));
        int headerSize = (int)Field(0);
        int width = (int)Field(4);
        int height = (int)Field(5);
        int byteOrder = (int)Field(7);
        int bitsPerPixel = (int)Field(11);
        int bytesPerLine = (int)Field(12);
        int colors = (int)Field(19);
        if (bitsPerPixel != 32)
        {
            throw new NotSupportedException($"Screen dumps of {bitsPerPixel} bits per pixel are not read.");
        }

        // The colour table, 12 bytes an entry, lies between header and pixels.
        int offset = headerSize + colors * 12;
        var rgb = new byte[width * height * 3];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // Rows advance by bytesPerLine, which may exceed width * 4 through padding.
                var pixel = file.AsSpan(offset + y * bytesPerLine + x * 4, 4);
                uint value = byteOrder == 0 ? BinaryPrimitives.ReadUInt32LittleEndian(pixel) : BinaryPrimitives.ReadUInt32BigEndian(pixel);
                int i = (y * width + x) * 3;
                // A value of 0x00FF8040 gives 255, 128, 64; the casts drop the higher bits.
                rgb[i] = (byte)(value >> 16);
                rgb[i + 1] = (byte)(value >> 8);
                rgb[i + 2] = (byte)value;
            }
        }

        return new XwdImage(width, height, rgb);
    }
}
