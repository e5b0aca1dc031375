/*
 * Moves the gallery's focus by pressing keys on a launched stage of 61 slots and checks it in two
 * ways: the slot GalleryKeys reports and where the ring lies on screen. FocusedSlot is null while
 * the ring is hidden by the mouse or rests on a button. Three tiles make a row, so Down adds 3 to
 * the slot and PageDown, two rows, adds 6. Enter acts on what the ring surrounds, and Settle then
 * waits for the scene it opens.
 */
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Gallery;
using Quiltwise.Painting;

namespace Quiltwise.Tests.Gallery;

/// <summary>
/// The gallery at the keyboard, at 1280 × 800 (two rows a screen): the day's picture, then 60 region pictures, so slot k
/// of the list holds picture k − 1.
/// </summary>
public sealed class GalleryKeysTests : IDisposable
{
    private readonly GalleryStage stage = new GalleryStage(pictures: 60).Launch();

    public void Dispose() => stage.Dispose();

    private HeadlessHost Host => stage.Host;

    private GalleryKeys Keys => Host.World.ComponentsOf<GalleryKeys>().Single();

    /// <summary>
    /// Hidden objects are included because Find would otherwise throw when a test wants to see that
    /// the ring is off.
    /// </summary>
    private GameObject Ring => stage.Find("Focus Ring", includeInactive: true);

    /// <summary>The tile (card) of slot <paramref name="slot"/> in the rows now in use.</summary>
    private GameObject Tile(int slot) =>
        stage.Scroller.GetCellViewAtDataIndex(slot / GalleryScroller.PicturesPerRow)!.Transform.GetChild(slot % GalleryScroller.PicturesPerRow).GameObject;

    private Rect ListOnScreen => ((RectTransform)stage.Scroller.Transform).ScreenRect;

    private void Press(params Key[] keys)
    {
        foreach (var key in keys)
            Host.Key(key);
    }

    private void ShiftTab()
    {
        // Shift is pushed by hand because it has to stay down across Tab's own press. Each step
        // lets a frame take in the change, and the release keeps later keys unshifted.
        Input.Push(InputEvent.KeyDown(Key.Shift));
        Host.Step();
        Host.Key(Key.Tab);
        Input.Push(InputEvent.KeyUp(Key.Shift));
        Host.Step();
    }

    /// <summary>The ring lies round <paramref name="element"/>, a few pixels out on every side.</summary>
    private void AssertRingRound(GameObject element)
    {
        Assert.True(Ring.ActiveSelf, "The ring is hidden.");
        Rect ring = ((RectTransform)Ring.Transform).ScreenRect, inside = ((RectTransform)element.Transform).ScreenRect;
        Assert.True(ring.xMin < inside.xMin && ring.xMax > inside.xMax && ring.yMin < inside.yMin && ring.yMax > inside.yMax, $"The ring {ring} is not round {inside}.");
        // The limit covers both sides together: round a tile 200 pixels wide the ring must stay
        // under 220.
        Assert.True(ring.width - inside.width < 20f && ring.height - inside.height < 20f, $"The ring {ring} is far from {inside}.");
    }

    private void AssertInView(GameObject element)
    {
        Rect rect = ((RectTransform)element.Transform).ScreenRect;
        Assert.True(rect.yMin >= ListOnScreen.yMin - 0.5f && rect.yMax <= ListOnScreen.yMax + 0.5f, $"{element.Name} at {rect} is outside the list {ListOnScreen}.");
    }

    [Theory]
    [InlineData(Key.F1)]
    [InlineData(Key.QuestionMark)]
    public void The_help_key_lists_the_gallery_keys_with_the_window_and_settings_keys_and_the_arrows_wait_under_it(Key help)
    {
        Press(help);
        GameObject list = stage.Find("KeysPanel");
        var rows = list.GetComponentsInChildren<Text>().Select(text => text.Content).ToList();
        Assert.Contains("PageUp / PageDown", rows);
        Assert.Contains("Ctrl+,", rows);
        Assert.Contains(WindowKeys.Fullscreen.Keys, rows);

        // The arrow is dropped, not saved up: after the list closes, the next Right gives slot 0,
        // not 1.
        Press(Key.Right);
        Assert.Null(Keys.FocusedSlot);

        Press(help);
        Assert.False(list.ActiveSelf);
        Press(Key.Right);
        Assert.Equal(0, Keys.FocusedSlot);
    }

