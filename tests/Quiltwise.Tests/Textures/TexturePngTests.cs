/*
 * Checks that Texture2D writes PNG files others can read and loads files others wrote, with
 * SkiaSharp as the independent side. Round trips compare raw bytes, while the Skia tests pin the
 * vertical flip between a texture, whose row 0 is at the bottom, and a file, whose row 0 is at the
 * top. The chunk test walks the file structure and its checksums. Undecodable input must make
 * LoadImage return false and leave size, pixels and Version alone.
 */
using System.Buffers.Binary;
using Quiltwise.Engine;
using SkiaSharp;

namespace Quiltwise.Tests.Textures;

public class TexturePngTests
{
    [Theory]
    [InlineData(TextureFormat.ARGB32, 1024, 1024)]
    [InlineData(TextureFormat.RGBA32, 300, 200)]
    [InlineData(TextureFormat.RGB24, 301, 199)]
    public void LineArtSurvivesEncodeAndLoadByteForByte(TextureFormat format, int width, int height)
    {
        Texture2D original = LineArt.Create(width, height, format);
        // Starting at 2 × 2 forces LoadImage to replace both the size and the pixel storage.
        var loaded = new Texture2D(2, 2, format, mipChain: false);

        Assert.True(loaded.LoadImage(original.EncodeToPNG()));

        Assert.Equal((width, height), (loaded.Width, loaded.Height));
        Assert.True(original.RawData.SequenceEqual(loaded.RawData));
    }

    [Theory]
    [InlineData(TextureFormat.ARGB32)]
    [InlineData(TextureFormat.RGBA32)]
    [InlineData(TextureFormat.RGB24)]
    public void WrittenFileLooksUprightToAnotherDecoder(TextureFormat format)
    {
        var texture = new Texture2D(5, 3, format, mipChain: false);
        // Only the bytes matter here, not their meaning as colours. The ARGB32 source has 60
        // bytes; a 5 × 3 RGB24 texture needs 45, so the slice drops the rest.
        texture.LoadRawTextureData(TexturePixelTests.Numbered(5, 3).GetRawTextureData().AsSpan(0, texture.RawData.Length));
        byte[] png = texture.EncodeToPNG();

        // The signature takes 8 bytes, the length and type of IHDR another 8, and width and height
        // 4 each, which puts the bit depth at 24 and the colour type at 25.
        Assert.Equal(8, png[24]); // bits per channel
        Assert.Equal(format == TextureFormat.RGB24 ? 2 : 6, png[25]); // colour type RGB or RGBA
        (int width, int height, byte[] rgba) = DecodeWithSkia(png);
        Assert.Equal((5, 3), (width, height));
        // Pixel (0, 0) is the first column of the file's last row, as an image viewer shows it.
        Color32[] pixels = texture.GetPixels32();
        for (int y = 0; y < 3; y++)
        {
            for (int x = 0; x < 5; x++)
            {
                // The row is flipped: texture pixel (0, 0) is read from file row 2, at byte 4 * 10
                // = 40.
                int file = 4 * (x + (2 - y) * 5);
                Assert.Equal(pixels[x + y * 5], new Color32(rgba[file], rgba[file + 1], rgba[file + 2], rgba[file + 3]));
            }
        }
    }

    [Fact]
    public void EveryChunkCarriesTheRightCrc()
    {
        Assert.Equal(0xCBF43926u, Crc32.Compute("123456789"u8)); // the published check value of CRC-32

        byte[] png = LineArt.Create(64, 48, TextureFormat.ARGB32).EncodeToPNG();
        var types = new List<string>();
        // Starts after the 8-byte signature. Each chunk is a 4-byte length, a 4-byte type, the
        // data and a 4-byte CRC, so the next one begins 12 + length bytes further on.
        for (int at = 8; at < png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            types.Add(System.Text.Encoding.ASCII.GetString(png, at + 4, 4));
            uint stored = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            // The CRC covers the type and the data but not the length field, hence length + 4
            // bytes from the type onwards.
            Assert.Equal(Crc32.Compute(png.AsSpan(at + 4, length + 4)), stored);
            at += 12 + length;
        }
        Assert.Equal(["IHDR", "IDAT", "IEND"], types);
    }

