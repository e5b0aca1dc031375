/*
 * Stores a colour as four bytes compared exactly; Color converts to and from it implicitly,
 * clamping and rounding each channel on the way here.
 */
namespace Quiltwise.Engine;

/// <summary>An 8-bit colour: one byte per channel.</summary>
public struct Color32 : IEquatable<Color32>
{
    public byte r;
    public byte g;
    public byte b;
    public byte a;

    public Color32(byte r, byte g, byte b, byte a)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public readonly bool Equals(Color32 other) => r == other.r && g == other.g && b == other.b && a == other.a;

    public override readonly bool Equals(object? obj) => obj is Color32 other && Equals(other);

    /// <summary>
    /// Packs the bytes into one int, r lowest and a highest, so unequal colours get different
    /// hashes: (1, 2, 0, 0) gives 1 + 512 = 513.
    /// </summary>
    public override readonly int GetHashCode() => r | g << 8 | b << 16 | a << 24;

    public static bool operator ==(Color32 left, Color32 right) => left.Equals(right);

    public static bool operator !=(Color32 left, Color32 right) => !left.Equals(right);

    public override readonly string ToString() => $"RGBA({r}, {g}, {b}, {a})";
}
