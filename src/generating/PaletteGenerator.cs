using Quiltwise.Importing;
using SkiaSharp;

namespace Quiltwise.Generating;

/// <summary>
/// Seeded colour schemes: hues round a harmony in OKLCH, lightness spread evenly from deep to pale so a picture has
/// as many light colours as dark ones, and every two colours at least <see cref="MinDistance"/> apart in Oklab so the
/// player never mistakes one number's colour for another's. Colours come lightest first.
/// </summary>
public static class PaletteGenerator
{
    /// <summary>The least Oklab distance between two colours of a palette.</summary>
    public const float MinDistance = 0.06f;

    /// <summary>Drawn with room to spare, so rounding to bytes never brings two colours closer than <see cref="MinDistance"/>.</summary>
    private const float DrawnDistance = 0.075f;

    private const float Darkest = 0.34f;
    private const float Palest = 0.95f;

    public static GeneratedPalette Make(SeededRandom random, int count)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(count, 2);
        var harmony = random.Pick(ColorHarmony.All);
        var baseHue = random.Between(0f, 360f);
        var colors = new List<SKColor>();
        var labs = new List<OkLab>();
        for (var i = 0; i < count; i++)
        {
            // Evenly spaced lightness: colour i of n sits at its own step between the deepest and the palest.
            var lightness = Palest - (Palest - Darkest) * i / (count - 1);
            var hue = baseHue + harmony.Turns[i % harmony.Turns.Length];
            var color = Fit(random, lightness, hue, labs);
            colors.Add(color);
            labs.Add(OkLab.FromBytes(color.Red, color.Green, color.Blue));
        }

        // A crowded step may have given way to another lightness: the order is restored here.
        var lightestFirst = colors.Zip(labs).OrderByDescending(p => p.Second.L).Select(p => p.First).ToArray();
        return new GeneratedPalette(harmony.Name, baseHue, lightestFirst);
    }

    /// <summary>The least Oklab distance between two colours of <paramref name="colors"/>.</summary>
    public static float ClosestPair(IReadOnlyList<SKColor> colors)
    {
        var labs = colors.Select(c => OkLab.FromBytes(c.Red, c.Green, c.Blue)).ToList();
        var closest = float.MaxValue;
        for (var i = 0; i < labs.Count; i++)
        {
            for (var j = i + 1; j < labs.Count; j++)
            {
                closest = MathF.Min(closest, MathF.Sqrt(labs[i].DistanceSquared(labs[j])));
            }
        }

        return closest;
    }

    /// <summary>A colour near the wanted lightness and hue, far enough from those already chosen and not grey.</summary>
    private static SKColor Fit(SeededRandom random, float lightness, float hue, List<OkLab> chosen)
    {
        for (var attempt = 0; ; attempt++)
        {
            // Pale and deep colours hold less chroma on screen; later attempts wander further from the wish.
            var wander = Math.Min(attempt, 40) / 40f;
            // A crowded lightness step gives way at last to any free lightness.
            var l = attempt > 100 ? random.Between(0.25f, 0.95f) : Math.Clamp(lightness + random.Between(-0.03f, 0.03f) * (1 + 2 * wander), 0.2f, 0.97f);
            var h = hue + random.Between(-12f, 12f) * (1 + 4 * wander);
            var peak = 0.16f * (1f - MathF.Abs(l - 0.62f) * 1.4f);
            var c = random.Between(0.45f, 1f) * MathF.Max(0.05f, peak);
            var srgb = new OkLch(l, c, h).ToSrgb();
            while (srgb is null && c > 0.03f)
            {
                c *= 0.9f;
                srgb = new OkLch(l, c, h).ToSrgb();
            }

            if (srgb is not { } rgb)
            {
                continue;
            }

            var color = new SKColor(Byte(rgb.R), Byte(rgb.G), Byte(rgb.B));
            var lab = OkLab.FromBytes(color.Red, color.Green, color.Blue);
            var grey = color.Red == color.Green && color.Green == color.Blue;
            if (!grey && chosen.All(other => MathF.Sqrt(lab.DistanceSquared(other)) >= DrawnDistance))
            {
                return color;
            }
        }
    }

    private static byte Byte(float channel) => (byte)MathF.Round(channel * 255f);
}
