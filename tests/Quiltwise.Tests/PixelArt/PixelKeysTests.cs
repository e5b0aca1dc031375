/*
 * Sends key presses to an opened pixel screen and reads the effect back from the selection, the
 * keys panel or the camera. xUnit makes a new instance for every test, so each starts with a
 * freshly opened stage, which Dispose closes. The selection comes from the static
 * IndexReferences.lastSelected, while zoom and pan are measured on the stage's camera against the
 * drawing area of the PixelCameraController.
 */
using Quiltwise.Cameras;
using Quiltwise.Engine;
using Quiltwise.PixelArt;
using static Quiltwise.Tests.PixelArt.PixelFixture;

namespace Quiltwise.Tests.PixelArt;

/// <summary>The painting screen's keys on the pixel screen, over the four-colour fixture at 1280 × 800.</summary>
public sealed class PixelKeysTests : IDisposable
{
    private readonly PixelStage stage = new PixelStage(Create()).Open();

    public void Dispose() => stage.Dispose();

    private HeadlessHost Host => stage.Host;

    /// <summary>
    /// Position in the palette, which does not shift when another swatch is hidden; null while
    /// nothing is selected.
    /// </summary>
    private int? Selected => IndexReferences.lastSelected?.Transform.GetSiblingIndex();

    private PixelCameraController View => Host.World.ComponentsOf<PixelCameraController>().Single();

    /// <summary>
    /// Shift goes down in a frame of its own before Tab and comes up after it, so Tab is handled
    /// while Shift is held.
    /// </summary>
    private void ShiftTab()
    {
        Input.Push(InputEvent.KeyDown(Key.Shift));
        Host.Step();
        Host.Key(Key.Tab);
        Input.Push(InputEvent.KeyUp(Key.Shift));
        Host.Step();
    }

    [Fact]
    public void A_digit_selects_the_swatch_with_that_number_as_a_click_would_and_digits_beyond_the_palette_do_nothing()
    {
        Host.Key(Key.Digit2);
        Assert.Equal(2, Selected);
        // Cell (1, 1) belongs to colour 2 and (0, 0) to colour 0, so the new cells are highlighted
        // and the old ones whitened.
        Assert.Equal(Highlight, (Color32)stage.Controller.NewTex.GetPixel(1, 1));
        Assert.Equal(White, (Color32)stage.Controller.NewTex.GetPixel(0, 0));

        Host.Key(Key.Digit7);
        Assert.Equal(2, Selected);
    }

    [Fact]
    public void Tab_and_shift_tab_go_round_the_colors_that_are_not_finished()
    {
        stage.Select(1);
        foreach (var (x, y) in Cells[1])
            stage.TapCell(x, y);
        Assert.False(stage.Palette.GetChild(1).GameObject.ActiveSelf);

        var visited = new List<int?>();
        for (int i = 0; i < 4; i++)
        {
            Host.Key(Key.Tab);
            visited.Add(Selected);
        }
        // Colour 1 is finished and hidden, so Tab passes over it: 2, 3, round to 0, then straight
        // to 2.
        Assert.Equal([2, 3, 0, 2], visited);

        ShiftTab();
        Assert.Equal(0, Selected);
    }

    [Fact]
    public void F1_and_the_question_mark_show_and_hide_the_keys_and_while_they_show_the_palette_keys_wait()
    {
        var panel = stage.Find("KeysPanel");
        Assert.False(panel.ActiveSelf);
        Host.Key(Key.F1);
        Assert.True(panel.ActiveSelf);

        // Digit 3 would otherwise pick swatch 3, so an unchanged selection shows that the open
        // panel holds the key back.
        int? before = Selected;
        Host.Key(Key.Digit3);
        Assert.Equal(before, Selected);

        Host.Key(Key.QuestionMark);
        Assert.False(panel.ActiveSelf);
        stage.Click(stage.Find("Keys_Normal"));
        Assert.True(panel.ActiveSelf);
    }

    [Fact]
    public void Plus_and_minus_zoom_a_wheel_step_about_the_area_centre_and_home_shows_the_whole_canvas()
    {
        var centre = View.DrawingArea.ScreenRect.center;
        var underCentre = stage.Camera.ScreenToWorldPoint(new Vector3(centre, 0f));
        float size = stage.Camera.OrthographicSize;

        Host.Key(Key.Plus);
        Assert.Equal(size * View.WheelZoomStep, stage.Camera.OrthographicSize, 3);
        Host.Key(Key.Plus);
        Host.Key(Key.Minus);
        // Two steps in and one out must equal a single step in, so minus undoes plus.
        Assert.Equal(size * View.WheelZoomStep, stage.Camera.OrthographicSize, 3);
        var now = stage.Camera.ScreenToWorldPoint(new Vector3(centre, 0f));
        Assert.Equal(underCentre.X, now.X, 2);
        Assert.Equal(underCentre.Y, now.Y, 2);

        Host.Key(Key.Home);
        Assert.Equal(View.FittingOrthoSize(), stage.Camera.OrthographicSize, 3);
    }

    public static TheoryData<Key, float, float> Arrows => new()
    {
        { Key.Right, 1f, 0f },
        { Key.Left, -1f, 0f },
        { Key.Up, 0f, 1f },
        { Key.Down, 0f, -1f },
    };

    [Theory]
    [MemberData(nameof(Arrows))]
    public void The_arrows_move_the_view_over_the_canvas_and_leave_the_zoom(Key key, float x, float y)
    {
        // Close enough that the canvas overfills the area both ways, so the view is free to move.
        for (int i = 0; i < 8; i++)
            Host.Key(Key.Plus);
        float size = stage.Camera.OrthographicSize;
        var start = stage.Camera.Transform.Position;

        Host.Key(key, heldFrames: 10);

        var moved = stage.Camera.Transform.Position - start;
        var area = View.DrawingArea.ScreenRect;
        // Ten or eleven frames at 60 a second of 0.8 shorter sides a second, in world units.
        float expected = ViewKeys.PanSpeed * MathF.Min(area.width, area.height) * 2f * size / Screen.Height / 60f;
        // The dot product with the arrow's direction gives the distance moved the right way,
        // positive for all four arrows.
        Assert.InRange(moved.X * x + moved.Y * y, 10f * expected - 0.01f, 11f * expected + 0.01f);
        // With the components swapped only the sideways drift is left: moved.Y for Right, moved.X
        // for Up.
        Assert.Equal(0f, moved.X * y + moved.Y * x, 3);
        Assert.Equal(size, stage.Camera.OrthographicSize);
    }
}
