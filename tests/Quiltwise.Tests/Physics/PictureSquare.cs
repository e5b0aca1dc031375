using Quiltwise.Engine;

namespace Quiltwise.Tests.Physics;

/// <summary>The painting screen's picture square: 100 × 100 units, corners and triangles as the game builds them.</summary>
internal static class PictureSquare
{
    public static Mesh Mesh()
    {
        var mesh = new Mesh
        {
            Vertices = [new(-50, -50, 0), new(50, -50, 0), new(-50, 50, 0), new(50, 50, 0)],
            Uv = [new(0, 0), new(1, 0), new(0, 1), new(1, 1)],
            Normals = [new(0, 0, -1), new(0, 0, -1), new(0, 0, -1), new(0, 0, -1)],
            Triangles = [0, 2, 1, 2, 3, 1],
        };
        mesh.RecalculateBounds();
        mesh.RecalculateNormals();
        mesh.RecalculateTangents();
        return mesh;
    }

    /// <summary>An object named <paramref name="name"/> with the square as its mesh and a mesh collider.</summary>
    public static GameObject Create(string name, Vector3 position, float scale = 1f, float rotationZ = 0f)
    {
        var square = new GameObject(name, typeof(MeshFilter), typeof(MeshCollider));
        square.GetComponent<MeshFilter>()!.Mesh = Mesh();
        square.Transform.LocalPosition = position;
        square.Transform.LocalScale = new Vector3(scale, scale, 1);
        square.Transform.LocalEulerAngles = new Vector3(0, 0, rotationZ);
        return square;
    }

    /// <summary>The picture pixel of a pick, as the painting screen maps it: ×1024, truncated.</summary>
    public static (int X, int Y) Pixel(Vector2 textureCoord) => ((int)(textureCoord.X * 1024), (int)(textureCoord.Y * 1024));
}
