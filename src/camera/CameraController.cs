using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Painting;

namespace Quiltwise.Cameras;

/// <summary>
/// Zoom and pan of the painting view, on the main camera. A pinch changes the camera's orthographic size, one
/// finger drags the drawing canvas (the camera itself never moves). The four view markers sit on the corners of
/// the drawing area (between the top bar and the palette, clear of the tools) and follow the window's layout.
/// The full zoom-out fits the picture into that area with a small margin, is recomputed whenever the area
/// changes, and is the zoom-out limit; the zoom-in limit lets the smallest region fill a good part of the area.
/// Along each axis the picture covers the area once it is larger than it and stays centred while it is smaller.
/// On the desktop the wheel zooms toward the cursor, a right or middle drag pans, + and − zoom toward the
/// area's centre, Home (or Ctrl+0) returns to the full framing and the arrows pan, all within the same limits.
/// </summary>
public sealed class CameraController : Behaviour, IViewFraming
{
    /// <summary>One wheel step scales the view by this factor.</summary>
    public const float WheelZoomStep = 0.9f;

    /// <summary>Space left around the picture at the full zoom-out, as a share of the drawing area's shorter side on each side.</summary>
    public const float FramingMargin = 0.03f;

    /// <summary>At the zoom-in limit the smallest region's widest circle spans this share of the drawing area's shorter side.</summary>
    public const float SmallestRegionShare = 0.25f;

    /// <summary>The region radius assumed when the picture's markers carry none, in picture pixels.</summary>
    private const float DefaultSmallestRadius = 8f;

    public bool firsttime;
    public Transform DrawingCanvas = null!;
    public RectTransform ScreenBottomLeft = null!;
    public RectTransform ScreenUpperLeft = null!;
    public RectTransform ScreenUpperRight = null!;
    public RectTransform ScreenBottomRight = null!;
    public Vector3 CamLowerLeft;
    public Vector3 CamUpperLeft;
    public Vector3 CamUpperRight;
    public Vector3 CamLowerRight;
    public float lerpZoom;
    public Vector3 lerpPan;
    public Vector3 LastPos;
    public float MaxOrthoSize = 100f;

    /// <summary>Below this orthographic size the view zooms in no further.</summary>
    public float MinOrthoSize = 5f;

    private readonly WheelAnchor anchor = new();
    private bool started;
    private bool pressBeganOnInterface;
    private bool mousePanning;
    private Vector3 mousePanLast;
    private Rect framedArea;
    private int framedScreenHeight;

    private Camera Own => GetComponent<Camera>() ?? throw new InvalidOperationException($"'{Name}' has no camera.");

    private static Camera Main => Camera.Main ?? throw new InvalidOperationException("The scene has no main camera.");

    /// <summary>The drawing area in screen pixels, as the view markers mark it now.</summary>
    public Rect DrawingArea => Rect.MinMax(ScreenBottomLeft.Position.X, ScreenBottomLeft.Position.Y, ScreenUpperRight.Position.X, ScreenUpperRight.Position.Y);

    /// <summary>Full zoom-out with the picture centred in the drawing area: the framing every capture is taken in.</summary>
    public void defaultPosAssigner()
    {
        Frame();
        lerpZoom = MaxOrthoSize;
        Own.OrthographicSize = lerpZoom;
        FindViewCorners(Own);
        lerpPan = Vector3.Zero;
        ClampPan();
        DrawingCanvas.Position = lerpPan;
    }

    protected override void OnEnable()
    {
        if (started)
            return;
        started = true;

        lerpPan = DrawingCanvas.Position;
        defaultPosAssigner();
    }

    protected override void Update()
    {
        Camera main = Main;
        Frame();
        FindViewCorners(main);

        if (Input.TouchCount == 2 && Input.GetTouch(0).DeltaPosition.Length() > 0f && Input.GetTouch(1).DeltaPosition.Length() > 0f)
        {
            firsttime = true;
            Touch t0 = Input.GetTouch(0), t1 = Input.GetTouch(1);
            if (AgainstEachOther(t0.DeltaPosition, t1.DeltaPosition))
                Pinch(t0, t1);
        }
        else
        {
            Drag(main);
            WheelZoom(main);
            MousePan(main);
            Keys(main);
        }

        Apply();
    }

