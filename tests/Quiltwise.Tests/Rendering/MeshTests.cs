/*
 * Tests mesh data and bounding boxes: computed normals and tangents, the refusal of arrays that do
 * not fit together, and the world box of a renderer. PictureSquare supplies the four-vertex,
 * 100-unit square that most tests start from, and a test usually changes one thing in it and
 * checks what the mesh derives or rejects.
 */
using Quiltwise.Engine;
using Quiltwise.Tests.Physics;

namespace Quiltwise.Tests.Rendering;

public class MeshTests
{
    private readonly World world = new();

    [Theory]
    [InlineData(new[] { 0, 2, 1, 2, 3, 1 }, -1f)]
    [InlineData(new[] { 0, 1, 2, 2, 1, 3 }, 1f)]
    public void Triangles_wound_clockwise_as_the_camera_sees_them_face_the_camera(int[] triangles, float normalZ)
    {
        var mesh = PictureSquare.Mesh();
        // Both lists hold the same two triangles, wound in opposite directions. Only the normal
        // flips, to -z towards a camera looking along +z or to +z away from it; the tangent stays
        // +x, as it follows the texture's u direction. With the normal at -z, cross(normal,
        // tangent) is -y, so w has to be -1.
        mesh.Triangles = triangles;
        mesh.RecalculateNormals();
        mesh.RecalculateTangents();

        Assert.All(mesh.Normals, n => Assert.Equal(new Vector3(0, 0, normalZ), n));
        Assert.All(mesh.Tangents, t => Assert.Equal(new Vector3(1, 0, 0), new Vector3(t.X, t.Y, t.Z)));
        // The bitangent cross(normal, tangent) · w runs along increasing v, which is world +y here.
        Assert.All(mesh.Tangents, t => Assert.Equal(Vector3.UnitY, Vector3.Cross(mesh.Normals[0], new Vector3(t.X, t.Y, t.Z)) * t.W));
        Assert.Equal(new Bounds(Vector3.Zero, new Vector3(100, 100, 0)), mesh.Bounds);
    }

    [Fact]
    public void The_quad_primitive_is_laid_out_like_the_picture_square()
    {
        var quad = Mesh.CreateQuad(100, 100);
        var square = PictureSquare.Mesh();

        Assert.Equal(square.Vertices, quad.Vertices);
        Assert.Equal(square.Uv, quad.Uv);
        Assert.Equal(square.Triangles, quad.Triangles);
        Assert.Equal(square.Normals, quad.Normals);
    }

    /// <summary>
    /// The square has vertices 0 to 3, so index 4 is one too far, and cutting it to two vertices
    /// would strand the indices 2 and 3.
    /// </summary>
    public static TheoryData<string, Action<Mesh>, Type> Faults => new()
    {
        { "index past the last vertex", m => m.Triangles = [0, 1, 4], typeof(ArgumentException) },
        { "triangle list not in threes", m => m.Triangles = [0, 1], typeof(ArgumentException) },
        { "line list not in pairs", m => m.SetIndices([0, 1, 2], MeshTopology.Lines), typeof(ArgumentException) },
        { "texture coordinates of another length", m => m.Uv = [Vector2.Zero], typeof(ArgumentException) },
        { "vertices that drop an indexed one", m => m.Vertices = [Vector3.Zero, Vector3.One], typeof(ArgumentException) },
        { "normals of a line mesh", m => { m.SetIndices([0, 1], MeshTopology.Lines); m.RecalculateNormals(); }, typeof(InvalidOperationException) },
        { "tangents without texture coordinates", m => { m.Uv = []; m.RecalculateTangents(); }, typeof(InvalidOperationException) },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Inconsistent_mesh_data_is_refused(string why, Action<Mesh> change, Type fault)
    {
        var mesh = PictureSquare.Mesh();
        var thrown = Record.Exception(() => change(mesh));
        // Compares the exact type, so an exception derived from the expected one does not pass;
        // the row's text names the failing case.
        Assert.True(thrown?.GetType() == fault, $"{why}: {thrown?.GetType().Name ?? "nothing thrown"}");
        // A refused change must leave the mesh as it was, which matters for the row that assigns
        // two vertices.
        Assert.Equal(4, mesh.Vertices.Length);
    }

    [Fact]
    public void New_vertices_of_another_count_drop_the_arrays_that_no_longer_fit()
    {
        // The initialiser assigns in the order written: vertices go first, because texture
        // coordinates must match their count.
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX], Uv = [Vector2.Zero, Vector2.One] };
        mesh.SetIndices([0, 1], MeshTopology.Lines);
        Assert.Empty(mesh.Triangles);

        // Going from two vertices to three drops the two texture coordinates, while the indices 0
        // and 1 still point at existing vertices and stay.
        mesh.Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
        Assert.Empty(mesh.Uv);
        Assert.Equal(new[] { 0, 1 }, mesh.GetIndices());
    }

    // The painting camera zooms out to the diagonal of the picture renderer's world box: side × √2.
    [Theory]
    [InlineData(1f, 0f, 141.42136f)]
    [InlineData(2.5f, 0f, 353.5534f)]
    [InlineData(1f, 45f, 200f)]
    public void A_renderer_s_world_box_follows_its_transform(float scale, float turn, float diagonal)
    {
        // Turned by 45 degrees, the 100-unit square needs a box 141.42 on a side, whose diagonal
        // is 141.42 × √2 = 200. The box stays centred on the object because the square is centred
        // on its own origin.
        var square = PictureSquare.Create("Quad", new Vector3(30, -12, 4), scale, turn);
        var renderer = square.AddComponent<MeshRenderer>();

        var box = renderer.Bounds;
        Assert.Equal(diagonal, Vector3.Distance(box.Max, box.Min), 1e-3f);
        Assert.True(Vector3.Distance(new Vector3(30, -12, 4), box.Center) < 1e-4f);
    }

    [Fact]
    public void A_box_grows_to_hold_points_and_boxes()
    {
        // The second argument is the full size, so the box runs from 0 to 2 on each axis, and a
        // point on its surface counts as inside.
        var box = new Bounds(new Vector3(1, 1, 1), new Vector3(2, 2, 2));
        Assert.True(box.Contains(new Vector3(2, 0, 1)));
        Assert.False(box.Contains(new Vector3(2.1f, 0, 1)));

        box.Encapsulate(new Vector3(-3, 1, 1));
        // This box spans -0.5 to 0.5 in x and z and 4.5 to 5.5 in y, so it moves only the upper y
        // limit and the lower z limit.
        box.Encapsulate(new Bounds(new Vector3(0, 5, 0), Vector3.One));
        Assert.Equal((new Vector3(-3, 0, -0.5f), new Vector3(2, 5.5f, 2)), (box.Min, box.Max));
    }
}
