/*
 * Drives the painting scene's CameraController with simulated input and checks the zoom and the
 * picture's place against their limits. PaintingStage opens the scene at a window size; a test
 * then pushes events or sets lerpZoom and lerpPan, and a frame must run before the result is read.
 * Zoom is the camera's orthographic size, so a smaller number is closer, and a pan shows as a move
 * of the drawing canvas. Screen positions are pixels from the bottom left and scene positions are
 * world units; PixelsPerUnit converts between them.
 */
using Quiltwise.Cameras;
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Painting;
using Quiltwise.Tests.Painting;

namespace Quiltwise.Tests.Cameras;

using Camera = Quiltwise.Engine.Camera;

/// <summary>
/// The painting scene at 1280 × 800: the drawing area runs from the palette (150 px) to the top bar's buttons
/// (98 px from the top) and from 20 px off the left edge to the tool column (128 px from the right), 1132 × 552 pixels; the
/// full zoom-out fits the 100-unit picture square into it with a 3 % margin on each side.
/// </summary>
public sealed class CameraControllerTests : IDisposable
{
    /// <summary>
    /// Left, bottom, right, top: the right edge is 1280 - 128 = 1152 and the top edge 800 - 98 =
    /// 702.
    /// </summary>
    private static readonly Rect Area1280 = Rect.MinMax(20f, 150f, 1152f, 702f);

    /// <summary>
    /// Not readonly, because the window-size theory closes this stage and opens another; Dispose
    /// then closes whichever is current.
    /// </summary>
    private PaintingStage stage = new PaintingStage().Open();

    public void Dispose() => stage.Dispose();

    private CameraController View => stage.View;

    private static Camera Main => Camera.Main!;

    /// <summary>
    /// The orthographic size is half the visible height in units. At a height of 800 pixels and a
    /// size of 40 this gives 800 / 80 = 10. It follows the current zoom, so a distance must be
    /// converted at the zoom it was dragged at.
    /// </summary>
    private float PixelsPerUnit => Screen.Height / (2f * Main.OrthographicSize);

    /// <summary>
    /// The middle of the drawing area and not of the window: (586, 426) at 1280 × 800.
    /// </summary>
    private Vector2 AreaCentre => new(View.DrawingArea.x + View.DrawingArea.width / 2f, View.DrawingArea.y + View.DrawingArea.height / 2f);

    /// <summary>The screen rectangle the picture square covers now.</summary>
    private Rect PictureOnScreen
    {
        get
        {
            // Two opposite corners are enough, since the picture lies upright on the screen.
            Bounds b = stage.Controller.GameObject.GetComponent<MeshRenderer>()!.Bounds;
            Vector3 min = Main.WorldToScreenPoint(b.Min), max = Main.WorldToScreenPoint(b.Max);
            return Rect.MinMax(min.X, min.Y, max.X, max.Y);
        }
    }

    /// <summary>
    /// All events of one call are queued before the single step, so they arrive in the same frame.
    /// That lets two fingers move together; split over two calls, one finger would seem to move
    /// alone.
    /// </summary>
    private void Frame(params InputEvent[] events)
    {
        foreach (var e in events)
            Input.Push(e);
        stage.Host.Step();
    }

    /// <summary>Both fingers down, then each moves to its end point in one frame; the fingers stay down.</summary>
    private void PinchTo(Vector2 start0, Vector2 start1, Vector2 end0, Vector2 end1)
    {
        // Finger 0 is played by the mouse button and pointer, finger 1 by touch events. Setting
        // both down takes a frame of its own, so that the next one has a starting distance to
        // compare with.
        Frame(InputEvent.ButtonDown(0, start0), InputEvent.TouchDown(1, start1));
        Frame(InputEvent.Move(end0), InputEvent.TouchMove(1, end1));
    }

    private void Lift(Vector2 at0, Vector2 at1) => Frame(InputEvent.ButtonUp(0, at0), InputEvent.TouchUp(1, at1));

