/*
 * Splits a colour into hue, saturation and value and rebuilds it from them, so a caller can keep
 * the first two and replace the third; alpha is not carried across.
 */
using Quiltwise.Engine;

namespace Quiltwise.Painting;

/// <summary>Hue, saturation and value of a colour, each 0 … 1, for the colour mixer's brightness slider.</summary>
public static class HsvColor
{
    public static (float H, float S, float V) ToHsv(Color color)
    {
        float max = MathF.Max(color.r, MathF.Max(color.g, color.b));
        float min = MathF.Min(color.r, MathF.Min(color.g, color.b));
        float chroma = max - min;
        float s = max > 0f ? chroma / max : 0f;
        // Grey has no hue, so it reports 0; returning here also keeps the divisions below from
        // dividing by zero.
        if (chroma <= 0f)
            return (0f, s, max);

        float sector;
        if (max == color.r)
            sector = (color.g - color.b) / chroma;
        else if (max == color.g)
            sector = 2f + (color.b - color.r) / chroma;
        else
            sector = 4f + (color.r - color.g) / chroma;
        float h = sector / 6f;
        // Reds leaning to blue come out negative and wrap: (1, 0, 0.5) gives sector -0.5, so h is
        // -1/12 and becomes 11/12.
        return (h < 0f ? h + 1f : h, s, max);
    }

    /// <summary>The opaque colour of a hue, saturation and value.</summary>
    public static Color FromHsv(float h, float s, float v)
    {
        float scaled = (h - MathF.Floor(h)) * 6f;
        // A tiny negative h can round up to exactly 6 above; the remainder brings it back to
        // sector 0, red.
        int sector = (int)scaled % 6;
        float f = scaled - MathF.Floor(scaled);
        float p = v * (1f - s), q = v * (1f - s * f), t = v * (1f - s * (1f - f));
        return sector switch
        {
            0 => new Color(v, t, p, 1f),
            1 => new Color(q, v, p, 1f),
            2 => new Color(p, v, t, 1f),
            3 => new Color(p, q, v, 1f),
            4 => new Color(t, p, v, 1f),
            _ => new Color(v, p, q, 1f),
        };
    }
}
