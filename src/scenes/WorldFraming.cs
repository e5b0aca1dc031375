using Quiltwise.Engine;

namespace Quiltwise.Scenes;

/// <summary>
/// Frames a part of the world in a part of the screen, in any window: the main camera's size and place are chosen
/// so that the box <see cref="Centre"/> ± <see cref="Size"/>/2 fits inside <see cref="Area"/> as large as it can, centred.
/// Behind it the quilted patchwork covers the whole view; a <see cref="Table"/> collider, when given, is stretched
/// under <see cref="TableArea"/> so that picks there hit it and picks elsewhere (the top bar) hit nothing.
/// </summary>
public sealed class WorldFraming : Behaviour
{
    /// <summary>How far behind everything the patchwork lies, in world units along the view.</summary>
    private const float BackdropDepth = 500f;

    public RectTransform Area = null!;
    public Vector2 Centre;
    public Vector2 Size = new(100f);
    public MeshFilter? Backdrop;
    public Transform? Table;
    public RectTransform? TableArea;

    protected override void Awake() => Fit();

    protected override void Update() => Fit();

    /// <summary>Places the camera for the current window; runs every frame, so a resize never shows a frame framed for the old size.</summary>
    public void Fit()
    {
        var camera = GetComponent<Camera>() ?? throw new InvalidOperationException($"'{Name}' carries {nameof(WorldFraming)} but is no camera.");
        var area = Area.ScreenRect;
        if (area.width <= 0f || area.height <= 0f)
            return;

        float pixelsPerUnit = MathF.Min(area.width / Size.X, area.height / Size.Y);
        camera.OrthographicSize = Screen.Height / (2f * pixelsPerUnit);
        var offset = (area.center - new Vector2(Screen.Width, Screen.Height) / 2f) / pixelsPerUnit;
        Transform.Position = new Vector3(Centre - offset, Transform.Position.Z);

        if (Backdrop is not null)
            Cover(Backdrop, pixelsPerUnit);
        if (Table is not null && TableArea is not null)
            Stretch(Table, camera, TableArea.ScreenRect);
    }

    /// <summary>The square patchwork quad over the whole view, its picture cropped to the window's shape as the gallery's is.</summary>
    private void Cover(MeshFilter backdrop, float pixelsPerUnit)
    {
        var view = new Vector2(Screen.Width, Screen.Height) / pixelsPerUnit;
        backdrop.Transform.Position = new Vector3(Transform.Position.X, Transform.Position.Y, Transform.Position.Z + BackdropDepth);
        backdrop.Transform.LocalScale = new Vector3(view, 1f);
        var mesh = backdrop.Mesh ?? throw new InvalidOperationException($"The backdrop '{backdrop.Name}' has no mesh.");
        float ratio = view.X / view.Y;
        var (width, height) = ratio > 1f ? (1f, 1f / ratio) : (ratio, 1f);
        var low = new Vector2((1f - width) / 2f, (1f - height) / 2f);
        var high = low + new Vector2(width, height);
        mesh.Uv = [low, new(high.X, low.Y), new(low.X, high.Y), high];
    }

    private static void Stretch(Transform table, Camera camera, Rect screen)
    {
        var low = camera.ScreenToWorldPoint(new Vector3(screen.xMin, screen.yMin, 0f));
        var high = camera.ScreenToWorldPoint(new Vector3(screen.xMax, screen.yMax, 0f));
        table.Position = new Vector3((low.X + high.X) / 2f, (low.Y + high.Y) / 2f, table.Position.Z);
        table.LocalScale = new Vector3(high.X - low.X, high.Y - low.Y, 1f);
    }
}
