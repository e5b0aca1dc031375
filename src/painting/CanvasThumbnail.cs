using Quiltwise.Core;
using Quiltwise.Engine;

namespace Quiltwise.Painting;

/// <summary>
/// The gallery thumbnail of a picture scaled from its own pixels rather than captured from the screen, so a save in
/// the background never moves the player's view. Each thumbnail pixel is the mean of the block of picture pixels it
/// covers (a picture smaller than the thumbnail is enlarged pixel by pixel); alpha is left out, as the painting
/// screen draws the canvas opaque.
/// </summary>
public static class CanvasThumbnail
{
    public const int Size = DataPaths.ThumbnailSize;

    /// <summary>A <see cref="Size"/>² RGB thumbnail of <paramref name="picture"/>, named <paramref name="name"/>.</summary>
    public static Texture2D Scale(Texture2D picture, string name)
    {
        int bpp = Texture2D.BytesPerPixel(picture.Format);
        int red = picture.Format == TextureFormat.ARGB32 ? 1 : 0;
        ReadOnlySpan<byte> source = picture.RawData;
        int width = picture.Width, height = picture.Height;

        var thumbnail = new Texture2D(Size, Size, TextureFormat.RGB24, mipChain: false) { Name = name, FilterMode = FilterMode.Bilinear };
        Span<byte> target = thumbnail.RawData;
        int offset = 0;
        for (int ty = 0; ty < Size; ty++)
        {
            var (y0, y1) = Block(ty, height);
            for (int tx = 0; tx < Size; tx++)
            {
                var (x0, x1) = Block(tx, width);
                int r = 0, g = 0, b = 0;
                for (int y = y0; y < y1; y++)
                {
                    int p = (x0 + y * width) * bpp + red;
                    for (int x = x0; x < x1; x++, p += bpp)
                    {
                        r += source[p];
                        g += source[p + 1];
                        b += source[p + 2];
                    }
                }
                int count = (y1 - y0) * (x1 - x0);
                target[offset++] = (byte)((r + count / 2) / count);
                target[offset++] = (byte)((g + count / 2) / count);
                target[offset++] = (byte)((b + count / 2) / count);
            }
        }
        thumbnail.Apply();
        return thumbnail;
    }

    /// <summary>The source pixels (first, end) under thumbnail pixel <paramref name="t"/>; at least one.</summary>
    private static (int First, int End) Block(int t, int sourceSize)
    {
        int first = t * sourceSize / Size;
        return (first, Math.Max(first + 1, (t + 1) * sourceSize / Size));
    }
}
