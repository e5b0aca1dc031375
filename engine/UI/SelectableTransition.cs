namespace Quiltwise.Engine;

/// <summary>How a button or slider shows its state on its target graphic.</summary>
public enum SelectableTransition
{
    None,

    /// <summary>The target graphic's colour is multiplied by the state's colour.</summary>
    ColorTint,

    /// <summary>The target image shows the state's sprite (its own sprite when the state has none).</summary>
    SpriteSwap,
}
