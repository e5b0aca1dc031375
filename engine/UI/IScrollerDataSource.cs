namespace Quiltwise.Engine;

/// <summary>What a <see cref="RecyclingScroller"/> asks of the code that owns its data.</summary>
public interface IScrollerDataSource
{
    int GetNumberOfCells(RecyclingScroller scroller);

    /// <summary>The cell's height along the scroll direction, in the list's units.</summary>
    float GetCellViewSize(RecyclingScroller scroller, int dataIndex);

    /// <summary>
    /// A view showing data index <paramref name="dataIndex"/>: take one with <see cref="RecyclingScroller.GetCellView(ObjectTemplate)"/>
    /// (recycled or new), fill it in and return it. The list places it and sets its indices.
    /// </summary>
    CellView GetCellView(RecyclingScroller scroller, int dataIndex, int cellIndex);
}
