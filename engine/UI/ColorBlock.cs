namespace Quiltwise.Engine;

/// <summary>The tint of each state for <see cref="SelectableTransition.ColorTint"/>; change one with a <c>with</c> expression.</summary>
public sealed record ColorBlock
{
    public static ColorBlock Default { get; } = new();

    public Color NormalColor { get; init; } = Color.White;

    public Color HighlightedColor { get; init; } = new(0.96f, 0.96f, 0.96f, 1f);

    public Color PressedColor { get; init; } = new(0.78f, 0.78f, 0.78f, 1f);

    public Color SelectedColor { get; init; } = new(0.96f, 0.96f, 0.96f, 1f);

    public Color DisabledColor { get; init; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Scales every state colour (values above 1 brighten the graphic).</summary>
    public float ColorMultiplier { get; init; } = 1f;

    public Color For(SelectionState state)
    {
        var c = state switch
        {
            SelectionState.Highlighted => HighlightedColor,
            SelectionState.Pressed => PressedColor,
            SelectionState.Selected => SelectedColor,
            SelectionState.Disabled => DisabledColor,
            _ => NormalColor,
        };
        return new Color(c.r * ColorMultiplier, c.g * ColorMultiplier, c.b * ColorMultiplier, c.a * ColorMultiplier);
    }
}
