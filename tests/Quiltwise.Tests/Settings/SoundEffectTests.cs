/*
 * Puts recording speakers into the services once a stage is open, performs an action and compares
 * the effects played, in order. The painting cases come from a table of action names that the
 * switch in the test turns into steps; sounds made on the way to an action are cleared before it.
 * The pixel screen is played from first cell to last in one test. The remaining tests cover sound
 * switched off, volume zero and no speakers at all.
 */
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Painting;
using Quiltwise.Platform;
using Quiltwise.Services;
using Quiltwise.Tests.Painting;
using Quiltwise.Tests.PixelArt;
using static Quiltwise.Tests.PixelArt.PixelFixture;

namespace Quiltwise.Tests.Settings;

/// <summary>Which sound each action plays, through recording speakers, and how the settings and the speakers' absence change that.</summary>
public sealed class SoundEffectTests
{
    /// <summary>The painting screen's actions on the four-colour fixture: what the player does, then what it plays.</summary>
    public static TheoryData<string, SoundEffect[]> PaintingActions => new()
    {
        { "press a palette colour", [SoundEffect.PalettePress] },
        { "fill a region", [SoundEffect.Fill] },
        { "fill the last region of a colour", [SoundEffect.Fill, SoundEffect.ColorFinished] },
        { "use the flood bomb", [SoundEffect.Bomb, SoundEffect.ColorFinished] },
        { "use a hint", [SoundEffect.Hint] },
        { "press the keys button", [SoundEffect.Click] },
        { "watch a video for hints", [SoundEffect.Click, SoundEffect.Refill] },
        { "finish the picture", [SoundEffect.Fill, SoundEffect.PictureFinished] },
    };

    [Theory]
    [MemberData(nameof(PaintingActions))]
    public void Each_painting_action_plays_its_effect(string action, SoundEffect[] expected)
    {
        using var stage = new PaintingStage().Open();
        var speakers = new RecordingSpeakers();
        // Installed after Open, so nothing played while the screen opens is recorded.
        World.Current.Services.SoundEffects = speakers;

        // The labels must match the names in PaintingActions exactly; an unmatched name would do
        // nothing and fail on the empty list.
        switch (action)
        {
            case "press a palette colour":
                stage.SelectColor(0);
                break;
            case "fill a region":
                Prepare(() => stage.SelectColor(0));
                stage.TapCell(0, 0);
                stage.Settle();
                break;
            case "fill the last region of a colour":
                Prepare(() => stage.SelectColor(1));
                // Colour 1 has a single region, so this tap both fills it and finishes the colour.
                stage.TapCell(2, 0);
                stage.Settle();
                break;
            case "use the flood bomb":
                Prepare(() => stage.SelectColor(2));
                stage.Click(GameObject.FindWithTag("Bomb")!);
                break;
            case "use a hint":
                Prepare(() => stage.SelectColor(0));
                stage.Click(GameObject.FindWithTag("Hint")!);
                break;
            case "press the keys button":
                stage.Click(stage.Find("Keys_Normal"));
                break;
            case "watch a video for hints":
                // With no hints left, pressing the hint button leads to the offer of a video
                // instead of a hint.
                PlayerProgress.NumberOfHint = 0;
                Prepare(() =>
                {
                    stage.SelectColor(0);
                    stage.Click(GameObject.FindWithTag("Hint")!);
                });
                // Accepting the offer gives the click, and watching the ad to its end gives the
                // refill sound.
                World.Current.ComponentsOf<DialogBox>().Single(d => d.Name == ToolOffers.Hint).positiveButton.OnClick.Invoke();
                stage.Ads.Current.Watch();
                break;
            case "finish the picture":
                Prepare(() =>
                {
                    // Bombing the other three colours leaves one region of colour 1, so the tap
                    // that follows ends the picture. Its chime replaces the one for a finished
                    // colour.
                    foreach (int k in new[] { 0, 2, 3 })
                    {
                        stage.SelectColor(k);
                        stage.Click(GameObject.FindWithTag("Bomb")!);
                    }
                    stage.SelectColor(1);
                });
                stage.TapCell(2, 0);
                // The completion panel appears some frames after the tap, so the effects are
                // compared only once it is up.
                stage.StepUntil(() => Allreferences.CompletionPanel.ActiveSelf, "the completion panel");
                break;
        }

        Assert.Equal(expected, speakers.Effects);
        // The default volume of 80 percent reaches the speakers as 0.8.
        Assert.All(speakers.Played, p => Assert.Equal(0.8f, p.Volume));

        // Runs the steps that lead up to an action and then forgets their sounds, such as the
        // palette press before a fill.
        void Prepare(Action steps)
        {
            steps();
            speakers.Clear();
        }
    }

