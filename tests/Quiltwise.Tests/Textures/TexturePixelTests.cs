/*
 * Checks how Texture2D stores, reads and writes single pixels and whole pixel arrays, using
 * textures of a few pixels or one row. Pixels lie row after row, x + y * width, with the bytes of
 * each in the order its format names. Writes change only the stored bytes, while Apply raises
 * Version to ask for an upload. Several tests start from Numbered, whose distinct pixels reveal a
 * wrong index, and build it a second time as the expected state.
 */
using Quiltwise.Engine;

namespace Quiltwise.Tests.Textures;

public class TexturePixelTests
{
    private static readonly Color32 Sample = new(10, 20, 30, 40);

    // 5 × 4 textures; RGB24 has no alpha and reads it as 1.
    [Theory]
    [InlineData(TextureFormat.ARGB32, 0, 0, 0, new byte[] { 40, 10, 20, 30 })]
    [InlineData(TextureFormat.ARGB32, 3, 2, 52, new byte[] { 40, 10, 20, 30 })]
    [InlineData(TextureFormat.RGBA32, 4, 3, 76, new byte[] { 10, 20, 30, 40 })]
    [InlineData(TextureFormat.RGB24, 1, 1, 18, new byte[] { 10, 20, 30 })]
    [InlineData(TextureFormat.RGB24, 4, 3, 57, new byte[] { 10, 20, 30 })]
    public void PixelBytesSitAtTheirOffsetInChannelOrder(TextureFormat format, int x, int y, int offset, byte[] bytes)
    {
        // The offset is bytes per pixel times x + y * 5. For ARGB32 at (3, 2) that is 4 * 13 = 52,
        // and for RGB24 at (4, 3) it is 3 * 19 = 57.
        var written = new Texture2D(5, 4, format, mipChain: false);
        written.SetPixel(x, y, Sample);

        // Every other byte stays zero, so the comparison also catches a write that spills into a
        // neighbouring pixel.
        var expectedRaw = new byte[written.RawData.Length];
        bytes.CopyTo(expectedRaw, offset);
        Assert.Equal(expectedRaw, written.GetRawTextureData());

        // Loading the expected bytes into a second texture tests reading without relying on
        // SetPixel.
        var loaded = new Texture2D(5, 4, format, mipChain: false);
        loaded.LoadRawTextureData(expectedRaw);
        Color expected = format == TextureFormat.RGB24 ? new Color32(10, 20, 30, 255) : Sample;
        Assert.Equal(expected, loaded.GetPixel(x, y));
        Assert.Equal(expected, loaded.GetPixels()[x + y * 5]);
        Assert.Equal((Color32)expected, loaded.GetPixels32()[x + y * 5]);
    }

    [Fact]
    public void ReadsEveryByteAsByteOver255AndWritesItBack()
    {
        var texture = new Texture2D(256, 1, TextureFormat.ARGB32, mipChain: false);
        var raw = new byte[256 * 4];
        // Each channel runs through all 256 byte values in a different order, so swapped channels
        // cannot pass. Multiplying by 7 wraps past 255 but still reaches each byte once, because 7
        // is odd.
        for (int i = 0; i < 256; i++)
        {
            raw[4 * i] = (byte)(255 - i);
            raw[4 * i + 1] = (byte)i;
            raw[4 * i + 2] = (byte)(i ^ 0x5A);
            raw[4 * i + 3] = (byte)(i * 7);
        }
        texture.LoadRawTextureData(raw);

        for (int i = 0; i < 256; i++)
        {
            var expected = new Color(i / 255f, (i ^ 0x5A) / 255f, (byte)(i * 7) / 255f, (255 - i) / 255f);
            Assert.Equal(expected, texture.GetPixel(i, 0));
        }
        // Full intensity must be exactly 1, with no rounding error left from the division.
        Assert.Equal(1f, texture.GetPixel(255, 0).r);

        // Byte to float to byte must lose nothing, both in bulk and one pixel at a time, as the
        // two write paths could round differently.
        var copy = new Texture2D(256, 1, TextureFormat.ARGB32, mipChain: false);
        copy.SetPixels(texture.GetPixels());
        Assert.Equal(raw, copy.GetRawTextureData());
        for (int i = 0; i < 256; i++)
            copy.SetPixel(i, 0, texture.GetPixel(i, 0));
        Assert.Equal(raw, copy.GetRawTextureData());
    }

