/*
 * Opens dialogs through the reward service and follows them from slide-in to removal: their
 * layout, what their buttons do and how a watched video changes the player's counters. A test
 * shows a dialog, looks it up by its kind, invokes a button's click directly and steps the host so
 * that slides and removals can run. Video results come from the scripted ads, where the order
 * matters: the button shows the ad, and only then does the test report a reward or a close.
 * ServiceStage gives each test a new host and service.
 */
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Platform;
using Quiltwise.Scenes;
using Quiltwise.Services;

namespace Quiltwise.Tests.Services;

public sealed class DialogBoxTests : IDisposable
{
    private readonly ServiceStage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Position relative to the anchors; the sliding panel rests at zero and has a positive Y while
    /// it is above that place.
    /// </summary>
    private static Vector2 At(Component part) => ((RectTransform)part.Transform).AnchoredPosition;

    [Fact]
    public void A_dialog_without_a_positive_label_hides_its_buttons_and_goes_two_seconds_after_it_slides_in()
    {
        stage.Show("VideoNotAvailable", positive: "", negative: "");
        var dialog = stage.Dialog("VideoNotAvailable");
        Assert.True(dialog.autoDestruct);
        Assert.False(dialog.positiveButton.GameObject.ActiveSelf || dialog.negativeButton.GameObject.ActiveSelf);
        // The panel starts one whole screen height above its resting place.
        Assert.Equal(Screen.Height, At(dialog.dialog).Y);
        // 36 steps of 0.05 s make 1.8 s, by which time the panel has arrived and is still resting.
        stage.Host.Step(36, deltaTime: 0.05f);
        Assert.Equal(Vector2.Zero, At(dialog.dialog));

        // At 2.1 s in total the panel is on its way up again but the dialog still exists; the 8
        // steps after that bring it to 2.5 s, when it must be gone.
        stage.Host.Step(6, deltaTime: 0.05f);
        Assert.False(dialog.IsDestroyed);
        Assert.True(At(dialog.dialog).Y > 0f);
        stage.Host.Step(8, deltaTime: 0.05f);
        Assert.True(dialog.IsDestroyed);
    }

    [Fact]
    public void A_dialog_with_labels_waits_for_a_button()
    {
        stage.Show("Bombs", "Watch Video", "Not Now");
        // Ten seconds of steps, four times as long as a dialog without labels lasts.
        stage.Host.Step(100, deltaTime: 0.1f);
        var dialog = stage.Dialog("Bombs");
        Assert.Equal(("Watch Video", "Not Now"), (Label(dialog.positiveButton), Label(dialog.negativeButton)));
        Assert.True(dialog.positiveButton.GameObject.ActiveSelf && dialog.negativeButton.GameObject.ActiveSelf);
    }

