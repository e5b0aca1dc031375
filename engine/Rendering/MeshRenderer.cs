namespace Quiltwise.Engine;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with a material.</summary>
public sealed class MeshRenderer : Renderer
{
    private Material? ownMaterial;

    /// <summary>The material as assigned, possibly shared with other renderers.</summary>
    public Material? SharedMaterial { get; set; }

    /// <summary>
    /// This renderer's own material. The first read copies the shared material and draws with the copy from then
    /// on, so changing it leaves other renderers alone. Assigning a material makes it this renderer's own.
    /// </summary>
    public Material Material
    {
        get
        {
            if (ownMaterial is null || ownMaterial != SharedMaterial)
            {
                var shared = SharedMaterial ?? throw new InvalidOperationException($"The renderer of '{Name}' has no material.");
                ownMaterial = new Material(shared);
                SharedMaterial = ownMaterial;
            }

            return ownMaterial;
        }
        set => SharedMaterial = ownMaterial = value;
    }

    /// <summary>The mesh drawn this frame: the object's mesh holder's, if it has one.</summary>
    public Mesh? Mesh => GetComponent<MeshFilter>()?.Mesh;

    /// <summary>The mesh's bounds in world space; a point at the object's position without a mesh.</summary>
    public override Bounds Bounds => Mesh is { } mesh ? mesh.Bounds.TransformedBy(Transform.LocalToWorldMatrix) : new Bounds(Transform.Position, Vector3.Zero);
}