    /// <summary>
    /// Fits the full zoom-out to the drawing area as it is now. After a resize the view keeps its zoom relative to
    /// the framing (the full zoom-out stays the full zoom-out) and the pan is brought back within its limits.
    /// </summary>
    private void Frame()
    {
        Rect area = DrawingArea;
        if (area == framedArea && Screen.Height == framedScreenHeight)
            return;
        bool first = framedScreenHeight == 0;
        float relative = first ? 1f : lerpZoom / MaxOrthoSize;
        framedArea = area;
        framedScreenHeight = Screen.Height;

        float side = MathF.Max(1f, MathF.Min(area.width, area.height));
        float pictureSide = 2f * PictureHalfSide;
        float fitted = side * (1f - 2f * FramingMargin) / pictureSide;
        MaxOrthoSize = Screen.Height / (2f * fitted);

        // The smallest region's circle, in world units, spans a good part of the area at the zoom-in limit.
        float smallest = 2f * SmallestRegionRadius() * pictureSide / PaintingController.CanvasSize;
        float closest = side * SmallestRegionShare / smallest;
        MinOrthoSize = MathF.Min(MaxOrthoSize, Screen.Height / (2f * closest));

        if (first)
            return;
        lerpZoom = Math.Clamp(relative * MaxOrthoSize, MinOrthoSize, MaxOrthoSize);
        Own.OrthographicSize = lerpZoom;
        FindViewCorners(Own);
        ClampPan();
    }

    private float SmallestRegionRadius()
    {
        float smallest = float.MaxValue;
        foreach (MarkerNumber marker in Allreferences.Quad.GetComponentsInChildren<MarkerNumber>(includeInactive: true))
            smallest = MathF.Min(smallest, marker.radius);
        return smallest == float.MaxValue ? DefaultSmallestRadius : MathF.Max(1f, smallest);
    }

    private static MeshRenderer Picture =>
        Allreferences.Quad?.GetComponent<MeshRenderer>() ?? throw new InvalidOperationException("The picture square has no renderer.");

    /// <summary>Half the picture square's side in world units.</summary>
    private static float PictureHalfSide => Picture.Bounds.Extents.X;

    private void FindViewCorners(Camera main)
    {
        CamLowerLeft = main.ScreenToWorldPoint(ScreenBottomLeft.Position);
        CamUpperLeft = main.ScreenToWorldPoint(ScreenUpperLeft.Position);
        CamUpperRight = main.ScreenToWorldPoint(ScreenUpperRight.Position);
        CamLowerRight = main.ScreenToWorldPoint(ScreenBottomRight.Position);
    }

    private static bool AgainstEachOther(Vector2 d0, Vector2 d1) =>
        (d0.X > 0f && d1.X < 0f) || (d0.X < 0f && d1.X > 0f) || (d0.Y > 0f && d1.Y < 0f) || (d0.Y < 0f && d1.Y > 0f);

    private void Pinch(Touch t0, Touch t1)
    {
        Log.Write("zooming");
        float before = Vector2.Distance(t0.Position - t0.DeltaPosition, t1.Position - t1.DeltaPosition);
        float now = Vector2.Distance(t0.Position, t1.Position);
        lerpZoom = Math.Clamp(lerpZoom + (before - now) / 20f, MinOrthoSize, MaxOrthoSize);
        Own.OrthographicSize = lerpZoom;
        FindViewCorners(Own);
        ClampPan();
    }

    /// <summary>
    /// Along each axis: a picture larger than the view is moved back just far enough to cover it; a smaller one
    /// is centred (horizontally on the screen's centre as far as the view allows, so a wide area keeps it in the middle).
    /// </summary>
    private void ClampPan()
    {
        float h = PictureHalfSide;
        float margin = FramingMargin * MathF.Min(CamLowerRight.X - CamLowerLeft.X, CamUpperLeft.Y - CamLowerLeft.Y);
        float cameraX = Own.Transform.Position.X;
        lerpPan.X = Along(lerpPan.X, CamLowerLeft.X, CamLowerRight.X, cameraX);
        lerpPan.Y = Along(lerpPan.Y, CamLowerLeft.Y, CamUpperLeft.Y, (CamLowerLeft.Y + CamUpperLeft.Y) / 2f);

        float Along(float pan, float low, float high, float preferred)
        {
            // Max of min: rounding may put the two bounds a hair the wrong way round, and that must never throw.
            if (2f * h > high - low)
                return MathF.Max(high - h, MathF.Min(low + h, pan));
            float inset = MathF.Min(margin, (high - low) / 2f - h);
            return MathF.Max(low + h + inset, MathF.Min(high - h - inset, preferred));
        }
    }

