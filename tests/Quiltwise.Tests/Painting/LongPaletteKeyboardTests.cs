using Quiltwise.Engine;
using Quiltwise.Painting;

namespace Quiltwise.Tests.Painting;

/// <summary>The painting screen's keys on a picture of sixteen colours, more than the palette row shows at once.</summary>
public sealed class LongPaletteKeyboardTests : IDisposable
{
    private readonly PaintingStage stage = new PaintingStage(colorPerCell: true).Open();

    public void Dispose() => stage.Dispose();

    private HeadlessHost Host => stage.Host;

    /// <summary>Whether palette entry <paramref name="k"/> shows whole inside the palette's viewport.</summary>
    private bool Shows(int k)
    {
        Rect view = ((RectTransform)stage.Palette.Parent!).ScreenRect;
        Rect button = ((RectTransform)stage.Palette.GetChild(k)).ScreenRect;
        return button.x >= view.x - 0.5f && button.xMax <= view.xMax + 0.5f;
    }

    private string Visible => string.Join(" ", Enumerable.Range(0, stage.Palette.ChildCount).Where(Shows));

    [Fact]
    public void A_color_chosen_by_key_off_the_palettes_row_is_scrolled_into_view()
    {
        Assert.Equal(16, stage.Palette.ChildCount);
        Assert.True(Shows(0) && !Shows(15), $"the fixture's palette must run past its row; showing: {Visible}");

        // Shift+Tab from no colour goes round to the last one.
        Input.Push(InputEvent.KeyDown(Key.Shift));
        Host.Step();
        Host.Key(Key.Tab);
        Input.Push(InputEvent.KeyUp(Key.Shift));
        Host.Step();
        Assert.Equal(15, GamePlayListener.CurrentIndex);
        Assert.True(Shows(15), $"colour 15 was chosen off screen; showing: {Visible}");
        Assert.False(Shows(0), $"the row did not scroll to show colour 15 at its end; showing: {Visible}");

        Host.Key(Key.Digit1);
        Assert.Equal(1, GamePlayListener.CurrentIndex);
        Assert.True(Shows(1), $"colour 1 was chosen off screen; showing: {Visible}");
    }
}
