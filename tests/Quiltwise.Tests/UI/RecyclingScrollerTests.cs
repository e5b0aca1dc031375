/*
 * Checks a scrolling list that keeps views just for rows near its viewport, by driving it through
 * a headless scene and reading back scroll position, active views and screen rectangles. The
 * constructor builds the scene and connects the list to a recording data source, whose lists and
 * counters show which rows were asked for, how many views were built and which rows were clicked.
 * Tests change options or the row count first and then call ReloadData before asserting. xUnit
 * creates a new instance for each case, so the records start empty.
 */
using Quiltwise.Engine;

namespace Quiltwise.Tests.UI;

public sealed class RecyclingScrollerTests : IDisposable
{
    private const float RowSize = 320;

    // A 600 × 800 viewport whose top edge is at screen y 900.
    private static readonly Vector2 InView = new(300, 500);
    private const float ViewportTop = 900;

    private readonly UiScene ui = new(600, 1000);
    private readonly Rows rows = new();
    private readonly RecyclingScroller list;

    public RecyclingScrollerTests()
    {
        // The element starts at y 100 and is 800 high, which gives ViewportTop = 100 + 800.
        var viewport = ui.Element("list", ui.Root, new(0, 100), new(600, 800), typeof(RawImage), typeof(RecyclingScroller));
        list = viewport.GetComponent<RecyclingScroller>()!;
        list.DataSource = rows;
        ui.Host.Step();
    }

    public void Dispose() => ui.Dispose();

    /// <summary>Rows of 320 units from a row template; each view is a button that records its clicks. With
    /// <see cref="OddRowsFromFactory"/> the odd rows come from a factory of rows of another kind.</summary>
    private sealed class Rows : IScrollerDataSource
    {
        public Rows()
        {
            Template = new CodeTemplate("row", row =>
            {
                Made++;
                // Reads DataIndex when the click happens, because a reused view shows a different
                // row from the one it was built for.
                row.GetComponent<Button>()!.OnClick.AddListener(() => Clicks.Add(row.GetComponent<CellView>()!.DataIndex));
            }, typeof(RectTransform), typeof(RawImage), typeof(Button), typeof(CellView));
            Factory = () =>
            {
                FactoryMade++;
                return new GameObject("odd row", typeof(RectTransform), typeof(OddRow));
            };
        }

        public bool OddRowsFromFactory { get; set; }

        public int Count { get; set; } = 200;

        public int Made { get; private set; }

        public int FactoryMade { get; private set; }

        public List<int> Asked { get; } = new();

        public List<int> Clicks { get; } = new();

        /// <summary>
        /// Created once in the constructor, so repeated requests hand the scroller the same object
        /// to pool views by.
        /// </summary>
        private ObjectTemplate Template { get; }

        private Func<GameObject> Factory { get; }

        public int GetNumberOfCells(RecyclingScroller scroller) => Count;

        public float GetCellViewSize(RecyclingScroller scroller, int dataIndex) => RowSize;

        public CellView GetCellView(RecyclingScroller scroller, int dataIndex, int cellIndex)
        {
            Asked.Add(dataIndex);
            var view = OddRowsFromFactory && dataIndex % 2 == 1 ? scroller.GetCellView(Factory) : scroller.GetCellView(Template);
            // A reused view still carries its former name, so a name that matches DataIndex shows
            // that the view was requested again for its new row.
            view.GameObject.Name = "Cell " + dataIndex;
            return view;
        }
    }

    private sealed class OddRow : CellView
    {
    }

    /// <summary>
    /// Keeps the order of ActiveCellViews, so the comparisons also check that views are listed by
    /// ascending row.
    /// </summary>
    private int[] Shown() => list.ActiveCellViews.Select(v => v.DataIndex).ToArray();

    /// <summary>
    /// Screen y grows upwards, so yMax is the top edge. The row must have an active view.
    /// </summary>
    private float TopOfView(int dataIndex) => list.GetCellViewAtDataIndex(dataIndex)!.RectTransform.ScreenRect.yMax;

