namespace Quiltwise.Engine;

/// <summary>How a mesh's index list is read.</summary>
public enum MeshTopology
{
    /// <summary>Every three indices make a triangle.</summary>
    Triangles,

    /// <summary>Every two indices make a separate line segment.</summary>
    Lines,
}
