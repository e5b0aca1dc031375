/*
 * Checks the shared pool behind PixelBuffers, where Return offers an array and Rent takes one out
 * by length. The tests first use the pool directly, then reach it through Texture2D, whose
 * constructor, ReturnPixels and GetRawTextureData draw on the same arrays. Assertions compare
 * array identity, so the order of returns and rents within a test matters.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quiltwise.Engine;

namespace Quiltwise.Tests.Textures;

/// <summary>
/// Large pixel arrays go back to a pool and come out again for the next texture or copy of their size, so a
/// screen visited again and again reuses its buffers. Each test uses sizes no other test uses: the pool is shared.
/// </summary>
public sealed class PixelBufferTests
{
    [Fact]
    public void A_returned_array_is_handed_back_for_its_own_size_only()
    {
        int length = PixelBuffers.SmallestKept + 4 * 1013;
        byte[] array = new byte[length];
        PixelBuffers.Return(array);

        // The longer request comes first, while the array is still waiting, to show that a near
        // size does not match. The last request shows that renting removed the array from the
        // pool.
        Assert.NotSame(array, PixelBuffers.Rent(length + 4));
        Assert.Same(array, PixelBuffers.Rent(length));
        Assert.NotSame(array, PixelBuffers.Rent(length));
    }

    [Fact]
    public void Small_arrays_are_not_kept()
    {
        byte[] small = new byte[PixelBuffers.SmallestKept - 4];
        PixelBuffers.Return(small);

        Assert.NotSame(small, PixelBuffers.Rent(small.Length));
    }

    [Fact]
    public void A_texture_that_returned_its_pixels_lends_them_to_the_next_texture_of_its_size_which_starts_transparent()
    {
        const int Side = 131;
        var used = new Texture2D(Side, Side, TextureFormat.RGBA32, mipChain: false);
        used.SetPixels32(Enumerable.Repeat(new Color32(200, 30, 30, 255), Side * Side).ToArray());
        used.ReturnPixels();

        // Borrowing the array shows that it still holds the old red, so the zeros read from the
        // next texture must come from clearing. It has to go back before that texture is created,
        // or there would be nothing to reuse.
        byte[] lent = PixelBuffers.Rent(Side * Side * 4);
        Assert.Equal(200, lent[0]);
        PixelBuffers.Return(lent);
        var next = new Texture2D(Side, Side, TextureFormat.RGBA32, mipChain: false);

        Assert.True(Unsafe.AreSame(ref lent[0], ref MemoryMarshal.GetReference(next.RawData)), "the new texture did not take the returned array");
        Assert.All(next.GetPixels32(), pixel => Assert.Equal(new Color32(0, 0, 0, 0), pixel));
        Assert.Equal(new Color32(0, 0, 0, 0), (Color32)used.GetPixel(0, 0));
    }

    [Fact]
    public void A_raw_copy_comes_from_the_pool_and_holds_the_texture_s_bytes()
    {
        const int Side = 137;
        var texture = new Texture2D(Side, Side, TextureFormat.RGBA32, mipChain: false);
        texture.SetPixel(3, 4, new Color32(10, 20, 30, 40));
        byte[] waiting = new byte[Side * Side * 4];
        PixelBuffers.Return(waiting);

        byte[] copy = texture.GetRawTextureData();

        Assert.Same(waiting, copy);
        Assert.Equal(texture.RawData.ToArray(), copy);
    }
}