    public static TheoryData<bool, string, bool, bool, bool, bool> Layouts => new()
    {
        // picture, negative label → positive centred, negative shown, description centred, picture shown
        { true, "", true, false, false, true },
        { true, "Not Now", false, true, false, true },
        { false, "", true, false, true, false },
        { false, "Not Now", false, true, true, false },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_layout_follows_the_picture_and_the_negative_label(bool withPicture, string negative, bool positiveCentred, bool negativeShown, bool descriptionCentred, bool pictureShown)
    {
        // Reads the positions the template was built with, before a shown dialog can move its
        // parts. The copy is destroyed at once so that it does not count among the open dialogs.
        var template = Template.Instantiate(stage.Service.dialogBox, stage.Canvas.Transform).GetComponent<DialogBox>()!;
        var (positiveAt, descriptionAt) = (At(template.positiveButton), At(template.description));
        GameObject.DestroyImmediate(template.GameObject);

        stage.Show("Bombs", "Watch Video", negative, withPicture ? Ui.Sprite("Icons/Bomb") : null);

        var dialog = stage.Dialog("Bombs");
        // Centring changes X alone: the part moves to 0 and keeps the Y of the template. The
        // description below follows the same rule.
        Assert.Equal(positiveCentred ? new Vector2(0f, positiveAt.Y) : positiveAt, At(dialog.positiveButton));
        Assert.Equal(negativeShown, dialog.negativeButton.GameObject.ActiveSelf);
        Assert.Equal(descriptionCentred ? new Vector2(0f, descriptionAt.Y) : descriptionAt, At(dialog.description));
        Assert.Equal(pictureShown, dialog.displayImage.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_picture_without_a_heading_takes_its_native_size()
    {
        // Calls the service directly because the stage's Show method always passes a heading.
        stage.Service.ShowDialogBox("Bombs", "", "Description", "Watch Video", "Not Now", Ui.Sprite("Icons/Bomb"));
        Assert.Equal(new Vector2(128f), stage.Dialog("Bombs").displayImage.RectTransform.SizeDelta);
    }

    [Fact]
    public void Yes_on_the_rate_us_dialog_opens_the_store_page_and_remembers_it_after_which_it_is_not_offered_again()
    {
        stage.Service.ShowRateUsDialog();
        stage.Dialog("RateUs").positiveButton.OnClick.Invoke();

        Assert.Equal([AppIdentity.StorePage], stage.Browser.Opened);
        Assert.Equal(["RateUs Yes Presssed"], stage.Analytics.Events);
        Assert.True(PlayerProgress.IsRateUsPressed);
        // Gives the dialog time to close, so the empty list after the second offer means that no
        // new one was made.
        stage.Host.Step(30);
        Assert.Empty(stage.Dialogs);
        stage.Service.ShowRateUsDialog();
        Assert.Empty(stage.Dialogs);
    }

    [Fact]
    public void Not_now_on_the_rate_us_dialog_sends_its_event_and_leaves_the_key_alone()
    {
        stage.Service.ShowRateUsDialog();
        stage.Dialog("RateUs").negativeButton.OnClick.Invoke();
        stage.Host.Step(30);

        Assert.Equal(["RateUs No Presssed"], stage.Analytics.Events);
        // The key must be absent, not merely "false": declining writes nothing, and a missing key
        // keeps the offer alive.
        Assert.False(stage.Host.Prefs.HasKey(ProgressKeys.RateUsPressed));
        Assert.Empty(stage.Dialogs);
    }

    [Fact]
    public void With_no_video_loaded_the_offer_says_so_and_closes_without_showing_anything()
    {
        // The ad from start-up is already loaded, so it has to be marked as unloaded before the
        // button is pressed.
        stage.Ads.Current.IsLoaded = false;
        stage.Show("Hint", "Watch Video", "Not Now");

        stage.Dialog("Hint").positiveButton.OnClick.Invoke();

        var message = stage.Dialog("VideoNotAvailable");
        Assert.Equal(("Video Not Available", "Try again is a few seconds or check your internet connection"), (message.heading.Content, message.description.Content));
        Assert.Equal(0, stage.Ads.Current.Shows);
        stage.Host.Step(20);
        Assert.DoesNotContain(stage.Dialogs, d => d.Name == "Hint");
    }

    [Fact]
    public void An_offer_left_open_by_a_video_closed_early_shows_video_not_available_until_the_next_one_loads()
    {
        stage.Show("Bombs", "Watch Video", "Not Now");
        stage.Dialog("Bombs").positiveButton.OnClick.Invoke();
        // Must be set before the close, because the close requests the next video, which would
        // otherwise be loaded at once and be ready for the second press.
        stage.Ads.LoadAtOnce = false;
        stage.Ads.Current.Close();
        stage.Host.Step(30);
        // Thirty steps later the offer still sits at its resting place, since a close without a
        // reward does not dismiss it.
        Assert.Equal(0f, At(stage.Dialog("Bombs").dialog).Y);

        stage.Dialog("Bombs").positiveButton.OnClick.Invoke();
        Assert.Single(stage.Dialogs, d => d.Name == "VideoNotAvailable");
        // The one show is the first press; the second press showed neither the old ad nor the new
        // one that is still loading.
        Assert.Equal(1, stage.Ads.Created[0].Shows + stage.Ads.Created[1].Shows);
    }

    [Fact]
    public void A_reward_of_an_unknown_type_changes_no_counter_and_closes_no_dialog()
    {
        stage.Show("Bombs", "Watch Video", "Not Now");
        stage.Service.ShowRewardedVideo((RewardType)7, 5f);
        stage.Ads.Created[0].Watch();
        stage.Host.Step(40);

        Assert.Single(stage.Dialogs);
        // These are the counts a new player starts with, so equality means the unknown reward
        // touched none of them.
        Assert.Equal((8, 20f, 20), (PlayerProgress.NumberOfBombs, PlayerProgress.NumberOfColor, PlayerProgress.NumberOfHint));
    }

    [Fact]
    public void Two_dialogs_open_when_a_reward_arrives_pay_it_once()
    {
        // Starts from zero so that the total afterwards is exactly what was paid: 5 for one
        // payment, 10 if both open dialogs had paid.
        PlayerProgress.NumberOfHint = 0;
        stage.Show("Hint", "Watch Video", "Not Now");
        stage.Show("Bombs", "Watch Video", "Not Now");

        stage.Dialog("Hint").positiveButton.OnClick.Invoke();
        stage.Ads.Created[0].Watch();

        Assert.Equal(5, PlayerProgress.NumberOfHint);
        // The bombs dialog was open too but its button was not pressed, so its counter keeps the
        // starting 8.
        Assert.Equal(8, PlayerProgress.NumberOfBombs);
        Assert.Single(stage.Dialogs, d => d.Name == "VideoCompleted");
    }

    private static string Label(Button button) => button.GameObject.GetComponentInChildren<Text>()!.Content;
}
