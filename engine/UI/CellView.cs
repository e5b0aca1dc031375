namespace Quiltwise.Engine;

/// <summary>
/// The view of one cell of a <see cref="RecyclingScroller"/>, on the root of the cell's object. The list reuses
/// views: a view scrolled out of sight is hidden and handed out again for another data index.
/// </summary>
public class CellView : Behaviour
{
    /// <summary>The data index shown, or −1 while the view waits in the pool.</summary>
    public int DataIndex { get; internal set; } = -1;

    /// <summary>The cell's position in the list; the same as <see cref="DataIndex"/>, since the list does not loop.</summary>
    public int CellIndex { get; internal set; } = -1;

    public RectTransform RectTransform =>
        Transform as RectTransform ?? throw new InvalidOperationException($"The cell view '{Name}' needs a RectTransform.");

    /// <summary>The template or factory the view was made from; views go back to its pool.</summary>
    internal object? PoolKey { get; set; }
}
