namespace Quiltwise.Engine;

/// <summary>A texture's bytes and where each channel sits in a pixel, for nearest-pixel reads; no texture, or one whose
/// pixels are released, reads as white.</summary>
internal readonly ref struct TextureView
{
    private static readonly byte[] WhitePixel = [255, 255, 255, 255];

    public TextureView(Texture2D? texture)
    {
        if (texture is null || !texture.HasPixels)
        {
            Data = WhitePixel;
            Width = Height = 1;
            BytesPerPixel = 4;
            (Red, Green, Blue, Alpha) = (0, 1, 2, 3);
            return;
        }

        Data = texture.RawData;
        Width = texture.Width;
        Height = texture.Height;
        BytesPerPixel = Texture2D.BytesPerPixel(texture.Format);
        (Red, Green, Blue, Alpha) = texture.Format switch
        {
            TextureFormat.ARGB32 => (1, 2, 3, 0),
            TextureFormat.RGBA32 => (0, 1, 2, 3),
            _ => (0, 1, 2, -1),
        };
    }

    public ReadOnlySpan<byte> Data { get; }

    public int Width { get; }

    public int Height { get; }

    public int BytesPerPixel { get; }

    public int Red { get; }

    public int Green { get; }

    public int Blue { get; }

    /// <summary>Offset of the alpha byte; −1 for formats without alpha (always opaque).</summary>
    public int Alpha { get; }
}
