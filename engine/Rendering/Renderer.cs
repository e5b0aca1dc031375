namespace Quiltwise.Engine;

/// <summary>A component that draws its object. Renderers are drawn back to front, then by sorting order.</summary>
public abstract class Renderer : Component
{
    public bool Enabled { get; set; } = true;

    /// <summary>Among renderers at the same distance from the camera, higher orders are drawn later (on top).</summary>
    public int SortingOrder { get; set; }

    /// <summary>The axis-aligned box around what is drawn, in world space.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Enabled, not destroyed, and on an object that is active in the hierarchy.</summary>
    public bool IsVisible => Enabled && !IsDestroyed && GameObject.ActiveInHierarchy;
}
