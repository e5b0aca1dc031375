using Quiltwise.Engine;
using Quiltwise.Painting;

namespace Quiltwise.Cameras;

/// <summary>
/// Zoom and pan of the painting view, on the main camera. A pinch changes the camera's orthographic size, one
/// finger drags the drawing canvas (the camera itself never moves), and both keep the picture over the drawing
/// area that the four view markers enclose. On the desktop the wheel zooms toward the cursor and a right or
/// middle drag pans, within the same limits.
/// </summary>
public sealed class CameraController : Behaviour
{
    /// <summary>Below this orthographic size the view zooms in no further.</summary>
    public const float MinOrthoSize = 5f;

    /// <summary>One wheel step scales the view by this factor.</summary>
    public const float WheelZoomStep = 0.9f;

    public bool firsttime;
    public Transform DrawingCanvas = null!;
    public Transform ScaleAble = null!;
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

    private bool started;
    private bool pressBeganOnInterface;
    private bool mousePanning;
    private Vector3 mousePanLast;

    private Camera Own => GetComponent<Camera>() ?? throw new InvalidOperationException($"'{Name}' has no camera.");

    private static Camera Main => Camera.Main ?? throw new InvalidOperationException("The scene has no main camera.");

    /// <summary>Full zoom-out with the picture centred: the framing every capture is taken in.</summary>
    public void defaultPosAssigner()
    {
        lerpZoom = MaxOrthoSize;
        lerpPan = Vector3.Zero;
        Own.OrthographicSize = lerpZoom;
        DrawingCanvas.Position = Vector3.Zero;
    }

    protected override void OnEnable()
    {
        if (started)
            return;
        started = true;

        lerpPan = DrawingCanvas.Position;
        Bounds b = Picture.Bounds;
        MaxOrthoSize = lerpZoom = Vector3.Distance(b.Max, b.Min);

        RectTransform[] markers = [ScreenBottomLeft, ScreenUpperLeft, ScreenUpperRight, ScreenBottomRight];
        for (int k = 0; k < markers.Length; k++)
        {
            Vector3 screen = Main.WorldToScreenPoint(ScaleAble.GetChild(k).Position);
            markers[k].Position = new Vector3(screen.X, screen.Y, 0f);
        }
    }

    protected override void Update()
    {
        Camera main = Main;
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
        }

        Apply();
    }

    private static MeshRenderer Picture =>
        Allreferences.Quad?.GetComponent<MeshRenderer>() ?? throw new InvalidOperationException("The picture square has no renderer.");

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
        PullCanvasOverView();
    }

    /// <summary>After a zoom, moves the canvas back so that its edges cover the view's edges, x first, then y.</summary>
    private void PullCanvasOverView()
    {
        float h = MaxOrthoSize / 2f;
        if (lerpPan.X + h < CamLowerRight.X)
            lerpPan.X += MathF.Abs(MathF.Abs(lerpPan.X + h) - MathF.Abs(CamLowerRight.X));
        if (lerpPan.X - h > CamLowerLeft.X)
            lerpPan.X -= MathF.Abs(MathF.Abs(lerpPan.X - h) - MathF.Abs(CamLowerLeft.X));
        if (lerpPan.Y + h < CamUpperRight.Y)
            lerpPan.Y += MathF.Abs(MathF.Abs(lerpPan.Y + h) - MathF.Abs(CamUpperRight.Y));
        if (lerpPan.Y - h > CamLowerLeft.Y)
            lerpPan.Y -= MathF.Abs(MathF.Abs(lerpPan.Y - h) - MathF.Abs(CamLowerLeft.Y));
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
        float h = MaxOrthoSize / 2f;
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

        float zoom = Math.Clamp(lerpZoom * MathF.Pow(WheelZoomStep, steps), MinOrthoSize, MaxOrthoSize);
        var cursor = new Vector3(Input.MousePosition, 0f);
        main.OrthographicSize = lerpZoom;
        Vector3 before = main.ScreenToWorldPoint(cursor);
        main.OrthographicSize = lerpZoom = zoom;
        Vector3 after = main.ScreenToWorldPoint(cursor);
        lerpPan += new Vector3(after.X - before.X, after.Y - before.Y, 0f);

        FindViewCorners(main);
        PullCanvasOverView();
    }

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

    private void Apply()
    {
        Own.OrthographicSize = lerpZoom;
        DrawingCanvas.Position = lerpPan;
    }
}
