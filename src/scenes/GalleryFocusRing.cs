/*
 * Builds a hidden ring of four teal strips under the canvas, then adds a GalleryKeys component to
 * that canvas and hands it the ring, the list and the family switch.
 */
using Quiltwise.Engine;
using Quiltwise.Gallery;

namespace Quiltwise.Scenes;

/// <summary>The gallery's keys (<see cref="GalleryKeys"/>) and the teal ring they draw round the focused tile or button.</summary>
public static class GalleryFocusRing
{
    public static readonly Color Teal = new(0.13f, 0.6f, 0.58f, 1f);

    private const float Thickness = 6f;

    public static GalleryKeys Add(Transform canvas, RecyclingScroller list, FamilySwitch familySwitch)
    {
        var ring = Ui.Element("Focus Ring", canvas, new Vector2(0.5f), Vector2.Zero, Vector2.One);
        // Anchors stretch each strip along its side and only its thickness is fixed, so the strips
        // follow the ring when it is resized.
        Edge(ring, "Top", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, Thickness));
        Edge(ring, "Bottom", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, Thickness));
        Edge(ring, "Left", Vector2.Zero, new Vector2(0f, 1f), new Vector2(Thickness, 0f));
        Edge(ring, "Right", new Vector2(1f, 0f), Vector2.One, new Vector2(Thickness, 0f));
        ring.GameObject.SetActive(false);

        var keys = canvas.GameObject.AddComponent<GalleryKeys>();
        keys.List = list;
        keys.Switch = familySwitch;
        keys.Header = (RectTransform)canvas;
        keys.Ring = ring;
        return keys;
    }

    /// <summary>
    /// The pivot is the anchors' midpoint: the top strip, anchored (0, 1) to (1, 1), pivots at
    /// (0.5, 1) and so lies inside the ring's edge.
    /// </summary>
    private static void Edge(RectTransform ring, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 size) =>
        Ui.Image(Ui.Element(name, ring, anchorMin, anchorMax, (anchorMin + anchorMax) / 2f, Vector2.Zero, size), null, Teal);
}
