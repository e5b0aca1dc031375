/*
 * Checks the reward service against a scripted video network: start-up, showing and paying for
 * videos, the choice of canvas for dialogs, the rate-us offer and analytics events. A ServiceStage
 * builds the service and steps the host once before each test body, so the first video has already
 * been requested and loaded by then. Tests show a video through the service, then report the
 * reward or the close on the scripted ad, which raises the events the service reacts to.
 * AdsManager.Instance is static, so the stage is disposed after each test.
 */
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Scenes;
using Quiltwise.Services;

namespace Quiltwise.Tests.Services;

public sealed class AdsManagerTests : IDisposable
{
    private readonly ServiceStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void Start_up_initialises_the_network_asks_for_a_video_and_lets_the_gallery_open()
    {
        Assert.Equal([RewardServiceBuilder.AppId], stage.Ads.Initialized);
        var ad = Assert.Single(stage.Ads.Created);
        Assert.Equal((RewardServiceBuilder.RewardedVideoId, 1), (ad.Unit, ad.Loads));
        // The stage sets this static flag to false before it builds the service, so a true value
        // comes from this start-up and not from an earlier test.
        Assert.True(AdsManager.canLoadMainMenu);
        Assert.Contains("Init Completed", stage.LogLines);
        Assert.True(stage.Service.GameObject.SurvivesSceneChange);
    }

    [Fact]
    public void A_second_service_destroys_itself_and_the_first_keeps_its_listeners_and_video()
    {
        var first = stage.Service;
        var calls = new List<RewardType>();
        first.onRewardedVideoResult += (type, _) => calls.Add(type);

        AdsManager second = null!;
        World.Current.Build(() => second = RewardServiceBuilder.Build());
        stage.Host.Step();

        Assert.Same(first, AdsManager.Instance);
        Assert.True(second.IsDestroyed);
        // One entry means the second service did not initialise the network before it went.
        Assert.Single(stage.Ads.Initialized);
        Assert.Same(stage.Ads.Current, first.rewardBaseVideoAd);
        first.ShowRewardedVideo(RewardType.Hint, 5f);
        stage.Ads.Created[0].Earn();
        Assert.Equal([RewardType.Hint], calls);
    }

    [Fact]
    public void The_listeners_get_the_values_of_the_last_show_that_found_a_loaded_video()
    {
        var results = new List<(RewardType, float)>();
        stage.Service.onRewardedVideoResult += (type, amount) => results.Add((type, amount));
        // Kept in a variable because Current moves on to the new ad as soon as another video is
        // requested.
        var shown = stage.Ads.Current;

        // Showing the scripted ad clears its IsLoaded, so the next call finds no loaded video.
        stage.Service.ShowRewardedVideo(RewardType.bombs, 5f);
        // Nothing is loaded now: the values stay, the log says so and a new video is asked for.
        stage.Service.ShowRewardedVideo(RewardType.magicBox, 20f);
        Assert.Equal((RewardType.bombs, 5f), (stage.Service.rewardType, stage.Service.rewardAmount));
        Assert.Contains(AdsManager.NotLoadedLine, stage.LogLines);
        Assert.Equal(2, stage.Ads.Created.Count);

        // The reward arrives after the failed request for a magic box, yet it must pay the 5 bombs
        // of the video that was really shown.
        shown.Earn();
        Assert.Equal([(RewardType.bombs, 5f)], results);
    }

    [Fact]
    public void A_reward_reported_twice_for_one_showing_is_paid_once_and_the_close_asks_for_the_next_video()
    {
        int paid = 0;
        stage.Service.onRewardedVideoResult += (_, _) => paid++;
        var ad = stage.Ads.Current;
        stage.Service.ShowRewardedVideo(RewardType.Hint, 5f);

        // Both reports belong to one showing; only the first may reach the listeners. The close
        // then creates the second ad.
        ad.Earn();
        ad.Earn();
        ad.Close();

        Assert.Equal(1, paid);
        Assert.Equal(2, stage.Ads.Created.Count);
        Assert.Same(stage.Ads.Current, stage.Service.rewardBaseVideoAd);

        // The next showing pays again.
        stage.Service.ShowRewardedVideo(RewardType.Hint, 5f);
        stage.Ads.Current.Watch();
        Assert.Equal(2, paid);
    }

