namespace Quiltwise.Engine;

/// <summary>What the event system knows about the primary pointer when it calls a handler. Positions are screen pixels.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the event system's previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current (or last) press went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel steps this frame; positive when turned away from the player.</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The object of the topmost ray-cast target under the pointer, if any.</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>The object that took the current press (gets the release and, maybe, the click).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object that would be dragged by the current press.</summary>
    public GameObject? PointerDrag { get; internal set; }

    public bool IsDragging { get; internal set; }
}
