/*
 * Looks up one pixel's colour from texture coordinates, using the byte layout that the constructor
 * takes from the texture once.
 */
namespace Quiltwise.Engine;

/// <summary>Nearest-pixel reads of a texture's bytes, clamped at the edges; no texture reads as white.</summary>
internal readonly ref struct TextureSampler
{
    private readonly ReadOnlySpan<byte> data;
    private readonly int width;
    private readonly int height;
    private readonly int bytesPerPixel;
    private readonly TextureFormat format;

    public TextureSampler(Texture2D? texture)
    {
        if (texture is null)
        {
            // Leaves data empty, which Sample takes as the sign to return white.
            return;
        }

        data = texture.RawData;
        width = texture.Width;
        height = texture.Height;
        format = texture.Format;
        bytesPerPixel = Texture2D.BytesPerPixel(format);
    }

    /// <summary>The pixel under texture coordinates (u, v), channels 0 … 1.</summary>
    public Vector4 Sample(float u, float v)
    {
        if (data.IsEmpty)
        {
            return Vector4.One;
        }

        // With width 4, u = 0.5 gives column 2, while u = 1 gives 4 and is clamped to 3.
        int x = Math.Clamp((int)MathF.Floor(u * width), 0, width - 1);
        int y = Math.Clamp((int)MathF.Floor(v * height), 0, height - 1);
        // Rows are stored one after another, with v = 0 in the first.
        var p = data.Slice((x + y * width) * bytesPerPixel, bytesPerPixel);
        // Reorders to red, green, blue, alpha; other formats get 255, so they come out opaque.
        var bytes = format switch
        {
            TextureFormat.ARGB32 => new Vector4(p[1], p[2], p[3], p[0]),
            TextureFormat.RGBA32 => new Vector4(p[0], p[1], p[2], p[3]),
            _ => new Vector4(p[0], p[1], p[2], 255f),
        };
        return bytes / 255f;
    }
}
