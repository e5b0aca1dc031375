using Quiltwise.Engine;
using Quiltwise.Importing;

namespace Quiltwise.Tests.Importing;

/// <summary>
/// A small line picture for validator cases: a framed 1024 × 1024 square split by a vertical line into a left
/// and a right region, each with one marker in front of the square, in two palette colours.
/// </summary>
internal sealed class TinyPicture
{
    public const int Size = 1024;

    private readonly bool[] line = new bool[Size * Size];

    public TinyPicture()
    {
        Box(0, 0, Size, Size, 8);
        Fill(500, 0, 4, Size, true);
        Groups.Add((new Color(0.9f, 0.2f, 0.1f), [At(250, 500)]));
        Groups.Add((new Color(0.1f, 0.3f, 0.8f), [At(750, 500)]));
    }

    public List<(Color Color, List<MarkerPlacement> Markers)> Groups { get; } = [];

    /// <summary>Grey values other than pure black and white, keyed by top-down pixel index.</summary>
    public Dictionary<int, byte> Greys { get; } = [];

    /// <summary>A marker over pixel (x, y), rows from the bottom, one unit in front of the square, looking at it.</summary>
    public static MarkerPlacement At(int x, int y) =>
        new(new Vector3(-50f + (x + 0.5f) * 100f / Size, -50f + (y + 0.5f) * 100f / Size, -1f), Vector3.UnitZ);

    /// <summary>Sets pixels with rows counted from the bottom.</summary>
    public void Fill(int x, int y, int width, int height, bool black)
    {
        for (var j = y; j < y + height; j++)
        {
            for (var i = x; i < x + width; i++)
            {
                line[(Size - 1 - j) * Size + i] = black;
            }
        }
    }

    /// <summary>The outline of a rectangle, <paramref name="thickness"/> pixels wide.</summary>
    public void Box(int x, int y, int width, int height, int thickness)
    {
        Fill(x, y, width, thickness, true);
        Fill(x, y + height - thickness, width, thickness, true);
        Fill(x, y, thickness, height, true);
        Fill(x + width - thickness, y, thickness, height, true);
    }

    public MarkedPicture Build(int number = 7)
    {
        var rgba = new byte[Size * Size * 4];
        for (var p = 0; p < line.Length; p++)
        {
            var v = Greys.TryGetValue(p, out var grey) ? grey : line[p] ? (byte)0 : (byte)255;
            rgba[p * 4] = rgba[p * 4 + 1] = rgba[p * 4 + 2] = v;
            rgba[p * 4 + 3] = 255;
        }

        return new MarkedPicture(number, Size, Size, rgba, Groups.Select(g => new MarkerGroup(g.Color, g.Markers.ToList())).ToList());
    }
}
