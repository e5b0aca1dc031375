using Quiltwise.Engine;

namespace Quiltwise.Core;

/// <summary>
/// The palette's viewport: its content (one row of colour buttons) is as wide as the buttons need, centred while
/// they fit, and scrolls sideways with the wheel or a drag when they do not.
/// </summary>
public sealed class PaletteScroller : Behaviour, IScrollHandler, IDragHandler
{
    /// <summary>Canvas units the row moves for one wheel step.</summary>
    public const float WheelStep = 90f;

    public RectTransform Content = null!;
    public float CellWidth = 100f;
    public float Spacing;

    /// <summary>Room kept free at either end of the row, so that what a button draws outside its cell (a selection ring) is not cut off by the viewport.</summary>
    public float EdgeRoom;

    /// <summary>While this answers true, drags leave the row where it is (an item is being pulled out of it).</summary>
    public Func<bool>? Holding;

    private float offset;

    public void OnScroll(PointerEventData eventData) => ScrollBy(eventData.ScrollDelta * WheelStep);

    public void OnDrag(PointerEventData eventData)
    {
        if (Holding?.Invoke() != true)
            ScrollBy(eventData.Delta.X / ((RectTransform)Transform).LossyScale.X);
    }

    protected override void LateUpdate() => Place();

    /// <summary>Scrolls just far enough that the button at <paramref name="index"/> shows whole, with the edge room around it.</summary>
    public void ScrollTo(int index)
    {
        float view = ((RectTransform)Transform).Rect.width;
        float left = index * (CellWidth + Spacing);
        float right = left + CellWidth + 2f * EdgeRoom;
        if (left + offset < 0f)
            offset = -left;
        else if (right + offset > view)
            offset = view - right;
        Place();
    }

    private void ScrollBy(float amount)
    {
        offset += amount;
        Place();
    }

    private void Place()
    {
        float view = ((RectTransform)Transform).Rect.width;
        int count = Content.Children.Count(child => child.GameObject.ActiveSelf);
        float needed = count * CellWidth + Math.Max(0, count - 1) * Spacing + 2f * EdgeRoom;
        float width = Math.Max(view, needed);
        offset = Math.Clamp(offset, view - width, 0f);
        Content.AnchoredPosition = new Vector2(offset, Content.AnchoredPosition.Y);
        if (Content.SizeDelta.X != width)
        {
            Content.SizeDelta = new Vector2(width, Content.SizeDelta.Y);
            // Lay the row out now rather than at the end of the frame, after it has been drawn.
            Content.GameObject.GetComponent<GridLayoutGroup>()?.LayoutNow();
        }
    }
}
