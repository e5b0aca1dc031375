namespace Quiltwise.Scenes;

/// <summary>
/// Where a short notice over a panel goes: at the window's foot, lower than any panel's row of buttons (which stands
/// at least 84 units above it at every window size), so it never covers one, nor a panel's ribbon or picture.
/// </summary>
public static class FootNotice
{
    public const float Height = 64f;
    public const float Lift = 4f;

    public static Placement Of(float width) => Placement.At(new Vector2(0.5f, 0f), new Vector2(0f, Lift), new Vector2(width, Height));

    /// <summary>Across the whole foot but a margin on either side, for a long message.</summary>
    public static Placement Across(float margin) =>
        Placement.Stretched(Vector2.Zero, new Vector2(1f, 0f), new Vector2(margin, Lift), new Vector2(-margin, Lift + Height));
}