    /// <summary>Zooms so that the picture square is <paramref name="side"/> screen pixels wide, then runs a frame.</summary>
    private void ZoomToSide(float side)
    {
        // PixelsPerUnit solved for the size, with the picture 100 units wide. At a height of 800,
        // a side of 1000 pixels needs 100 * 800 / 2000 = 40.
        View.lerpZoom = 100f * Screen.Height / (2f * side);
        stage.Host.Step();
    }

    private void Resize(int width, int height)
    {
        Screen.SetSize(width, height);
        stage.Host.Step();
    }

    /// <summary>The picture covers the area along an axis where it is larger, and is centred along one where it is smaller.</summary>
    private void AssertCoversOrCentred()
    {
        Rect p = PictureOnScreen, a = View.DrawingArea;
        // Across, a narrower picture only has to lie inside the area: it is centred on the window
        // where the tools leave room, which need not be the area's middle. Up and down there is no
        // such choice, so the centre itself is checked. The 0.01 pixel allows for rounding.
        if (p.width >= a.width)
            Assert.True(p.xMin <= a.xMin + 0.01f && p.xMax >= a.xMax - 0.01f, $"{p} does not cover {a} across.");
        else
            Assert.True(p.xMin >= a.xMin - 0.01f && p.xMax <= a.xMax + 0.01f, $"{p} is not inside {a} across.");
        if (p.height >= a.height)
            Assert.True(p.yMin <= a.yMin + 0.01f && p.yMax >= a.yMax - 0.01f, $"{p} does not cover {a} up and down.");
        else
            Assert.Equal(a.y + a.height / 2f, p.y + p.height / 2f, 1);
    }

    private static void AssertInside(Rect picture, Rect area) =>
        Assert.True(picture.xMin >= area.xMin - 0.01f && picture.yMin >= area.yMin - 0.01f && picture.xMax <= area.xMax + 0.01f && picture.yMax <= area.yMax + 0.01f,
            $"The picture {picture} leaves the drawing area {area}.");

