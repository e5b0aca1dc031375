/*
 * Checks the geometry of the pixel grid. One test builds a GridMesh by hand, sets its sizes and
 * calls UpdateGrid to inspect the raw mesh. The others open a PixelStage on a one-colour square
 * picture and compare world positions with a canvas that spans -500 to 500 both ways. The tests
 * make their own stages, since the picture size differs between them.
 */
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.PixelArt;

namespace Quiltwise.Tests.PixelArt;

/// <summary>The grid's line mesh, where the scene lays it over the cells, the arrows' zoom, and the cell centres.</summary>
public sealed class PixelGridTests
{
    /// <summary>
    /// The line count is the whole-number quotient of the two sizes: 40 / 3 gives 13, and 2 / 3
    /// gives 0, which must leave an empty mesh.
    /// </summary>
    [Theory]
    [InlineData(40, 1, 40)]
    [InlineData(40, 3, 13)]
    [InlineData(2, 3, 0)]
    public void The_mesh_holds_n_lines_each_way_from_zero_without_the_far_edge(int gridSize, int cellSize, int lines)
    {
        using var stage = new PixelStage(PixelFixture.Create());
        var grid = new GameObject("Lines", typeof(MeshFilter), typeof(MeshRenderer)).AddComponent<GridMesh>();
        grid._GridSize = gridSize;
        grid.CellSize = cellSize;

        grid.UpdateGrid();

        var mesh = grid.GameObject.GetComponent<MeshFilter>()!.Mesh!;
        Assert.Equal(MeshTopology.Lines, mesh.Topology);
        Assert.Equal(4 * lines, mesh.Vertices.Length);
        Assert.Equal(Enumerable.Range(0, 4 * lines), mesh.GetIndices());
        var expected = Enumerable.Range(0, lines).SelectMany(k => new Vector3[]
        {
            new(cellSize * k, 0f, 0f), new(cellSize * k, 0f, gridSize), new(0f, 0f, cellSize * k), new(gridSize, 0f, cellSize * k),
        });
        Assert.Equal(expected, mesh.Vertices);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), grid.GameObject.GetComponent<MeshRenderer>()!.SharedMaterial!.Color);
    }

    [Fact]
    public void The_lines_fall_on_the_cell_borders_of_the_canvas_just_in_front_of_it()
    {
        using var stage = new PixelStage(PixelStage.Filled(40, PixelFixture.A)).Open();

        var lines = stage.Controller.Transform.GetChild(1).GetChild(0);
        var vertices = lines.GetComponent<MeshFilter>()!.Mesh!.Vertices;
        Assert.Equal(160, vertices.Length);
        AssertNear(new Vector3(-500f + 25f * 7, -500f, -0.1f), lines.TransformPoint(vertices[4 * 7]));
        AssertNear(new Vector3(-500f + 25f * 7, 500f, -0.1f), lines.TransformPoint(vertices[4 * 7 + 1]));
        AssertNear(new Vector3(500f, -500f + 25f * 39, -0.1f), lines.TransformPoint(vertices[4 * 39 + 3]));
    }

    [Theory]
    [InlineData(4, 250f, -375f)]
    [InlineData(40, 25f, -487.5f)]
    public void Cell_centres_are_one_step_apart_from_the_first_cell_and_carry_their_numbers(int size, float step, float start)
    {
        using var stage = new PixelStage(PixelStage.Filled(size, PixelFixture.A)).Open();

        Assert.Equal(step, PixelationController.Step);
        Assert.Equal(new Vector2(start, start), PixelationController.StartingPoint);
        var last = stage.Controller.Transform.Children.Single(c => c.Name == PictureNumber.Format(size * size));
        // Centres lie half a step inside the edge: for 4 cells the first is at -500 + 125 = -375,
        // so the last is at 375.
        Assert.Equal(new Vector3(-start, -start, -0.1f), last.Position);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Z, actual.Z, 2);
    }
}
