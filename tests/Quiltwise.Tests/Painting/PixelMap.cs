/*
 * Converts between rows of characters and raw ARGB bytes, so that a pixel buffer can be written
 * and compared as text. Parse and Format apply the same row flip and share the table in Bytes, so
 * formatting a parsed map gives its rows back. Canvas places a parsed map in a full-size texture.
 */
using Quiltwise.Engine;

namespace Quiltwise.Tests.Painting;

/// <summary>
/// Small pictures written as text, top row first: '#' black line, '.' white, 'g' highlight grey, 'r' red,
/// 'b' blue. Pixel (x, y) counts rows from the bottom, as on the canvas.
/// </summary>
internal static class PixelMap
{
    public static readonly Color Red = new(1f, 0f, 0f, 1f);
    public static readonly Color Blue = new(0f, 0f, 1f, 1f);
    /// <summary>
    /// Matches 'g' below: 0.7 × 255 = 178.5, cut to 178.
    /// </summary>
    public static readonly Color HighlightGrey = new(0.7f, 0.7f, 0.7f, 0.7f);

    public static byte[] Parse(params string[] rows)
    {
        // The first row sets the width: a shorter row fails on its index, and a longer one loses
        // its tail.
        int height = rows.Length, width = rows[0].Length;
        var pixels = new byte[width * height * 4];
        for (int row = 0; row < height; row++)
        {
            // With three rows, text row 0 lands at y = 2 and row 2 at y = 0.
            int y = height - 1 - row;
            for (int x = 0; x < width; x++)
            {
                byte[] argb = Bytes(rows[row][x]);
                argb.CopyTo(pixels, (x + y * width) * 4);
            }
        }
        return pixels;
    }

    public static string[] Format(byte[] pixels, int width, int height)
    {
        var rows = new string[height];
        for (int row = 0; row < height; row++)
        {
            int y = height - 1 - row;
            var chars = new char[width];
            for (int x = 0; x < width; x++)
                chars[x] = Symbol(pixels.AsSpan((x + y * width) * 4, 4));
            rows[row] = new string(chars);
        }
        return rows;
    }

    /// <summary>A 1024 × 1024 ARGB texture holding the map in its lower-left corner, white elsewhere.</summary>
    public static Texture2D Canvas(params string[] rows)
    {
        var texture = new Texture2D(CanvasSize, CanvasSize, TextureFormat.ARGB32, mipChain: false);
        // Four bytes of 255 make an opaque white pixel.
        texture.RawData.Fill(255);
        byte[] map = Parse(rows);
        int width = rows[0].Length;
        // Parse has already put the bottom row first, so rows copy in order. They go one at a time
        // because a map row takes width × 4 bytes and a texture row 4096. The map must fit in 1024
        // × 1024.
        for (int y = 0; y < rows.Length; y++)
            map.AsSpan(y * width * 4, width * 4).CopyTo(texture.RawData[(y * CanvasSize * 4)..]);
        return texture;
    }

    public const int CanvasSize = 1024;

    /// <summary>
    /// Byte order is alpha, red, green, blue.
    /// </summary>
    private static byte[] Bytes(char symbol) => symbol switch
    {
        '#' => [255, 0, 0, 0],
        '.' => [255, 255, 255, 255],
        'g' => [178, 178, 178, 178],
        'r' => [255, 255, 0, 0],
        'b' => [255, 0, 0, 255],
        _ => throw new ArgumentException($"No pixel is written '{symbol}'."),
    };

    private static char Symbol(ReadOnlySpan<byte> argb)
    {
        // A symbol added to Bytes must be added here too, or Format shows it as '?'.
        foreach (char symbol in "#.grb")
        {
            if (argb.SequenceEqual(Bytes(symbol)))
                return symbol;
        }

        // Matching is exact, so a channel off by one also ends here; Parse rejects '?'.
        return '?';
    }
}
