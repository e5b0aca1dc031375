/*
 * Feeds taps, presses and drags to the painting screen and checks which regions get filled, in tap
 * mode and in brush mode. A colour is selected first, which turns its open regions grey, and only
 * those can be painted. Fills run over several frames, so a test either settles the stage to see
 * the result or looks in between to see fills under way. Recorded sounds tell how many fills have
 * started, and canvas pixels tell how far they got.
 */
using Quiltwise.Engine;
using Quiltwise.Painting;
using Quiltwise.Platform;
using Quiltwise.Tests.Settings;

namespace Quiltwise.Tests.Painting;

using Physics = Quiltwise.Engine.Physics;

public sealed class TouchInputTests : IDisposable
{
    private static readonly Color32 White = new(255, 255, 255, 255);
    /// <summary>
    /// The highlight that selecting a colour puts on its unpainted regions; all four channels hold
    /// 178, alpha included.
    /// </summary>
    private static readonly Color32 Grey = new(178, 178, 178, 178);

    private readonly PaintingStage stage = new PaintingStage().Open();

    // Every fill that starts plays its sound: the speakers count them.
    private readonly RecordingSpeakers speakers = new();

    /// <summary>
    /// Field initialisers run before the constructor body, so the stage is already open when its
    /// speakers are replaced.
    /// </summary>
    public TouchInputTests() => World.Current.Services.SoundEffects = speakers;

    public void Dispose() => stage.Dispose();

    private Color32 Color(int group) => FixturePicture.Colors[group];

    [Fact]
    public void A_tap_on_a_highlighted_region_floods_it_with_the_selected_color_and_finishing_a_color_marks_it_done()
    {
        stage.SelectColor(1);
        Assert.Equal(Grey, stage.CellPixel(2, 0));

        stage.TapCell(2, 0);
        stage.Settle();

        // Cell (2, 0) is the whole of colour 1, so this single fill also finishes the colour, and
        // the checks below can follow from one tap.
        Assert.Equal(Color(1), stage.CellPixel(2, 0));
        Assert.True(stage.Done(1));
        Transform button = stage.Palette.GetChild(1);
        Assert.False(button.GetChild(PaletteButton.Label).GameObject.ActiveSelf);
        Assert.False(button.GetChild(PaletteButton.SelectionFrame).GameObject.ActiveSelf);
        Assert.True(Allreferences.MagicColorButton.ActiveSelf);
        Assert.Null(GamePlayListener.CurrentlySelected);
        Assert.False(stage.Markers.GetChild(1).GetChild(0).GameObject.ActiveSelf);
    }

    [Fact]
    public void A_tap_on_a_line_fills_the_first_colorable_point_of_the_ten_pixel_search()
    {
        stage.SelectColor(1);
        // (512, 128) lies on the line between cell (1, 0) of colour 0 and cell (2, 0) of colour 1: the search
        // tries (502, 118) and (512, 118) first, which are white and black, then finds (522, 118).
        stage.TapPixel(512, 128);
        stage.Settle();

        Assert.Equal(Color(1), stage.CellPixel(2, 0));
        Assert.Equal(White, stage.CellPixel(1, 0));
    }

    [Fact]
    public void Taps_that_find_nothing_colorable_or_land_on_the_interface_paint_nothing()
    {
        stage.SelectColor(2);
        // A copy is needed: the controller's own array would change along with any stray fill, and
        // the comparison at the end would always pass.
        byte[] before = stage.Controller.pixels.ToArray();
        // Cell (0, 0) belongs to colour 0 and is not highlighted while colour 2 is selected.
        stage.TapCell(0, 0);
        stage.TapPixel(128, 600);

        // Zoomed in, highlighted cell (2, 1) lies under the palette strip: pressing the palette button there
        // selects the colour again and paints nothing under it.
        stage.View.lerpZoom = 20f;
        stage.Host.Step();
        Vector2 centre = PaintingStage.Centre(stage.Button(2));
        // Proves the setup: a colourable part of the canvas really lies under the button. Without
        // it, the test would pass even if presses went through the interface.
        Assert.True(Physics.Raycast(Camera.Main!.ScreenPointToRay(centre), out RaycastHit hit));
        var (x, y) = CanvasPixels.PixelOf(hit.TextureCoord);
        Assert.True(stage.Controller.IsItColorable(x, y));
        stage.SelectColor(2);
        stage.Host.Step(3);

        Assert.Equal(before, stage.Controller.pixels);
    }

    [Fact]
    public void Two_quick_taps_fill_two_regions_at_the_same_time()
    {
        // All three cells of colour 2 become grey; the third is never tapped and must stay so to
        // the end.
        stage.SelectColor(2);
        stage.TapCell(0, 1);
        stage.TapCell(1, 1);

        // Both fills are under way and neither has finished.
        Assert.Contains(Color(2), Row(0, 1));
        Assert.Contains(Grey, Row(0, 1));
        Assert.Contains(Color(2), Row(1, 1));
        Assert.Contains(Grey, Row(1, 1));

        stage.Settle();
        Assert.Equal(Color(2), stage.CellPixel(0, 1));
        Assert.Equal(Color(2), stage.CellPixel(1, 1));
        Assert.Equal(Grey, stage.CellPixel(2, 1));
    }

