/*
 * Drives a slider with simulated pointer input in a headless scene and checks its value, its
 * change events and the fill and handle it lays out. Each test builds its own bar and sets the
 * options before sending input, since the results depend on them.
 */
using Quiltwise.Engine;

namespace Quiltwise.Tests.UI;

public sealed class SliderTests : IDisposable
{
    private readonly UiScene ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void Pressing_and_dragging_set_a_whole_value_and_move_the_fill_and_the_handle()
    {
        var bar = ui.Element("slider", ui.Root, new(100, 100), new(200, 20), typeof(RawImage), typeof(Slider));
        var fill = ui.Element("fill", bar, Vector2.Zero, Vector2.Zero, typeof(Image));
        var handle = ui.Element("handle", bar, Vector2.Zero, new(10, 10), typeof(Image));
        var slider = bar.GetComponent<Slider>()!;
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        // The bar spans x 100 to 300, so the values are (160 - 100) / 200 × 10 = 3, then 6 and 9.
        // At y 140 the pointer is above the bar's top edge, 120, yet the drag continues.
        ui.Host.Press(new Vector2(160, 110));
        ui.Host.Move(new Vector2(220, 140));
        ui.Host.Move(new Vector2(280, 140));
        ui.Host.Release(new Vector2(280, 140));

        Assert.Equal(new[] { 3f, 6f, 9f }, values);
        Assert.Equal((Vector2.Zero, new Vector2(0.9f, 1f)), (fill.AnchorMin, fill.AnchorMax));
        Assert.Equal((new Vector2(0.9f, 0f), new Vector2(0.9f, 1f)), (handle.AnchorMin, handle.AnchorMax));
        // The fill has no size of its own, so its anchors alone give the width 0.9 × 200 = 180.
        Assert.Equal(new Rect(100, 100, 180, 20), fill.ScreenRect);

        // The tap would have given 1 but adds no event. Lowering the maximum below 9 still clamps
        // the value to 5 and reports it.
        slider.Interactable = false;
        ui.Host.Tap(new Vector2(120, 110));
        slider.MaxValue = 5;
        Assert.Equal(new[] { 3f, 6f, 9f, 5f }, values);
        Assert.Equal(1f, slider.NormalizedValue);
    }

    [Fact]
    public void A_vertical_slider_that_grows_downwards_reads_the_pointer_from_the_top()
    {
        var bar = ui.Element("slider", ui.Root, new(0, 0), new(20, 100), typeof(RawImage), typeof(Slider));
        var slider = bar.GetComponent<Slider>()!;
        slider.Direction = SliderDirection.TopToBottom;

        // Measured from the top this is (100 - 75) / 100 = 0.25; from the bottom it would read
        // 0.75.
        ui.Host.Tap(new Vector2(10, 75));

        Assert.Equal(0.25f, slider.Value, 5);
    }
}
