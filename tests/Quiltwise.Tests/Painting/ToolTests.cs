/*
 * Exercises the bomb, hint and colour box buttons: what a press spends, when it shows a notice,
 * and when it offers a video that refills the tool. Tests set the counters through Open, bring the
 * palette into a state with Select or FinishAndSelectColorZero, and press a tool by its button
 * action or key. They then compare the counters in PlayerProgress with the badge, the gauge, the
 * open dialogs and the analytics events. An empty tool offers the video before anything else,
 * whatever colour is selected.
 */
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Painting;
using Quiltwise.Services;

namespace Quiltwise.Tests.Painting;

public sealed class ToolTests : IDisposable
{
    private readonly PaintingStage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// The counters are written before the stage opens, so the buttons are built with them. The
    /// defaults are those of a fresh home.
    /// </summary>
    private PaintingStage Open(int bombs = 8, float colorBox = 20f, int hints = 20)
    {
        (PlayerProgress.NumberOfBombs, PlayerProgress.NumberOfColor, PlayerProgress.NumberOfHint) = (bombs, colorBox, hints);
        return stage.Open();
    }

    private GameObject Tool(string name) => stage.Find(name, under: stage.Find("Tools"));

    private SpecialButtonHandler Handler(string name) => Tool(name).GetComponent<SpecialButtonHandler>()!;

    /// <summary>The tool's button action, as a click or the tool's key gives it.</summary>
    private void Press(string name) => Tool(name).GetComponent<Button>()!.OnClick.Invoke();

    /// <summary>
    /// Gives null when the badge has no sprite, so a comparison fails with a readable message
    /// instead of an exception.
    /// </summary>
    private string? BadgeSprite(string name) => Tool(name).Transform.GetChild(0).GetChild(0).GetComponent<Image>()!.Sprite?.Name;

    /// <summary>
    /// Runs from 0 to 1 and equals the colour box counter divided by 20, so a counter of 8 reads
    /// 0.4.
    /// </summary>
    private float Gauge => Tool("ColorBox").Transform.GetChild(0).GetComponent<Image>()!.FillAmount;

    /// <summary>
    /// Destroyed dialogs are left out, so a closed offer does not count as open.
    /// </summary>
    private List<DialogBox> Dialogs => World.Current.ComponentsOf<DialogBox>().Where(d => !d.IsDestroyed).ToList();

    /// <summary>Paints colour 0 with a bomb and selects it again, which shows the colour box.</summary>
    private void FinishAndSelectColorZero()
    {
        stage.SelectColor(0);
        // This spends one bomb, so callers must start with at least one. Finishing a colour also
        // clears the selection, which is why colour 0 is selected again afterwards.
        Press("Bomb");
        stage.SelectColor(0);
    }

    [Fact]
    public void A_fresh_home_shows_8_bombs_20_hints_and_a_full_color_box()
    {
        stage.Open();
        Assert.Equal(("number/8", "number/20", 1f), (BadgeSprite("Bomb"), BadgeSprite("Hint"), Gauge));
        Assert.Equal(["Bomb", "colorBox", "Hint"], new[] { "Bomb", "ColorBox", "Hint" }.Select(n => Tool(n).Tag));
    }

    [Fact]
    public void The_last_bomb_paints_the_selected_color_marks_it_done_and_dims_the_button_then_the_next_press_offers_a_video()
    {
        Open(bombs: 1);
        stage.SelectColor(0);
        // A real click at the button's place, where most tests call the button's action directly.
        stage.Click(Tool("Bomb"));

        Assert.Equal(new Color32(255, 0, 0, 255), stage.CellPixel(0, 0));
        Assert.Equal(new Color32(255, 0, 0, 255), stage.CellPixel(1, 0));
        Assert.True(stage.Done(0));
        Assert.Equal(0, PlayerProgress.NumberOfBombs);
        Assert.Equal(0.7f, Tool("Bomb").GetComponent<Image>()!.Color.a);
        Assert.False(Tool("Bomb").Transform.GetChild(0).GameObject.ActiveSelf);

        stage.SelectColor(1);
        Press("Bomb");
        var offer = Assert.Single(Dialogs);
        Assert.Equal(("Bombs", "Get Flood Bombs", "Watch video to get 5 flood bombs"), (offer.Name, offer.heading.Content, offer.description.Content));
        Assert.Same(Tool("Bomb").GetComponent<Image>()!.Sprite, offer.displayImage.Sprite);
        // Both presses send the event, the one that painted and the one that only brought the
        // offer.
        Assert.Equal(["BombSelected", "BombSelected"], stage.Analytics.Events.Where(e => e == "BombSelected"));
    }

