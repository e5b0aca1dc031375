/*
 * Presses the buttons and keys around the painting scene and checks what reaches the outside:
 * scene loads, the browser, the photo gallery and the share sheet. PaintingStage replaces these
 * with recorders, so each test clicks and then reads a list such as Loads, Opened, Saved or
 * Shared. Leaving by Home and leaving by Escape are deliberately checked apart, because Home loads
 * the gallery at once while Escape goes back only after the picture's small texture is on disk.
 */
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Painting;
using Quiltwise.Platform;

namespace Quiltwise.Tests.Painting;

public sealed class ActionTests : IDisposable
{
    private readonly PaintingStage stage = new PaintingStage(withGallery: true).Open();

    public void Dispose()
    {
        // The screenshot test installs a fixed clock, and the reset here runs even when that test
        // fails halfway.
        World.Current.Services.Clock = TimeProvider.System;
        stage.Dispose();
    }

    [Fact]
    public void Home_returns_to_the_gallery_at_once_without_a_written_save()
    {
        stage.SelectColor(1);
        // Paints something first, so that there is progress a save could have been waiting for.
        stage.TapCell(2, 0);
        stage.Settle();

        stage.Click(stage.Find("Home_Normal", under: stage.Find("TopBar")));

        // Checked before any further frame runs, which is what proves that the load does not wait.
        Assert.Equal("MyScene", Assert.Single(stage.Loader!.Loads).Scene);
        // Gives a save that was wrongly started six frames in which to show itself.
        stage.Host.Step(6);
        // No capture was taken and no save ended: the thumbnail comes only from saves in the background.
        Assert.False(stage.Controller.CompletionPanelIsReady);
        Assert.NotEqual(DataPaths.ThumbnailSize, stage.Controller.SS!.Width);
    }

    [Fact]
    public void Rate_remembers_it_and_opens_the_store_page()
    {
        stage.Click(stage.Find("Rate_Normal", under: stage.Find("TopBar")));

        Assert.True(PlayerProgress.IsRated);
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.quiltwise.game"], stage.Browser.Opened);
    }

    [Fact]
    public void The_screenshot_shows_the_picture_in_the_default_framing_and_can_be_saved_and_shared()
    {
        // Moves the zoom away from its default, so that the size check below proves the capture
        // restored the default framing.
        stage.View.lerpZoom = 20f;
        stage.Host.Step();
        // The saved photo is named after the time, so the clock is fixed to make the name
        // predictable.
        World.Current.Services.Clock = new FixedClock(new DateTime(2027, 2, 1, 9, 5, 3));

        stage.Click(stage.Find("Camera_Normal"));
        GameObject panel = Allreferences.ScreenShotPanel;
        Assert.True(panel.ActiveSelf);
        Texture2D shot = stage.Controller.SS!;
        // The panel must show the very texture that was captured, and the same one is saved and
        // shared below.
        Assert.Same(shot, panel.Transform.GetChild(0).GetChild(0).GetChild(2).GameObject.GetComponent<RawImage>()!.Texture);
        Assert.Equal(((int)stage.Controller.rect.width, (int)stage.Controller.rect.height), (shot.Width, shot.Height));
        Assert.Equal(stage.View.MaxOrthoSize, Camera.Main!.OrthographicSize);
        // The capture holds the white picture, not the backdrop around it.
        Assert.Equal(new Color32(255, 255, 255, 255), (Color32)shot.GetPixel(shot.Width / 8, shot.Height / 8));

        stage.Click(stage.Find("SavePhoto_Normal", under: panel));
        var (album, fileName, png) = Assert.Single(stage.Gallery.Saved);
        Assert.Equal(("Quiltwise", "2027-02-01_09-05-03.png"), (album, fileName));
        Assert.Equal(shot.EncodeToPNG(), png);
        Text notice = GameObject.FindWithTag("Text")!.GetComponent<Text>()!;
        Assert.True(notice.Enabled);
        // Thirty frames of 0.03 s make 0.9 s, with the notice still showing. Five more bring it to
        // 1.05 s, and by then it must be gone.
        stage.Host.Step(30, deltaTime: 0.03f);
        Assert.True(notice.Enabled);
        stage.Host.Step(5, deltaTime: 0.03f);
        Assert.False(notice.Enabled);

        stage.Click(stage.Find("Share_Normal", under: panel));
        var (path, subject, _, file) = Assert.Single(stage.ShareSheet.Shared);
        // The space at the end of the subject is part of the expected text.
        Assert.Equal((stage.Host.Data.FullPath("screenshot.png"), "QuiltwiseColorByNumber "), (path, subject));
        Assert.Equal(shot.EncodeToPNG(), file);
    }

    [Fact]
    public void Esc_closes_an_open_panel_first_and_then_goes_back()
    {
        stage.Click(stage.Find("Camera_Normal"));
        Assert.True(Allreferences.ScreenShotPanel.ActiveSelf);

        stage.Host.Key(Key.Escape);
        Assert.False(Allreferences.ScreenShotPanel.ActiveSelf);
        // The first Escape is used up by the panel, so nothing may have been loaded yet.
        Assert.Empty(stage.Loader!.Loads);

        stage.Host.Key(Key.Escape);
        // Going back takes some frames, unlike Home, so the test steps until the load is
        // requested.
        stage.StepUntil(() => stage.Loader.Loads.Count > 0, "the gallery");
        // The Back button is off by now, so a second press cannot start the same exit again.
        Assert.False(stage.Find("Back_Normal").GetComponent<Button>()!.Interactable);
        Assert.Equal("MyScene", Assert.Single(stage.Loader.Loads).Scene);
        Assert.True(stage.Host.Data.FileExists(DataPaths.SmallTexture(PaintingStage.Picture)));
    }
}
