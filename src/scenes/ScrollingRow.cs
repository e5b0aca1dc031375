using Quiltwise.Core;
using Quiltwise.Engine;

namespace Quiltwise.Scenes;

/// <summary>Builds a sideways-scrolling row of buttons: the palette's, and the quilt board's shelf.</summary>
public static class ScrollingRow
{
    /// <summary>
    /// A row named <paramref name="rowName"/> in <paramref name="viewport"/> that lays its children out in one line of
    /// <paramref name="cellWidth"/>-unit cells, with <paramref name="edgeRoom"/> units free before the first and after
    /// the last, and the scroller on the viewport that moves it.
    /// </summary>
    public static PaletteScroller Create(RectTransform viewport, string rowName, float cellWidth, float spacing, float edgeRoom = 0f)
    {
        var row = Ui.Element(rowName, viewport, Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero);
        var grid = row.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(cellWidth);
        grid.Spacing = new Vector2(spacing);
        grid.Padding = new RectOffset(edgeRoom, edgeRoom, 0f, 0f);
        grid.Constraint = GridConstraint.FixedRowCount;
        grid.ConstraintCount = 1;
        grid.StartAxis = GridAxis.Vertical;
        grid.ChildAlignment = TextAnchor.MiddleCenter;

        var scroller = viewport.GameObject.AddComponent<PaletteScroller>();
        (scroller.Content, scroller.CellWidth, scroller.Spacing, scroller.EdgeRoom) = (row, cellWidth, spacing, edgeRoom);
        return scroller;
    }
}
