using Quiltwise.Engine;

namespace Quiltwise.Tests.Painting;

/// <summary>
/// A 1024 × 1024 line picture: black lines two pixels wide at x and y = 255-256, 511-512 and 767-768 cut it into a
/// 4 × 4 grid of white cells; cell (c, r) spans columns 256c + 1 … 256c + 254 (0 … 254 for c = 0), likewise rows.
/// Cell (3, 3) also holds a 15 × 10 box (150 pixels) and a single pixel walled in by black.
/// </summary>
internal static class FixturePicture
{
    public const int Size = 1024;

    /// <summary>Palette colours of the four colour groups: red, green, blue, yellow.</summary>
    public static readonly Color[] Colors =
    [
        new(1f, 0f, 0f, 1f), new(0f, 1f, 0f, 1f), new(0f, 0f, 1f, 1f), new(1f, 1f, 0f, 1f),
    ];

    /// <summary>The cells of each colour group, in marker order. Group 0 has a second marker in cell (0, 0).</summary>
    public static readonly (int Column, int Row)[][] Groups =
    [
        [(0, 0), (1, 0), (0, 0)],
        [(2, 0)],
        [(0, 1), (1, 1), (2, 1)],
        [(3, 0)],
    ];

    /// <summary>
    /// A marker set of sixteen colours, one per cell (colour k = column + 4 × row), for a palette longer than its
    /// row shows at once. Red rises and green falls from colour to colour, so no two match and none is grey.
    /// </summary>
    public static readonly Color[] CellColors = Enumerable.Range(0, 16).Select(k => new Color(k / 15f, 1f - k / 15f, k % 4 / 3f, 1f)).ToArray();

    public static readonly (int Column, int Row)[][] CellGroups = Enumerable.Range(0, 16).Select(k => new[] { (k % 4, k / 4) }).ToArray();

    public static readonly (int X, int Y) BoxSeed = (807, 805);
    public const int BoxPixels = 150;
    public static readonly (int X, int Y) LonePixel = (900, 900);

    public static Texture2D Create()
    {
        var texture = new Texture2D(Size, Size, TextureFormat.ARGB32, mipChain: false);
        Span<byte> p = texture.RawData;
        p.Fill(255);
        for (int line = 1; line <= 3; line++)
        {
            for (int offset = -1; offset <= 0; offset++)
            {
                int at = 256 * line + offset;
                for (int i = 0; i < Size; i++)
                {
                    Black(p, at, i);
                    Black(p, i, at);
                }
            }
        }
        // The box: interior 800 … 814 × 800 … 809 inside a black outline.
        for (int x = 799; x <= 815; x++)
        {
            Black(p, x, 799);
            Black(p, x, 810);
        }
        for (int y = 799; y <= 810; y++)
        {
            Black(p, 799, y);
            Black(p, 815, y);
        }
        var (lx, ly) = LonePixel;
        Black(p, lx - 1, ly);
        Black(p, lx + 1, ly);
        Black(p, lx, ly - 1);
        Black(p, lx, ly + 1);
        texture.Apply();
        return texture;
    }

    /// <summary>The pixel a marker of the cell points at: its centre, or off-centre for a second marker.</summary>
    public static (int X, int Y) MarkerPixel(int column, int row, int nth) => (256 * column + 128 - 60 * nth, 256 * row + 128 - 60 * nth);

    /// <summary>A pixel of the cell's interior.</summary>
    public static (int X, int Y) Inside(int column, int row) => (256 * column + 128, 256 * row + 128);

    /// <summary>Paints the whole cell (not the lines) in a colour.</summary>
    public static void PaintCell(Texture2D texture, int column, int row, Color color)
    {
        int x0 = column == 0 ? 0 : 256 * column + 1, y0 = row == 0 ? 0 : 256 * row + 1;
        int x1 = column == 3 ? Size - 1 : 256 * column + 254, y1 = row == 3 ? Size - 1 : 256 * row + 254;
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
                texture.SetPixel(x, y, color);
        }

        texture.Apply();
    }

    private static void Black(Span<byte> p, int x, int y)
    {
        int at = (x + y * Size) * 4;
        p[at] = 255;
        p[at + 1] = p[at + 2] = p[at + 3] = 0;
    }
}
