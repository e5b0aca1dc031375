/*
 * Checks where a grid layout puts its children for different start corners, axes and alignments,
 * and when it places them again. `SevenChildren` builds the same grid for each test, and the tests
 * compare the children's rectangles in screen pixels, with y pointing up. One child is hidden, so
 * six cells in two rows of three are filled until a test shows it.
 */
using Quiltwise.Engine;

namespace Quiltwise.Tests.UI;

public sealed class GridLayoutGroupTests : IDisposable
{
    private readonly UiScene ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>A 400 × 300 grid at the screen's lower-left corner with seven 100 × 50 children, the third one hidden.</summary>
    private (GridLayoutGroup Grid, RectTransform[] Children) SevenChildren()
    {
        var holder = ui.Element("grid", ui.Root, Vector2.Zero, new(400, 300));
        var children = Enumerable.Range(0, 7).Select(i => ui.Element($"c{i}", holder, new(0, 0), new(10, 10))).ToArray();
        // Hidden before the grid is added, so the first layout must already close the gap it would
        // leave.
        children[2].GameObject.SetActive(false);
        var grid = holder.GameObject.AddComponent<GridLayoutGroup>();
        // Left 7 and top 3 with nothing on the other sides: the uneven values would expose swapped
        // edges.
        grid.Padding = new RectOffset(7, 0, 3, 0);
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 5);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        return (grid, children);
    }

    /// <summary>
    /// From the upper left, the first cell is at x = 7 and y = 300 − 3 − 50 = 247; columns are 110
    /// apart and rows 55. The block is 320 × 105, so aligned to the lower right it starts at x =
    /// 400 − 320 = 80, y = 0.
    /// </summary>
    public static TheoryData<GridCorner, GridAxis, TextAnchor, float[]> Layouts => new()
    {
        // the lower-left corner of each active child, in order (x, y pairs, screen pixels)
        { GridCorner.UpperLeft, GridAxis.Horizontal, TextAnchor.UpperLeft, [7, 247, 117, 247, 227, 247, 7, 192, 117, 192, 227, 192] },
        { GridCorner.UpperRight, GridAxis.Horizontal, TextAnchor.UpperLeft, [227, 247, 117, 247, 7, 247, 227, 192, 117, 192, 7, 192] },
        { GridCorner.LowerLeft, GridAxis.Horizontal, TextAnchor.UpperLeft, [7, 192, 117, 192, 227, 192, 7, 247, 117, 247, 227, 247] },
        { GridCorner.UpperLeft, GridAxis.Vertical, TextAnchor.UpperLeft, [7, 247, 7, 192, 117, 247, 117, 192, 227, 247, 227, 192] },
        { GridCorner.UpperLeft, GridAxis.Horizontal, TextAnchor.LowerRight, [80, 55, 190, 55, 300, 55, 80, 0, 190, 0, 300, 0] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Active_children_fill_three_columns_with_padding_and_spacing(GridCorner corner, GridAxis axis, TextAnchor alignment, float[] expected)
    {
        var (grid, children) = SevenChildren();
        grid.StartCorner = corner;
        grid.StartAxis = axis;
        grid.ChildAlignment = alignment;

        // No step is run first, so the rectangles must already reflect the settings made just
        // above.
        var placed = children.Where(c => c.GameObject.ActiveSelf).Select(c => c.ScreenRect).ToArray();

        Assert.All(placed, r => Assert.Equal((100f, 50f), (r.width, r.height)));
        Assert.Equal(expected, placed.SelectMany(r => new[] { r.x, r.y }).ToArray());
    }

    [Fact]
    public void The_layout_follows_shown_children_and_a_toggle_puts_back_a_child_moved_by_code()
    {
        var (_, children) = SevenChildren();
        // Showing the third child gives it the third cell and pushes the next one to the start of
        // the second row.
        children[2].GameObject.SetActive(true);
        ui.Host.Step();
        Assert.Equal(new Vector2(227, 247), children[2].ScreenRect.position);
        Assert.Equal(new Vector2(7, 192), children[3].ScreenRect.position);

        var grid = children[0].Parent!.GetComponent<GridLayoutGroup>()!;
        children[4].Position = new Vector3(600, 500, 0);
        // A step with no layout change must leave the moved child alone, so the grid does not
        // place its children again every frame.
        ui.Host.Step();
        Assert.Equal(new Vector3(600, 500, 0), children[4].Position);

        // Switching the grid off and on lays it out again without a step, and the child returns to
        // the fifth cell.
        grid.Enabled = false;
        grid.Enabled = true;
        Assert.Equal(new Vector2(117, 192), children[4].ScreenRect.position);
    }
}
