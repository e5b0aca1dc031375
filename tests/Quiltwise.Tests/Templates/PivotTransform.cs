using Quiltwise.Engine;

namespace Quiltwise.Tests.Templates;

/// <summary>A transform kind of its own, as the UI's transform is one: it stores a field beyond the placement.</summary>
public sealed class PivotTransform : Transform
{
    public Vector2 pivot = new(0.5f, 0.5f);
}
