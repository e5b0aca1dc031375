namespace Quiltwise.Engine;

/// <summary>The sprites of each state for <see cref="SelectableTransition.SpriteSwap"/>; a state without one shows the image's own sprite.</summary>
public sealed record SpriteState
{
    /// <summary>Shown while the pointer is over the element (hover).</summary>
    public Sprite? HighlightedSprite { get; init; }

    public Sprite? PressedSprite { get; init; }

    public Sprite? SelectedSprite { get; init; }

    public Sprite? DisabledSprite { get; init; }

    public Sprite? For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => HighlightedSprite,
        SelectionState.Pressed => PressedSprite,
        SelectionState.Selected => SelectedSprite,
        SelectionState.Disabled => DisabledSprite,
        _ => null,
    };
}
