/*
 * Feeds a recycling scroller with a fixed run of numbered, striped rows. Start registers this
 * object as the data source and then asks for a reload; the scroller's questions about count,
 * height and views are answered through the interface methods. Scroller has to be assigned before
 * Start runs.
 */
using Quiltwise.Engine;

namespace Quiltwise.Scenes;

/// <summary>The showcase's long list: 200 numbered rows in a recycling scroller, each row a view from one pool.</summary>
public sealed class ShowcaseList : Behaviour, IScrollerDataSource
{
    public const int Rows = 200;
    public const float RowHeight = 56f;

    private static readonly Color Ink = new(0.24f, 0.18f, 0.29f);
    private static readonly Color[] Stripes = { new(1f, 0.97f, 0.92f), new(0.96f, 0.91f, 0.84f) };

    /// <summary>
    /// Set in Start before the reload, because GetCellView hands it on without a null check.
    /// </summary>
    private Func<GameObject>? makeRow;

    public RecyclingScroller Scroller = null!;

    protected override void Start()
    {
        makeRow = MakeRow;
        Scroller.DataSource = this;
        Scroller.ReloadData();
    }

    public int GetNumberOfCells(RecyclingScroller scroller) => Rows;

    public float GetCellViewSize(RecyclingScroller scroller, int dataIndex) => RowHeight;

    public CellView GetCellView(RecyclingScroller scroller, int dataIndex, int cellIndex)
    {
        // A pooled view may still carry another row's look, so name, stripe and text are all set
        // again: index 0 takes the first stripe and reads "Row 1 of 200".
        var view = scroller.GetCellView(makeRow!);
        view.GameObject.Name = "Row " + dataIndex;
        view.GameObject.GetComponent<Image>()!.Color = Stripes[dataIndex % 2];
        view.GetComponentInChildren<Text>()!.Content = $"Row {dataIndex + 1} of {Rows}";
        return view;
    }

    private GameObject MakeRow()
    {
        var row = Ui.Element("Row", Scroller.Content, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, RowHeight));
        row.GameObject.AddComponent<CellView>();
        Ui.Image(row, null, Stripes[0]);
        var label = Ui.Stretched("Label", row, Vector2.Zero, Vector2.One, 16f);
        Ui.Text(label, "", 22, Ink, TextAnchor.MiddleLeft);
        return row.GameObject;
    }
}
