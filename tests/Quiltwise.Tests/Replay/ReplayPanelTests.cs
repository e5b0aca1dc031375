/*
 * Plays one replay through the gallery's panel and follows it from start to close. The test saves
 * a journal, a finished picture and the completed mark, launches the gallery, opens the replay and
 * then drives it with keys and taps. Shown, Bar and Run are its eyes and its clock: the colour on
 * screen, the progress and the stepping of frames. Its steps depend on each other, as each check
 * starts from the state the one before left.
 */
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Replay;
using Quiltwise.Tests.Gallery;

namespace Quiltwise.Tests.Replay;

/// <summary>The replay played from the gallery's completed-picture panel, as the player sees and stops it.</summary>
public sealed class ReplayPanelTests : IDisposable
{
    private const int Picture = 3;
    private static readonly Color32 Red = new(220, 20, 30, 255);
    private static readonly Color32 Blue = new(20, 40, 230, 255);

    private readonly GalleryStage stage = new(pictures: 6);

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Found anew at each use, inactive objects included, because the test still asks for the panel
    /// after it has closed.
    /// </summary>
    private ReplayPanel Panel => stage.Find("ReplayPanel", includeInactive: true).GetComponent<ReplayPanel>()!;

    /// <summary>
    /// Pixel (1, 1) is not where the red stroke starts, so it turns red only once the fill from (0,
    /// 0) has spread.
    /// </summary>
    private Color32 Shown() => ((Texture2D)Panel.Picture.Texture!).GetPixel(1, 1);

    private float Bar => ((RectTransform)Panel.ProgressFill.Transform).AnchorMax.X;

    /// <summary>
    /// Sixty steps make a second, so Run(3f) is 180 steps.
    /// </summary>
    private void Run(float seconds) => stage.Host.Step((int)MathF.Round(seconds * 60f));

    [Fact]
    public void Replay_plays_from_the_line_art_pauses_on_space_skips_on_a_click_and_closes_on_esc()
    {
        // Painted red, then changed to blue: the replay shows both on its way to the saved blue picture.
        stage.SaveFile(DataPaths.Journal(Picture), [
            .. JournalRecords.Encode(new JournalEntry(0, 0, Red, JournalEntry.UnknownGap)),
            .. JournalRecords.Encode(new JournalEntry(1, 1, Blue, 30f)),
        ]);
        // The saved picture agrees with the last stroke, blue all over.
        stage.SaveFile(DataPaths.Texture(Picture), GalleryStage.Picture(2, 2, Blue).EncodeToPNG());
        PlayerProgress.MarkPictureCompleted(Picture);
        stage.Launch();
        stage.Tap(stage.Thumbnail(Picture));

        stage.Tap(stage.Find("Play_Normal"));
        stage.Host.StepUntil(() => Panel.Canvas is not null, "the replay to be put together");

        Assert.Equal(new Color32(255, 255, 255, 255), Shown());
        // One second past the lead-in the first stroke has filled the picture and the second has
        // not begun.
        Run(ReplayTimeline.LeadIn + 1f);
        Assert.Equal(Red, Shown());
        Assert.Equal(ReplayPanel.PlayingHint, Panel.Hint.Content);

        stage.Host.Key(Key.Space);
        float paused = Bar;
        Run(3f);
        Assert.Equal(paused, Bar);
        Assert.Equal(ReplayPanel.PausedHint, Panel.Hint.Content);
        // Guards against a bar that stands still for the wrong reason, stuck at its start or
        // already full.
        Assert.InRange(paused, 0.1f, 0.3f);

        stage.Host.Key(Key.Space);
        Run(1f);
        Assert.True(Bar > paused);
        // A tap on the playing replay jumps to its end instead of closing it.
        stage.Tap(Panel.GameObject);
        stage.Host.Step();
        Assert.Equal(Blue, Shown());
        Assert.Equal(1f, Bar);
        Assert.Equal(ReplayPanel.FinishedHint, Panel.Hint.Content);

        stage.Host.Key(Key.Escape);
        // Escape closes the replay alone and leaves the completed panel beneath it open.
        Assert.False(Panel.GameObject.ActiveSelf);
        Assert.True(stage.CompletedPanel.ActiveSelf);
    }
}
