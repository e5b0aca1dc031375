using System.Buffers.Binary;
using System.IO.Compression;

namespace Quiltwise.EndToEnd;

/// <summary>
/// A region picture's canvas as the game keeps it in the home's data/Texture/n: the 1024 × 1024 RGBA picture with its
/// painted regions. A test paints regions on it the way a click does, a 4-connected fill of the region's pixels from
/// the one under its marker, so that the game starts near the end of a picture and the last click is still a real one.
/// </summary>
internal sealed class SavedCanvas
{
    private const int Side = 1024;
    private static readonly byte[] White = [255, 255, 255, 255];

    private readonly byte[] rgba;

    private SavedCanvas(byte[] rgba) => this.rgba = rgba;

    private static string PathIn(string home, int picture) => Path.Combine(home, "data", "Texture", picture.ToString());

    /// <summary>The canvas <paramref name="home"/> holds for <paramref name="picture"/>, or the shipped picture with nothing painted.</summary>
    public static SavedCanvas Load(string home, int picture)
    {
        string saved = PathIn(home, picture);
        var (side, rgba) = ShippedPixelPicture.ReadPng(File.Exists(saved) ? saved : Path.Combine(ShippedPicture.RepositoryRoot, "assets", "Images", picture + ".png"));
        Assert.Equal(Side, side);
        return new SavedCanvas(rgba);
    }

    /// <summary>
    /// Paints every region of <paramref name="colors"/> (every colour when null) of <paramref name="picture"/> but
    /// <paramref name="open"/>, which stays white. Each of them must be white still, so that a region the game saved
    /// painted is never painted over here (unless another marker of the same region had it painted just before).
    /// </summary>
    public SavedCanvas PaintAllBut(ShippedPicture picture, (int Color, int Region) open, IEnumerable<int>? colors = null)
    {
        foreach (int k in colors ?? Enumerable.Range(0, picture.Markers.Count))
        {
            for (int region = 0; region < picture.Markers[k].Count; region++)
            {
                var (x, y) = picture.CanvasPixel(k, region);
                if ((k, region) == open)
                {
                    continue;
                }

                var (r, g, b) = picture.FillColors[k];
                byte[] color = [r, g, b, 255];
                if (IsWhite(x, y))
                {
                    Fill(x, y, color);
                }
                else
                {
                    Assert.True(rgba.AsSpan((y * Side + x) * 4, 4).SequenceEqual(color), $"the marker of region {region} of colour {k} points at canvas pixel ({x}, {y}), which is not white");
                }
            }
        }

        var left = picture.CanvasPixel(open.Color, open.Region);
        Assert.True(IsWhite(left.X, left.Y), $"region {open.Region} of colour {open.Color} at canvas pixel {left} is not left white");
        return this;
    }

    /// <summary>Writes the canvas where the game reads it, over any older one, while the game is not running.</summary>
    public void Save(string home, int picture)
    {
        string file = PathIn(home, picture);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, EncodePng());
    }

    private bool IsWhite(int x, int y) => rgba.AsSpan((y * Side + x) * 4, 4).SequenceEqual(White);

    /// <summary>Gives <paramref name="color"/> to the 4-connected white pixels around the white seed, the seed included.</summary>
    private void Fill(int x, int y, byte[] color)
    {
        uint match = BinaryPrimitives.ReadUInt32LittleEndian(rgba.AsSpan((y * Side + x) * 4)), paint = BinaryPrimitives.ReadUInt32LittleEndian(color);
        Assert.NotEqual(match, paint);
        var waiting = new Stack<(int X, int Y)>();
        waiting.Push((x, y));
        while (waiting.TryPop(out var p))
        {
            if ((uint)p.X >= Side || (uint)p.Y >= Side)
            {
                continue;
            }

            var pixel = rgba.AsSpan((p.Y * Side + p.X) * 4, 4);
            if (BinaryPrimitives.ReadUInt32LittleEndian(pixel) != match)
            {
                continue;
            }

            BinaryPrimitives.WriteUInt32LittleEndian(pixel, paint);
            waiting.Push((p.X + 1, p.Y));
            waiting.Push((p.X - 1, p.Y));
            waiting.Push((p.X, p.Y + 1));
            waiting.Push((p.X, p.Y - 1));
        }
    }

    /// <summary>An 8-bit RGBA PNG, top row first, every row unfiltered.</summary>
    private byte[] EncodePng()
    {
        using var file = new MemoryStream();
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, Side);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), Side);
        header[8] = 8;
        header[9] = 6;
        Chunk(file, "IHDR", header);

        using var pixels = new MemoryStream();
        using (var zlib = new ZLibStream(pixels, CompressionLevel.Fastest, leaveOpen: true))
        {
            for (int row = 0; row < Side; row++)
            {
                zlib.WriteByte(0);
                zlib.Write(rgba, row * Side * 4, Side * 4);
            }
        }

        Chunk(file, "IDAT", pixels.ToArray());
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    private static void Chunk(Stream file, string type, byte[] data)
    {
        var typed = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed, 4);
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        file.Write(number);
        file.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc32(typed));
        file.Write(number);
    }

    private static uint Crc32(byte[] bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int bit = 0; bit < 8; bit++)
            {
                crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
            }
        }

        return ~crc;
    }
}
