namespace Quiltwise.Engine;

/// <summary>The look a button or slider shows.</summary>
public enum SelectionState
{
    Normal,

    /// <summary>The pointer is over it (hover).</summary>
    Highlighted,

    /// <summary>Held down with the pointer over it.</summary>
    Pressed,

    /// <summary>The event system's selected element, with the pointer elsewhere.</summary>
    Selected,

    /// <summary>Not interactable.</summary>
    Disabled,
}
