namespace Quiltwise.Generating;

/// <summary>The hue wheel's classic harmonies: the hues a palette's colours are drawn round, as turns from its base hue in degrees.</summary>
public sealed record ColorHarmony(string Name, float[] Turns)
{
    public static IReadOnlyList<ColorHarmony> All { get; } =
    [
        new("analogous", [0f, 30f, -30f, 55f]),
        new("complementary", [0f, 180f, 20f, 200f]),
        new("split complementary", [0f, 150f, 210f]),
        new("triadic", [0f, 120f, 240f]),
        new("square", [0f, 90f, 180f, 270f]),
    ];
}
