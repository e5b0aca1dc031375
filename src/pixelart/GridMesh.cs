using Quiltwise.Engine;

namespace Quiltwise.PixelArt;

/// <summary>
/// The black lines between the cells of the pixel canvas, built once as separate line segments in the object's
/// local x-z plane: n = <see cref="_GridSize"/> div <see cref="CellSize"/> lines each way, at 0, CellSize, …,
/// (n − 1) × CellSize, each <see cref="_GridSize"/> long. The lines at <see cref="_GridSize"/> itself are not drawn.
/// </summary>
public sealed class GridMesh : Behaviour
{
    /// <summary>Length of every line, in local units.</summary>
    public int _GridSize;

    /// <summary>Spacing of the lines, in local units; above 0.</summary>
    public int CellSize = 1;

    public void UpdateGrid()
    {
        int gridSize = _GridSize;
        int n = gridSize / CellSize;
        var vertices = new Vector3[4 * n];
        for (int k = 0; k < n; k++)
        {
            float at = CellSize * k;
            vertices[4 * k] = new Vector3(at, 0f, 0f);
            vertices[4 * k + 1] = new Vector3(at, 0f, gridSize);
            vertices[4 * k + 2] = new Vector3(0f, 0f, at);
            vertices[4 * k + 3] = new Vector3(gridSize, 0f, at);
        }

        var mesh = new Mesh { Name = "Grid", Vertices = vertices };
        mesh.SetIndices(Enumerable.Range(0, vertices.Length).ToArray(), MeshTopology.Lines);
        (GetComponent<MeshFilter>() ?? GameObject.AddComponent<MeshFilter>()).Mesh = mesh;
        var renderer = GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(ShaderNames.Sprite) { Name = "Grid", Color = new Color(0f, 0f, 0f, 1f) };
    }
}