    [Fact]
    public void Each_color_box_use_takes_two_from_the_gauge_and_the_eleventh_press_offers_a_video()
    {
        Open();
        FinishAndSelectColorZero();
        Assert.True(Tool("ColorBox").ActiveSelf);

        for (int use = 1; use <= 10; use++)
        {
            Press("ColorBox");
            // The third use, for example, leaves 20 - 6 = 14 and a gauge of 0.7; the tenth leaves
            // zero.
            Assert.Equal(20f - 2f * use, PlayerProgress.NumberOfColor);
            Assert.Equal((20f - 2f * use) / 20f, Gauge, 5);
        }

        Assert.Empty(Dialogs);
        Press("ColorBox");
        Assert.Equal("ColorBox", Assert.Single(Dialogs).Name);
        // Ten uses and the press that found the box empty make eleven events.
        Assert.Equal(11, stage.Analytics.Events.Count(e => e == "CustomColorSelected"));
    }

    [Fact]
    public void A_hint_without_a_color_shows_the_notice_and_spends_nothing_and_one_hint_lasts_until_the_next_palette_press()
    {
        Open();
        stage.Click(Tool("Hint"));
        var notice = Handler("Hint").Error;
        Assert.True(notice.ActiveSelf);
        Assert.Equal(20, PlayerProgress.NumberOfHint);
        stage.Click(stage.Find("Close_Normal", under: notice));
        Assert.False(notice.ActiveSelf);

        stage.SelectColor(2);
        Press("Hint");
        // The second value is 1 while the hint blinks.
        Assert.Equal((19, 1), (PlayerProgress.NumberOfHint, Allreferences.IsBlinking));
        Assert.Equal("number/19", BadgeSprite("Hint"));
        // Still blinking: a second press would show nothing new and spends nothing.
        Press("Hint");
        Assert.Equal(19, PlayerProgress.NumberOfHint);

        // Pressing the palette ends the running hint, even for the same colour, so the next press
        // spends again: 19 becomes 18.
        stage.SelectColor(2);
        Press("Hint");
        Assert.Equal(18, PlayerProgress.NumberOfHint);
        // All four presses count, including the one without a colour and the one during blinking,
        // although only two of them spent a hint.
        Assert.Equal(4, stage.Analytics.Events.Count(e => e == "HintSelected"));
    }

    /// <summary>
    /// The second value names a state that Select sets up.
    /// </summary>
    public static TheoryData<string, string> ToolsOnTheWrongColor => new()
    {
        { "Bomb", "done" },
        { "Hint", "done" },
        { "ColorBox", "none" },
        { "ColorBox", "unfinished" },
    };

    [Theory]
    [MemberData(nameof(ToolsOnTheWrongColor))]
    public void A_tool_pressed_on_a_color_it_cannot_use_shows_its_notice_and_spends_nothing(string tool, string selection)
    {
        Open();
        Select(selection);
        // Read after Select, because reaching the "done" state has already spent a bomb.
        int bombs = PlayerProgress.NumberOfBombs;

        Press(tool);

        Assert.True(Handler(tool).Error.ActiveSelf);
        Assert.Equal((bombs, 20f, 20), (PlayerProgress.NumberOfBombs, PlayerProgress.NumberOfColor, PlayerProgress.NumberOfHint));
        Assert.Empty(Dialogs);
    }

    public static TheoryData<string, string, string> EmptyTools => new()
    {
        { "Bomb", "none", "BombSelected" }, { "Bomb", "unfinished", "BombSelected" }, { "Bomb", "done", "BombSelected" },
        { "Hint", "none", "HintSelected" }, { "Hint", "unfinished", "HintSelected" }, { "Hint", "done", "HintSelected" },
        { "ColorBox", "none", "CustomColorSelected" }, { "ColorBox", "unfinished", "CustomColorSelected" }, { "ColorBox", "done", "CustomColorSelected" },
    };

