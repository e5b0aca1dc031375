using Quiltwise.Engine;

namespace Quiltwise.Tests.PixelArt;

/// <summary>
/// A 4 × 4 pixel picture, bottom row first: yellow A, blue B, grey C, a half-transparent D, a half-transparent
/// twin of A (same red, green and blue) and transparent ground, with an A cell in the rightmost column.
/// </summary>
internal static class PixelFixture
{
    public static readonly Color32 A = new(255, 255, 0, 255);
    public static readonly Color32 B = new(0, 0, 255, 255);
    public static readonly Color32 C = new(127, 127, 127, 255);
    public static readonly Color32 D = new(200, 0, 100, 128);
    public static readonly Color32 FadedA = new(255, 255, 0, 128);
    public static readonly Color32 T = new(0, 0, 0, 0);

    public static readonly Color32 Highlight = new(180, 180, 180, 255);
    public static readonly Color32 White = new(255, 255, 255, 255);

    /// <summary>The cells of each colour in scan order: A, B, C, D.</summary>
    public static readonly (int X, int Y)[][] Cells =
    [
        [(0, 0), (1, 0), (3, 3)],
        [(2, 0), (0, 1)],
        [(1, 1), (1, 2), (2, 2)],
        [(0, 2)],
    ];

    public static Texture2D Create() => PixelStage.Reference(
        [A, A, B, T],
        [B, C, FadedA, T],
        [D, C, C, T],
        [T, T, T, A]);

    public static int Index(int x, int y) => x + 4 * y + 1;
}
