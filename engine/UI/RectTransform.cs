namespace Quiltwise.Engine;

/// <summary>
/// The placement of a user-interface element: a rectangle set by anchors in the parent's rectangle, a pivot and a
/// size. The local position stays the source of truth, so code that moves the element through
/// <see cref="Transform.Position"/> or <see cref="Transform.LocalPosition"/> keeps working; the anchored position is
/// read from it against the parent's current rectangle. When a rectangle changes shape, the elements inside it are
/// moved so that their anchored positions stay as they were. On a screen canvas world units are screen pixels.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f);
    private Vector2 anchorMax = new(0.5f);
    private Vector2 pivot = new(0.5f);
    private Vector2 sizeDelta = new(100f);

    /// <summary>Lower-left anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Reshape(ref anchorMin, value);
    }

    /// <summary>Upper-right anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Reshape(ref anchorMax, value);
    }

    /// <summary>The point of the rectangle that the position places, as a fraction of its size ((0, 0) lower left).</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => Reshape(ref pivot, value);
    }

    /// <summary>The size beyond the distance between the anchors (the whole size when they coincide).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Reshape(ref sizeDelta, value);
    }

    /// <summary>The pivot's position relative to the anchors' reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get => new Vector2(LocalPosition.X, LocalPosition.Y) - AnchorReference();
        set
        {
            var local = AnchorReference() + value;
            LocalPosition = new Vector3(local, LocalPosition.Z);
        }
    }

    /// <summary>The anchored position with the local depth as z.</summary>
    public Vector3 AnchoredPosition3D
    {
        get => new(AnchoredPosition, LocalPosition.Z);
        set
        {
            var local = AnchorReference() + new Vector2(value.X, value.Y);
            LocalPosition = new Vector3(local, value.Z);
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - pivot * sizeDelta;
        set => SetOffsets(value, OffsetMax);
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (Vector2.One - pivot) * sizeDelta;
        set => SetOffsets(OffsetMin, value);
    }

    /// <summary>The rectangle in this element's own space, relative to its pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The rectangle's size in its own units.</summary>
    public Vector2 Size
    {
        get
        {
            var parent = ParentRect();
            return (anchorMax - anchorMin) * parent.size + sizeDelta;
        }
    }

    /// <summary>The rectangle's world corners: lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }

        var rect = Rect;
        var toWorld = LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(rect.xMin, rect.yMin, 0f), toWorld);
        corners[1] = Vector3.Transform(new Vector3(rect.xMin, rect.yMax, 0f), toWorld);
        corners[2] = Vector3.Transform(new Vector3(rect.xMax, rect.yMax, 0f), toWorld);
        corners[3] = Vector3.Transform(new Vector3(rect.xMax, rect.yMin, 0f), toWorld);
    }

    /// <summary>The box around the world corners; on a screen canvas, screen pixels from the bottom-left corner.</summary>
    public Rect ScreenRect
    {
        get
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            GetWorldCorners(corners);
            float xMin = corners[0].X, xMax = corners[0].X, yMin = corners[0].Y, yMax = corners[0].Y;
            for (int i = 1; i < 4; i++)
            {
                xMin = MathF.Min(xMin, corners[i].X);
                xMax = MathF.Max(xMax, corners[i].X);
                yMin = MathF.Min(yMin, corners[i].Y);
                yMax = MathF.Max(yMax, corners[i].Y);
            }

            return Rect.MinMax(xMin, yMin, xMax, yMax);
        }
    }

    /// <summary>
    /// Whether a screen point lies on the rectangle. The point is taken as a ray into the screen (+z), so tilted and
    /// turned elements are hit where they are drawn; an element seen edge-on is never hit.
    /// </summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        ScreenPointToLocal(screenPoint) is { } local && Rect.Contains(local);

    /// <summary>Where a screen point's ray meets this element's plane, in its own space; null when seen edge-on.</summary>
    public Vector2? ScreenPointToLocal(Vector2 screenPoint)
    {
        var toLocal = WorldToLocalMatrix;
        var origin = Vector3.Transform(new Vector3(screenPoint, 0f), toLocal);
        var direction = Vector3.TransformNormal(Vector3.UnitZ, toLocal);
        if (MathF.Abs(direction.Z) < 1e-6f)
        {
            return null;
        }

        var hit = origin - direction * (origin.Z / direction.Z);
        return new Vector2(hit.X, hit.Y);
    }

    /// <summary>The parent's rectangle in the parent's space; an element outside any rectangle gets an empty one at its origin.</summary>
    private Rect ParentRect() => Parent is RectTransform parent ? parent.Rect : default;

    /// <summary>Where the pivot sits, in the parent's space, when the anchored position is zero.</summary>
    private Vector2 AnchorReference()
    {
        var parent = ParentRect();
        var low = parent.position + anchorMin * parent.size;
        var high = parent.position + anchorMax * parent.size;
        return low + (high - low) * pivot;
    }

    private void SetOffsets(Vector2 offsetMin, Vector2 offsetMax)
    {
        var size = offsetMax - offsetMin;
        SizeDelta = size;
        AnchoredPosition = offsetMin + pivot * size;
    }

    /// <summary>Changes one shape value, keeping the anchored positions of this element and everything inside it.</summary>
    private void Reshape(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        var kept = new List<(RectTransform Element, Vector2 Anchored)>();
        Collect(this, kept);
        field = value;
        foreach (var (element, anchored) in kept)
        {
            element.AnchoredPosition = anchored;
        }
    }

    /// <summary>This element and its nested user-interface elements, parents before children.</summary>
    private static void Collect(RectTransform element, List<(RectTransform, Vector2)> into)
    {
        into.Add((element, element.AnchoredPosition));
        foreach (var child in element.Children)
        {
            if (child is RectTransform rect)
            {
                Collect(rect, into);
            }
        }
    }
}