    private void Drag(Camera main)
    {
        if (Input.TouchCount == 0)
            pressBeganOnInterface = false;
        else if (Input.GetTouch(0).Phase == TouchPhase.Began)
            pressBeganOnInterface = EventSystem.IsPointerOverUI();

        // A press that landed on the interface (a panel, the palette) never drags the picture under it.
        bool usable = Input.TouchCount == 1 && !PaintingController.BrushIsSelected
            && EventSystem.Current?.CurrentSelectedGameObject is null && !pressBeganOnInterface;
        if (!usable)
        {
            firsttime = true;
            return;
        }

        Touch touch = Input.GetTouch(0);
        Vector3 f = main.ScreenToWorldPoint(new Vector3(touch.Position, 0f));
        if (firsttime || touch.Phase == TouchPhase.Began)
        {
            firsttime = false;
            LastPos = f;
            return;
        }

        MoveCanvas(f.X - LastPos.X, f.Y - LastPos.Y);
        LastPos = f;
    }

    /// <summary>Moves the canvas along each axis only while it would still cover the view along that axis.</summary>
    private void MoveCanvas(float dx, float dy)
    {
        float h = PictureHalfSide;
        if (CamLowerRight.X <= lerpPan.X + h + dx && CamLowerLeft.X >= lerpPan.X - h + dx)
            lerpPan.X += dx;
        if (CamUpperLeft.Y <= lerpPan.Y + h + dy && CamLowerLeft.Y >= lerpPan.Y - h + dy)
            lerpPan.Y += dy;
    }

    /// <summary>The wheel zooms while the picture point under the cursor stays under it.</summary>
    private void WheelZoom(Camera main)
    {
        float steps = Input.MouseScrollDelta;
        if (steps == 0f || EventSystem.IsPointerOverUI())
            return;
        ZoomToward(main, Input.MousePosition, MathF.Pow(WheelZoomStep, steps));
    }

    /// <summary>
    /// Scales the view by <paramref name="factor"/> within the limits, keeping the picture point under
    /// <paramref name="screen"/> in place as far as the pan limits allow.
    /// </summary>
    private void ZoomToward(Camera main, Vector2 screen, float factor)
    {
        float zoom = Math.Clamp(lerpZoom * factor, MinOrthoSize, MaxOrthoSize);
        var point = new Vector3(screen, 0f);
        main.OrthographicSize = lerpZoom;
        Vector3 kept = anchor.PointFor(screen, ViewState, main.ScreenToWorldPoint(point) - lerpPan);
        main.OrthographicSize = lerpZoom = zoom;
        Vector3 under = main.ScreenToWorldPoint(point);
        lerpPan = new Vector3(under.X - kept.X, under.Y - kept.Y, lerpPan.Z);

        FindViewCorners(main);
        ClampPan();
        anchor.Keep(ViewState);
    }

    private Vector4 ViewState => new(lerpPan, lerpZoom);

    private void MousePan(Camera main)
    {
        if (!Input.GetMouseButton(1) && !Input.GetMouseButton(2))
        {
            mousePanning = false;
            return;
        }

        Vector3 f = main.ScreenToWorldPoint(new Vector3(Input.MousePosition, 0f));
        if (mousePanning)
            MoveCanvas(f.X - mousePanLast.X, f.Y - mousePanLast.Y);
        else if ((Input.GetMouseButtonDown(1) || Input.GetMouseButtonDown(2)) && !EventSystem.IsPointerOverUI())
            mousePanning = true;
        mousePanLast = f;
    }

    private void Keys(Camera main)
    {
        Rect area = DrawingArea;
        var keys = ViewKeys.Read(WheelZoomStep);
        if (keys.ZoomFactor != 1f)
            ZoomToward(main, area.center, keys.ZoomFactor);
        if (keys.ShowWhole)
        {
            defaultPosAssigner();
            return;
        }

        Vector2 pixels = keys.PanPixels(MathF.Min(area.width, area.height));
        if (pixels == Vector2.Zero)
            return;
        // The arrows move the view over the picture, so the picture moves the other way.
        float unitsPerPixel = 2f * lerpZoom / Screen.Height;
        MoveCanvas(-pixels.X * unitsPerPixel, -pixels.Y * unitsPerPixel);
    }

    private void Apply()
    {
        Own.OrthographicSize = lerpZoom;
        DrawingCanvas.Position = lerpPan;
    }
}
