using Quiltwise.Generating;
using SkiaSharp;
using static Quiltwise.Generating.Shapes;

namespace Quiltwise.Content.Pictures;

/// <summary>A Moorish tile of eight-point stars and crosses, each star holding an octagon and a small star.</summary>
internal sealed class StarAndCross : RegionDesign
{
    public override string Title => "Star and cross tiles";

    public override SKColor[] Colors => Hex("#f6f0e4", "#0f4c5c", "#e36414", "#fb8b24", "#9a031e", "#5f0f40", "#2a9d8f", "#e9c46a", "#264653");

    public override void Draw(LineArt art)
    {
        const int n = 4;
        var t = 1024f / n;
        art.Shape(Rect(0, 0, 1024, 1024), 0);
        // Between four stars whose points touch lies a cross; a square tile sits on each of its arms' meeting points.
        for (var i = 0; i <= n; i++)
        {
            for (var j = 0; j <= n; j++)
            {
                art.Shape(Regular(i * t, j * t, t * 0.2f, 4, 45f), (i + j) % 2 == 0 ? 6 : 7);
            }
        }

        for (var i = 0; i < n; i++)
        {
            for (var j = 0; j < n; j++)
            {
                var cx = (i + 0.5f) * t;
                var cy = (j + 0.5f) * t;
                var warm = (i + j) % 2 == 0;
                art.Shape(Star(cx, cy, t * 0.5f + 2f, t * 0.5f * 0.765f, 8, 0f), warm ? 1 : 8);
                art.Shape(Regular(cx, cy, t * 0.33f, 8, 22.5f), warm ? 3 : 4);
                art.Shape(Star(cx, cy, t * 0.25f, t * 0.13f, 8, 0f), warm ? 4 : 2);
                art.Shape(Circle(cx, cy, t * 0.08f), warm ? 7 : 5);
            }
        }
    }
}
