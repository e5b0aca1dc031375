namespace Quiltwise.Engine;

/// <summary>Holds the mesh that the object's renderer draws and that its mesh collider picks against.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? Mesh { get; set; }
}
