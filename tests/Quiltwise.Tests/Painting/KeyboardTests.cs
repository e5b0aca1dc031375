/*
 * Drives the painting screen through key and pointer events and checks the selected colour, the
 * tool buttons, the list of keys and the cursor shape. Every test starts on its own newly opened
 * stage with no colour selected, which is why a null CurrentIndex can show that a key was ignored.
 * The colour indices 0 to 3 match FixturePicture.Groups, so a test can pick a cell by the colour
 * that belongs to it. Keys act on the screen only while no panel, mixer or dialog holds it.
 */
using Quiltwise.Engine;
using Quiltwise.Painting;
using Quiltwise.Services;

namespace Quiltwise.Tests.Painting;

/// <summary>The painting screen's keys and the pointer it asks for, on the four-colour fixture.</summary>
public sealed class KeyboardTests : IDisposable
{
    private readonly PaintingStage stage = new PaintingStage().Open();

    public void Dispose() => stage.Dispose();

    private HeadlessHost Host => stage.Host;

    private GameObject KeysPanel => stage.Find("KeysPanel");

    /// <summary>Taps <paramref name="key"/> while <paramref name="modifier"/> is held.</summary>
    private void Chord(Key modifier, Key key)
    {
        // The step lets the held modifier take effect before the key is tapped, and the one after
        // the release keeps it from reaching the next key.
        Input.Push(InputEvent.KeyDown(modifier));
        Host.Step();
        Host.Key(key);
        Input.Push(InputEvent.KeyUp(modifier));
        Host.Step();
    }

    [Fact]
    public void A_digit_selects_the_palette_entry_with_that_label_as_a_click_would_and_digits_beyond_the_palette_do_nothing()
    {
        Host.Key(Key.Digit2);
        Assert.Equal(2, GamePlayListener.CurrentIndex);
        // Cell (0, 1) belongs to group 2, so its grey of 0.7, stored as 178, shows that the key
        // also marked the cells to paint, as a click does.
        Assert.Equal(new Color32(178, 178, 178, 178), stage.CellPixel(0, 1));
        Assert.True(stage.Palette.GetChild(2).GetChild(PaletteButton.SelectionFrame).GameObject.ActiveSelf);

        // The palette has entries 0 to 3 only, so 7 must leave the selection as it was.
        Host.Key(Key.Digit7);
        Assert.Equal(2, GamePlayListener.CurrentIndex);

        // Ctrl+0 frames the picture; it is not a colour.
        Chord(Key.Control, Key.Digit0);
        Assert.Equal(2, GamePlayListener.CurrentIndex);
    }

    [Fact]
    public void Tab_and_shift_tab_go_round_the_colors_that_are_not_finished()
    {
        // Colour 1 has the single cell (2, 0), so one tap finishes it and clears the selection.
        // Tab then starts from nothing at 0 and must step over 1: 0, 2, 3 and round to 0.
        // Shift+Tab goes the other way, 3, 2, 0.
        stage.SelectColor(1);
        stage.TapCell(2, 0);
        stage.Settle();
        Assert.True(stage.Done(1));
        Assert.Null(GamePlayListener.CurrentIndex);

        var visited = new List<int?>();
        for (int i = 0; i < 4; i++)
        {
            Host.Key(Key.Tab);
            visited.Add(GamePlayListener.CurrentIndex);
        }
        Assert.Equal([0, 2, 3, 0], visited);

        Chord(Key.Shift, Key.Tab);
        Assert.Equal(3, GamePlayListener.CurrentIndex);
        Chord(Key.Shift, Key.Tab);
        Assert.Equal(2, GamePlayListener.CurrentIndex);
        Chord(Key.Shift, Key.Tab);
        Assert.Equal(0, GamePlayListener.CurrentIndex);
    }

