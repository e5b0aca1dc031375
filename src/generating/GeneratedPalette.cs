using SkiaSharp;

namespace Quiltwise.Generating;

/// <summary>A generated colour scheme: its harmony, the hue it turns from, and its colours, lightest first.</summary>
public sealed record GeneratedPalette(string Harmony, float BaseHue, SKColor[] Colors)
{
    public int Count => Colors.Length;

    /// <summary>Colour <paramref name="k"/> counted from the palest, wrapping round.</summary>
    public int Light(int k) => ((k % Count) + Count) % Count;

    /// <summary>Colour <paramref name="k"/> counted from the deepest, wrapping round.</summary>
    public int Dark(int k) => Count - 1 - Light(k);
}
