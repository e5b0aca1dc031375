/*
 * Opens the painting screen at several window sizes and compares screen rectangles, so a layout
 * change that pushes the picture or the palette out of place is caught. One test measures the
 * picture against its drawing area, the other turns the wheel over a palette too long for the
 * window.
 */
using Quiltwise.Engine;

namespace Quiltwise.Tests.Painting;

/// <summary>The painting screen's framing in both window shapes, and a long palette in a tall window.</summary>
public sealed class TallPaintingTests
{
    [Theory]
    [InlineData(1280, 800)]
    [InlineData(720, 1280)]
    [InlineData(600, 1000)]
    public void The_whole_picture_opens_in_the_middle_of_the_window_inside_its_drawing_area(int width, int height)
    {
        using var stage = new PaintingStage(width: width, height: height).Open();
        stage.Host.Step(30);
        // Local (0, 0) and (1, 1) are opposite corners of the picture, so these two points give
        // its whole extent on the screen.
        var low = stage.Host.ScreenPointOf(stage.Controller.Transform, 0f, 0f);
        var high = stage.Host.ScreenPointOf(stage.Controller.Transform, 1f, 1f);
        var area = ((RectTransform)stage.Find("DrawingArea").Transform).ScreenRect;

        // Across the window's middle (a wide window's area leaves the tool column out), up and down the area's.
        Assert.Equal(width / 2f, (low.X + high.X) / 2f, 1f);
        Assert.Equal(area.center.Y, (low.Y + high.Y) / 2f, 1f);
        Assert.True(low.X >= area.xMin && high.X <= area.xMax && low.Y >= area.yMin && high.Y <= area.yMax, $"The picture ({low} – {high}) leaves its area {area}.");
        // Being inside the area is not enough, as a tiny picture would pass; it must also span
        // nine tenths of the area's shorter side.
        Assert.True(high.X - low.X >= 0.9f * MathF.Min(area.width, area.height), $"The picture spans {high.X - low.X} px of an area {area}.");
    }

    [Fact]
    public void In_a_tall_window_the_wheel_over_the_palette_scrolls_it_and_leaves_the_zoom()
    {
        using var stage = new PaintingStage(width: 720, height: 1280, colorPerCell: true).Open();
        var view = ((RectTransform)stage.Palette.Parent!).ScreenRect;
        // A button counts as shown only if its full width is in view, with half a pixel of slack
        // for rounding.
        bool Shows(int k) => ((RectTransform)stage.Palette.GetChild(k)).ScreenRect is var r && r.x >= view.x - 0.5f && r.xMax <= view.xMax + 0.5f;
        Assert.True(Shows(0) && !Shows(15), "The fixture's sixteen colours must run past a tall window's palette.");
        float zoom = Camera.Main!.OrthographicSize;

        for (int step = 0; step < 20; step++)
            stage.Host.Wheel(-1f, view.center);

        Assert.True(Shows(15) && !Shows(0), "The wheel did not scroll the palette to its end.");
        Assert.Equal(zoom, Camera.Main!.OrthographicSize);
    }
}
