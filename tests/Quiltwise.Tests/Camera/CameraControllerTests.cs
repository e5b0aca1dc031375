using Quiltwise.Cameras;
using Quiltwise.Engine;
using Quiltwise.Painting;
using Quiltwise.Tests.Painting;

namespace Quiltwise.Tests.Cameras;

using Camera = Quiltwise.Engine.Camera;

/// <summary>
/// The painting scene at 1280 × 800: the 100-unit picture square spans 800 / (2√2) ≈ 283 pixels at the default
/// framing, centred on the screen, and the view markers sit on its corners.
/// </summary>
public sealed class CameraControllerTests : IDisposable
{
    private static readonly Vector2 Centre = new(640f, 400f);

    private readonly PaintingStage stage = new PaintingStage().Open();

    public void Dispose() => stage.Dispose();

    private CameraController View => stage.View;

    private static Camera Main => Camera.Main!;

    private float PixelsPerUnit => 800f / (2f * Main.OrthographicSize);

    private void Frame(params InputEvent[] events)
    {
        foreach (var e in events)
            Input.Push(e);
        stage.Host.Step();
    }

    /// <summary>Both fingers down, then each moves to its end point in one frame; the fingers stay down.</summary>
    private void PinchTo(Vector2 start0, Vector2 start1, Vector2 end0, Vector2 end1)
    {
        Frame(InputEvent.ButtonDown(0, start0), InputEvent.TouchDown(1, start1));
        Frame(InputEvent.Move(end0), InputEvent.TouchMove(1, end1));
    }

    private void Lift(Vector2 at0, Vector2 at1) => Frame(InputEvent.ButtonUp(0, at0), InputEvent.TouchUp(1, at1));

    [Fact]
    public void Start_up_takes_the_picture_diagonal_as_the_largest_size_and_places_the_markers_on_its_corners()
    {
        Assert.Equal(100f * MathF.Sqrt(2f), View.MaxOrthoSize, 3);
        Assert.Equal(View.MaxOrthoSize, Main.OrthographicSize);
        float half = 400f / MathF.Sqrt(2f) / 2f;
        Assert.Equal(640f - half, View.ScreenBottomLeft.Position.X, 2);
        Assert.Equal(400f + half, View.ScreenUpperRight.Position.Y, 2);
        Assert.Equal(50f, View.CamUpperRight.X, 2);
    }

    [Fact]
    public void A_pinch_zooms_by_the_change_of_finger_distance_within_5_and_the_diagonal()
    {
        // Fingers opening by 400 pixels zoom in by 20 units.
        PinchTo(Centre - new Vector2(50f, 0f), Centre + new Vector2(50f, 0f), Centre - new Vector2(250f, 0f), Centre + new Vector2(250f, 0f));
        Assert.Equal(View.MaxOrthoSize - 20f, Main.OrthographicSize, 3);
        Assert.Contains("zooming", stage.LogLines);
        Lift(Centre - new Vector2(250f, 0f), Centre + new Vector2(250f, 0f));

        for (int i = 0; i < 4; i++)
        {
            PinchTo(Centre - new Vector2(10f, 0f), Centre + new Vector2(10f, 0f), Centre - new Vector2(600f, 0f), Centre + new Vector2(600f, 0f));
            Lift(Centre - new Vector2(600f, 0f), Centre + new Vector2(600f, 0f));
        }
        Assert.Equal(CameraController.MinOrthoSize, Main.OrthographicSize);

        for (int i = 0; i < 4; i++)
        {
            PinchTo(Centre - new Vector2(600f, 0f), Centre + new Vector2(600f, 0f), Centre - new Vector2(10f, 0f), Centre + new Vector2(10f, 0f));
            Lift(Centre - new Vector2(10f, 0f), Centre + new Vector2(10f, 0f));
        }
        Assert.Equal(View.MaxOrthoSize, Main.OrthographicSize);
    }

    [Fact]
    public void Two_fingers_moving_the_same_way_neither_zoom_nor_pan()
    {
        View.lerpZoom = 40f;
        stage.Host.Step();
        Vector3 pan = View.lerpPan;

        PinchTo(Centre, Centre + new Vector2(100f, 0f), Centre + new Vector2(60f, 20f), Centre + new Vector2(160f, 20f));

        Assert.Equal(40f, Main.OrthographicSize);
        Assert.Equal(pan, View.DrawingCanvas.Position);
    }

    [Fact]
    public void A_drag_moves_the_picture_along_each_axis_only_while_it_still_covers_the_view()
    {
        View.lerpZoom = 40f;
        stage.Host.Step();
        // At size 40 one unit is 10 pixels and the canvas may move at most 70.7 − 14.1 = 56.6 units either way.
        Frame(InputEvent.ButtonDown(0, Centre));
        Frame(InputEvent.Move(Centre + new Vector2(-600f, 100f)));

        Assert.Equal(0f, View.DrawingCanvas.Position.X);
        Assert.Equal(10f, View.DrawingCanvas.Position.Y, 3);

        Frame(InputEvent.Move(Centre + new Vector2(-300f, 100f)));
        Assert.Equal(30f, View.DrawingCanvas.Position.X, 3);
        Assert.Equal(10f, View.DrawingCanvas.Position.Y, 3);
    }