    public static TheoryData<int, int> Windows => new() { { 1280, 800 }, { 720, 1280 }, { 1920, 1080 }, { 800, 800 }, { 2560, 700 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_full_zoom_out_fits_the_picture_into_the_drawing_area_with_a_small_margin(int width, int height)
    {
        // The stage opened by the field has the default size. It is closed before the new one
        // opens, so that two scenes never run at once.
        stage.Dispose();
        stage = new PaintingStage(width: width, height: height).Open();

        Rect area = View.DrawingArea, picture = PictureOnScreen;
        float shorter = MathF.Min(area.width, area.height);
        // The margin is taken from both sides of the shorter edge: at 1280 × 800 that is 552 *
        // 0.94 = 518.9 pixels.
        Assert.Equal(shorter * (1f - 2f * CameraController.FramingMargin), picture.width, 1);
        Assert.Equal(picture.width, picture.height, 1);
        Assert.True(picture.width >= 0.8f * shorter);
        AssertInside(picture, area);
        Assert.Equal(area.y + area.height / 2f, picture.y + picture.height / 2f, 1);
        // Across, it sits in the middle of the window unless that would bring it closer than the margin to the tools.
        float margin = CameraController.FramingMargin * shorter;
        // Clamps the window's middle to where the picture keeps its margin. At 1280 × 800 the
        // centre may lie between 20 + 16.6 + 259.4 = 296 and 1152 - 16.6 - 259.4 = 876, so the
        // window's own middle, 640, is used.
        float middle = MathF.Max(area.xMin + margin + picture.width / 2f, MathF.Min(area.xMax - margin - picture.width / 2f, width / 2f));
        Assert.Equal(middle, picture.x + picture.width / 2f, 1);
        Assert.Equal(View.MaxOrthoSize, Main.OrthographicSize);
    }

    [Fact]
    public void At_1280_by_800_the_drawing_area_lies_between_the_bar_the_palette_and_the_tools_and_the_picture_is_at_least_512_pixels()
    {
        Assert.Equal(Area1280, View.DrawingArea);
        // There is little to spare: 3 % margins leave 518.9 pixels, while 4 % would leave only
        // 507.8 and fall below 512.
        Assert.True(PictureOnScreen.width >= DataPaths.ThumbnailSize, $"The picture is only {PictureOnScreen.width} pixels wide.");
        // The controller's world corners belong to the drawing area and not to the window, so they
        // must match the area's pixel corners.
        Assert.Equal(View.CamLowerLeft.X, Main.ScreenToWorldPoint(new Vector3(20f, 150f, 0f)).X, 3);
        Assert.Equal(View.CamUpperRight.Y, Main.ScreenToWorldPoint(new Vector3(1152f, 702f, 0f)).Y, 3);
    }

    [Fact]
    public void A_pinch_zooms_by_the_change_of_finger_distance_within_the_limits()
    {
        Vector2 centre = AreaCentre;
        // Fingers opening by 400 pixels zoom in by 20 units.
        PinchTo(centre - new Vector2(50f, 0f), centre + new Vector2(50f, 0f), centre - new Vector2(250f, 0f), centre + new Vector2(250f, 0f));
        Assert.Equal(View.MaxOrthoSize - 20f, Main.OrthographicSize, 3);
        Assert.Contains("zooming", stage.LogLines);
        Lift(centre - new Vector2(250f, 0f), centre + new Vector2(250f, 0f));

        // Each pinch opens from 20 to 1000 pixels, worth 49 units at the rate above, so repeating
        // it runs into the limit. The size must then equal the limit exactly and not pass it.
        for (int i = 0; i < 6; i++)
        {
            PinchTo(centre - new Vector2(10f, 0f), centre + new Vector2(10f, 0f), centre - new Vector2(500f, 0f), centre + new Vector2(500f, 0f));
            Lift(centre - new Vector2(500f, 0f), centre + new Vector2(500f, 0f));
        }
        Assert.Equal(View.MinOrthoSize, Main.OrthographicSize);
        AssertCoversOrCentred();

        // The same gesture backwards, closing from 1000 to 20 pixels, until the full zoom-out
        // stops it.
        for (int i = 0; i < 8; i++)
        {
            PinchTo(centre - new Vector2(500f, 0f), centre + new Vector2(500f, 0f), centre - new Vector2(10f, 0f), centre + new Vector2(10f, 0f));
            Lift(centre - new Vector2(10f, 0f), centre + new Vector2(10f, 0f));
        }
        Assert.Equal(View.MaxOrthoSize, Main.OrthographicSize);
        AssertCoversOrCentred();
    }

    [Fact]
    public void At_the_zoom_in_limit_the_smallest_region_spans_a_quarter_of_the_drawing_area()
    {
        // The smallest region's widest circle has a radius of 20 picture pixels; the layout change re-frames.
        foreach (Transform group in stage.Markers.Children)
        {
            // The first marker of each group gets radius 20 and the others 60, so 20 is the
            // smallest the controller can find.
            foreach (Transform marker in group.Children)
                marker.GameObject.AddComponent<MarkerNumber>().radius = marker.GetSiblingIndex() == 0 ? 20f : 60f;
        }

        Resize(1280, 801);

        // Far more wheel travel than needed, so the zoom ends at its limit.
        stage.Host.Wheel(200f, AreaCentre);

        Assert.Equal(View.MinOrthoSize, Main.OrthographicSize);
        // The diameter in picture pixels becomes world units at 100 units to 1024 pixels, 40 * 100
        // / 1024 = 3.906, and then screen pixels at the current zoom.
        float circle = 2f * 20f * 100f / 1024f * PixelsPerUnit;
        Assert.Equal(CameraController.SmallestRegionShare, circle / MathF.Min(View.DrawingArea.width, View.DrawingArea.height), 3);
    }

    [Fact]
    public void Two_fingers_moving_the_same_way_neither_zoom_nor_pan()
    {
        ZoomToSide(1000f);
        // After a step the canvas has reached lerpPan, so this value serves as its starting
        // position.
        Vector3 pan = View.lerpPan;
        float size = Main.OrthographicSize;

        // Both fingers shift by (60, 20), so their distance stays at 100 pixels and there is
        // nothing to zoom by.
        PinchTo(AreaCentre, AreaCentre + new Vector2(100f, 0f), AreaCentre + new Vector2(60f, 20f), AreaCentre + new Vector2(160f, 20f));

        Assert.Equal(size, Main.OrthographicSize);
        Assert.Equal(pan, View.DrawingCanvas.Position);
    }

    [Fact]
    public void A_drag_moves_a_larger_picture_only_while_it_still_covers_the_view_and_keeps_a_smaller_axis_centred()
    {
        // 800 pixels: taller than the 552-pixel area, narrower than its 1132 pixels.
        ZoomToSide(800f);
        Vector3 start = View.lerpPan;
        float unitsPerPixel = 1f / PixelsPerUnit;

        Frame(InputEvent.ButtonDown(0, AreaCentre));
        Frame(InputEvent.Move(AreaCentre + new Vector2(-200f, 100f)));
        Assert.Equal(start.X, View.DrawingCanvas.Position.X, 3);
        // At 800 pixels for 100 units a pixel is 0.125 units, so the 100 pixels upwards move the
        // canvas by 12.5. The 200 pixels sideways do nothing, because the picture is narrower than
        // the area.
        Assert.Equal(start.Y + 100f * unitsPerPixel, View.DrawingCanvas.Position.Y, 3);

        // The picture's lower edge would come up inside the area: refused, and it still covers it.
        Frame(InputEvent.Move(AreaCentre + new Vector2(-200f, 400f)));
        // The picture is 800 - 552 = 248 pixels taller than the area, 124 on each side when
        // centred. A move of 100 fits and one of 400 does not; it is refused as a whole, not cut
        // down to the 124 still possible.
        Assert.Equal(start.Y + 100f * unitsPerPixel, View.DrawingCanvas.Position.Y, 3);
        AssertCoversOrCentred();
    }

    [Fact]
    public void Lifting_one_finger_of_a_pinch_re_anchors_the_drag_without_a_jump()
    {
        ZoomToSide(1400f);
        Vector2 a = AreaCentre - new Vector2(100f, 0f), b = AreaCentre + new Vector2(100f, 0f);
        PinchTo(a, b, a - new Vector2(20f, 0f), b + new Vector2(20f, 0f));
        Frame(InputEvent.TouchUp(1, b + new Vector2(20f, 0f)));
        Vector3 afterPinch = View.DrawingCanvas.Position;

        Frame(InputEvent.Move(a + new Vector2(40f, 0f)));
        // The remaining finger is 60 pixels from where the pinch left it, yet the canvas stays:
        // this frame only sets a new anchor. Without that, the picture would jump by the whole
        // distance.
        Assert.Equal(afterPinch, View.DrawingCanvas.Position);

        Frame(InputEvent.Move(a + new Vector2(40f, 30f)));
        // Only the 30 pixels moved since the new anchor count.
        Assert.Equal(afterPinch.Y + 30f / PixelsPerUnit, View.DrawingCanvas.Position.Y, 3);
    }

    [Fact]
    public void Brush_mode_or_a_press_on_the_interface_keeps_the_picture_still_and_the_next_drag_starts_fresh()
    {
        ZoomToSide(1400f);
        Vector3 start = View.lerpPan;
        Vector2 centre = AreaCentre;
        PaintingController.BrushIsSelected = true;
        Frame(InputEvent.ButtonDown(0, centre));
        Frame(InputEvent.Move(centre + new Vector2(0f, 50f)));
        Assert.Equal(start, View.DrawingCanvas.Position);

        PaintingController.BrushIsSelected = false;
        Frame(InputEvent.Move(centre + new Vector2(0f, 80f)));
        // The button has been down since brush mode, so the first frame outside it only sets the
        // anchor, at 80 pixels.
        Assert.Equal(start, View.DrawingCanvas.Position);
        Frame(InputEvent.Move(centre + new Vector2(0f, 100f)));
        // Counted from that anchor: 100 - 80 = 20 pixels, and nothing of the way covered in brush
        // mode.
        Assert.Equal(start.Y + 20f / PixelsPerUnit, View.DrawingCanvas.Position.Y, 3);
        Frame(InputEvent.ButtonUp(0, centre + new Vector2(0f, 100f)));
        Vector3 afterDrag = View.DrawingCanvas.Position;

        // A drag that starts on the palette strip never pans, even once it leaves it.
        Vector2 palette = new(640f, 60f);
        // At a height of 60 the press lies below the drawing area's lower edge, which is at 150.
        Frame(InputEvent.ButtonDown(0, palette));
        Frame(InputEvent.Move(centre));
        Frame(InputEvent.Move(centre + new Vector2(0f, 40f)));
        Assert.Equal(afterDrag, View.DrawingCanvas.Position);
    }

    [Fact]
    public void The_default_framing_is_the_full_zoom_out_with_the_picture_centred()
    {
        Vector3 centred = View.DrawingCanvas.Position;
        View.lerpZoom = 30f;
        View.lerpPan = new Vector3(5f, -5f, 0f);
        // The view is first moved away from the default, or a reset that did nothing would pass.
        stage.Host.Step();

        View.defaultPosAssigner();
        stage.Host.Step();

        Assert.Equal(View.MaxOrthoSize, Main.OrthographicSize);
        Assert.Equal(centred, View.DrawingCanvas.Position);
        AssertCoversOrCentred();
    }

    [Fact]
    public void The_wheel_zooms_toward_the_cursor_within_the_limits_but_not_over_the_interface()
    {
        ZoomToSide(1400f);
        var cursor = new Vector2(700f, 450f);
        // Subtracting the canvas position gives the spot of the picture under the cursor. It stays
        // the same through a zoom only if the canvas moves to make up for the change of scale.
        Vector3 PictureUnderCursor() => Main.ScreenToWorldPoint(new Vector3(cursor, 0f)) - View.DrawingCanvas.Position;
        Vector3 before = PictureUnderCursor();
        float size = Main.OrthographicSize;

        stage.Host.Wheel(2f, cursor);

        // Steps multiply, so two notches scale the size by WheelZoomStep squared.
        Assert.Equal(size * MathF.Pow(CameraController.WheelZoomStep, 2f), Main.OrthographicSize, 3);
        Vector3 after = PictureUnderCursor();
        Assert.Equal(before.X, after.X, 3);
        Assert.Equal(before.Y, after.Y, 3);

        stage.Host.Wheel(80f, cursor);
        Assert.Equal(View.MinOrthoSize, Main.OrthographicSize);
        stage.Host.Wheel(-80f, new Vector2(640f, 60f));
        // The same 80 notches back would reach the full zoom-out, as they do two lines on. Over
        // the palette they change nothing, so the size is still at its minimum.
        Assert.Equal(View.MinOrthoSize, Main.OrthographicSize);
        stage.Host.Wheel(-80f, cursor);
        Assert.Equal(View.MaxOrthoSize, Main.OrthographicSize);
        AssertCoversOrCentred();
    }

    [Fact]
    public void A_right_drag_pans_within_the_same_limits_even_in_brush_mode()
    {
        // Brush mode stops a left drag from panning, as another test shows; the right button must
        // pan all the same.
        PaintingController.BrushIsSelected = true;
        ZoomToSide(1400f);
        Vector3 start = View.lerpPan;

        Frame(InputEvent.ButtonDown(1, AreaCentre));
        Frame(InputEvent.Move(AreaCentre + new Vector2(-100f, -50f)));
        // The picture is wider and taller than the area here, so both axes move. At 1400 pixels
        // for 100 units, 100 pixels are about 7.14 units.
        Assert.Equal(start.X - 100f / PixelsPerUnit, View.DrawingCanvas.Position.X, 3);
        Assert.Equal(start.Y - 50f / PixelsPerUnit, View.DrawingCanvas.Position.Y, 3);
        Frame(InputEvent.Move(AreaCentre + new Vector2(-2000f, -50f)));
        Frame(InputEvent.ButtonUp(1, AreaCentre + new Vector2(-2000f, -50f)));

        // The 2000 pixel move would uncover the area's right side and is refused, so the canvas
        // keeps its last allowed position instead of sliding on to the edge.
        Assert.Equal(start.X - 100f / PixelsPerUnit, View.DrawingCanvas.Position.X, 3);
        AssertCoversOrCentred();
    }

    [Fact]
    public void Plus_and_minus_zoom_toward_the_areas_centre_home_frames_again_and_the_arrows_pan()
    {
        ZoomToSide(1400f);
        float size = Main.OrthographicSize;
        // The spot of the picture at the drawing area's centre, which is the point the keys zoom
        // toward.
        Vector3 PictureAtCentre() => Main.ScreenToWorldPoint(new Vector3(AreaCentre, 0f)) - View.DrawingCanvas.Position;
        Vector3 before = PictureAtCentre();

        stage.Host.Key(Key.Plus);
        stage.Host.Key(Key.Plus);
        Assert.Equal(size * CameraController.WheelZoomStep * CameraController.WheelZoomStep, Main.OrthographicSize, 3);
        Assert.Equal(before.X, PictureAtCentre().X, 3);
        Assert.Equal(before.Y, PictureAtCentre().Y, 3);
        stage.Host.Key(Key.Minus);
        // One step in is left of the two, so Minus undoes exactly one Plus.
        Assert.Equal(size * CameraController.WheelZoomStep, Main.OrthographicSize, 3);

        Vector3 start = View.lerpPan;
        stage.Host.Key(Key.Right, heldFrames: 6);
        Assert.True(View.lerpPan.X < start.X, "Right should move the view right, the picture left.");
        // A long hold pushes the pan against its limit, and the picture must still cover the area
        // afterwards.
        stage.Host.Key(Key.Up, heldFrames: 600);
        AssertCoversOrCentred();

        stage.Host.Key(Key.Home);
        Assert.Equal(View.MaxOrthoSize, Main.OrthographicSize);
        AssertCoversOrCentred();
    }

    [Fact]
    public void A_resize_keeps_the_full_zoom_out_fitted_and_a_zoomed_view_within_its_limits()
    {
        Resize(720, 1280);
        Rect area = View.DrawingArea, picture = PictureOnScreen;
        // The limit depends on the window, so the size is compared with its new value and not with
        // the one before the resize.
        Assert.Equal(View.MaxOrthoSize, Main.OrthographicSize);
        Assert.Equal(MathF.Min(area.width, area.height) * (1f - 2f * CameraController.FramingMargin), picture.width, 1);
        AssertInside(picture, area);

        // Zoomed in and dragged to a corner, then the window shrinks: the picture still covers the view.
        ZoomToSide(2000f);
        Frame(InputEvent.ButtonDown(1, AreaCentre));
        Frame(InputEvent.Move(AreaCentre + new Vector2(3000f, -3000f)));
        Frame(InputEvent.ButtonUp(1, AreaCentre + new Vector2(3000f, -3000f)));
        // The limits change with the window, so a resize keeps the size's share of the maximum and
        // not the size itself: 0.4 of the old maximum becomes 0.4 of the new one.
        float relative = Main.OrthographicSize / View.MaxOrthoSize;
        Resize(1280, 800);
        Assert.Equal(relative, Main.OrthographicSize / View.MaxOrthoSize, 3);
        AssertCoversOrCentred();

        // A much flatter window changes the area's shape once more, so the pan limits must be
        // worked out anew on both axes.
        Resize(1600, 500);
        AssertCoversOrCentred();
    }
}
