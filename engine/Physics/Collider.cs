namespace Quiltwise.Engine;

/// <summary>A shape that ray picks can hit.</summary>
public abstract class Collider : Component
{
    public bool Enabled { get; set; } = true;

    /// <summary>Takes part in picks: enabled, not destroyed, on an object active in the hierarchy.</summary>
    public bool IsPickable => Enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>The nearest point of this shape on <paramref name="ray"/> within <paramref name="maxDistance"/>.</summary>
    public abstract bool Raycast(Ray ray, out RaycastHit hit, float maxDistance);
}
