/*
 * Follows "Save video" from tap to file, starting from a replay already open in the gallery. The
 * constructor does the shared setup: it points the video tools at a folder under the test's home,
 * fixes the clock, saves a one-stroke journal and opens the replay. The tests then tap the panel's
 * buttons, wait for the encoder through WaitForVideo, and look at the notice and at what lies in
 * the folder.
 */
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Platform;
using Quiltwise.Replay;
using Quiltwise.Tests.Gallery;
using Quiltwise.Tests.Painting;

namespace Quiltwise.Tests.Replay;

/// <summary>"Save video" on a replay from the gallery, without ffmpeg: the animated PNG under its dated name, the notice naming it, sharing it, and what a refused folder or a cancel leave.</summary>
public sealed class ReplayVideoSaverTests : IDisposable
{
    private const int Picture = 2;
    private static readonly Color32 Plum = new(120, 60, 140, 255);

    private readonly GalleryStage stage = new(pictures: 4);
    private readonly string videos;

    public ReplayVideoSaverTests()
    {
        videos = Path.Combine(stage.Host.Home, "Videos", VideoTools.AlbumName);
        var tools = VideoTools.Of(stage.Host.World);
        tools.Folder = videos;
        // With no ffmpeg the saver writes the animated PNG, which ApngReader can check.
        tools.Ffmpeg = null;
        // The file name expected in the first test is made from this time, so the two must change
        // together.
        World.Current.Services.Clock = new FixedClock(new DateTime(2026, 12, 26, 14, 7, 9));
        stage.SaveFile(DataPaths.Journal(Picture), JournalRecords.Encode(new JournalEntry(0, 0, Plum, JournalEntry.UnknownGap)));
        PlayerProgress.MarkPictureCompleted(Picture);
        stage.Launch();
        stage.Tap(stage.Thumbnail(Picture));
        stage.Tap(stage.Find("Play_Normal"));
        stage.Host.StepUntil(() => Panel.Canvas is not null, "the replay to be put together");
    }

    public void Dispose() => stage.Dispose();

    private ReplayPanel Panel => stage.Find("ReplayPanel", includeInactive: true).GetComponent<ReplayPanel>()!;

    private ReplayVideoSaver Saver => Panel.GetComponent<ReplayVideoSaver>()!;

    /// <summary>
    /// Encoding ends on success, failure and cancel alike, so callers must check the notice or the
    /// folder to learn which it was.
    /// </summary>
    private void WaitForVideo() => stage.Host.StepUntil(() => !Saver.IsEncoding, "the video");

    [Fact]
    public void Save_video_writes_a_dated_animated_png_into_the_videos_folder_names_it_and_share_offers_it()
    {
        stage.Host.Step();
        // There is nothing to share until a video has been saved.
        Assert.False(Saver.ShareButton.Interactable);

        stage.Tap(stage.Find("SaveVideo"));
        // While encoding runs, the same button serves as cancel.
        Assert.Equal(ReplayVideoSaver.CancelLabel, Saver.SaveLabelText.Content);
        WaitForVideo();

        string video = Path.Combine(videos, "Quiltwise-replay-2_2026-12-26_14-07-09.png");
        // The video must be the folder's only entry, so no unfinished file may stay beside it.
        Assert.Equal([video], Directory.GetFileSystemEntries(videos));
        Assert.Equal("Video saved: " + video, Saver.Notice.Content);
        Assert.Equal(ReplayVideoSaver.SaveLabel, Saver.SaveLabelText.Content);
        var decoded = ApngReader.Read(File.ReadAllBytes(video));
        // Reading already checks the file's structure; the middle pixel shows that the last frame
        // holds the painted colour.
        Assert.Equal((Plum.r, Plum.g, Plum.b), decoded.At(ReplayFrames.Size / 2, ReplayFrames.Size / 2));

        stage.Host.Step();
        stage.Tap(stage.Find("ShareVideo"));
        var shared = Assert.Single(stage.ShareSheet.Shared);
        Assert.Equal((video, ReplayVideoSaver.ShareSubject), (shared.Path, shared.Subject));
    }

    [Fact]
    public void A_videos_folder_that_cannot_be_made_gives_a_notice_and_a_cancel_leaves_nothing()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(videos)!);
        // A file at the folder's own path makes creating the folder fail; its parent must exist
        // for the file to be written.
        File.WriteAllText(videos, "a file in the folder's place");
        stage.Tap(stage.Find("SaveVideo"));
        WaitForVideo();
        Assert.StartsWith($"The folder {videos} cannot be made", Saver.Notice.Content, StringComparison.Ordinal);
        Assert.Null(Saver.Saved);

        // An encoder that takes no frames keeps the video unfinished until the cancel.
        File.Delete(videos);
        string stuck = Path.Combine(stage.Host.Home, "ffmpeg");
        // The script sleeps for a minute and never reads its input, so encoding cannot finish by
        // itself during the test.
        File.WriteAllText(stuck, "#!/bin/sh\nexec sleep 60\n");
        // Unix starts a script only with the execute permission; Windows has no such file modes.
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(stuck, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        VideoTools.Of(stage.Host.World).Ffmpeg = stuck;
        stage.Tap(stage.Find("SaveVideo"));
        stage.Host.Step(10);
        Assert.True(Saver.IsEncoding);
        // The second tap on the same button is the cancel.
        stage.Tap(stage.Find("SaveVideo"));
        WaitForVideo();
        Assert.Equal("The video was cancelled.", Saver.Notice.Content);
        // Listing a missing folder would throw, so this also shows that the folder was made once
        // the blocking file had gone.
        Assert.Empty(Directory.GetFileSystemEntries(videos));
    }
}
