namespace Quiltwise.Engine;

/// <summary>
/// An orthographic camera looking along its transform's forward direction. It fills the screen: screen pixels
/// count from the bottom-left corner, world x runs to the right and world y up (with no rotation).
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Half the height of the view in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Nearest distance along the view that is drawn.</summary>
    public float NearClip { get; set; } = 0.3f;

    /// <summary>Farthest distance along the view that is drawn.</summary>
    public float FarClip { get; set; } = 1000f;

    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>Cameras draw in increasing depth; the lowest clears the screen.</summary>
    public float Depth { get; set; }

    /// <summary>The first camera, in creation order, that is active, enabled and tagged <see cref="MainCameraTag"/>.</summary>
    public static Camera? Main => World.Current.ComponentsOf<Camera>().FirstOrDefault(c => c.IsActiveAndEnabled && c.Tag == MainCameraTag);

    /// <summary>World to view space: x right, y up, z the distance along the view. The camera's scale plays no part.</summary>
    public Matrix4x4 WorldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation));

    public Matrix4x4 CameraToWorldMatrix => Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);

    /// <summary>World points to screen pixels (x, y from the bottom-left) and view distance (z) on the current screen.</summary>
    public Matrix4x4 WorldToScreenMatrix => WorldToPixelMatrix(Screen.Width, Screen.Height);

    /// <summary>World points to pixels of a picture of the given size, with view distance in z.</summary>
    public Matrix4x4 WorldToPixelMatrix(int width, int height)
    {
        float pixelsPerUnit = PixelsPerUnit(height);
        return WorldToCameraMatrix
            * Matrix4x4.CreateScale(pixelsPerUnit, pixelsPerUnit, 1f)
            * Matrix4x4.CreateTranslation(width / 2f, height / 2f, 0f);
    }

    /// <summary>The screen pixel of a world point; z is its distance from the camera along the view.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => Vector3.Transform(world, WorldToScreenMatrix);

    /// <summary>The world point under a screen pixel at distance <c>screen.Z</c> from the camera along the view.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        float pixelsPerUnit = PixelsPerUnit(Screen.Height);
        var view = new Vector3((screen.X - Screen.Width / 2f) / pixelsPerUnit, (screen.Y - Screen.Height / 2f) / pixelsPerUnit, screen.Z);
        return Vector3.Transform(view, CameraToWorldMatrix);
    }

    /// <summary>The ray from the near plane through a screen pixel, along the view.</summary>
    public Ray ScreenPointToRay(Vector2 screen) => new(ScreenToWorldPoint(new Vector3(screen, NearClip)), Transform.Forward);

    /// <summary>As <see cref="ScreenPointToRay(Vector2)"/>; the z of the point is not used.</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    /// <summary>Viewport points run from (0, 0) at the bottom-left to (1, 1) at the top-right; z is the view distance.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport) =>
        ScreenToWorldPoint(new Vector3(viewport.X * Screen.Width, viewport.Y * Screen.Height, viewport.Z));

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var screen = WorldToScreenPoint(world);
        return new Vector3(screen.X / Screen.Width, screen.Y / Screen.Height, screen.Z);
    }

    private float PixelsPerUnit(int height) => height / (2f * OrthographicSize);
}
