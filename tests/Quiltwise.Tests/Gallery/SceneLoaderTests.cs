using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Gallery;

namespace Quiltwise.Tests.Gallery;

/// <summary>The loading overlay: its fades around a scene change, the idle look it returns to, and what it does to touches.</summary>
public sealed class SceneLoaderTests : IDisposable
{
    private readonly GalleryStage stage = new(pictures: 6);

    public SceneLoaderTests() => stage.Launch();

    public void Dispose() => stage.Dispose();

    private Transform Overlay => stage.Loader.Transform.GetChild(0);

    private float OverlayAlpha => Overlay.GetComponent<RawImage>()!.Color.a;

    private float FrameAlpha => Overlay.GetChild(0).GetComponent<Image>()!.Color.a;

    private Image Fill => Overlay.GetChild(0).GetChild(0).GetComponent<Image>()!;

    private Text Caption => Overlay.GetChild(0).GetChild(1).GetComponent<Text>()!;

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.25f)] // a slow frame: one step takes the overlay past opaque, and the fade-out starts from there
    public void A_load_fades_in_switches_under_the_opaque_overlay_fades_out_and_comes_to_rest(float deltaTime)
    {
        var frames = new List<(float Overlay, float Frame, float Fill, float Caption, string? Scene)>();
        void Record() => frames.Add((OverlayAlpha, FrameAlpha, Fill.Color.a, Caption.Color.a, stage.ActiveScene));

        // The fade steps take the duration of the frame before them.
        stage.Host.Step(1, deltaTime);
        Record();
        stage.Loader.LoadLevel(SceneNames.Painting);
        Record();
        while (!stage.LoaderIdle || frames.Count < 3)
        {
            stage.Host.Step(1, deltaTime);
            Record();
            Assert.True(frames.Count < 200, "the load never came to rest");
        }

        int switched = frames.FindIndex(f => f.Scene == SceneNames.Painting);
        int fadeInFrames = (int)MathF.Ceiling(1f / (3f * deltaTime) - 1e-4f);
        // Every frame before the switch raised the overlay and the frame by 3Δt and the caption by 6Δt, until opaque.
        var rising = frames.Take(fadeInFrames + 1).ToList();
        for (int i = 1; i < rising.Count; i++)
        {
            Assert.Equal(rising[i - 1].Overlay + 3f * deltaTime, rising[i].Overlay, 4);
            Assert.Equal(rising[i - 1].Frame + 3f * deltaTime, rising[i].Frame, 4);
            Assert.Equal(rising[i - 1].Caption + 6f * deltaTime, rising[i].Caption, 4);
        }

        Assert.True(switched > fadeInFrames, $"the scene changed after {switched} frames, before the fade-in's {fadeInFrames}");
        // The frame that builds the new scene still draws it under the opaque overlay; the fade-out follows at its end.
        Assert.All(frames.Skip(fadeInFrames).Take(switched - fadeInFrames), f => Assert.True(f.Overlay >= 1f, "the change of scene showed"));

        // Over the new scene the overlay falls by 3Δt, the frame, fill and caption by 6Δt, to the last step.
        var falling = frames.Skip(switched).ToList();
        for (int i = 1; i < falling.Count - 1; i++)
        {
            Assert.Equal(falling[i - 1].Overlay - 3f * deltaTime, falling[i].Overlay, 4);
            Assert.Equal(falling[i - 1].Frame - 6f * deltaTime, falling[i].Frame, 4);
            Assert.Equal(falling[i - 1].Fill - 6f * deltaTime, falling[i].Fill, 4);
        }

        Assert.True(falling.Count - 1 >= (int)(1f / (3f * deltaTime)), "the fade-out was cut short");
    }

    [Fact]
    public void At_rest_the_bar_is_empty_and_opaque_the_overlay_and_frame_are_clear_and_the_caption_keeps_its_color()
    {
        var captionBefore = Caption.Color;
        stage.Loader.LoadLevel(SceneNames.Painting);
        stage.Settle(SceneNames.Painting);

        var overlay = Overlay.GetComponent<RawImage>()!;
        Assert.Equal(new Color(1f, 1f, 1f, 0f), overlay.Color);
        Assert.False(overlay.RaycastTarget);
        Assert.Equal(new Color(1f, 1f, 1f, 0f), Overlay.GetChild(0).GetComponent<Image>()!.Color);
        Assert.Equal(0f, Fill.FillAmount);
        Assert.Equal(new Color(1f, 1f, 1f, 1f), Fill.Color);
        Assert.Equal((captionBefore.r, captionBefore.g, captionBefore.b), (Caption.Color.r, Caption.Color.g, Caption.Color.b));
        Assert.True(Caption.Color.a < 0f, "the caption fades out faster than the overlay and is left below zero");
    }

    [Fact]
    public void The_overlay_swallows_touches_while_loading_and_the_reloaded_gallery_takes_them_after()
    {
        var like = stage.Find("Like_Normal");
        var centre = ((RectTransform)like.Transform).ScreenRect.center;

        stage.Loader.LoadLevel(SceneNames.Gallery);
        stage.Host.Step(3);
        Assert.Same(Overlay.GetComponent<RawImage>(), EventSystem.RaycastUI(centre));
        stage.Host.Tap(centre);
        Assert.Empty(stage.Browser.Opened);

        stage.Settle(SceneNames.Gallery);
        Assert.NotSame(like, stage.Find("Like_Normal"));
        stage.Tap(stage.Find("Like_Normal"));
        Assert.Single(stage.Browser.Opened);
    }

    [Fact]
    public void There_is_one_loader_for_the_whole_run()
    {
        var loader = stage.Loader;
        foreach (var scene in new[] { SceneNames.Painting, SceneNames.Gallery, SceneNames.Painting })
        {
            loader.LoadLevel(scene);
            stage.Settle(scene);
        }

        Assert.Same(loader, stage.Loader);
        Assert.Single(stage.Host.World.ComponentsOf<SceneChangeController>());
    }

    [Fact]
    public void The_awein_button_action_opens_the_painting_screen()
    {
        var holder = new GameObject("Quick start");
        holder.AddComponent<awein>().OnLevelLoad();
        stage.Settle(SceneNames.Painting);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(10)] // fading in over the gallery
    [InlineData(25)] // the painting screen up, the overlay fading out
    [InlineData(45)]
    public void A_load_asked_for_during_another_waits_for_it_to_rest_then_runs(int framesIn)
    {
        stage.Loader.LoadLevel(SceneNames.Painting);
        stage.Host.Step(framesIn);
        stage.Loader.LoadLevel(SceneNames.Gallery);

        stage.Host.StepUntil(() => stage.ActiveScene == SceneNames.Painting, "the painting screen");
        stage.Settle(SceneNames.Gallery);
        Assert.False(stage.Loader.IsLoading);
    }

    // How long a screen takes to prepare depends on the machine: the frames of the fade-out count from the switch.
    [Theory]
    [InlineData(false, 1)]
    [InlineData(false, 18)] // about 0.3 s in, fading in over the gallery
    [InlineData(true, 0)]
    [InlineData(true, 4)]
    [InlineData(true, 12)] // the pixel screen up, the overlay half way out
    [InlineData(true, 19)]
    [InlineData(true, 30)]
    public void Esc_at_any_frame_of_opening_a_picture_ends_on_a_screen_that_answers(bool afterSwitch, int framesIn)
    {
        // A pixel picture: its screen is the real one, with its back button on Esc.
        stage.Tap(stage.Find("Pixel art"));
        stage.Host.Step();
        stage.Tap(stage.Thumbnail(0));
        if (afterSwitch)
        {
            stage.Host.StepUntil(() => stage.ActiveScene == SceneNames.PixelArt, "the pixel screen");
        }

        stage.Host.Step(framesIn);
        stage.Host.Key(Key.Escape);

        stage.Host.StepUntil(() => stage.LoaderIdle && !stage.Loader.IsLoading, "the overlay to come to rest");
        if (stage.ActiveScene == SceneNames.PixelArt)
        {
            stage.Host.Key(Key.Escape);
            stage.Settle(SceneNames.Gallery);
        }

        Assert.Equal(SceneNames.Gallery, stage.ActiveScene);
        stage.Tap(stage.Find("Pixel art"));
        stage.Host.Step();
        stage.Tap(stage.Thumbnail(0));
        stage.Settle(SceneNames.PixelArt);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // half built: what it made is dropped for the gallery
    public void A_screen_that_cannot_be_set_up_logs_one_line_and_leaves_the_player_on_a_gallery_that_answers(bool failsToPrepare)
    {
        stage.Host.World.Scenes.Register(SceneNames.Painting, () => new BrokenScene(failsToPrepare));

        stage.Tap(stage.Thumbnail(2));
        stage.Host.StepUntil(() => stage.ActiveScene == SceneNames.Gallery && stage.LoaderIdle && !stage.Loader.IsLoading, "the gallery to come back");

        Assert.Single(stage.LogLines, line => line.Contains("could not be opened: numbers cut short"));
        Assert.Throws<InvalidOperationException>(() => stage.Find("Half built", includeInactive: true));
        stage.Tap(stage.Find("Like_Normal"));
        Assert.Single(stage.Browser.Opened);
    }

    private sealed class BrokenScene(bool failsToPrepare) : SceneBuilder
    {
        public override void Prepare()
        {
            if (failsToPrepare)
                throw new InvalidDataException("numbers cut short");
        }

        public override void Build()
        {
            _ = new GameObject("Half built");
            throw new InvalidDataException("numbers cut short");
        }
    }
}