    [Fact]
    public void Lifting_one_finger_of_a_pinch_re_anchors_the_drag_without_a_jump()
    {
        View.lerpZoom = 40f;
        stage.Host.Step();
        Vector2 a = Centre - new Vector2(100f, 0f), b = Centre + new Vector2(100f, 0f);
        PinchTo(a, b, a - new Vector2(20f, 0f), b + new Vector2(20f, 0f));
        Frame(InputEvent.TouchUp(1, b + new Vector2(20f, 0f)));
        Vector3 afterPinch = View.DrawingCanvas.Position;

        Frame(InputEvent.Move(a + new Vector2(40f, 0f)));
        Assert.Equal(afterPinch, View.DrawingCanvas.Position);

        float unitsPerPixel = 1f / PixelsPerUnit;
        Frame(InputEvent.Move(a + new Vector2(40f, 30f)));
        Assert.Equal(afterPinch.Y + 30f * unitsPerPixel, View.DrawingCanvas.Position.Y, 3);
    }

    [Fact]
    public void Brush_mode_or_a_press_on_the_interface_keeps_the_picture_still_and_the_next_drag_starts_fresh()
    {
        View.lerpZoom = 40f;
        stage.Host.Step();
        PaintingController.BrushIsSelected = true;
        Frame(InputEvent.ButtonDown(0, Centre));
        Frame(InputEvent.Move(Centre + new Vector2(0f, 50f)));
        Assert.Equal(Vector3.Zero, View.DrawingCanvas.Position);

        PaintingController.BrushIsSelected = false;
        Frame(InputEvent.Move(Centre + new Vector2(0f, 80f)));
        Assert.Equal(Vector3.Zero, View.DrawingCanvas.Position);
        Frame(InputEvent.Move(Centre + new Vector2(0f, 100f)));
        Assert.Equal(2f, View.DrawingCanvas.Position.Y, 3);
        Frame(InputEvent.ButtonUp(0, Centre + new Vector2(0f, 100f)));

        // A drag that starts on the palette strip never pans, even once it leaves it.
        Vector2 palette = new(640f, 60f);
        Frame(InputEvent.ButtonDown(0, palette));
        Frame(InputEvent.Move(Centre));
        Frame(InputEvent.Move(Centre + new Vector2(0f, 40f)));
        Assert.Equal(2f, View.DrawingCanvas.Position.Y, 3);
    }

    [Fact]
    public void The_default_framing_is_the_full_zoom_out_with_the_picture_centred()
    {
        View.lerpZoom = 30f;
        View.lerpPan = new Vector3(5f, -5f, 0f);
        stage.Host.Step();

        View.defaultPosAssigner();
        stage.Host.Step();

        Assert.Equal(View.MaxOrthoSize, Main.OrthographicSize);
        Assert.Equal(Vector3.Zero, View.DrawingCanvas.Position);
    }

    [Fact]
    public void The_wheel_zooms_toward_the_cursor_within_the_pinch_limits_but_not_over_the_interface()
    {
        var cursor = new Vector2(700f, 450f);
        Vector3 PictureUnderCursor() => Main.ScreenToWorldPoint(new Vector3(cursor, 0f)) - View.DrawingCanvas.Position;
        Vector3 before = PictureUnderCursor();

        stage.Host.Wheel(3f, cursor);

        Assert.Equal(View.MaxOrthoSize * MathF.Pow(CameraController.WheelZoomStep, 3f), Main.OrthographicSize, 3);
        Vector3 after = PictureUnderCursor();
        Assert.Equal(before.X, after.X, 3);
        Assert.Equal(before.Y, after.Y, 3);

        stage.Host.Wheel(60f, cursor);
        Assert.Equal(CameraController.MinOrthoSize, Main.OrthographicSize);
        stage.Host.Wheel(-60f, new Vector2(640f, 60f));
        Assert.Equal(CameraController.MinOrthoSize, Main.OrthographicSize);
        stage.Host.Wheel(-60f, cursor);
        Assert.Equal(View.MaxOrthoSize, Main.OrthographicSize);
    }

    [Fact]
    public void A_right_drag_pans_within_the_same_limits_even_in_brush_mode()
    {
        PaintingController.BrushIsSelected = true;
        View.lerpZoom = 40f;
        stage.Host.Step();

        Frame(InputEvent.ButtonDown(1, Centre));
        Frame(InputEvent.Move(Centre + new Vector2(100f, -50f)));
        Frame(InputEvent.Move(Centre + new Vector2(1000f, -50f)));
        Frame(InputEvent.ButtonUp(1, Centre + new Vector2(1000f, -50f)));

        Assert.Equal(10f, View.DrawingCanvas.Position.X, 3);
        Assert.Equal(-5f, View.DrawingCanvas.Position.Y, 3);
    }
}
