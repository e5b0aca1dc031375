using Quiltwise.Core;
using Quiltwise.Engine;

namespace Quiltwise.Cameras;

/// <summary>
/// Zoom and pan of the pixel screen, on the main camera, which moves itself: the pixel canvas stays at the world
/// origin. A pinch, the wheel (toward the cursor) and + and − (toward the area's centre) zoom; a right or middle drag
/// and the arrows pan, and Home shows the whole canvas. The zoom
/// runs from close-up cells out past the end of the overlay fades (the grey overview), and the view keeps the canvas
/// over the drawing area that <see cref="DrawingArea"/> marks on the screen, centred along an axis where it is smaller.
/// A held left button is left to painting.
/// </summary>
public sealed class PixelCameraController : Behaviour, IViewFraming
{
    /// <summary>Closest zoom, as a half-height in world units: four cells above and below the centre.</summary>
    public float MinOrthoSize = 100f;

    /// <summary>Farthest zoom: past the half-height at which the grey overview is opaque.</summary>
    public float MaxOrthoSize = 1300f;

    /// <summary>The opening zoom is never farther than this in a wide window, so the grid and the numbers show in full; a tall one opens on the whole canvas across its width.</summary>
    public float OpeningOrthoSize = 600f;

    /// <summary>Half the side of the canvas, in world units.</summary>
    public float CanvasHalfSide = 500f;

    /// <summary>Room left around the canvas when it is framed whole, as a fraction of its side.</summary>
    public float FrameMargin = 0.03f;

    public float WheelZoomStep = 0.9f;

    /// <summary>The part of the screen the canvas is framed in (between the bars and the palette).</summary>
    public RectTransform DrawingArea = null!;

    private readonly WheelAnchor anchor = new();
    private bool framed;
    private bool mousePanning;
    private Vector2 lastMouse;
    private (int Width, int Height) screen;

    private Camera Own => GetComponent<Camera>() ?? throw new InvalidOperationException($"'{Name}' has no camera.");

    /// <summary>The whole canvas framed in the drawing area: the view the completion wipe is watched in.</summary>
    public void defaultPosAssigner() => Frame(FittingOrthoSize());

    /// <summary>The half-height at which the canvas just fits the drawing area with its margin.</summary>
    public float FittingOrthoSize()
    {
        var area = DrawingArea.ScreenRect;
        float side = 2f * CanvasHalfSide * (1f + FrameMargin);
        float unitsPerPixel = MathF.Max(side / MathF.Max(1f, area.width), side / MathF.Max(1f, area.height));
        return Screen.Height * unitsPerPixel / 2f;
    }

    protected override void Update()
    {
        var camera = Own;
        if (!framed || screen != (Screen.Width, Screen.Height))
        {
            // A new window size frames the canvas afresh: the old zoom may leave it far too large or small.
            framed = true;
            screen = (Screen.Width, Screen.Height);
            Frame(WindowShape.IsTall ? FittingOrthoSize() : MathF.Min(FittingOrthoSize(), OpeningOrthoSize));
            return;
        }

        if (Input.TouchCount == 2)
        {
            Pinch(camera, Input.GetTouch(0), Input.GetTouch(1));
        }

        WheelZoom(camera);
        MousePan(camera);
        Keys(camera);
        Clamp(camera);
    }

    private void Frame(float orthoSize)
    {
        var camera = Own;
        camera.OrthographicSize = Math.Clamp(orthoSize, MinOrthoSize, MaxOrthoSize);
        Transform.Position = new Vector3(0f, 0f, Transform.Position.Z);
        Clamp(camera);
    }

    /// <summary>Fingers apart zoom in, together zoom out, in proportion, about the point between them.</summary>
    private void Pinch(Camera camera, Touch t0, Touch t1)
    {
        float before = Vector2.Distance(t0.Position - t0.DeltaPosition, t1.Position - t1.DeltaPosition);
        float now = Vector2.Distance(t0.Position, t1.Position);
        if (before <= 0f || now <= 0f || before == now)
        {
            return;
        }

        ZoomAbout(camera, (t0.Position + t1.Position) / 2f, camera.OrthographicSize * before / now);
    }

