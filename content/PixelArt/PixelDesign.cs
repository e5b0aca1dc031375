using SkiaSharp;

namespace Quiltwise.Content.PixelArt;

/// <summary>A pixel picture: its palette (index 1 is the first colour; 0 is transparent) and how it is drawn.</summary>
internal sealed record PixelDesign(string Title, string[] Palette, Action<PixelCanvas> Draw)
{
    public SKColor Color(int index) => SKColor.Parse(Palette[index - 1]);
}
