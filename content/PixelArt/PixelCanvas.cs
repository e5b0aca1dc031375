using SkiaSharp;

namespace Quiltwise.Content.PixelArt;

/// <summary>
/// A 40 × 40 grid of palette indices (0 is transparent) with the few primitives pixel pictures are drawn
/// from. A pixel belongs to a shape when its centre lies inside it. Rows count from the top.
/// </summary>
internal sealed class PixelCanvas
{
    public const int Size = 40;

    private readonly int[] cells = new int[Size * Size];

    public int this[int x, int y]
    {
        get => x is >= 0 and < Size && y is >= 0 and < Size ? cells[y * Size + x] : 0;
        set
        {
            if (x is >= 0 and < Size && y is >= 0 and < Size)
            {
                cells[y * Size + x] = value;
            }
        }
    }

    public void Ellipse(float cx, float cy, float rx, float ry, int color) =>
        Where((x, y) => Sq((x - cx) / rx) + Sq((y - cy) / ry) <= 1f, color);

    public void Disc(float cx, float cy, float r, int color) => Ellipse(cx, cy, r, r, color);

    public void Rect(int x, int y, int width, int height, int color)
    {
        for (var j = y; j < y + height; j++)
        {
            for (var i = x; i < x + width; i++)
            {
                this[i, j] = color;
            }
        }
    }

    public void Polygon(int color, params (float X, float Y)[] points)
    {
        using var path = new SKPathBuilder();
        path.AddPoly(points.Select(p => new SKPoint(p.X, p.Y)).ToArray(), true);
        using var shape = path.Detach();
        Where((x, y) => shape.Contains(x, y), color);
    }

    /// <summary>Recolours the pixels of one colour inside a mask (stripes, shading on one side).</summary>
    public void Recolor(int from, int to, Func<int, int, bool> where)
    {
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                if (cells[y * Size + x] == from && where(x, y))
                {
                    cells[y * Size + x] = to;
                }
            }
        }
    }

    /// <summary>Rings the drawing with a one-pixel outline: every empty pixel beside a painted one takes the colour.</summary>
    public void Outline(int color)
    {
        var edge = new List<int>();
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                if (this[x, y] == 0 && (this[x - 1, y] != 0 || this[x + 1, y] != 0 || this[x, y - 1] != 0 || this[x, y + 1] != 0))
                {
                    edge.Add(y * Size + x);
                }
            }
        }

        foreach (var p in edge)
        {
            cells[p] = color;
        }
    }

    private void Where(Func<float, float, bool> inside, int color)
    {
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                if (inside(x + 0.5f, y + 0.5f))
                {
                    cells[y * Size + x] = color;
                }
            }
        }
    }

    private static float Sq(float v) => v * v;
}
