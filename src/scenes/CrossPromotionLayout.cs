using Quiltwise.Engine;

namespace Quiltwise.Scenes;

/// <summary>
/// Places the gallery's "More games" tiles for the window: a column down the left margin while the canvas is wider
/// than tall, and in a tall window, where that margin is narrow, a row under the family switch with the list of
/// pictures moved down below it.
/// </summary>
public sealed class CrossPromotionLayout : Behaviour
{
    /// <summary>The height the row takes from the list in a tall window.</summary>
    public const float RowHeight = 150f;

    private const float LabelWidth = 180f;

    public float Tile = 106f;
    public float Gap = 12f;
    public Vector2 ColumnPosition;

    /// <summary>The list of pictures, its top <see cref="ListTop"/> units under the canvas's top while the tiles form a column.</summary>
    public RectTransform? List;
    public float ListTop;

    private bool? asRow;

    /// <summary>Whether the tiles form a row under the header.</summary>
    public bool AsRow => asRow == true;

    protected override void Start() => Place();

    protected override void LateUpdate() => Place();

    private void Place()
    {
        var canvas = ((RectTransform)Transform).Parent as RectTransform;
        if (canvas is null)
        {
            return;
        }

        bool row = canvas.Rect.height > canvas.Rect.width;
        if (row == asRow)
        {
            return;
        }

        asRow = row;
        var label = (RectTransform)Transform;
        var tiles = Transform.Children.OfType<RectTransform>().ToList();
        if (row)
        {
            float width = LabelWidth + tiles.Count * (Tile + Gap);
            Dock(label, new(0.5f, 1f), new(0.5f, 1f), new(LabelWidth / 2f - width / 2f, -ListTop - 10f), new(LabelWidth, Tile));
            for (int k = 0; k < tiles.Count; k++)
                Dock(tiles[k], new(1f, 0.5f), new(0f, 0.5f), new(Gap + k * (Tile + Gap), 0f), new(Tile));
        }
        else
        {
            Dock(label, new(0f, 1f), new(0.5f, 1f), ColumnPosition, new(Tile + 40f, 44f));
            for (int k = 0; k < tiles.Count; k++)
                Dock(tiles[k], new(0.5f, 0f), new(0.5f, 1f), new(0f, -8f - k * (Tile + Gap)), new(Tile));
        }

        if (List is not null)
        {
            float top = ListTop + (row ? RowHeight : 0f);
            List.AnchoredPosition = new Vector2(List.AnchoredPosition.X, -top);
            List.SizeDelta = new Vector2(List.SizeDelta.X, -top);
        }
    }

    private static void Dock(RectTransform rect, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (anchor, anchor, pivot);
        (rect.AnchoredPosition, rect.SizeDelta) = (position, size);
    }
}
