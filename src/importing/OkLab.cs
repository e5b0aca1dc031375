namespace Quiltwise.Importing;

/// <summary>
/// The Oklab colour space: distances in it follow how different two colours look, so clustering there keeps a
/// red flower apart from its brown stem where plain RGB would blend them.
/// </summary>
public readonly record struct OkLab(float L, float A, float B)
{
    private static readonly float[] Linear = BuildLinear();

    public static OkLab FromSrgb(float r, float g, float b)
    {
        var (lr, lg, lb) = (ToLinear(r), ToLinear(g), ToLinear(b));
        var l = MathF.Cbrt(0.4122214708f * lr + 0.5363325363f * lg + 0.0514459929f * lb);
        var m = MathF.Cbrt(0.2119034982f * lr + 0.6806995451f * lg + 0.1073969566f * lb);
        var s = MathF.Cbrt(0.0883024619f * lr + 0.2817188376f * lg + 0.6299787005f * lb);
        return new OkLab(
            0.2104542553f * l + 0.7936177850f * m - 0.0040720468f * s,
            1.9779984951f * l - 2.4285922050f * m + 0.4505937099f * s,
            0.0259040371f * l + 0.7827717662f * m - 0.8086757660f * s);
    }

    /// <summary>From 8-bit sRGB channels (fractional values allowed, as for averages).</summary>
    public static OkLab FromBytes(float r, float g, float b) => FromSrgb(r / 255f, g / 255f, b / 255f);

    /// <summary>How colourful it is: the distance from the grey of the same lightness.</summary>
    public float Chroma => MathF.Sqrt(A * A + B * B);

    public float Distance(OkLab other) => MathF.Sqrt(DistanceSquared(other));

    /// <summary>Back to sRGB, each channel from 0 to 1; outside the sRGB gamut a channel leaves that range.</summary>
    public (float R, float G, float B) ToSrgb()
    {
        var l = L + 0.3963377774f * A + 0.2158037573f * B;
        var m = L - 0.1055613458f * A - 0.0638541728f * B;
        var s = L - 0.0894841775f * A - 1.2914855480f * B;
        (l, m, s) = (l * l * l, m * m * m, s * s * s);
        return (
            ToGamma(4.0767416621f * l - 3.3077115913f * m + 0.2309699292f * s),
            ToGamma(-1.2684380046f * l + 2.6097574011f * m - 0.3413193965f * s),
            ToGamma(-0.0041960863f * l - 0.7034186147f * m + 1.7076147010f * s));
    }

    /// <summary>Whether the colour is inside the sRGB gamut (with a little slack for rounding).</summary>
    public bool InGamut
    {
        get
        {
            var (r, g, b) = ToSrgb();
            return r is >= -0.001f and <= 1.001f && g is >= -0.001f and <= 1.001f && b is >= -0.001f and <= 1.001f;
        }
    }

    /// <summary>8-bit sRGB, each channel clamped into the gamut.</summary>
    public (byte R, byte G, byte B) ToBytes()
    {
        var (r, g, b) = ToSrgb();
        return (Byte(r), Byte(g), Byte(b));

        static byte Byte(float c) => (byte)Math.Clamp(MathF.Round(c * 255f), 0f, 255f);
    }

    public float DistanceSquared(OkLab other)
    {
        var (dl, da, db) = (L - other.L, A - other.A, B - other.B);
        return dl * dl + da * da + db * db;
    }

    private static float ToLinear(float c)
    {
        var i = (int)(c * 1023f + 0.5f);
        return Linear[Math.Clamp(i, 0, 1023)];
    }

    private static float ToGamma(float c) =>
        c <= 0.0031308f ? 12.92f * c : 1.055f * MathF.Pow(c, 1f / 2.4f) - 0.055f;

    private static float[] BuildLinear()
    {
        var table = new float[1024];
        for (var i = 0; i < table.Length; i++)
        {
            var c = i / 1023.0;
            table[i] = (float)(c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4));
        }

        return table;
    }
}