    private void WheelZoom(Camera camera)
    {
        float steps = Input.MouseScrollDelta;
        if (steps == 0f || EventSystem.IsPointerOverUI())
        {
            return;
        }

        ZoomAbout(camera, Input.MousePosition, camera.OrthographicSize * MathF.Pow(WheelZoomStep, steps));
    }

    /// <summary>Changes the zoom while the world point under <paramref name="screenPoint"/> stays under it, as far as the view's limits allow.</summary>
    private void ZoomAbout(Camera camera, Vector2 screenPoint, float orthoSize)
    {
        var point = new Vector3(screenPoint, 0f);
        var kept = anchor.PointFor(screenPoint, ViewState(camera), camera.ScreenToWorldPoint(point));
        camera.OrthographicSize = Math.Clamp(orthoSize, MinOrthoSize, MaxOrthoSize);
        var under = camera.ScreenToWorldPoint(point);
        Transform.Position += new Vector3(kept.X - under.X, kept.Y - under.Y, 0f);
        Clamp(camera);
        anchor.Keep(ViewState(camera));
    }

    private Vector4 ViewState(Camera camera) => new(Transform.Position, camera.OrthographicSize);

    private void Keys(Camera camera)
    {
        var area = DrawingArea.ScreenRect;
        var keys = ViewKeys.Read(WheelZoomStep);
        if (keys.ZoomFactor != 1f)
        {
            ZoomAbout(camera, area.center, camera.OrthographicSize * keys.ZoomFactor);
        }

        if (keys.ShowWhole)
        {
            defaultPosAssigner();
            return;
        }

        // The camera itself moves over the canvas, the way the arrows point.
        var moved = keys.PanPixels(MathF.Min(area.width, area.height)) * (2f * camera.OrthographicSize / Screen.Height);
        Transform.Position += new Vector3(moved.X, moved.Y, 0f);
    }

    private void MousePan(Camera camera)
    {
        if (!Input.GetMouseButton(1) && !Input.GetMouseButton(2))
        {
            mousePanning = false;
            return;
        }

        var mouse = Input.MousePosition;
        if (mousePanning)
        {
            float unitsPerPixel = 2f * camera.OrthographicSize / Screen.Height;
            var moved = (mouse - lastMouse) * unitsPerPixel;
            Transform.Position -= new Vector3(moved.X, moved.Y, 0f);
        }
        else if ((Input.GetMouseButtonDown(1) || Input.GetMouseButtonDown(2)) && !EventSystem.IsPointerOverUI())
        {
            mousePanning = true;
        }

        lastMouse = mouse;
    }

    /// <summary>Keeps the zoom in range and the canvas over the drawing area: covering it where larger, centred where smaller.</summary>
    private void Clamp(Camera camera)
    {
        camera.OrthographicSize = Math.Clamp(camera.OrthographicSize, MinOrthoSize, MaxOrthoSize);
        float unitsPerPixel = 2f * camera.OrthographicSize / Screen.Height;
        var area = DrawingArea.ScreenRect;
        var position = Transform.Position;
        float x = Axis(position.X, (area.xMin - Screen.Width / 2f) * unitsPerPixel, (area.xMax - Screen.Width / 2f) * unitsPerPixel);
        float y = Axis(position.Y, (area.yMin - Screen.Height / 2f) * unitsPerPixel, (area.yMax - Screen.Height / 2f) * unitsPerPixel);
        Transform.Position = new Vector3(x, y, position.Z);
    }

    /// <summary>
    /// The camera coordinate along one axis, given the drawing area's edges relative to the camera in world units:
    /// the canvas covers the area when it is larger, else sits in the area's middle.
    /// </summary>
    private float Axis(float at, float low, float high)
    {
        if (high - low >= 2f * CanvasHalfSide)
        {
            return -(low + high) / 2f;
        }

        return Math.Clamp(at, -CanvasHalfSide - low, CanvasHalfSide - high);
    }
}
