using Quiltwise.Engine;

namespace Quiltwise.Scenes;

/// <summary>Where an element sits in its parent: anchors, pivot, anchored position and size delta, as one value.</summary>
public readonly record struct Placement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size)
{
    /// <summary>Anchored and pivoted at one point of the parent, like <see cref="Ui.Element(string, Transform, Vector2, Vector2, Vector2)"/>.</summary>
    public static Placement At(Vector2 anchor, Vector2 position, Vector2 size) => new(anchor, anchor, anchor, position, size);

    /// <summary>Stretched between two anchors, its corners moved from them by the two offsets.</summary>
    public static Placement Stretched(Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax) =>
        new(anchorMin, anchorMax, new Vector2(0.5f), (offsetMin + offsetMax) / 2f, offsetMax - offsetMin);

    public static Placement Of(RectTransform rect) => new(rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition, rect.SizeDelta);

    public void ApplyTo(RectTransform rect)
    {
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (AnchorMin, AnchorMax, Pivot);
        (rect.SizeDelta, rect.AnchoredPosition) = (Size, Position);
    }
}