    [Theory]
    [MemberData(nameof(EmptyTools))]
    public void An_empty_tool_always_offers_the_video_and_sends_its_event(string tool, string selection, string analyticsEvent)
    {
        // One bomb is still needed here, since Select uses it to finish a colour for the "done"
        // rows.
        Open(bombs: 1, colorBox: 0f, hints: 0);
        Select(selection);
        // The other selections leave that bomb unspent, so it is taken away here to make the tool
        // empty.
        if (tool == "Bomb")
            PlayerProgress.NumberOfBombs = 0;
        // Select may have pressed the bomb and sent its event, which would spoil the exact list
        // checked below.
        stage.Analytics.Events.Clear();

        Press(tool);

        var offer = Assert.Single(Dialogs);
        // The bomb's dialog is named in the plural; the other two carry the name of their tool.
        Assert.Equal(tool == "Bomb" ? "Bombs" : tool, offer.Name);
        Assert.Equal(("Watch Video", "Not Now"), (Label(offer.positiveButton), Label(offer.negativeButton)));
        Assert.Equal([analyticsEvent], stage.Analytics.Events);
        Assert.False(Handler(tool).Error.ActiveSelf);
    }

    // Each tool starts empty; the counters afterwards are bombs, colour box, hints.
    public static TheoryData<string, string, string, int, float, int> Rewards => new()
    {
        { "Bomb", "Bombs", "5 Bombs Added", 5, 0f, 0 },
        { "Hint", "Hint", "5 Hints Added", 0, 0f, 5 },
        { "ColorBox", "ColorBox", "20 Color Box Refilled", 0, 8f, 0 },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void A_watched_video_refills_the_tool_refreshes_its_button_and_confirms_it_with_a_message_that_closes_itself(string tool, string kind, string heading, int bombs, float colorBox, int hints)
    {
        Open(bombs: 1, colorBox: 0f, hints: 0);
        // Spends the only bomb, so all three counters are zero before the press, and selects a
        // done colour, without which the colour box stays hidden.
        FinishAndSelectColorZero();
        Press(tool);
        var offer = Assert.Single(Dialogs, d => d.Name == kind);
        var ad = stage.Ads.Current;

        offer.positiveButton.OnClick.Invoke();
        Assert.Equal(1, ad.Shows);
        // The reward comes from watching to the end; the line above only proves that the button
        // showed the ad once.
        ad.Watch();

        Assert.Equal((bombs, colorBox, hints), (PlayerProgress.NumberOfBombs, PlayerProgress.NumberOfColor, PlayerProgress.NumberOfHint));
        if (tool == "ColorBox")
            Assert.Equal(0.4f, Gauge, 5);
        else
            Assert.Equal("number/5", BadgeSprite(tool));
        var confirmation = Assert.Single(Dialogs, d => d.Name == "VideoCompleted");
        Assert.Equal(heading, confirmation.heading.Content);
        Assert.NotNull(confirmation.displayImage.Sprite);

        // Sixty steps of 0.05 seconds make three seconds, in which the message must close without
        // a click.
        stage.Host.Step(60, deltaTime: 0.05f);
        Assert.Empty(Dialogs);
    }

    [Fact]
    public void A_counter_refilled_while_the_color_box_is_hidden_shows_when_it_comes_back()
    {
        Open(colorBox: 4f);
        FinishAndSelectColorZero();
        stage.SelectColor(1);
        Assert.False(Tool("ColorBox").ActiveSelf);

        // The counter changes while the button is hidden. A gauge not refreshed on return would
        // still show 4 / 20 = 0.2 instead of 0.4.
        PlayerProgress.NumberOfColor = 8f;
        stage.SelectColor(0);

        Assert.Equal(0.4f, Gauge, 5);
    }

    [Fact]
    public void The_tool_and_palette_keys_wait_while_an_offer_or_the_mixer_covers_the_screen()
    {
        Open(bombs: 1);
        // Uses up the only bomb, so the B key below opens an offer.
        FinishAndSelectColorZero();
        stage.Host.Key(Key.B);
        Assert.Single(Dialogs);

        // With the offer open, B would add a second dialog and H could spend a hint if the keys
        // were not held back.
        stage.Host.Key(Key.B);
        stage.Host.Key(Key.H);
        Assert.Single(Dialogs);
        Assert.Equal(20, PlayerProgress.NumberOfHint);

        Assert.Single(Dialogs).negativeButton.OnClick.Invoke();
        // Gives the declined offer time to go away, so that only the mixer covers the screen for
        // the next check.
        stage.Host.Step(30);
        Press("ColorBox");
        stage.Host.Key(Key.Digit2);
        Assert.Same(stage.Button(0), GamePlayListener.CurrentlySelected);
    }

    private void Select(string selection)
    {
        // With "none" neither branch runs, and no colour is selected.
        if (selection == "done")
            FinishAndSelectColorZero();
        else if (selection == "unfinished")
            stage.SelectColor(1);
    }

    private static string Label(Button button) => button.GameObject.GetComponentInChildren<Text>()!.Content;
}