    [Fact]
    public void The_arrows_move_a_ring_between_the_tiles_scrolling_it_into_view_and_enter_opens_that_picture()
    {
        Assert.False(Ring.ActiveSelf);

        Press(Key.Right);
        Assert.Equal(0, Keys.FocusedSlot);
        AssertRingRound(Tile(0));

        // From slot 0 the presses go 1, 4, 7, 10, 9. Slot 9 is in the fourth row, beyond the two
        // that fit, so the list has to scroll.
        Press(Key.Right, Key.Down, Key.Down, Key.Down, Key.Left);
        Assert.Equal(9, Keys.FocusedSlot);
        AssertInView(Tile(9));
        AssertRingRound(Tile(9));

        // The path is 6, 5, 4, 3: Left from the start of a row goes on to the end of the row
        // above.
        Press(Key.Up, Key.Left, Key.Left, Key.Left);
        Assert.Equal(3, Keys.FocusedSlot);

        Press(Key.Enter);
        stage.Settle(SceneNames.Painting);
        Assert.Equal(2, PaintingController.currentlySelectedImage);
    }

    [Fact]
    public void Page_down_moves_the_list_and_the_ring_a_screen_of_rows_and_home_and_end_go_to_the_ends()
    {
        float top = stage.Scroller.ScrollPosition;
        Press(Key.PageDown);
        Assert.Equal(6, Keys.FocusedSlot);
        Assert.Equal(top + 2 * GalleryScroller.RowSize, stage.Scroller.ScrollPosition, 1);
        AssertInView(Tile(6));

        Press(Key.PageDown, Key.PageUp, Key.Right);
        Assert.Equal(7, Keys.FocusedSlot);

        Press(Key.End);
        // Sixty pictures after the day's one fill slots 0 to 60, and 60 = 20 × 3 leaves the last
        // slot alone in its row. The keys pressed next have nowhere to go and must leave the ring
        // there.
        Assert.Equal(60, Keys.FocusedSlot);
        Assert.Equal(stage.Scroller.ScrollSize, stage.Scroller.ScrollPosition, 1);
        AssertRingRound(Tile(60));
        Press(Key.Down, Key.Right, Key.PageDown);
        Assert.Equal(60, Keys.FocusedSlot);

        Press(Key.Home);
        Assert.Equal(0, Keys.FocusedSlot);
        Assert.Equal(0f, stage.Scroller.ScrollPosition);

        Press(Key.PageDown, Key.Enter);
        stage.Settle(SceneNames.Painting);
        Assert.Equal(5, PaintingController.currentlySelectedImage);
    }

    [Fact]
    public void Tab_goes_round_the_family_switch_the_tiles_and_the_corner_buttons_and_enter_presses_a_segment()
    {
        Press(Key.Tab);
        AssertRingRound(stage.Find("Pictures"));
        Press(Key.Tab);
        Assert.Equal(0, Keys.FocusedSlot);
        Press(Key.Tab);
        Assert.Null(Keys.FocusedSlot);
        AssertRingRound(stage.Find("Like_Normal"));
        // Eight presses of Right end on Rate_Normal, the last stop, and Tab and Shift+Tab then
        // cross between it and the first stop in both directions.
        Press(Key.Right, Key.Right, Key.Right, Key.Right, Key.Right, Key.Right, Key.Right, Key.Right);
        AssertRingRound(stage.Find("Rate_Normal"));
        Press(Key.Tab);
        AssertRingRound(stage.Find("Pictures"));
        ShiftTab();
        AssertRingRound(stage.Find("Rate_Normal"));

        // Tab wraps to the switch, Right moves the ring to its second segment, and Enter selects
        // that one, index 1.
        Press(Key.Tab, Key.Right, Key.Enter);
        Assert.Equal(1, GalleryFamilies.Of(Host.World).SelectedIndex);
        AssertRingRound(stage.Find("Pixel art"));
    }

    [Fact]
    public void The_mouse_hides_the_ring_and_a_key_brings_it_back_where_it_was_while_a_panel_over_the_list_holds_the_keys()
    {
        // The first arrow shows the ring on the first tile in view; the next ones move it.
        Press(Key.Down, Key.Down, Key.Right);
        Assert.Equal(4, Keys.FocusedSlot);

        Host.Move(new Vector2(20f, 20f));
        Assert.False(Ring.ActiveSelf);
        Assert.Null(Keys.FocusedSlot);

        // The first key after the mouse just restores the ring at slot 4; the move to 5 takes a
        // second press.
        Press(Key.Right);
        Assert.Equal(4, Keys.FocusedSlot);
        Press(Key.Right);
        Assert.Equal(5, Keys.FocusedSlot);

        // The panel is switched on directly, so no finished picture is needed. Arrows, paging and
        // Enter must then leave the list alone.
        stage.CompletedPanel.SetActive(true);
        Host.Step();
        Press(Key.Left, Key.PageDown);
        Assert.Equal(5, Keys.FocusedSlot);
        Press(Key.Enter);
        Assert.Equal(SceneNames.Gallery, stage.ActiveScene);
    }
}
