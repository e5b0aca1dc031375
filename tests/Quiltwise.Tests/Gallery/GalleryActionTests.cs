/*
 * Presses the gallery's buttons through screen taps and keys on a GalleryStage, then checks what
 * the presses leave behind: the active scene, stored preferences, saved files, logged events,
 * opened pages and shared files. Progress and files that a test needs are stored before Launch,
 * which runs the start-up scene until the gallery settles. Settle waits out a scene change, while
 * Step runs a fixed number of frames where a test looks at something midway.
 */
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Gallery;
using Quiltwise.Painting;
using Quiltwise.Platform;

namespace Quiltwise.Tests.Gallery;

/// <summary>The gallery's buttons, pressed where the player presses them.</summary>
public sealed class GalleryActionTests : IDisposable
{
    private readonly GalleryStage stage = new(pictures: 24);

    public void Dispose() => stage.Dispose();

    [Fact]
    public void Tapping_picture_7_in_row_2_remembers_the_row_sends_the_event_and_opens_the_painting_screen()
    {
        stage.Launch();
        // Picture 7 sits in slot 8, since one day slot comes first; with three pictures a row that
        // is row 2. Thumbnail searches just the rows in use, so the row has to be shown before the
        // tap.
        stage.ShowRow(2);

        stage.Tap(stage.Thumbnail(7));

        Assert.Equal(2, stage.Host.Prefs.GetInt("LastIndex"));
        Assert.Equal(7, PaintingController.currentlySelectedImage);
        Assert.Equal(["SelectedImage-7"], stage.Analytics.Events);
        stage.Settle(SceneNames.Painting);
    }

