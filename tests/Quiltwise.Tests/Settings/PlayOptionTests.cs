/*
 * Plays the painting and pixel screens without a display, switches an option in GameSettings and
 * checks what the screens do with it and without it. Each test creates its stage first, because
 * the settings are reached through World.Current. Changes to number display and interface size are
 * checked after a stepped frame; selection is checked once a colour is finished. The scaling
 * arithmetic is also tested alone, without a screen.
 */
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Painting;
using Quiltwise.Scenes;
using Quiltwise.Tests.Painting;
using Quiltwise.Tests.PixelArt;

namespace Quiltwise.Tests.Settings;

/// <summary>What the play options and the interface size change on the screens, and that off they change nothing.</summary>
public sealed class PlayOptionTests
{
    [Fact]
    public void Every_number_shows_the_open_regions_of_the_other_colours_in_light_ink_and_never_doubles_the_selected_ones()
    {
        using var stage = new PaintingStage();
        // Load leaves room to prepare the markers; they need their sprites before the first frame
        // is stepped, after which one twin is expected for each marker.
        stage.Load();
        // The fixture's markers carry no numbers of their own: give each one, as the shipped marker sets have.
        foreach (Transform group in stage.Markers.Children)
        {
            foreach (Transform marker in group.Children)
                marker.GameObject.AddComponent<SpriteRenderer>().Sprite = World.Current.Services.Assets.LoadSprite(AssetKeys.Number(1));
        }
        stage.Host.Step();
        var settings = GameSettings.Of(World.Current);
        SpriteRenderer[] twins = stage.Find("EveryNumber").GetComponentsInChildren<SpriteRenderer>();
        // Inactive markers are counted too, as a twin must exist for every marker and not only for
        // those showing.
        Assert.Equal(stage.Markers.GetComponentsInChildren<SpriteRenderer>(includeInactive: true).Length, twins.Length);
        Assert.All(twins, twin => Assert.False(twin.Enabled));

        settings.ShowEveryNumber = true;
        stage.Host.Step();
        Assert.All(twins, twin => Assert.True(twin.Enabled));
        // Only the ink's red, green and blue are compared; the twin's own alpha is copied into the
        // expected colour.
        Assert.All(twins, twin => Assert.Equal(EveryNumber.LightInk with { a = twin.Color.a }, twin.Color));

        // Selected, group 1 shows its own numbers; painted, its region shows none.
        stage.SelectColor(1);
        stage.Host.Step();
        Assert.Equal([false], Twins("Group1").Select(t => t.Enabled));
        // This cell is the only region of group 1. Once it is painted, its twin must stay off even
        // though selecting colour 0 makes group 1 one of the others again.
        stage.TapCell(2, 0);
        stage.Settle();
        stage.SelectColor(0);
        stage.Host.Step();
        Assert.Equal([false], Twins("Group1").Select(t => t.Enabled));
        Assert.All(Twins("Group0"), twin => Assert.False(twin.Enabled));
        Assert.All(Twins("Group2"), twin => Assert.True(twin.Enabled));

        settings.ShowEveryNumber = false;
        stage.Host.Step();
        Assert.All(twins, twin => Assert.False(twin.Enabled));

        // The search starts at EveryNumber, so it returns twins and not the markers they
        // accompany.
        SpriteRenderer[] Twins(string group) => stage.Find(group, stage.Find("EveryNumber")).GetComponentsInChildren<SpriteRenderer>();
    }