    [Fact]
    public void Brush_mode_starts_one_fill_at_a_time_while_the_finger_is_held()
    {
        GameObject brush = stage.Find("Brush");
        stage.Click(brush);
        Assert.True(PaintingController.BrushIsSelected);
        stage.SelectColor(2);

        // Hold on one region, then slide onto the next while the first fill still runs.
        stage.Host.Press(stage.ScreenOf(128, 384));
        stage.Host.Step(2);
        stage.Host.Move(stage.ScreenOf(384, 384));
        // The finger is already over the second region, but the first fill is still running, so no
        // other may start.
        Assert.Equal(1, Fills());
        Assert.Equal(Grey, stage.CellPixel(1, 1));

        // Settling ends the first fill, and the steps after it let the held finger start the
        // second. Releasing earlier would leave cell (1, 1) grey.
        stage.Settle();
        stage.Host.Step(5);
        stage.Host.Release(stage.ScreenOf(384, 384));

        Assert.Equal(2, Fills());
        Assert.Equal(Color(2), stage.CellPixel(0, 1));
        Assert.Equal(Color(2), stage.CellPixel(1, 1));
        Assert.Equal(Grey, stage.CellPixel(2, 1));

        // A press that begins on the palette paints nothing, even dragged onto a highlighted region.
        stage.Host.Press(PaintingStage.Centre(stage.Button(0)));
        stage.Host.Move(stage.ScreenOf(640, 384));
        stage.Host.Step(3);
        stage.Host.Release(stage.ScreenOf(640, 384));
        Assert.Equal(2, Fills());
        Assert.Equal(Grey, stage.CellPixel(2, 1));
    }


    [Fact]
    public void A_brush_stroke_across_a_row_in_one_frame_paints_every_region_it_crossed_one_fill_at_a_time()
    {
        stage.Click(stage.Find("Brush"));
        stage.SelectColor(2);

        // Cells (0, 1), (1, 1) and (2, 1) are all of colour 2; the pointer is over the middle one in no frame.
        stage.Host.Press(stage.ScreenOf(128, 384));
        // The pointer jumps 512 pixels between two frames, so the middle cell can be found only by
        // following the line between the two positions.
        stage.Host.Move(stage.ScreenOf(640, 384));
        Assert.Equal(1, Fills());
        // The limit of 120 frames makes the test fail at the count below instead of looping for
        // ever if a fill never starts.
        for (int frame = 0; frame < 120 && Fills() < 3; frame++)
        {
            int fills = Fills();
            // Read before the step, because a fill that starts within the step may change it. A
            // rise in the count is allowed only if the controller was ready beforehand.
            bool wasReady = stage.Controller.ready;
            stage.Host.Step();
            Assert.True(Fills() == fills || wasReady, "A fill started while another still ran.");
        }
        stage.Settle();
        stage.Host.Release(stage.ScreenOf(640, 384));
        stage.Settle();

        Assert.Equal(3, Fills());
        Assert.All(new[] { (0, 1), (1, 1), (2, 1) }, cell => Assert.Equal(Color(2), stage.CellPixel(cell.Item1, cell.Item2)));
    }

    [Fact]
    public void The_brush_button_toggles_the_mode_its_notice_and_its_look()
    {
        GameObject brush = stage.Find("Brush");
        // The first sprite is the look with the brush on, the second with it off.
        var sprites = brush.GetComponent<SwappableSprites>()!.sprites;

        stage.Click(brush);
        Assert.True(PaintingController.BrushIsSelected);
        Assert.True(stage.Controller.WarningText.GameObject.ActiveSelf);
        Assert.Same(sprites[0], brush.GetComponent<Image>()!.Sprite);

        stage.Click(brush);
        Assert.False(PaintingController.BrushIsSelected);
        Assert.False(stage.Controller.WarningText.GameObject.ActiveSelf);
        Assert.Same(sprites[1], brush.GetComponent<Image>()!.Sprite);
    }

    /// <summary>
    /// Counts fills that have started, finished or not, since the sound plays at the start.
    /// </summary>
    private int Fills() => speakers.Effects.Count(effect => effect == SoundEffect.Fill);

    /// <summary>
    /// Gives the distinct colours on one pixel row of a cell, so the selected colour and grey
    /// together mean a half-finished fill. For column 1 it reads x from 257 to 506, short of the
    /// next cell at 512.
    /// </summary>
    private List<Color32> Row(int column, int row)
    {
        var (_, y) = FixturePicture.Inside(column, row);
        int x0 = 256 * column + 1;
        return Enumerable.Range(x0, 250).Select(x => stage.Pixel(x, y)).Distinct().ToList();
    }
}
