using SkiaSharp;

namespace Quiltwise.Content.Art;

/// <summary>
/// The two glitter overlays under "Glitter/" (512 and 1024 wide, one per picture size). Painted pixels
/// take the overlay pixel wherever its red is above 0.98, so every sparkle core pixel is opaque with
/// red 255 (a soft edge would punch a see-through pixel into the painting); the glow around it keeps
/// its red at 235 and only shows where the material draws the overlay itself. The pixels are computed
/// here in straight colour rather than on a canvas: premultiplied blending would round a faint glow
/// pixel up to a bright red.
/// </summary>
internal static class GlitterOverlay
{
    public const string Folder = "Glitter/";

    // Both pictures fill the same square on screen, so both overlays carry the same sparkles, scaled.
    private const int Sparkles = 96;
    private const float GlowReach = 2.2f, GlowAlpha = 0.55f;

    private static readonly SKColor[] Cores =
    [
        new(0xFF, 0xFF, 0xFF), new(0xFF, 0xF4, 0xD2), new(0xFF, 0xE6, 0xEE), new(0xFF, 0xFA, 0xE8),
    ];
    private static readonly SKColor Glow = new(0xEB, 0xD6, 0xA6);

    public static void WriteAll(string assetsRoot)
    {
        Write(assetsRoot, 512, seed: 0x51A7);
        Write(assetsRoot, 1024, seed: 0x1024);
    }

    private static void Write(string assetsRoot, int size, ulong seed)
    {
        var random = new SplitMix(seed);
        float scale = size / 512f;
        var sparkles = new (float X, float Y, float R, SKColor Core)[Sparkles];
        for (int i = 0; i < Sparkles; i++)
            sparkles[i] = (random.Next() * size, random.Next() * size, (3f + random.Next() * 6f) * scale, Cores[(int)(random.Next() * Cores.Length)]);

        var rgba = new byte[size * size * 4];
        foreach (var (x, y, r, _) in sparkles) AddGlow(rgba, size, x, y, r * GlowReach);
        foreach (var (x, y, r, core) in sparkles) StampCore(rgba, size, x, y, r, core);
        ArtFile.WritePixels(assetsRoot, Folder + "Glitter" + size, size, size, rgba);
    }

    /// <summary>A round glow fading from the centre, laid over what is there ("over" in straight alpha).</summary>
    private static void AddGlow(byte[] rgba, int size, float cx, float cy, float reach)
    {
        foreach (var (px, py, i) in Box(size, cx, cy, reach))
        {
            float d = MathF.Sqrt((px + 0.5f - cx) * (px + 0.5f - cx) + (py + 0.5f - cy) * (py + 0.5f - cy)) / reach;
            if (d >= 1f) continue;
            float add = GlowAlpha * (1f - d) * (1f - d);
            float under = rgba[i + 3] / 255f;
            // Colours stay the glow's own: only the core pixels, stamped later, are bright.
            rgba[i] = Glow.Red;
            rgba[i + 1] = Glow.Green;
            rgba[i + 2] = Glow.Blue;
            rgba[i + 3] = (byte)MathF.Round(255f * (add + under * (1f - add)));
        }
    }

    /// <summary>A four-pointed twinkle with long thin rays, every pixel whole and opaque.</summary>
    private static void StampCore(byte[] rgba, int size, float cx, float cy, float r, SKColor core)
    {
        using var star = Twinkle(cx, cy, r);
        foreach (var (px, py, i) in Box(size, cx, cy, r))
        {
            if (!star.Contains(px + 0.5f, py + 0.5f)) continue;
            rgba[i] = core.Red;
            rgba[i + 1] = core.Green;
            rgba[i + 2] = core.Blue;
            rgba[i + 3] = 255;
        }
    }

    /// <summary>The pixels of the square around a point that lie inside the picture, with their byte offset.</summary>
    private static IEnumerable<(int X, int Y, int Index)> Box(int size, float cx, float cy, float reach)
    {
        int x0 = Math.Max(0, (int)(cx - reach)), x1 = Math.Min(size - 1, (int)(cx + reach));
        int y0 = Math.Max(0, (int)(cy - reach)), y1 = Math.Min(size - 1, (int)(cy + reach));
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
                yield return (x, y, (y * size + x) * 4);
        }
    }

    /// <summary>A four-pointed sparkle with a narrow waist, centred on (x, y).</summary>
    internal static SKPath Twinkle(float x, float y, float r)
    {
        using var b = new SKPathBuilder();
        for (int i = 0; i < 8; i++)
        {
            float angle = i * MathF.PI / 4;
            float radius = i % 2 == 0 ? r : r * 0.22f;
            float px = x + radius * MathF.Cos(angle), py = y + radius * MathF.Sin(angle);
            if (i == 0) b.MoveTo(px, py); else b.LineTo(px, py);
        }
        b.Close();
        return b.Detach();
    }

    /// <summary>A small seeded generator of our own, so the overlay never changes with the runtime.</summary>
    private struct SplitMix(ulong state)
    {
        /// <summary>The next value in [0, 1).</summary>
        public float Next()
        {
            state += 0x9E3779B97F4A7C15UL;
            ulong z = state;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            z ^= z >> 31;
            return (z >> 40) / (float)(1UL << 24);
        }
    }
}