    [Theory]
    [InlineData(TextureFormat.ARGB32)]
    [InlineData(TextureFormat.RGBA32)]
    [InlineData(TextureFormat.RGB24)]
    public void LoadingTakesThePicturesOwnSizeAndKeepsTheFormat(TextureFormat format)
    {
        // Written by SkiaSharp's encoder, upright: file row 0 is the top.
        using var bitmap = new SKBitmap(new SKImageInfo(40, 30, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        for (int row = 0; row < 30; row++)
        {
            for (int column = 0; column < 40; column++)
                bitmap.SetPixel(column, row, new SKColor((byte)(column * 6), (byte)(row * 8), 77, (byte)(column * 5 + row)));
        }
        using SKData png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        var texture = new Texture2D(1024, 1024, format, mipChain: false);
        int version = texture.Version;

        Assert.True(texture.LoadImage(png.ToArray()));

        Assert.Equal((40, 30, format), (texture.Width, texture.Height, texture.Format));
        // Loading asks for exactly one upload, although size and pixels both change.
        Assert.Equal(version + 1, texture.Version);
        Assert.Equal(40 * 30 * Texture2D.BytesPerPixel(format), texture.RawData.Length);
        // Texture row y comes from file row 29 - y, so the row term of the alpha is flipped as
        // well. The largest value is 39 * 5 + 29 = 224, which fits a byte.
        byte expectedAlpha(int x, int y) => format == TextureFormat.RGB24 ? (byte)255 : (byte)(x * 5 + 29 - y);
        foreach ((int x, int y) in new[] { (0, 0), (39, 0), (0, 29), (39, 29), (17, 11) })
            Assert.Equal(new Color32((byte)(x * 6), (byte)((29 - y) * 8), 77, expectedAlpha(x, y)), (Color32)texture.GetPixel(x, y));
    }

    /// <summary>
    /// Cuts a valid file at several depths, so that decoding fails at different stages. The first
    /// 33 bytes are the signature plus the whole IHDR chunk, 8 + 25. The random bytes use a fixed
    /// seed and are the same on every run.
    /// </summary>
    public static TheoryData<string, byte[]> Undecodable()
    {
        byte[] valid = LineArt.Create(64, 48, TextureFormat.ARGB32).EncodeToPNG();
        var garbage = new byte[500];
        new Random(5).NextBytes(garbage);
        return new()
        {
            { "empty", [] },
            { "garbage", garbage },
            { "signature only", valid[..8] },
            { "header only", valid[..33] },
            { "truncated picture data", valid[..(valid.Length * 2 / 3)] },
        };
    }

    [Theory]
    [MemberData(nameof(Undecodable))]
    public void BytesThatDoNotDecodeLeaveTheTextureAsItWas(string name, byte[] bytes)
    {
        Texture2D texture = TexturePixelTests.Numbered(7, 5);
        byte[] before = texture.GetRawTextureData();
        int version = texture.Version;

        Assert.False(texture.LoadImage(bytes), name);

        Assert.Equal((7, 5, TextureFormat.ARGB32, version), (texture.Width, texture.Height, texture.Format, texture.Version));
        Assert.Equal(before, texture.GetRawTextureData());
    }

    private static (int Width, int Height, byte[] Rgba) DecodeWithSkia(byte[] png)
    {
        using var codec = SKCodec.Create(new MemoryStream(png));
        Assert.NotNull(codec);
        // Unpremultiplied output keeps the colour of translucent pixels as stored; premultiplying
        // would scale it by alpha and break the exact comparison.
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        Assert.Equal(SKCodecResult.Success, codec.GetPixels(info, out byte[] rgba));
        return (info.Width, info.Height, rgba);
    }
}
