namespace Quiltwise.Engine;

/// <summary>
/// A picture decoded into raw texture bytes (bottom row first) away from its texture, so that the slow part of
/// loading can run on a worker thread; <see cref="Texture2D.LoadDecoded"/> then hands the bytes over on the scene
/// thread. Its bytes go to one texture only.
/// </summary>
public sealed class DecodedImage
{
    private byte[]? data;

    private DecodedImage(byte[] data, int width, int height, TextureFormat format)
    {
        this.data = data;
        Width = width;
        Height = height;
        Format = format;
    }

    public int Width { get; }

    public int Height { get; }

    public TextureFormat Format { get; }

    /// <summary>The PNG decoded into <paramref name="format"/>, or null when the bytes do not decode. Safe on any thread.</summary>
    public static DecodedImage? Decode(ReadOnlySpan<byte> png, TextureFormat format)
    {
        byte[]? raw = PngCodec.Decode(png, format, reuse: null, out int width, out int height);
        return raw is null ? null : new DecodedImage(raw, width, height, format);
    }

    /// <summary>The PNG read from <paramref name="png"/> to its end, decoded into <paramref name="format"/>, or null when it
    /// does not decode. No managed copy of the file is made. Safe on any thread.</summary>
    public static DecodedImage? Decode(Stream png, TextureFormat format)
    {
        byte[]? raw = PngCodec.Decode(png, format, out int width, out int height);
        return raw is null ? null : new DecodedImage(raw, width, height, format);
    }

    /// <summary>A copy of the texture's current pixels.</summary>
    public static DecodedImage CopyOf(Texture2D texture) =>
        new(texture.GetRawTextureData(), texture.Width, texture.Height, texture.Format);

    /// <summary>The bytes, once: the texture that takes them owns them from then on.</summary>
    internal byte[] Take() =>
        Interlocked.Exchange(ref data, null) ?? throw new InvalidOperationException("These decoded pixels have already gone to a texture.");
}
