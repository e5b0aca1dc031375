namespace Quiltwise.Engine;

/// <summary>
/// A screen-space overlay: the root of a user-interface tree, drawn over the world. A root canvas spans the whole
/// screen; its units are screen pixels divided by the scale factor of its <see cref="CanvasScaler"/>. Canvases are
/// drawn in rising <see cref="SortingOrder"/> (ties in creation order), each tree parents before children and
/// earlier siblings first, so later siblings lie on top. A canvas nested in another one is part of its parent's
/// drawing unless it sets <see cref="OverrideSorting"/>, in which case it is drawn by its own sorting order.
/// </summary>
public sealed class Canvas : Behaviour
{
    public int SortingOrder { get; set; }

    /// <summary>For a nested canvas: draw its tree by its own <see cref="SortingOrder"/> instead of with its parent.</summary>
    public bool OverrideSorting { get; set; }

    public RectTransform RectTransform =>
        Transform as RectTransform ?? throw new InvalidOperationException($"The canvas '{Name}' needs a RectTransform (create its object with typeof(RectTransform)).");

    /// <summary>True when no canvas lies above this one.</summary>
    public bool IsRootCanvas => Transform.Parent?.GameObject.GetComponentInParent<Canvas>() is null;

    public Canvas RootCanvas => Transform.Parent?.GameObject.GetComponentInParent<Canvas>()?.RootCanvas ?? this;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas;
            return root.GetComponent<CanvasScaler>()?.ScaleFactorFor(new Vector2(Screen.Width, Screen.Height)) ?? 1f;
        }
    }

    /// <summary>Sprite pixels per canvas unit for images that take their sprite's native size.</summary>
    public float ReferencePixelsPerUnit => RootCanvas.GetComponent<CanvasScaler>()?.ReferencePixelsPerUnit ?? 100f;

    /// <summary>
    /// Fits a root canvas to the current screen: centred on it, scaled by <see cref="ScaleFactor"/>, as large as the
    /// screen. Runs when the canvas is enabled, every frame, and before each hit test; nested canvases keep their layout.
    /// </summary>
    public void FitToScreen()
    {
        if (!IsRootCanvas)
        {
            return;
        }

        float scale = ScaleFactor;
        if (!(scale > 0f))
        {
            throw new InvalidOperationException($"The canvas '{Name}' has a scale factor of {scale}; it must be above zero.");
        }

        var rect = RectTransform;
        rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = new Vector2(Screen.Width / scale, Screen.Height / scale);
        rect.LocalRotation = Quaternion.Identity;
        rect.LocalScale = new Vector3(scale, scale, 1f);
        rect.Position = new Vector3(Screen.Width / 2f, Screen.Height / 2f, 0f);
    }

    /// <summary>Every visible graphic of every enabled canvas, back to front: the order the host draws them in.</summary>
    public static void GetGraphicsInDrawOrder(List<Graphic> output)
    {
        output.Clear();
        foreach (var canvas in DrawnCanvases())
        {
            AddTree(canvas.Transform, canvas, output);
        }
    }

    /// <summary>Fits every enabled root canvas to the screen.</summary>
    internal static void FitAllToScreen()
    {
        foreach (var canvas in World.Current.ComponentsOf<Canvas>())
        {
            if (canvas.IsActiveAndEnabled)
            {
                canvas.FitToScreen();
            }
        }
    }

    protected override void OnEnable() => FitToScreen();

    protected override void Update() => FitToScreen();

    /// <summary>Canvases that start a drawing of their own, in drawing order (the sort is stable: ties keep creation order).</summary>
    private static IEnumerable<Canvas> DrawnCanvases() =>
        World.Current.ComponentsOf<Canvas>()
            .Where(c => c.IsActiveAndEnabled && (c.IsRootCanvas || (c.OverrideSorting && c.ParentTreeDrawn())))
            .OrderBy(c => c.SortingOrder);

    /// <summary>Whether every canvas above this one is enabled, so that this tree is drawn at all.</summary>
    private bool ParentTreeDrawn()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { Enabled: false })
            {
                return false;
            }
        }

        return true;
    }

    private static void AddTree(Transform node, Canvas drawing, List<Graphic> output)
    {
        if (!node.GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (node != drawing.Transform && node.GameObject.GetComponent<Canvas>() is { } nested && (!nested.Enabled || nested.OverrideSorting))
        {
            return;
        }

        foreach (var component in node.GameObject.Components)
        {
            if (component is Graphic { IsActiveAndEnabled: true } graphic)
            {
                output.Add(graphic);
            }
        }

        foreach (var child in node.Children)
        {
            AddTree(child, drawing, output);
        }
    }
}
