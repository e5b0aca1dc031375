using Quiltwise.Cameras;
using Quiltwise.Engine;
using Quiltwise.Tests.Painting;
using Quiltwise.Tests.PixelArt;

namespace Quiltwise.Tests.Cameras;

using Camera = Quiltwise.Engine.Camera;

/// <summary>
/// Wheel steps one frame apart, from the opening view, over a point of the picture on both painting screens at
/// 1280 × 800. While the picture is narrower than its drawing area the pan limits centre it, so the point under the
/// pointer has to wait; once the picture is larger the point comes back under the pointer.
/// </summary>
public sealed class WheelZoomTests
{
    private const int Steps = 8;

    [Fact]
    public void On_the_painting_screen_the_picture_point_under_the_pointer_is_back_under_it_once_the_limits_allow()
    {
        using var stage = new PaintingStage().Open();
        var pointer = new Vector2(700f, 470f);
        Vector3 PictureUnder() => Camera.Main!.ScreenToWorldPoint(new Vector3(pointer, 0f)) - stage.View.DrawingCanvas.Position;
        var start = PictureUnder();

        for (int i = 0; i < Steps; i++)
            stage.Host.Wheel(1f, pointer);

        float pixelsPerUnit = Screen.Height / (2f * Camera.Main!.OrthographicSize);
        var now = PictureUnder();
        Assert.True(pixelsPerUnit * 100f > stage.View.DrawingArea.width, "The picture is still narrower than the area.");
        AssertWithinAPixel(start, now, pixelsPerUnit);
    }

    [Fact]
    public void On_the_pixel_screen_the_canvas_point_under_the_pointer_is_back_under_it_once_the_limits_allow()
    {
        using var stage = new PixelStage(PixelFixture.Create()).Open();
        var pointer = new Vector2(500f, 500f);
        Vector3 CanvasUnder() => stage.Camera.ScreenToWorldPoint(new Vector3(pointer, 0f));
        var start = CanvasUnder();

        for (int i = 0; i < Steps; i++)
            stage.Host.Wheel(1f, pointer);

        float pixelsPerUnit = Screen.Height / (2f * stage.Camera.OrthographicSize);
        var area = stage.Host.World.ComponentsOf<PixelCameraController>().Single().DrawingArea.ScreenRect;
        Assert.True(pixelsPerUnit * 1000f > area.width, "The canvas is still narrower than the area.");
        AssertWithinAPixel(start, CanvasUnder(), pixelsPerUnit);
    }

    [Fact]
    public void A_view_moved_between_two_steps_starts_from_the_point_under_the_pointer_then()
    {
        using var stage = new PixelStage(PixelFixture.Create()).Open();
        var pointer = new Vector2(500f, 500f);
        stage.Host.Wheel(3f, pointer);
        // A right drag moves the view 60 pixels; the pointer comes back to where the wheel turned.
        Frame(stage.Host, InputEvent.ButtonDown(1, pointer));
        Frame(stage.Host, InputEvent.Move(pointer + new Vector2(-60f, 0f)));
        Frame(stage.Host, InputEvent.ButtonUp(1, pointer + new Vector2(-60f, 0f)));
        stage.Host.Move(pointer);
        var dragged = stage.Camera.ScreenToWorldPoint(new Vector3(pointer, 0f));

        stage.Host.Wheel(1f, pointer);

        float pixelsPerUnit = Screen.Height / (2f * stage.Camera.OrthographicSize);
        AssertWithinAPixel(dragged, stage.Camera.ScreenToWorldPoint(new Vector3(pointer, 0f)), pixelsPerUnit);
    }

    private static void Frame(HeadlessHost host, InputEvent e)
    {
        Input.Push(e);
        host.Step();
    }

    private static void AssertWithinAPixel(Vector3 expected, Vector3 actual, float pixelsPerUnit)
    {
        float drift = Vector2.Distance(new Vector2(expected.X, expected.Y), new Vector2(actual.X, actual.Y)) * pixelsPerUnit;
        Assert.True(drift < 1f, $"The point under the pointer drifted {drift:F1} pixels.");
    }
}
