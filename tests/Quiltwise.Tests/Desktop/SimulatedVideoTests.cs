/*
 * Plays simulated rewarded videos in a headless world and checks which notices they raise and what
 * they leave on screen. LoadedAd brings an ad to the point where it can be shown, and host.Step
 * then moves game time on frame by frame. The notices list records the order of the reward and
 * close events.
 */
using Quiltwise.Desktop.Platform;
using Quiltwise.Engine;
using Quiltwise.Scenes;

namespace Quiltwise.Tests.Desktop;

public sealed class SimulatedVideoTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> notices = new();

    public SimulatedVideoTests()
    {
        World.Current.Services.Assets = new AssetStore(GameAssetFolder.Path);
        World.Current.Build(() => Ui.CameraAndEvents(Color.White));
    }

    public void Dispose()
    {
        host.Dispose();
    }

    /// <summary>
    /// Loading takes frames: the ad is not ready straight after Load, and is after 66 steps.
    /// </summary>
    private SimulatedRewardedAd LoadedAd()
    {
        var ad = (SimulatedRewardedAd)new SimulatedRewardedVideos(neverLoad: false).CreateRewardedAd("unit");
        ad.UserEarnedReward += () => notices.Add("earned");
        ad.Closed += () => notices.Add("closed");
        ad.Load();
        Assert.False(ad.IsLoaded);
        host.Step(66);
        Assert.True(ad.IsLoaded);
        return ad;
    }

    [Fact]
    public void A_video_watched_to_the_end_reports_the_reward_then_the_close_and_leaves_the_screen()
    {
        var ad = LoadedAd();
        ad.Show();
        Assert.False(ad.IsLoaded);
        Assert.NotNull(VideoOverlay.Playing);

        // 60 frames of 0.05 make 3 seconds, still inside the video; 45 more bring it to 5.25
        // seconds, past its end.
        host.Step(60, deltaTime: 0.05f);
        Assert.Empty(notices);
        host.Step(45, deltaTime: 0.05f);

        Assert.Equal(["earned", "closed"], notices);
        Assert.Null(VideoOverlay.Playing);
        // A destroyed overlay may still be listed, so those are left out of the check.
        Assert.DoesNotContain(World.Current.ComponentsOf<VideoOverlay>(), o => !o.IsDestroyed);
    }

    [Fact]
    public void Closing_the_video_early_reports_only_the_close()
    {
        var ad = LoadedAd();
        ad.Show();
        host.Step(20, deltaTime: 0.05f);

        host.Key(Key.Escape);
        // Ten more seconds outlast the whole video, so a reward still pending after the early
        // close would show up.
        host.Step(200, deltaTime: 0.05f);

        Assert.Equal(["closed"], notices);
    }

    [Fact]
    public void A_dialog_looking_for_the_newest_canvas_never_lands_in_the_share_notice_or_the_video()
    {
        OverlayLayer.Create();
        Canvas screen = null!;
        World.Current.Build(() => screen = Ui.Canvas("Screen", 0));
        // The video and the notice come after the screen's canvas, so a search that simply took
        // the newest canvas would pick one of theirs.
        LoadedAd().Show();
        ShareNotice.Show("Picture and text saved");

        Quiltwise.Services.AdsManager service = null!;
        World.Current.Build(() => service = new GameObject("Service").AddComponent<Quiltwise.Services.AdsManager>());
        service.FindCanvas();

        Assert.Same(screen, service.GetCanvas());
    }

    [Fact]
    public void With_ads_never_no_video_ever_loads()
    {
        var ad = new SimulatedRewardedVideos(neverLoad: true).CreateRewardedAd("unit");
        ad.Load();
        // Six seconds of frames give a load time to finish if one were under way.
        host.Step(120, deltaTime: 0.05f);
        ad.Show();

        Assert.False(ad.IsLoaded);
        Assert.Null(VideoOverlay.Playing);
    }
}
