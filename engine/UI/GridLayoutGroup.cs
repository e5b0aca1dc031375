namespace Quiltwise.Engine;

/// <summary>
/// Places the active children of its element in a grid of equal cells, in child order. It lays them out when it
/// is enabled, when one of its settings changes, and at the end of a frame in which its size or its set of active
/// children changed; a child moved by code stays where it was put until then (disable and enable the layout to
/// put everything back). Children get anchors and pivot-independent positions at the grid's upper-left corner.
/// </summary>
public sealed class GridLayoutGroup : Behaviour
{
    private readonly List<RectTransform> laidOut = new();
    private Vector2 laidOutSize;
    private RectOffset padding = new();
    private Vector2 cellSize = new(100f);
    private Vector2 spacing;
    private GridCorner startCorner;
    private GridAxis startAxis;
    private TextAnchor childAlignment;
    private GridConstraint constraint;
    private int constraintCount = 2;

    public RectOffset Padding
    {
        get => padding;
        set => Change(ref padding, value);
    }

    public Vector2 CellSize
    {
        get => cellSize;
        set => Change(ref cellSize, value);
    }

    public Vector2 Spacing
    {
        get => spacing;
        set => Change(ref spacing, value);
    }

    public GridCorner StartCorner
    {
        get => startCorner;
        set => Change(ref startCorner, value);
    }

    public GridAxis StartAxis
    {
        get => startAxis;
        set => Change(ref startAxis, value);
    }

    /// <summary>Where the block of cells sits when the rectangle is larger than it.</summary>
    public TextAnchor ChildAlignment
    {
        get => childAlignment;
        set => Change(ref childAlignment, value);
    }

    public GridConstraint Constraint
    {
        get => constraint;
        set => Change(ref constraint, value);
    }

    /// <summary>The fixed number of columns or rows (at least 1).</summary>
    public int ConstraintCount
    {
        get => constraintCount;
        set => Change(ref constraintCount, Math.Max(1, value));
    }

    /// <summary>Places every active child now.</summary>
    public void LayoutNow()
    {
        var area = Area.Rect;
        var children = ActiveChildren();
        laidOut.Clear();
        laidOut.AddRange(children);
        laidOutSize = area.size;
        int count = children.Count;
        if (count == 0)
        {
            return;
        }

        var (columns, rows) = GridSize(area.size, count);
        int perLine = startAxis == GridAxis.Horizontal ? columns : rows;
        var used = new Vector2(columns * cellSize.X + (columns - 1) * spacing.X, rows * cellSize.Y + (rows - 1) * spacing.Y);
        var alignment = AlignmentFractions(childAlignment);
        float left = padding.Left + (area.width - padding.Horizontal - used.X) * alignment.X;
        float top = padding.Top + (area.height - padding.Vertical - used.Y) * alignment.Y;

        for (int i = 0; i < count; i++)
        {
            int column = startAxis == GridAxis.Horizontal ? i % perLine : i / perLine;
            int row = startAxis == GridAxis.Horizontal ? i / perLine : i % perLine;
            if (startCorner is GridCorner.UpperRight or GridCorner.LowerRight)
            {
                column = columns - 1 - column;
            }

            if (startCorner is GridCorner.LowerLeft or GridCorner.LowerRight)
            {
                row = rows - 1 - row;
            }

            // Measured from the upper-left corner, y downwards.
            var cell = new Vector2(left + column * (cellSize.X + spacing.X), top + row * (cellSize.Y + spacing.Y));
            var child = children[i];
            child.AnchorMin = new Vector2(0f, 1f);
            child.AnchorMax = new Vector2(0f, 1f);
            child.SizeDelta = cellSize;
            child.AnchoredPosition = new Vector2(cell.X + cellSize.X * child.Pivot.X, -cell.Y - cellSize.Y * (1f - child.Pivot.Y));
        }
    }

    protected override void OnEnable() => LayoutNow();

    protected override void LateUpdate()
    {
        if (Area.Rect.size != laidOutSize || !ActiveChildren().SequenceEqual(laidOut))
        {
            LayoutNow();
        }
    }

    private RectTransform Area =>
        Transform as RectTransform ?? throw new InvalidOperationException($"The grid layout on '{Name}' needs a RectTransform.");

    private List<RectTransform> ActiveChildren() =>
        Transform.Children.OfType<RectTransform>().Where(c => c.GameObject.ActiveSelf).ToList();

    /// <summary>Columns and rows actually used by <paramref name="count"/> children; lines along the start axis hold
    /// at most <paramref name="count"/> cells, and children beyond the rows that fit overflow below.</summary>
    private (int Columns, int Rows) GridSize(Vector2 size, int count)
    {
        var (columns, rows) = constraint switch
        {
            GridConstraint.FixedColumnCount => (constraintCount, Lines(count, constraintCount)),
            GridConstraint.FixedRowCount => (Lines(count, constraintCount), constraintCount),
            _ => (Fit(size.X - padding.Horizontal, cellSize.X, spacing.X), Fit(size.Y - padding.Vertical, cellSize.Y, spacing.Y)),
        };

        return startAxis == GridAxis.Horizontal
            ? (Math.Min(columns, count), Lines(count, columns))
            : (Lines(count, rows), Math.Min(rows, count));
    }

    private static int Lines(int count, int perLine) => (count + perLine - 1) / perLine;

    private static int Fit(float room, float cell, float gap) =>
        cell + gap <= 0f ? 1 : Math.Max(1, (int)MathF.Floor((room + gap + 0.001f) / (cell + gap)));

    /// <summary>Horizontal fraction (0 left … 1 right) and vertical fraction (0 top … 1 bottom) of an alignment.</summary>
    private static Vector2 AlignmentFractions(TextAnchor anchor)
    {
        int index = (int)anchor;
        return new Vector2(index % 3 / 2f, index / 3 / 2f);
    }

    private void Change<T>(ref T field, T value)
    {
        field = value;
        if (IsActiveAndEnabled)
        {
            LayoutNow();
        }
    }
}
