using Quiltwise.Core;
using Quiltwise.Engine;

namespace Quiltwise.Gallery;

/// <summary>
/// The gallery list's data source: the thumbnails of the family the switch shows (<see cref="GalleryFamilies"/>),
/// in rows of three; the region pictures past the last full row have no slot. Rows are filled afresh every time the
/// list hands one out, so names and thumbnails always match.
/// </summary>
public sealed class GalleryScroller : FirstEnableBehaviour, IScrollerDataSource
{
    public const int PicturesPerRow = 3;

    /// <summary>The height of every row, in list units.</summary>
    public const float RowSize = 320f;

    private const string CellPrefix = "Cell ";
    private const int HiddenChild = 3;

    public RecyclingScroller scroller = null!;

    /// <summary>Builds one row: a <see cref="GalleryRow"/> with three slots and the extra child, and a grid layout.</summary>
    public ObjectTemplate rowTemplate = null!;

    public int GetNumberOfCells(RecyclingScroller scroller) => GalleryFamilies.Of(World).Current.RowCount;

    public float GetCellViewSize(RecyclingScroller scroller, int dataIndex) => RowSize;

    public CellView GetCellView(RecyclingScroller scroller, int dataIndex, int cellIndex)
    {
        var view = scroller.GetCellView(rowTemplate) as GalleryRow
            ?? throw new InvalidOperationException($"The gallery's row template must carry a {nameof(GalleryRow)} on its root.");
        view.GameObject.Name = CellPrefix + PictureNumber.Format(dataIndex);
        view.Index = dataIndex;
        showData(dataIndex, view.GameObject);
        return view;
    }

    /// <summary>Fills row <paramref name="a"/>: its slots shown (but those past the family's last picture), the extra
    /// child hidden, each thumbnail button showing its picture and named as the family names it.</summary>
    public void showData(int a, GameObject row)
    {
        var family = GalleryFamilies.Of(World).Current;
        var slots = row.Transform;
        for (int k = 0; k < PicturesPerRow; k++)
        {
            slots.GetChild(k).GameObject.SetActive(PicturesPerRow * a + k < family.Count);
        }

        slots.GetChild(HiddenChild).GameObject.SetActive(false);
        var layout = row.GetComponent<GridLayoutGroup>()
            ?? throw new InvalidOperationException($"The gallery row '{row.Name}' has no grid layout.");
        layout.Enabled = true;

        for (int k = 0; k < PicturesPerRow; k++)
        {
            int n = PicturesPerRow * a + k;
            var button = slots.GetChild(k).GetChild(0);
            var thumbnail = button.GetComponent<RawImage>()
                ?? throw new InvalidOperationException($"The thumbnail button of slot {k} in '{row.Name}' has no raw image.");
            thumbnail.Texture = family.Thumbnail(n);
            button.GameObject.Name = PictureNumber.Format(family.NameOf(n));
        }
    }

    /// <summary>The thumbnails of the rows on screen, and of a few rows either side, are the ones that hold pixels.</summary>
    protected override void LateUpdate()
    {
        if (scroller.DataSource != this || !scroller.ActiveCellViews.Any())
        {
            return;
        }

        int firstRow = scroller.ActiveCellViews.Min(view => view.DataIndex);
        int lastRow = scroller.ActiveCellViews.Max(view => view.DataIndex);
        int ahead = UniversalValues.RowsKeptAround;
        GalleryFamilies.Of(World).Current.KeepThumbnails((firstRow - ahead) * PicturesPerRow, (lastRow + 1 + ahead) * PicturesPerRow);
    }

    protected override void OnFirstEnable()
    {
        foreach (var family in GalleryFamilies.Of(World).All)
        {
            family.Refresh();
        }

        scroller.DataSource = this;
        scroller.ReloadData();
    }
}
