using Quiltwise.Engine;

namespace Quiltwise.Tests.Templates;

/// <summary>A plain component with the remaining stored kinds, and one member of a kind that is not stored.</summary>
public sealed class Gauge : Component
{
    public bool flag;
    public double level;
    public Vector2 size;
    public Vector4 tint;
    public Rect area;
    public List<int> history = new();
}