    [Fact]
    public void The_pixel_screen_ticks_per_cell_at_most_every_few_frames_and_chimes_for_a_colour_and_the_picture()
    {
        using var stage = new PixelStage(Create()).Open();
        var speakers = new RecordingSpeakers();
        World.Current.Services.SoundEffects = speakers;

        // A drag crosses a cell a frame: of two cells that close together only the first ticks.
        stage.Host.Press(stage.ScreenOfCell(0, 0));
        stage.Host.Move(stage.ScreenOfCell(1, 0));
        stage.Host.Release(stage.ScreenOfCell(1, 0));
        Assert.True(stage.Painted(1, 0));
        Assert.Equal([SoundEffect.PixelCell], speakers.Effects);

        speakers.Clear();
        // Turns the interval from seconds into frames at 60 a second, rounded up, so the drag's
        // tick no longer holds back the next sound.
        stage.Host.Step((int)MathF.Ceiling(SoundPlayer.CellInterval * 60f));
        // The last cell of colour 0, which was never selected by hand; it gives the first chime in
        // the list below.
        stage.TapCell(3, 3);
        for (int k = 1; k < Cells.Length; k++)
        {
            stage.Select(k);
            foreach (var (x, y) in Cells[k])
            {
                stage.Host.Step(10);
                stage.TapCell(x, y);
            }
        }

        // A colour's last cell chimes without ticking: colour 1 has two cells and gives one tick
        // and one chime. The picture's last cell plays only the picture's own chime.
        Assert.Equal(
            [SoundEffect.ColorFinished,
             SoundEffect.PalettePress, SoundEffect.PixelCell, SoundEffect.ColorFinished,
             SoundEffect.PalettePress, SoundEffect.PixelCell, SoundEffect.PixelCell, SoundEffect.ColorFinished,
             SoundEffect.PalettePress, SoundEffect.PictureFinished],
            speakers.Effects);
    }

    [Fact]
    public void Sound_off_or_silent_plays_nothing_and_the_volume_reaches_the_speakers()
    {
        using var stage = new PaintingStage().Open();
        var speakers = new RecordingSpeakers();
        World.Current.Services.SoundEffects = speakers;
        var settings = GameSettings.Of(World.Current);

        settings.SoundEffects = false;
        stage.SelectColor(0);
        settings.SoundEffects = true;
        settings.Volume = 0;
        stage.SelectColor(1);
        // The recorder would keep even a call at volume 0, so an empty list shows that the
        // speakers were not called at all.
        Assert.Empty(speakers.Played);

        settings.Volume = 30;
        stage.SelectColor(2);
        Assert.Equal([(SoundEffect.PalettePress, 0.3f)], speakers.Played);
    }

    [Fact]
    public void Without_speakers_the_game_plays_on_in_silence()
    {
        using var stage = new PaintingStage().Open();
        // The stage sets up no speakers of its own, so the steps below run with none.
        Assert.Null(World.Current.Services.SoundEffects);

        stage.SelectColor(1);
        stage.TapCell(2, 0);
        stage.Settle();

        Assert.True(stage.Done(1));
    }
}