    [Fact]
    public void Tapping_a_finished_picture_opens_its_panel_with_its_thumbnail_instead_of_a_scene()
    {
        var thumbnail = GalleryStage.Picture(6, 6, new Color32(90, 160, 120, 255));
        stage.SaveThumbnail(7, thumbnail);
        PlayerProgress.MarkPictureCompleted(7);
        stage.Launch();
        stage.ShowRow(2);

        stage.Tap(stage.Thumbnail(7));
        // Sixty frames give a wrongly started scene change time to show before the scene and
        // loader are checked.
        stage.Host.Step(60);

        Assert.Equal(SceneNames.Gallery, stage.ActiveScene);
        Assert.True(stage.LoaderIdle);
        var panel = stage.CompletedPanel;
        Assert.True(panel.ActiveSelf);
        Assert.Same(panel.Transform, panel.Transform.Parent!.GetChild(panel.Transform.Parent.ChildCount - 1));
        var preview = panel.Transform.GetChild(0).GetChild(0).GetChild(0).GetComponent<RawImage>()!;
        // The panel has to show the library's own texture object. The saved thumbnail is a single
        // colour, so its first pixel is enough to tell that the file was loaded into it.
        Assert.Same(stage.Library.Images[7], preview.Texture);
        Assert.Equal(thumbnail.GetPixels32()[0], preview.Texture!.GetPixels32()[0]);
        Assert.Equal(["SelectedImage-7"], stage.Analytics.Events);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)] // finished, but the painted picture is gone: only the key is cleared
    [InlineData(false, false)]
    public void Restart_deletes_the_saved_files_only_with_the_painted_picture_clears_the_key_and_opens_painting(bool canvasSaved, bool thumbnailSaved)
    {
        const int picture = 4;
        if (canvasSaved)
        {
            stage.SaveFile(DataPaths.Texture(picture), GalleryStage.Picture(4, 4, new Color32(1, 2, 3, 255)).EncodeToPNG());
        }

        if (thumbnailSaved)
        {
            stage.SaveThumbnail(picture, GalleryStage.Picture(4, 4, new Color32(4, 5, 6, 255)));
        }

        PlayerProgress.MarkPictureCompleted(picture);
        stage.Launch();
        stage.Tap(stage.Thumbnail(picture));
        var shown = stage.Library.Images[picture];

        stage.Tap(stage.Find("Restart_Normal"));

        Assert.False(stage.Host.Data.FileExists(DataPaths.Texture(picture)));
        // The thumbnail goes only along with the painted picture: (true, true) deletes both,
        // (false, true) leaves the thumbnail, and (false, false) had none to leave.
        Assert.Equal(thumbnailSaved && !canvasSaved, stage.Host.Data.FileExists(DataPaths.SmallTexture(picture)));
        // Clearing means that the key stays and its text goes, not that the key is removed, so
        // both are checked.
        Assert.True(stage.Host.Prefs.HasKey("ImageNumber4IsCompleted?"));
        Assert.Equal("", stage.Host.Prefs.GetString("ImageNumber4IsCompleted?"));
        Assert.Same(shown, stage.Library.Images[picture]);
        stage.Settle(SceneNames.Painting);
    }

    [Fact]
    public void View_opens_the_viewer_and_close_hides_the_panel()
    {
        PlayerProgress.MarkPictureCompleted(1);
        stage.Launch();

        stage.Tap(stage.Thumbnail(1));
        stage.Tap(stage.Find("Close_Normal"));
        Assert.False(stage.CompletedPanel.ActiveSelf);

        // Close hid the panel with its buttons, and Find skips inactive objects, so the picture is
        // tapped again before View can be found.
        stage.Tap(stage.Thumbnail(1));
        stage.Tap(stage.Find("View_Normal"));
        stage.Settle(SceneNames.View);
        Assert.Equal(1, PaintingController.currentlySelectedImage);
    }

    [Fact]
    public void Esc_closes_the_rating_panel_first_then_the_completed_panel()
    {
        PlayerProgress.MarkPictureCompleted(2);
        stage.Launch();
        stage.Tap(stage.Thumbnail(2));
        GameObject.FindWithTag(Tags.RatePanel)!.GetComponent<RatePanelController>()!.RatePanelAppear();
        stage.Host.Step();

        stage.Host.Key(Key.Escape);
        Assert.False(stage.RatingPanel.ActiveSelf);
        Assert.True(stage.CompletedPanel.ActiveSelf);

        stage.Host.Key(Key.Escape);
        Assert.False(stage.CompletedPanel.ActiveSelf);
        Assert.Equal(SceneNames.Gallery, stage.ActiveScene);
    }

    [Theory]
    [InlineData(0)] // as the load starts
    [InlineData(5)] // fading in over the gallery
    [InlineData(-1)] // once the pixel screen has come to rest
    public void Esc_closes_the_rating_panel_over_a_screen_built_after_it_came_up_and_leaves_the_screen_alone(int framesIn)
    {
        stage.Launch();
        // Fetched in the gallery but, in the -1 case, called only after the scene change, so the
        // controller must outlive it.
        var rating = GameObject.FindWithTag(Tags.RatePanel)!.GetComponent<RatePanelController>()!;
        // Picture 0 is tapped under the pixel art family so that the load leads to the pixel
        // screen, not the painting one.
        stage.Tap(stage.Find("Pixel art"));
        stage.Host.Step();
        stage.Tap(stage.Thumbnail(0));
        if (framesIn >= 0)
        {
            stage.Host.Step(framesIn);
            rating.RatePanelAppear();
        }

        stage.Settle(SceneNames.PixelArt);
        if (framesIn < 0)
        {
            rating.RatePanelAppear();
            stage.Host.Step();
        }

        stage.Host.Key(Key.Escape);
        // Two more frames let a load started by the same key press show up. The second Esc below
        // then proves that the back button works once the panel is gone.
        stage.Host.Step(2);

        Assert.False(stage.RatingPanel.ActiveSelf);
        Assert.False(PlayerProgress.IsRated);
        Assert.False(stage.Loader.IsLoading, "the same Esc also pressed the screen's back button");
        Assert.Equal(SceneNames.PixelArt, stage.ActiveScene);
        stage.Host.Key(Key.Escape);
        stage.Settle(SceneNames.Gallery);
    }

    /// <summary>
    /// A null event means the button must log nothing. The last value says whether the press marks
    /// the player as rated, which only the store button does.
    /// </summary>
    public static TheoryData<string, string?, string, bool> HeaderButtons => new()
    {
        { "Rate_Normal", "OnRateButton", AppIdentity.StorePage, true },
        { "Like_Normal", "OnLikeButton", AppIdentity.SocialPage, false },
        { "Privacy_Normal", null, AppIdentity.PrivacyPolicyPage, false },
    };

    [Theory]
    [MemberData(nameof(HeaderButtons))]
    public void The_header_buttons_send_their_event_and_open_their_page(string button, string? analyticsEvent, string page, bool rates)
    {
        stage.Launch();

        stage.Tap(stage.Find(button));

        Assert.Equal(analyticsEvent is null ? [] : [analyticsEvent], stage.Analytics.Events);
        Assert.Equal([page], stage.Browser.Opened);
        Assert.Equal(rates, PlayerProgress.IsRated);
    }

    [Fact]
    public void The_share_button_shares_a_capture_of_the_gallery_through_the_librarys_share_component()
    {
        stage.Launch();
        stage.Tap(stage.Find("Share_Normal"));
        // The capture is written once the frame is drawn; the share waits for the file.
        stage.Host.Step(6);

        Assert.Equal(["OnShareButton"], stage.Analytics.Events);
        // Single both checks that one share happened and returns it for unpacking. The file's
        // bytes are decoded below to check that they are a picture of the stage's whole 1280 × 800
        // window.
        var (path, _, _, file) = Assert.Single(stage.ShareSheet.Shared);
        Assert.Equal(stage.Host.Data.FullPath("screenshot.png"), path);
        var capture = new Texture2D(2, 2, TextureFormat.RGBA32, mipChain: false);
        Assert.True(capture.LoadImage(file));
        Assert.Equal((stage.Host.World.Scenes.ActiveScene, 1280, 800), (SceneNames.Gallery, capture.Width, capture.Height));
    }

    /// <summary>
    /// Stars count from 0, so the fourth star (3) is the lowest that opens the store; 2 and 3 test
    /// both sides of that limit.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void A_star_fills_itself_and_those_before_it_rates_opens_the_store_only_when_high_and_closes_the_panel(int star, bool opensStore)
    {
        stage.Launch();
        var controller = GameObject.FindWithTag(Tags.RatePanel)!.GetComponent<RatePanelController>()!;
        // As its schedule would: the pending appearance is the one being shown.
        controller.CancelInvoke();
        controller.RatePanelAppear();
        stage.Host.Step();
        var stars = stage.Find("Stars").Transform;

        stage.Tap(stars.GetChild(star).GameObject);

        var filled = Enumerable.Range(0, 5).Select(i => stars.GetChild(i).GetChild(0).GameObject.ActiveSelf);
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i <= star), filled);
        Assert.True(PlayerProgress.IsRated);
        Assert.Equal(["RateButtonFromPanel"], stage.Analytics.Events);
        Assert.Empty(stage.Browser.Opened);
        Assert.True(stage.RatingPanel.ActiveSelf, "the panel went before the filled stars were seen");

        // The rating is recorded at once, but the store page and the closing come later, so that
        // the filled stars are seen; 40 frames cover that delay.
        stage.Host.Step(40);

        Assert.Equal(opensStore ? [AppIdentity.StorePage] : [], stage.Browser.Opened);
        Assert.False(stage.RatingPanel.ActiveSelf);
        Assert.False(controller.IsInvoking(), "a rated player was offered the panel again");
    }

    [Fact]
    public void A_fresh_installation_shows_the_gallery_hint_twice_and_never_again()
    {
        stage.Launch();

        var shown = new List<bool> { stage.Find("Tutorial", includeInactive: true).ActiveSelf };
        for (int i = 0; i < 3; i++)
        {
            // Reloading on the same host keeps the stored state, so these are visits two to four,
            // and the hint may show on just the first of them.
            stage.Loader.LoadLevel(SceneNames.Gallery);
            stage.Settle(SceneNames.Gallery);
            shown.Add(stage.Find("Tutorial", includeInactive: true).ActiveSelf);
        }

        Assert.Equal([true, true, false, false], shown);
    }
}