    [Theory]
    [InlineData(Key.H, "Hint")]
    [InlineData(Key.B, "Bomb")]
    public void H_and_B_press_the_tool_buttons_tagged_for_them(Key key, string tag)
    {
        GameObject tool = GameObject.FindWithTag(tag)!;
        int presses = 0;
        // Counting on the button's own OnClick shows that the key goes through the button, so a
        // disabled one also ignores its key.
        tool.GetComponent<Button>()!.OnClick.AddListener(() => presses++);

        Host.Key(key);
        Assert.Equal(1, presses);
        Assert.Same(tool, EventSystem.Current!.CurrentSelectedGameObject);

        tool.GetComponent<Button>()!.Interactable = false;
        Host.Key(key);
        Assert.Equal(1, presses);
    }

    [Fact]
    public void F1_the_question_key_or_the_question_button_shows_the_keys_and_F1_Esc_or_a_click_closes_them_without_leaving_the_screen()
    {
        Assert.False(KeysPanel.ActiveSelf);
        Host.Key(Key.F1);
        Assert.True(KeysPanel.ActiveSelf);
        // The screen's keys wait while the list is up.
        Host.Key(Key.Digit1);
        Assert.Null(GamePlayListener.CurrentIndex);
        Host.Key(Key.F1);
        Assert.False(KeysPanel.ActiveSelf);
        Host.Key(Key.QuestionMark);
        Assert.True(KeysPanel.ActiveSelf);
        Host.Key(Key.QuestionMark);
        Assert.False(KeysPanel.ActiveSelf);

        stage.Click(stage.Find("Keys_Normal"));
        Assert.True(KeysPanel.ActiveSelf);
        Host.Key(Key.Escape);
        Assert.False(KeysPanel.ActiveSelf);
        // One Esc must do one thing. The Back button staying interactable is the sign that the
        // screen is not being left.
        Assert.True(stage.Find("Back_Normal").GetComponent<Button>()!.Interactable, "Esc closed the list and also went back.");

        stage.Click(stage.Find("Keys_Normal"));
        Host.Tap(new Vector2(100f, 400f));
        Assert.False(KeysPanel.ActiveSelf);
    }

    [Fact]
    public void The_screens_keys_wait_while_the_color_mixer_or_a_dialog_holds_the_screen()
    {
        var mixer = Allreferences.ColorPalette!.GetComponent<CustomColorController>()!;
        mixer.SettingOn();
        Host.Key(Key.Digit1);
        Assert.Null(GamePlayListener.CurrentIndex);
        // Switching off the shield is enough to give the keys back to the screen.
        mixer.Shield!.SetActive(false);
        Host.Key(Key.Digit1);
        Assert.Equal(1, GamePlayListener.CurrentIndex);
        // Clears the colour chosen just above; otherwise the null check after Tab could not hold,
        // even with the key ignored.
        GamePlayListener.CurrentlySelected = null;

        AdsManager.Instance!.ShowDialogBox("Bombs", "Get Flood Bombs", "Watch video to get 5 flood bombs", "Watch Video", "Not Now", null);
        Host.Step();
        Host.Key(Key.Tab);
        Assert.Null(GamePlayListener.CurrentIndex);
    }

    [Fact]
    public void The_pointer_is_a_hand_over_a_region_the_selected_color_can_paint_and_an_arrow_elsewhere()
    {
        // Moves the pointer to the middle of a cell, converted from picture pixels to screen
        // position, and returns the cursor shape requested there.
        CursorShape Over(int column, int row)
        {
            Host.Move(stage.ScreenOf(FixturePicture.Inside(column, row).X, FixturePicture.Inside(column, row).Y));
            return Input.Cursor;
        }

        Assert.Equal(CursorShape.Arrow, Over(2, 0));
        // With colour 1 selected, only its own cell (2, 0) asks for a hand. Cell (0, 0) belongs to
        // colour 0, and a palette button is not part of the picture.
        stage.SelectColor(1);
        Assert.Equal(CursorShape.Hand, Over(2, 0));
        Assert.Equal(CursorShape.Arrow, Over(0, 0));
        Host.Move(PaintingStage.Centre(stage.Button(0)));
        Assert.Equal(CursorShape.Arrow, Input.Cursor);

        stage.TapCell(2, 0);
        stage.Settle();
        // The selected colour's only cell is painted now, so nothing is left to paint there and
        // the arrow returns.
        Assert.Equal(CursorShape.Arrow, Over(2, 0));
    }
}