    [Theory]
    [InlineData(false, 1, null)]
    [InlineData(true, 1, 2)]
    // From the last colour the next unfinished one is found round the palette.
    [InlineData(true, 3, 0)]
    public void A_finished_colour_hands_the_selection_to_the_next_unfinished_one_only_when_asked(bool nextColor, int finished, int? selectedAfter)
    {
        using var stage = new PaintingStage().Open();
        GameSettings.Of(World.Current).NextColorWhenFinished = nextColor;
        stage.SelectColor(finished);
        // Colour 1 has its region in column 2 and colour 3 in column 3, so a single tap finishes
        // either one. Without the option the selection then becomes null.
        stage.TapCell(finished == 1 ? 2 : 3, 0);
        stage.Settle();

        Assert.True(stage.Done(finished));
        Assert.Equal(selectedAfter, GamePlayListener.CurrentIndex);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void On_the_pixel_screen_a_finished_colour_hands_the_selection_on_only_when_asked(bool nextColor)
    {
        using var stage = new PixelStage(PixelFixture.Create()).Open();
        GameSettings.Of(World.Current).NextColorWhenFinished = nextColor;
        stage.Select(1);
        stage.TapCell(2, 0);
        // The second of colour 1's two cells, so this tap finishes it.
        stage.TapCell(0, 1);

        Assert.False(stage.Button(1).GameObject.ActiveSelf);
        // The finished button is hidden either way. With the option off, lastSelected still holds
        // it, whereas the painting screen clears its index.
        Assert.Equal(nextColor ? stage.Button(2).GameObject : stage.Button(1).GameObject, Quiltwise.PixelArt.IndexReferences.lastSelected);
    }

    [Fact]
    public void The_flood_bomb_finishing_a_colour_moves_on_too_but_the_last_colour_leaves_nothing_to_select()
    {
        using var stage = new PaintingStage().Open();
        GameSettings.Of(World.Current).NextColorWhenFinished = true;
        stage.SelectColor(0);
        // One press fills every region of the selected colour, so each bomb finishes a colour: 0
        // hands on to 1, and the next two presses lead to 3.
        stage.Click(GameObject.FindWithTag("Bomb")!);
        Assert.Equal(1, GamePlayListener.CurrentIndex);

        stage.Click(GameObject.FindWithTag("Bomb")!);
        stage.Click(GameObject.FindWithTag("Bomb")!);
        Assert.Equal(3, GamePlayListener.CurrentIndex);
        stage.Click(GameObject.FindWithTag("Bomb")!);
        // With all four colours done there is no unfinished one to move to, and the index stays at
        // 3 instead of becoming null.
        Assert.Equal(3, GamePlayListener.CurrentIndex);
        Assert.All(Enumerable.Range(0, 4), k => Assert.True(stage.Done(k)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reduced_motion_runs_a_tween_in_a_quarter_of_its_time(bool reduced)
    {
        using var stage = new PaintingStage().Open();
        GameSettings.Of(World.Current).ReduceMotion = reduced;
        var target = new GameObject("Target").Transform;
        var tween = Tween.Scale(target, new Vector3(2f), 1f);

        // 20 frames of 0.0125 s make 0.25 s, a quarter of the one-second tween: enough for the
        // reduced pace only.
        stage.Host.Step(20, deltaTime: 0.0125f);

        Assert.Equal(reduced, tween.IsComplete);
        // 82 frames in all make 1.025 s, a little past the full second, so the normal pace has
        // ended too.
        stage.Host.Step(62, deltaTime: 0.0125f);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Reduced_motion_wipes_a_finished_pixel_picture_in_far_fewer_frames()
    {
        // Asks for less than a third of the frames, not exactly a quarter, because only whole
        // frames can be counted.
        Assert.True(WipeFrames(reduced: true) * 3 < WipeFrames(reduced: false));

        static int WipeFrames(bool reduced)
        {
            // A 16-column picture with one cell left to paint.
            using var stage = new PixelStage(PixelStage.Filled(16, PixelStage.FinishedColor));
            // Marked before Open, so the screen starts with 255 of its 256 cells painted and one
            // tap completes the picture.
            for (int y = 0; y < 16; y++)
            {
                for (int x = 0; x < 16; x++)
                {
                    if (!(x == 15 && y == 15))
                        stage.MarkPainted(x, y);
                }
            }
            stage.Open();
            GameSettings.Of(World.Current).ReduceMotion = reduced;
            stage.TapCell(15, 15);
            int frames = 0;
            while (!stage.Controller.CompletionPanel.ActiveSelf)
            {
                stage.Host.Step();
                // The limit turns a wipe that never ends into a failure instead of an endless
                // loop.
                Assert.True(++frames < 200, "The wipe did not end.");
            }
            return frames;
        }
    }

    /// <summary>
    /// The limit is the smaller window-to-layout ratio divided by the layout share, but not less
    /// than auto. At 1920 × 1080 the ratios are 1.5 and 1.35, and 1.35 / 0.85 is about 1.59, so
    /// 1.25 fits. In the tall window 0.5625 / 0.85 is about 0.66, so auto's 0.9487 takes over as
    /// the limit.
    /// </summary>
    [Theory]
    // A screen's 1280 × 800 layout grows as far as 85 % of it still fits the window.
    [InlineData(1f, 1280f, 800f, 1280f, 800f, 0.85f, 1f, 1f)]
    [InlineData(1.5f, 1280f, 800f, 1280f, 800f, 0.85f, 1f, 1f / 0.85f)]
    [InlineData(1.25f, 1920f, 1080f, 1280f, 800f, 0.85f, 1.42f, 1.25f)]
    [InlineData(1f, 1920f, 1080f, 1280f, 800f, 0.85f, 1.42f, 1f)]
    // The gallery's 1440 × 900 layout, fitted whole into the window, is already as large as it can be.
    [InlineData(1.5f, 1280f, 800f, 1440f, 900f, 1f, 0.8889f, 0.8889f)]
    // Where Auto shows more than the share allows (a tall window), a fixed size never shrinks below it.
    [InlineData(1.25f, 720f, 1280f, 1280f, 800f, 0.85f, 0.9487f, 0.9487f)]
    public void A_fixed_size_scales_the_layout_as_far_as_the_window_holds_it(
        float share, float width, float height, float referenceWidth, float referenceHeight, float layoutShare, float auto, float expected)
    {
        var screen = new Vector2(width, height);
        var reference = new Vector2(referenceWidth, referenceHeight);
        // Compared to three decimals, since expected values such as 0.8889 are themselves rounded.
        Assert.Equal(expected, InterfaceSizing.FixedScale(share, screen, reference, layoutShare, auto), 3);
    }

    [Fact]
    public void The_interface_size_rescales_the_screens_canvas_and_auto_follows_the_window_again()
    {
        // This window is 1.5 times 1280 × 800 in both directions, so 100 % and 125 % both fit and
        // come out exactly.
        using var stage = new PaintingStage(width: 1920, height: 1200).Open();
        Canvas canvas = stage.Find("Canvas").GetComponent<Canvas>()!;
        float auto = canvas.ScaleFactor;
        var settings = GameSettings.Of(World.Current);

        settings.InterfaceSize = InterfaceSize.Percent100;
        stage.Host.Step();
        Assert.Equal(1f, canvas.ScaleFactor);
        settings.InterfaceSize = InterfaceSize.Percent125;
        stage.Host.Step();
        Assert.Equal(1.25f, canvas.ScaleFactor);
        settings.InterfaceSize = InterfaceSize.Auto;
        stage.Host.Step();
        Assert.Equal(auto, canvas.ScaleFactor);
        Assert.Equal(1.5f, auto, 3);
    }
}
