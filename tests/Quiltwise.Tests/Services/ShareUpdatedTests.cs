/*
 * Checks that sharing writes an image into the data folder and hands its path, subject and text to
 * the share sheet. The constructor adds the component inside World.Build, and the tests then call
 * its methods and inspect the stage's recorded shares and files. A picture passed in is shared
 * within the call, while a screen capture arrives only after frames have been stepped.
 */
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Platform;
using Quiltwise.Services;
using Quiltwise.Tests.Gallery;
using Quiltwise.Tests.Painting;

namespace Quiltwise.Tests.Services;

public sealed class ShareUpdatedTests : IDisposable
{
    private readonly ServiceStage stage = new();
    private readonly ShareUpdated share;

    public ShareUpdatedTests()
    {
        // A readonly field cannot be assigned inside a lambda, so the component passes through
        // this local.
        ShareUpdated added = null!;
        World.Current.Build(() => added = new GameObject("Sharer").AddComponent<ShareUpdated>());
        share = added;
    }

    public void Dispose()
    {
        // One test installs a fixed clock, so the system clock is put back before the stage is
        // torn down.
        World.Current.Services.Clock = TimeProvider.System;
        stage.Dispose();
    }

    [Fact]
    public void A_picture_is_shared_in_the_same_frame_with_the_games_subject_and_text()
    {
        var picture = GalleryStage.Picture(4, 4, new Color32(10, 200, 30, 255));

        share.ShareScreenshotWithText(picture);

        // No frame has been stepped since the call, so a share that waited for one would fail
        // here.
        var (path, subject, text, file) = Assert.Single(stage.ShareSheet.Shared);
        Assert.Equal(stage.Host.Data.FullPath("screenshot.png"), path);
        Assert.Equal("QuiltwiseColorByNumber ", subject);
        Assert.Equal("Quiltwise\nhttp://play.google.com/store/apps/details?id=com.quiltwise.game\n", text);
        Assert.Equal(picture.EncodeToPNG(), file);
        Assert.Equal("http://play.google.com/store/apps/details?id=com.quiltwise.game", share.url);
    }

    [Fact]
    public void A_screen_capture_after_a_shared_picture_shares_the_new_capture_never_the_earlier_file()
    {
        var picture = GalleryStage.Picture(4, 4, new Color32(10, 200, 30, 255));
        share.ShareScreenshotWithText(picture);

        // Null asks for a capture of the screen. The old file must be gone as soon as the call
        // returns, while the new share is still pending.
        share.ShareScreenshotWithText(null);
        Assert.False(File.Exists(stage.Host.Data.FullPath("screenshot.png")));
        Assert.Single(stage.ShareSheet.Shared);
        stage.Host.Step(6);

        var capture = new Texture2D(2, 2, TextureFormat.RGBA32, mipChain: false);
        // Loading replaces the 2 × 2 size with the image's own; the screen's size then tells the
        // capture from the earlier 4 × 4 picture.
        Assert.True(capture.LoadImage(stage.ShareSheet.Shared[^1].File));
        Assert.Equal((2, Screen.Width, Screen.Height), (stage.ShareSheet.Shared.Count, capture.Width, capture.Height));
    }

    [Fact]
    public void A_screenshot_is_kept_under_its_date_and_shared_with_the_placeholder_texts_and_the_cleaner_takes_it_away()
    {
        // Day and month differ and the hour, minute and second have one digit each, so the
        // expected name pins both the day-first order and the zero padding.
        World.Current.Services.Clock = new FixedClock(new DateTime(2025, 2, 1, 9, 5, 3));
        stage.Host.Data.CreateFolder(DataPaths.TextureFolder);
        // A file that is no screenshot, there to show that the cleaner spares it.
        stage.Host.Data.WriteAllBytes(DataPaths.Texture(3), [1]);

        share.Screenshot();
        stage.Host.Step(4);

        var (path, subject, text, _) = Assert.Single(stage.ShareSheet.Shared);
        Assert.Equal(stage.Host.Data.FullPath("01-02-2025_09:05:03_screenshot.png"), path);
        Assert.Equal(("Subject goes here", "Hello world!"), (subject, text));

        share.Clear_SavedScreenShots();
        Assert.False(File.Exists(path));
        Assert.True(stage.Host.Data.FileExists(DataPaths.Texture(3)));
    }

    [Fact]
    public void A_picture_the_data_folder_refuses_is_not_shared_and_the_game_goes_on()
    {
        // A folder standing at the file's path makes the write fail.
        Directory.CreateDirectory(stage.Host.Data.FullPath("screenshot.png"));

        share.ShareScreenshotWithText(GalleryStage.Picture(4, 4, new Color32(10, 200, 30, 255)));
        stage.Host.Step(6);

        Assert.Empty(stage.ShareSheet.Shared);
        Assert.True(Directory.Exists(stage.Host.Data.FullPath("screenshot.png")));
    }
}