    [Fact]
    public void Only_cells_in_sight_and_within_the_margin_have_views_and_scrolled_away_views_are_reused()
    {
        list.ReloadData();
        // At position 0 the viewport covers 0 to 800, and row 2, at 640 to 960, is the last to
        // reach into it.
        Assert.Equal(new[] { 0, 1, 2 }, Shown());
        Assert.Equal(3, rows.Made);

        list.Margin = RowSize;
        list.ReloadData();
        Assert.Equal(new[] { 0, 1, 2, 3 }, Shown());

        // The margin widens the span to 1000 - 320 = 680 up to 1800 + 320 = 2120, from row 2 (640
        // to 960) to row 6 (1920 to 2240). Five rows need views at once, so a total of five built
        // means the earlier views were reused.
        list.ScrollPosition = 1000;
        Assert.Equal(new[] { 2, 3, 4, 5, 6 }, Shown());
        Assert.Equal(5, rows.Made);
        Assert.All(list.ActiveCellViews, v => Assert.Equal(("Cell " + v.DataIndex, v.DataIndex), (v.Name, v.CellIndex)));
        // Row 3 starts at 960, 40 before the scroll position, so its top is at y 940, above the
        // viewport. Row 4 starts 280 after it and spans y 300 to 620.
        Assert.Equal(ViewportTop - (3 * RowSize - 1000), TopOfView(3));
        Assert.Equal(new Rect(0, ViewportTop - (4 * RowSize - 1000) - RowSize, 600, RowSize), list.GetCellViewAtDataIndex(4)!.RectTransform.ScreenRect);
    }

    [Fact]
    public void Views_are_pooled_per_template()
    {
        rows.OddRowsFromFactory = true;
        list.ReloadData();

        // Steps of 170 put the row edges at varying places; at 170 the span 170 to 970 touches
        // four rows, 0 to 3.
        for (int position = 0; position < 5000; position += 170)
        {
            list.ScrollPosition = position;
            Assert.All(list.ActiveCellViews, v => Assert.Equal(v.DataIndex % 2 == 1, v is OddRow));
        }

        // At most four rows are in sight, two of each kind, so two views of each kind serve the whole list.
        Assert.Equal((2, 2), (rows.Made, rows.FactoryMade));
    }

    [Fact]
    public void Reloading_asks_the_data_source_again_and_keeps_the_position_within_the_new_length()
    {
        list.ReloadData();
        list.ScrollPosition = 5000;
        // Drops the earlier requests, so that the list compared below holds just those of the
        // second reload.
        rows.Asked.Clear();

        // Two rows are 640 high, less than the viewport's 800, so nothing is left to scroll and
        // the position falls from 5000 to 0.
        rows.Count = 2;
        list.ReloadData();

        Assert.Equal(0f, list.ScrollPosition);
        Assert.Equal(new[] { 0, 1 }, Shown());
        Assert.Equal(new[] { 0, 1 }, rows.Asked);
        Assert.True(rows.Made <= 4);

        rows.Count = 0;
        list.ReloadData();
        Assert.Empty(Shown());
    }

    /// <summary>
    /// Position = cell start + cell offset × extent - scroller offset × 800, where the extent is
    /// 330 with spacing and 320 without. Row 199 would give 20 + 199 × 330 = 65690, past the end,
    /// so it is held at 65240; index 500, beyond the last row, ends there too.
    /// </summary>
    public static TheoryData<int, float, float, bool, float> Jumps => new()
    {
        // data index, scroller offset, cell offset, use spacing → scroll position (padding 20 above, rows 320 + 10 apart)
        { 57, 0f, 0f, true, 20 + 57 * 330 },
        { 57, 0.5f, 0.5f, true, 20 + 57 * 330 + 165 - 400 },
        { 57, 1f, 1f, false, 20 + 57 * 330 + 320 - 800 },
        { 57, 0f, 1f, true, 20 + 58 * 330 },
        { 0, 0f, 0f, true, 20 },
        { 199, 0f, 0f, true, 65240 },
        { 500, 0f, 0f, true, 65240 },
    };