    [Fact]
    public void A_video_closed_without_the_reward_pays_nothing_and_a_reward_without_listeners_is_harmless()
    {
        var ad = stage.Ads.Current;
        stage.Service.ShowRewardedVideo(RewardType.bombs, 5f);
        // No listener is attached yet, so this passes as long as raising the reward does not
        // throw.
        ad.Earn();

        int paid = 0;
        stage.Service.onRewardedVideoResult += (_, _) => paid++;
        stage.Service.ShowRewardedVideo(RewardType.bombs, 5f);
        stage.Ads.Current.Close();
        Assert.Equal(0, paid);
    }

    [Fact]
    public void In_test_mode_every_request_uses_the_test_unit_and_keeps_it()
    {
        stage.Service.testMode = true;
        stage.Service.RequestRewardBasedVideo();
        stage.Service.RequestRewardBasedVideo();

        // Skips the ad requested at start-up, before test mode was switched on.
        Assert.Equal([ScriptedAds.TestUnit, ScriptedAds.TestUnit], stage.Ads.Created.Skip(1).Select(a => a.Unit));
        Assert.Equal(ScriptedAds.TestUnit, stage.Service.RewardedVideoId);
    }

    [Fact]
    public void Find_canvas_takes_the_last_canvas_listed_from_minus_999_up_and_keeps_its_choice_when_none_qualifies()
    {
        Canvas five = null!, zero = null!;
        World.Current.Build(() =>
        {
            five = Ui.Canvas("Five", 5);
            zero = Ui.Canvas("Zero", 0);
        });
        stage.Service.FindCanvas();
        // Zero wins over Five despite its lower sorting order: the order only decides whether a
        // canvas qualifies, and among those that do the last one listed is taken.
        Assert.Same(zero, stage.Service.GetCanvas());

        // At -1000 all three canvases fall just below the limit, so the search finds nothing and
        // the stored canvas must stay.
        foreach (var canvas in new[] { stage.Canvas, five, zero })
            canvas.SortingOrder = -1000;
        stage.Service.FindCanvas();
        Assert.Same(zero, stage.Service.GetCanvas());

        zero.SortingOrder = -999;
        // Stores another canvas first, so that getting Zero back proves the search chose it at
        // exactly -999 and did not just keep the old value.
        stage.Service.SetCanvas(five);
        stage.Service.FindCanvas();
        Assert.Same(zero, stage.Service.GetCanvas());
    }

    [Fact]
    public void A_dialog_goes_into_a_canvas_of_the_current_screen_when_the_stored_one_was_destroyed()
    {
        stage.Service.SetCanvas(stage.Canvas);
        GameObject.Destroy(stage.Canvas.GameObject);
        // The step lets the destruction go through, leaving the service with a stored canvas that
        // no longer exists.
        stage.Host.Step();
        Canvas current = null!;
        World.Current.Build(() => current = Ui.Canvas("Next screen", 0));

        stage.Show("Bombs");

        Assert.Same(current.Transform, stage.Dialog("Bombs").Transform.Parent);
    }

    /// <summary>
    /// Only the stored text "true" stops the offer. A missing key (null here), "false" and an
    /// unexpected "yes" all still show it.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("false", true)]
    [InlineData("yes", true)]
    [InlineData("true", false)]
    public void The_rate_us_dialog_is_offered_until_the_player_accepted_it(string? stored, bool offered)
    {
        if (stored is not null)
            stage.Host.Prefs.SetString(ProgressKeys.RateUsPressed, stored);

        stage.Service.ShowRateUsDialog();

        Assert.Equal(offered, stage.Dialogs.Count == 1);
        if (offered)
        {
            var dialog = stage.Dialog(AdsManager.RateUsKind);
            Assert.Equal(("will you rate our game?", "your feedback will be very usefull for us"), (dialog.heading.Content, dialog.description.Content));
        }
    }

    [Fact]
    public void Events_go_to_the_analytics_unchanged()
    {
        // The spelling with three s is the name the rate-us dialog really sends, so it must arrive
        // exactly like this.
        stage.Service.SetEvent("RateUs Yes Presssed");
        stage.Service.SetEvent("SelectedImage-7");
        Assert.Equal(["RateUs Yes Presssed", "SelectedImage-7"], stage.Analytics.Events);
    }
}
