using System.Runtime.InteropServices;
using Quiltwise.Engine;

namespace Quiltwise.Painting;

/// <summary>
/// The pixel conventions the painting screen rests on: black lines, white untouched regions, grey regions
/// that may be painted (the highlight or the refill grey) and coloured regions that are painted.
/// </summary>
public static class CanvasPixels
{
    private const byte Highlight = 178;

    /// <summary>Picks map onto this many pixels per side, whatever the canvas texture's size.</summary>
    public const int PickScale = 1024;

    /// <summary>
    /// The pixel under texture coordinates (u, v) of a pick: each times 1024, truncated. A pick exactly on the
    /// right or top edge (1.0) lands on the last column or row rather than off the picture.
    /// </summary>
    public static (int X, int Y) PixelOf(Vector2 uv) =>
        (Math.Min((int)(uv.X * PickScale), PickScale - 1), Math.Min((int)(uv.Y * PickScale), PickScale - 1));

    /// <summary>A grey other than black or white: a region waiting for the selected colour. Alpha is not looked at.</summary>
    public static bool IsColorable(Texture2D texture, int x, int y)
    {
        if (!Inside(texture, x, y))
            return false;
        Color c = texture.GetPixel(x, y);
        return c.r != 0f && c.r != 1f && c.r == c.g && c.g == c.b;
    }

    /// <summary>Any pixel that is not a pure grey has been painted. Alpha is not looked at.</summary>
    public static bool IsColored(Texture2D texture, int x, int y)
    {
        if (!Inside(texture, x, y))
            return false;
        Color c = texture.GetPixel(x, y);
        return c.g != c.b || c.r != c.g;
    }

    /// <summary>
    /// The four bytes (alpha, red, green, blue) a fill writes for a colour, read as one 32-bit value over the
    /// pixel buffer: each channel times 255, truncated, low 8 bits kept (1.0 → 255, 0.7 → 178, 0.5 → 127).
    /// </summary>
    public static uint Pack(Color color)
    {
        Span<byte> bytes = [Channel(color.a), Channel(color.r), Channel(color.g), Channel(color.b)];
        return MemoryMarshal.Read<uint>(bytes);
    }

    /// <summary>The bytes <see cref="Pack"/> writes for <paramref name="color"/>, as a colour of bytes.</summary>
    public static Color32 BytesOf(Color color) => new(Channel(color.r), Channel(color.g), Channel(color.b), Channel(color.a));

    /// <summary>The colour whose packed bytes are exactly <paramref name="bytes"/>: each channel at the middle of its byte.</summary>
    public static Color Exact(Color32 bytes) =>
        new((bytes.r + 0.5f) / 255f, (bytes.g + 0.5f) / 255f, (bytes.b + 0.5f) / 255f, (bytes.a + 0.5f) / 255f);

    private static byte Channel(float value) => unchecked((byte)(int)(value * 255f));

    private static bool Inside(Texture2D texture, int x, int y) =>
        (uint)x < (uint)texture.Width && (uint)y < (uint)texture.Height;

    /// <summary>
    /// The region highlight grey (bytes 178, alpha 178) of an alpha-red-green-blue canvas back to white, as saves
    /// keep it: nothing else on a canvas has those bytes.
    /// </summary>
    public static void Unhighlight(Span<byte> argb)
    {
        for (int i = 0; i < argb.Length; i += 4)
        {
            if (argb[i] == Highlight && argb[i + 1] == Highlight && argb[i + 2] == Highlight && argb[i + 3] == Highlight)
                argb.Slice(i, 4).Fill(255);
        }
    }
}
