namespace Quiltwise.Engine;

/// <summary>A corner of a triangle a graphic asks the host to draw: a point in the element's own space and its texture coordinate.</summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv);
