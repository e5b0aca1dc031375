using Quiltwise.Engine;

namespace Quiltwise.PixelArt;

/// <summary>The pixel screen's working textures: RGBA, without mipmaps, point-filtered so that cells stay crisp.</summary>
public static class PixelTextures
{
    public static Texture2D New(string name, int width, int height) =>
        new(width, height, TextureFormat.RGBA32, mipChain: false) { Name = name, FilterMode = FilterMode.Point };

    /// <summary>A copy of every pixel, under the source's name.</summary>
    public static Texture2D Copy(Texture2D source)
    {
        var copy = New(source.Name, source.Width, source.Height);
        copy.SetPixels32(source.GetPixels32());
        copy.Apply();
        return copy;
    }
}
