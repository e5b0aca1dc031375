using Quiltwise.Importing;

namespace Quiltwise.Generating;

/// <summary>
/// Oklab in polar form: lightness, chroma and hue in degrees. Hues the same distance apart look evenly spaced here,
/// which is what colour harmonies need, and lightness is what the eye sees as light or dark.
/// </summary>
public readonly record struct OkLch(float L, float C, float H)
{
    /// <summary>sRGB channels 0 … 1; null when the colour lies outside what a screen shows.</summary>
    public (float R, float G, float B)? ToSrgb()
    {
        var a = C * MathF.Cos(H * MathF.PI / 180f);
        var b = C * MathF.Sin(H * MathF.PI / 180f);
        var l = Cube(L + 0.3963377774f * a + 0.2158037573f * b);
        var m = Cube(L - 0.1055613458f * a - 0.0638541728f * b);
        var s = Cube(L - 0.0894841775f * a - 1.2914855480f * b);
        var r = Encode(4.0767416621f * l - 3.3077115913f * m + 0.2309699292f * s);
        var g = Encode(-1.2684380046f * l + 2.6097574011f * m - 0.3413193965f * s);
        var bl = Encode(-0.0041960863f * l - 0.7034186147f * m + 1.7076147010f * s);
        const float slack = 1e-4f;
        return r is >= -slack and <= 1 + slack && g is >= -slack and <= 1 + slack && bl is >= -slack and <= 1 + slack
            ? (Math.Clamp(r, 0f, 1f), Math.Clamp(g, 0f, 1f), Math.Clamp(bl, 0f, 1f))
            : null;
    }

    public static OkLch Of(OkLab lab) => new(lab.L, MathF.Sqrt(lab.A * lab.A + lab.B * lab.B), (MathF.Atan2(lab.B, lab.A) * 180f / MathF.PI + 360f) % 360f);

    private static float Cube(float x) => x * x * x;

    private static float Encode(float linear) =>
        linear <= 0.0031308f ? 12.92f * linear : 1.055f * MathF.Pow(linear, 1f / 2.4f) - 0.055f;
}
