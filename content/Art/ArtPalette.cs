using SkiaSharp;

namespace Quiltwise.Content.Art;

/// <summary>The few colours every sprite of the game is drawn from, so screens look like one game.</summary>
internal static class ArtPalette
{
    public static readonly SKColor Cream = new(0xFF, 0xF5, 0xE6);
    public static readonly SKColor Sand = new(0xF3, 0xE0, 0xC4);
    public static readonly SKColor Coral = new(0xF0, 0x7C, 0x6A);
    public static readonly SKColor Teal = new(0x3A, 0xA8, 0xA0);
    public static readonly SKColor Plum = new(0x80, 0x55, 0x8E);
    public static readonly SKColor Honey = new(0xF5, 0xB8, 0x4A);
    public static readonly SKColor Butter = new(0xFB, 0xDB, 0x7C);
    public static readonly SKColor Mint = new(0x9E, 0xD9, 0xB9);
    public static readonly SKColor Sky = new(0x8D, 0xC4, 0xE8);
    public static readonly SKColor Ink = new(0x45, 0x30, 0x50);
    public static readonly SKColor White = new(0xFF, 0xFF, 0xFF);

    /// <summary>Mixes <paramref name="c"/> toward white by <paramref name="t"/> (0..1).</summary>
    public static SKColor Lighten(SKColor c, float t) => Mix(c, White, t);

    /// <summary>Mixes toward the ink rather than black, so shades stay warm.</summary>
    public static SKColor Darken(SKColor c, float t) => Mix(c, Ink, t);

    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        byte Lerp(byte x, byte y) => (byte)Math.Clamp((int)MathF.Round(x + (y - x) * t), 0, 255);
        return new SKColor(Lerp(a.Red, b.Red), Lerp(a.Green, b.Green), Lerp(a.Blue, b.Blue), Lerp(a.Alpha, b.Alpha));
    }

    public static SKColor Fade(SKColor c, float alpha) => c.WithAlpha((byte)MathF.Round(255 * alpha));
}