    [Theory]
    [MemberData(nameof(Jumps))]
    public void Jumping_to_a_data_index_puts_the_chosen_point_of_the_cell_at_the_chosen_point_of_the_viewport(
        int index, float scrollerOffset, float cellOffset, bool useSpacing, float expected)
    {
        list.Spacing = 10;
        list.Padding = new RectOffset(0, 0, 20, 30);
        list.ReloadData();

        list.JumpToDataIndex(index, scrollerOffset, cellOffset, useSpacing);

        Assert.Equal(expected, list.ScrollPosition);
        // The length is 20 + 200 × 320 + 199 × 10 + 30 = 66040, as spacing lies between rows and
        // not after the last.
        Assert.Equal(66040 - 800, list.ScrollSize);
        if (index == 57 && scrollerOffset == 0f && cellOffset == 0f)
        {
            Assert.Equal(ViewportTop, TopOfView(57));
        }
    }

    [Fact]
    public void The_wheel_scrolls_and_both_ends_hold()
    {
        list.ReloadData();

        // A negative wheel step moves towards the end by ScrollSensitivity; three steps back would
        // pass the start, so the position holds at 0.
        ui.Host.Wheel(-1f, InView);
        Assert.Equal(list.ScrollSensitivity, list.ScrollPosition);
        ui.Host.Wheel(3f, InView);
        Assert.Equal(0f, list.ScrollPosition);

        list.NormalizedScrollPosition = 1f;
        ui.Host.Wheel(-2f, InView);
        Assert.Equal(list.ScrollSize, list.ScrollPosition);
        Assert.Equal(new[] { 197, 198, 199 }, Shown());
    }

    [Fact]
    public void A_drag_moves_the_list_with_the_pointer_without_clicking_and_the_glide_after_it_decays_to_rest()
    {
        list.ReloadData();
        ui.Host.Press(InView);
        for (int i = 1; i <= 6; i++)
        {
            ui.Host.Move(InView + new Vector2(0, 50 * i));
        }

        // Moving the pointer up raises the position one for one, 6 × 50 = 300, with nothing lost
        // to a drag threshold.
        Assert.Equal(300f, list.ScrollPosition);
        ui.Host.Release(InView + new Vector2(0, 300));
        Assert.Empty(rows.Clicks);

        var glide = new List<float>();
        for (int frame = 0; frame < 400; frame++)
        {
            ui.Host.Step();
            glide.Add(list.ScrollPosition);
        }

        Assert.True(glide[0] > 300f);
        Assert.True(glide.Zip(glide.Skip(1)).All(p => p.Second >= p.First), "the glide turned back");
        Assert.True(glide[1] - glide[0] > glide[100] - glide[99], "the glide did not slow down");
        Assert.Equal(0f, list.Velocity);
        // Equal positions 49 frames apart show that the list has stopped, not merely slowed.
        Assert.Equal(glide[^1], glide[^50]);

        // A tap without movement does click, which shows that the drag is what kept the list of
        // clicks empty.
        ui.Host.Tap(InView);
        Assert.Single(rows.Clicks);
    }

    [Fact]
    public void Drags_and_glides_stop_at_the_ends()
    {
        list.ReloadData();
        ui.Host.Press(InView);
        // Dragging down from the start would take the position to -200.
        ui.Host.Move(InView - new Vector2(0, 200));
        ui.Host.Release(InView - new Vector2(0, 200));
        ui.Host.Step(5);
        Assert.Equal(0f, list.ScrollPosition);

        // The drag covers 240 with 100 left to scroll, so the list must stop at the end and keep
        // no velocity.
        list.ScrollPosition = list.ScrollSize - 100;
        ui.Host.Press(InView);
        for (int i = 1; i <= 4; i++)
        {
            ui.Host.Move(InView + new Vector2(0, 60 * i));
        }

        ui.Host.Release(InView + new Vector2(0, 240));
        ui.Host.Step(60);
        Assert.Equal(list.ScrollSize, list.ScrollPosition);
        Assert.Equal(0f, list.Velocity);
    }
}
