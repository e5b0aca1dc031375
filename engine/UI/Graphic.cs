namespace Quiltwise.Engine;

/// <summary>
/// Something a canvas draws over its element's rectangle: an image, a raw image or a text. A disabled graphic is
/// neither drawn nor hit; <see cref="RaycastTarget"/> decides whether it catches the pointer (even when fully transparent).
/// </summary>
public abstract class Graphic : Behaviour
{
    private Color stateTint = Color.White;

    /// <summary>The colour as set; alphas are not clamped, so fades may overshoot a little.</summary>
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform =>
        Transform as RectTransform ?? throw new InvalidOperationException($"The graphic on '{Name}' needs a RectTransform (create its object with typeof(RectTransform)).");

    /// <summary>The nearest canvas on this object or above it; a graphic outside any canvas is not drawn.</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    /// <summary>The colour to draw with: <see cref="Color"/> tinted by the state of a button that targets this graphic.</summary>
    public Color DrawColor => new(Color.r * stateTint.r, Color.g * stateTint.g, Color.b * stateTint.b, Color.a * stateTint.a);

    /// <summary>The screen area that masks above this graphic leave visible; false when no mask clips it.</summary>
    public bool TryGetClipRect(out Rect clip)
    {
        clip = default;
        bool clipped = false;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<RectMask>() is { IsActiveAndEnabled: true } && t is RectTransform area)
            {
                var rect = area.ScreenRect;
                clip = clipped ? Intersect(clip, rect) : rect;
                clipped = true;
            }
        }

        return clipped;
    }

    /// <summary>Whether a screen point falls on this graphic where it is drawn (inside its rectangle and its masks).</summary>
    public bool IsHitAt(Vector2 screenPoint) =>
        RectTransform.ContainsScreenPoint(screenPoint) && (!TryGetClipRect(out var clip) || clip.Contains(screenPoint));

    /// <summary>
    /// The triangles to draw, three vertices each, counter-clockwise in the element's own space (y up); the host maps
    /// them through the element's transform and draws them with <see cref="DrawColor"/>. Texts draw their glyphs instead.
    /// </summary>
    public virtual void PopulateMesh(List<UiVertex> triangles)
    {
    }

    /// <summary>Adds the two triangles of a rectangle with the matching rectangle of texture coordinates.</summary>
    protected static void AddQuad(List<UiVertex> triangles, Rect area, Rect uv)
    {
        if (area.width <= 0f || area.height <= 0f)
        {
            return;
        }

        var a = new UiVertex(new Vector2(area.xMin, area.yMin), new Vector2(uv.xMin, uv.yMin));
        var b = new UiVertex(new Vector2(area.xMax, area.yMin), new Vector2(uv.xMax, uv.yMin));
        var c = new UiVertex(new Vector2(area.xMax, area.yMax), new Vector2(uv.xMax, uv.yMax));
        var d = new UiVertex(new Vector2(area.xMin, area.yMax), new Vector2(uv.xMin, uv.yMax));
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
        triangles.Add(a);
        triangles.Add(c);
        triangles.Add(d);
    }

    /// <summary>Set by the selectable (button, slider) that uses this graphic to show its state.</summary>
    internal void SetStateTint(Color tint) => stateTint = tint;

    private static Rect Intersect(Rect a, Rect b)
    {
        float xMin = MathF.Max(a.xMin, b.xMin);
        float yMin = MathF.Max(a.yMin, b.yMin);
        float xMax = MathF.Max(xMin, MathF.Min(a.xMax, b.xMax));
        float yMax = MathF.Max(yMin, MathF.Min(a.yMax, b.yMax));
        return Rect.MinMax(xMin, yMin, xMax, yMax);
    }
}
