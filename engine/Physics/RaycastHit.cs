namespace Quiltwise.Engine;

/// <summary>Where a ray met a collider. A default value is no hit: reading its collider throws.</summary>
public readonly struct RaycastHit
{
    private readonly Collider? collider;

    public RaycastHit(Collider collider, Vector3 point, float distance, Vector3 normal, Vector2 textureCoord)
    {
        this.collider = collider;
        Point = point;
        Distance = distance;
        Normal = normal;
        TextureCoord = textureCoord;
    }

    public Collider Collider => collider ?? throw new InvalidOperationException("This ray cast hit nothing.");

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The hit point in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>World units from the ray's origin to the hit.</summary>
    public float Distance { get; }

    /// <summary>The unit surface normal at the hit, on the side the ray came from.</summary>
    public Vector3 Normal { get; }

    /// <summary>The mesh's texture coordinates at the hit (zero for colliders without them).</summary>
    public Vector2 TextureCoord { get; }
}
