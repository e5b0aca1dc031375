/*
 * Checks how a canvas gets its size and scale from the screen, and how its units map to screen
 * pixels. A test opens a headless host of a given screen size, puts a scaler and then a canvas on
 * one object, and hangs a child on it. The child's `ScreenRect` is in pixels while its size and
 * anchored position are in canvas units, so comparing them shows the scale at work.
 */
using Quiltwise.Engine;

namespace Quiltwise.Tests.UI;

public class CanvasTests
{
    /// <summary>
    /// The reference is 800 × 600, so a 1600 × 600 screen has ratios of 2 across and 1 up. Match 0
    /// takes the width ratio, 1 the height ratio, and 0.5 their geometric mean √(2 × 1) ≈ 1.414,
    /// not the average 1.5.
    /// </summary>
    public static TheoryData<CanvasScaleMode, float, int, int, float, float> Scales => new()
    {
        // mode, constant factor, screen width, screen height, match width (0) … height (1), expected scale
        { CanvasScaleMode.ConstantPixelSize, 1.5f, 1600, 600, 0f, 1.5f },
        { CanvasScaleMode.ScaleWithScreenSize, 0f, 1600, 1200, 0f, 2f },
        { CanvasScaleMode.ScaleWithScreenSize, 0f, 1600, 600, 0f, 2f },
        { CanvasScaleMode.ScaleWithScreenSize, 0f, 1600, 600, 1f, 1f },
        { CanvasScaleMode.ScaleWithScreenSize, 0f, 1600, 600, 0.5f, MathF.Sqrt(2f) },
    };

    [Theory]
    [MemberData(nameof(Scales))]
    public void The_scaler_sets_the_canvas_size_and_a_full_screen_element_still_covers_the_screen(
        CanvasScaleMode mode, float constant, int width, int height, float match, float scale)
    {
        using var host = new HeadlessHost(width, height);
        var root = new GameObject("canvas", typeof(RectTransform));
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ScaleMode = mode;
        scaler.ScaleFactor = constant;
        scaler.ReferenceResolution = new Vector2(800, 600);
        scaler.MatchWidthOrHeight = match;
        var canvas = root.AddComponent<Canvas>();
        var full = (RectTransform)new GameObject("full", typeof(RectTransform)).Transform;
        full.SetParent(canvas.RectTransform, keepWorld: false);
        // Anchors on opposite corners with no size delta make the element exactly as large as the
        // canvas, whatever the scale.
        full.AnchorMin = Vector2.Zero;
        full.AnchorMax = Vector2.One;
        full.SizeDelta = Vector2.Zero;

        Assert.Equal(scale, canvas.ScaleFactor, 5);
        Assert.Equal(width / scale, canvas.RectTransform.Rect.width, 3);
        Assert.Equal(height / scale, canvas.RectTransform.Rect.height, 3);
        AssertRect(new Rect(0, 0, width, height), full.ScreenRect);
    }

    [Fact]
    public void A_canvas_follows_the_screen_size_and_its_units_are_scaled_pixels()
    {
        using var host = new HeadlessHost(800, 600);
        var root = new GameObject("canvas", typeof(RectTransform));
        root.AddComponent<CanvasScaler>().ScaleFactor = 2f;
        var canvas = root.AddComponent<Canvas>();
        var corner = (RectTransform)new GameObject("corner", typeof(RectTransform)).Transform;
        corner.SetParent(canvas.RectTransform, keepWorld: false);
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;
        corner.SizeDelta = new Vector2(50, 20);
        corner.AnchoredPosition = new Vector2(-10, -10);
        // At scale 2 the inset of 10 units is 20 pixels, which puts the pivot at (780, 580); the
        // size of 50 × 20 units is 100 × 40 pixels, so the rectangle starts at (680, 540).
        AssertRect(new Rect(680, 540, 100, 40), corner.ScreenRect);
        Assert.Equal(new Vector3(780, 580, 0), corner.Position);

        Screen.SetSize(1000, 700);
        // The new size is checked after a step. The corner keeps its inset of 20 pixels: 1000 − 20
        // − 100 = 880 and 700 − 20 − 40 = 640.
        host.Step();

        AssertRect(new Rect(880, 640, 100, 40), corner.ScreenRect);
        Assert.Equal(new Vector2(-10, -10), corner.AnchoredPosition);
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.x, actual.x, 3);
        Assert.Equal(expected.y, actual.y, 3);
        Assert.Equal(expected.width, actual.width, 3);
        Assert.Equal(expected.height, actual.height, 3);
    }
}
