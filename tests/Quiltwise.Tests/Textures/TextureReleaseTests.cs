/*
 * Checks textures that live without pixels for a time. ReleasePixels and Texture2D.Released store
 * a recall function that supplies PNG bytes, and the first read of the pixels calls it, decodes
 * the result and adopts the picture's size. LoadDecoded is the other way back: it takes the pixels
 * of a DecodedImage prepared beforehand. Both must raise Version and report every row as changed,
 * so that a renderer uploads again.
 */
using Quiltwise.Engine;

namespace Quiltwise.Tests.Textures;

/// <summary>Textures that give their pixels back and take them again: recalled from a PNG, or decoded elsewhere.</summary>
public sealed class TextureReleaseTests
{
    private static readonly Color32 Red = new(200, 30, 30, 255);
    private static readonly Color32 Blue = new(30, 30, 200, 128);

    private static Texture2D Filled(int width, int height, Color32 color, TextureFormat format = TextureFormat.RGBA32)
    {
        var texture = new Texture2D(width, height, format, mipChain: false);
        texture.SetPixels32(Enumerable.Repeat(color, width * height).ToArray());
        return texture;
    }

    private static Color32 Pixel(Texture2D texture, int x, int y) => texture.GetPixels32()[x + y * texture.Width];

    public static TheoryData<string, int, int, Color32> Recalls => new()
    {
        // What the recall hands back, and the size and first pixel the texture then has.
        { "the same picture", 4, 3, Red },
        { "a picture of another size", 6, 5, Blue },
        { "nothing", 4, 3, new Color32(0, 0, 0, 0) },
        { "bytes that do not decode", 4, 3, new Color32(0, 0, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Recalls))]
    public void Released_pixels_come_back_from_the_recall_when_read(string recalled, int width, int height, Color32 first)
    {
        var texture = Filled(4, 3, Red);
        texture.Name = "kept";
        // The PNG is made before the release, while the texture still has pixels to encode. The
        // last arm yields three bytes that cannot be a picture.
        byte[]? png = recalled switch
        {
            "the same picture" => texture.EncodeToPNG(),
            "a picture of another size" => Filled(6, 5, Blue).EncodeToPNG(),
            "nothing" => null,
            _ => [1, 2, 3],
        };
        int version = texture.Version;
        // Empties the changed rows, so that those reported later can only come from the recall.
        texture.TakeChangedRows(); // as a renderer that uploaded it

        int calls = 0;
        texture.ReleasePixels(() => { calls++; return png; });

        // Releasing alone must not call the recall or alter size and name. The GetPixels32 call
        // below is what brings the pixels back.
        Assert.False(texture.HasPixels);
        Assert.Equal((4, 3, "kept"), (texture.Width, texture.Height, texture.Name));
        Assert.Equal(first, texture.GetPixels32()[0]);
        Assert.True(texture.HasPixels);
        Assert.Equal((width, height), (texture.Width, texture.Height));
        Assert.Equal(width * height * 4, texture.RawData.Length);
        // A failed recall counts as well: the texture becomes transparent at its old size, and the
        // renderer must learn of that too.
        Assert.True(texture.Version > version, "the renderer must upload the recalled pixels");
        Assert.Equal((0, height - 1), texture.TakeChangedRows());
        // A further read must be served from the pixels now held, even when the recall gave
        // nothing, so the count stays at 1.
        Pixel(texture, 0, 0);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_texture_made_released_keeps_its_size_until_its_pixels_are_needed()
    {
        var png = Filled(8, 8, Blue).EncodeToPNG();
        int calls = 0;
        var texture = Texture2D.Released(512, 512, TextureFormat.RGBA32, () => { calls++; return png; });

        // Size, HasPixels and the call count can be read without triggering the recall.
        Assert.Equal((512, 512, false, 0), (texture.Width, texture.Height, texture.HasPixels, calls));
        // Index 63 is the last pixel of the 8 × 8 picture. The 512 × 512 given at creation was
        // only a placeholder until the decode.
        Assert.Equal(Blue, texture.GetPixels32()[63]);
        Assert.Equal((8, 8, 1), (texture.Width, texture.Height, calls));
    }

    [Fact]
    public void Pixels_decoded_elsewhere_are_taken_once_with_their_size_and_must_match_the_format()
    {
        var decoded = DecodedImage.Decode(Filled(5, 2, Blue).EncodeToPNG(), TextureFormat.RGBA32)!;
        // The recall throws, so the test fails if LoadDecoded or a later read falls back on it.
        var texture = Texture2D.Released(512, 512, TextureFormat.RGBA32, () => throw new InvalidOperationException("no recall when pixels are handed over"));
        int version = texture.Version;
        texture.TakeChangedRows();

        texture.LoadDecoded(decoded);

        Assert.Equal((5, 2, true), (texture.Width, texture.Height, texture.HasPixels));
        Assert.Equal(Blue, Pixel(texture, 4, 1));
        Assert.True(texture.Version > version);
        Assert.Equal((0, 1), texture.TakeChangedRows());
        // The first LoadDecoded took the pixels out of the image, so a second texture cannot share
        // them. A new target shows that the refusal comes from the spent image.
        Assert.Throws<InvalidOperationException>(() => new Texture2D(1, 1, TextureFormat.RGBA32, mipChain: false).LoadDecoded(decoded));
        // Decoding fixes the format; an RGB24 image does not fit an RGBA32 texture and is refused,
        // not converted.
        var rgb = DecodedImage.Decode(Filled(2, 2, Red).EncodeToPNG(), TextureFormat.RGB24)!;
        Assert.Throws<ArgumentException>(() => texture.LoadDecoded(rgb));
        // Four bytes are only the beginning of a PNG signature; a stream that does not decode
        // gives null, not an exception.
        Assert.Null(DecodedImage.Decode(new MemoryStream([137, 80, 78, 71]), TextureFormat.RGBA32));
    }

    [Fact]
    public void A_released_array_reused_by_the_next_decode_is_no_longer_the_old_textures()
    {
        // Large enough for the reuse of released arrays.
        var first = Filled(256, 256, Red);
        var png = first.EncodeToPNG();
        first.ReleasePixels(() => png);

        // This decode has the size of the array just released and may receive it, so the first
        // texture must have let go of it completely.
        var second = DecodedImage.Decode(Filled(256, 256, Blue).EncodeToPNG(), TextureFormat.RGBA32)!;
        var other = new Texture2D(1, 1, TextureFormat.RGBA32, mipChain: false);
        other.LoadDecoded(second);

        // Reading the first texture recalls its red picture, which must land in an array other
        // than the one the second picture now occupies.
        Assert.Equal(Red, Pixel(first, 10, 10));
        Assert.Equal(Blue, Pixel(other, 10, 10));
        var green = new Color32(20, 220, 20, 255);
        // Writing to one texture and reading both shows whether they still share storage, which
        // equal sizes alone would not reveal.
        first.SetPixel(10, 10, green);
        Assert.Equal((Blue, green), (Pixel(other, 10, 10), Pixel(first, 10, 10)));
    }
}