    [Theory]
    [InlineData(-1, -1, 0, 0)]
    [InlineData(4, 1, 3, 1)]
    [InlineData(2, 3, 2, 2)]
    [InlineData(100, -5, 3, 0)]
    [InlineData(1, 2, 1, 2)]
    public void ReadingOutsideGivesTheNearestEdgePixel(int x, int y, int edgeX, int edgeY)
    {
        // Each coordinate is clamped on its own: in a 4 × 3 texture (100, -5) becomes (3, 0). The
        // last case lies inside and must stay unchanged.
        Texture2D texture = Numbered(4, 3);

        Assert.Equal(texture.GetPixels32()[edgeX + edgeY * 4], (Color32)texture.GetPixel(x, y));
    }

    [Fact]
    public void WritingOutsideChangesNothing()
    {
        Texture2D texture = Numbered(4, 3);
        byte[] before = texture.GetRawTextureData();

        // The points lie just past each of the four edges, where a bare x + y * 4 could land on
        // another pixel: (4, 0) would give index 4, which is (0, 1). The extreme integers cover
        // overflow in that sum.
        foreach ((int x, int y) in new[] { (-1, 0), (4, 0), (0, 3), (0, -1), (int.MinValue, int.MaxValue) })
            texture.SetPixel(x, y, Color.White);

        Assert.Equal(before, texture.GetRawTextureData());
    }

    [Fact]
    public void RawDataCopiesAreIndependentAndRawDataIsLive()
    {
        Texture2D texture = Numbered(4, 3);
        byte[] source = texture.GetRawTextureData();
        texture.LoadRawTextureData(source);

        // Changing the array after loading it, and then a returned copy, must leave the texture
        // untouched; both directions have to copy.
        source[0] ^= 0xFF;
        texture.GetRawTextureData()[1] ^= 0xFF;
        Assert.Equal(Numbered(4, 3).GetRawTextureData(), texture.GetRawTextureData());

        texture.RawData[1] = 99; // ARGB32: byte 1 of pixel (0, 0) is red
        Assert.Equal(99 / 255f, texture.GetPixel(0, 0).r);
    }

    /// <summary>
    /// The target is 4 × 3, so it takes exactly 48 raw bytes or 12 colours. The raw cases include a
    /// length that is one whole pixel too long, which a check for multiples of four would let
    /// through.
    /// </summary>
    public static TheoryData<string, Action<Texture2D>> WrongSizes => new()
    {
        { "raw data short", t => t.LoadRawTextureData(new byte[4 * 12 - 1]) },
        { "raw data long", t => t.LoadRawTextureData(new byte[4 * 12 + 4]) },
        { "raw data empty", t => t.LoadRawTextureData([]) },
        { "colours short", t => t.SetPixels(new Color[11]) },
        { "bytes long", t => t.SetPixels32(new Color32[13]) },
    };

    [Theory]
    [MemberData(nameof(WrongSizes))]
    public void BulkWritesOfTheWrongSizeThrowAndKeepThePixels(string name, Action<Texture2D> write)
    {
        Texture2D texture = Numbered(4, 3);

        Assert.Throws<ArgumentException>(() => write(texture));
        // The size must be checked before anything is copied, or a rejected write would leave the
        // pixels half replaced.
        Assert.True(Numbered(4, 3).GetRawTextureData().AsSpan().SequenceEqual(texture.RawData), name);
    }

    [Fact]
    public void OnlyApplyAsksForAnUpload()
    {
        Texture2D texture = Numbered(4, 3);
        int version = texture.Version;

        texture.SetPixel(0, 0, Color.Black);
        texture.LoadRawTextureData(texture.GetRawTextureData());
        Assert.Equal(version, texture.Version);

        // Each call counts, even when no pixel changed between the two.
        texture.Apply();
        texture.Apply();
        Assert.Equal(version + 2, texture.Version);
    }

    [Fact]
    public void RefusesMipmapsAndEmptySizes()
    {
        Assert.Throws<ArgumentException>(() => new Texture2D(4, 4, TextureFormat.ARGB32, mipChain: true));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture2D(0, 4, TextureFormat.ARGB32, mipChain: false));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture2D(4, -1, TextureFormat.RGB24, mipChain: false));
        // The cast makes a format value that the constructor must reject as out of range, like a
        // bad size.
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture2D(4, 4, (TextureFormat)7, mipChain: false));
    }

    /// <summary>An ARGB32 texture whose pixels all differ.</summary>
    internal static Texture2D Numbered(int width, int height)
    {
        // Red follows x, green follows y, and blue and alpha mix both. Pixel (1, 2) becomes red
        // 45, green 123, blue 3, alpha 199. Larger sizes wrap in the byte casts, so keep fixtures
        // small if their pixels must differ.
        var texture = new Texture2D(width, height, TextureFormat.ARGB32, mipChain: false);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
                texture.SetPixel(x, y, new Color32((byte)(x * 40 + 5), (byte)(y * 60 + 3), (byte)(x + y), (byte)(200 + x - y)));
        }
        return texture;
    }
}
