using SkiaSharp;

namespace Quiltwise.Generating;

/// <summary>A generated colour scheme: the harmony its hues follow and its colours, lightest first.</summary>
public sealed record GeneratedPalette(string Harmony, SKColor[] Colors)
{
    public int Count => Colors.Length;

    /// <summary>Colour <paramref name="k"/> counted from the palest, wrapping round.</summary>
    public int Light(int k) => ((k % Count) + Count) % Count;

    /// <summary>Colour <paramref name="k"/> counted from the deepest, wrapping round.</summary>
    public int Dark(int k) => Count - 1 - Light(k);
}
