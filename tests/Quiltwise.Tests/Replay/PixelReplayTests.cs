/*
 * Checks the replay of a pixel picture at two levels. The first test hands a set of painted cells
 * and a one-entry journal to ReplayPictures.Pixels, checks the order of the strokes, then plays
 * them on a ReplayCanvas. The second reaches the same kind of replay through the gallery's own
 * buttons. Both work on the stage field, which is fresh for each test because xUnit makes a new
 * instance of the class per test.
 */
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Replay;
using Quiltwise.Tests.Gallery;

namespace Quiltwise.Tests.Replay;

/// <summary>A pixel picture's replay, on shipped pixel picture 1: its grey picture, cell by cell, the cells painted before the journal colour by colour from the centre out.</summary>
public sealed class PixelReplayTests : IDisposable
{
    private const int Picture = 1;

    private readonly GalleryStage stage = new(pictures: 1);

    public void Dispose() => stage.Dispose();

    [Fact]
    public void Cells_painted_before_the_journal_play_first_by_colour_from_the_centre_then_the_journal_ends_on_the_painted_cells()
    {
        Texture2D reference = stage.Host.World.Services.Assets.LoadTexture(AssetKeys.PixelSmall(Picture))!;
        // Index i runs along the rows: in a picture 16 wide, 35 is cell (3, 2). Transparent cells
        // are dropped, as they are not part of the picture to paint.
        var visible = Enumerable.Range(0, reference.Width * reference.Height)
            .Select(i => (X: i % reference.Width, Y: i / reference.Width))
            .Where(c => reference.GetPixel(c.X, c.Y).a > 0)
            .ToList();
        // Visible cells 0, 3, 6 and so on count as painted, which leaves others bare for the last
        // check of the test.
        var painted = visible.Where((_, i) => i % 3 == 0).ToHashSet();
        // The journaled cell is itself a painted one, so it must play once, from the journal, and
        // not a second time among the earlier cells.
        var journaled = painted.First();
        Color32 journaledColour = reference.GetPixel(journaled.X, journaled.Y);
        stage.SaveFile(DataPaths.PixelJournal(Picture), JournalRecords.Encode(new JournalEntry(journaled.X, journaled.Y, journaledColour, JournalEntry.UnknownGap)));

        var replay = ReplayPictures.Pixels(stage.Host.World, Picture, painted);

        Assert.False(replay.Floods);
        Assert.Equal(painted.Count, replay.Strokes.Count);
        Assert.Equal((journaled.X, journaled.Y, journaledColour), (replay.Strokes[^1].X, replay.Strokes[^1].Y, replay.Strokes[^1].Colour));
        var before = replay.Strokes.SkipLast(1).ToList();
        // Sets ignore order and repeats; the stroke count checked above is what rules out a cell
        // played twice.
        Assert.Equal(painted.Where(c => c != journaled).ToHashSet(), before.Select(s => (s.X, s.Y)).ToHashSet());
        Assert.All(before, s => Assert.Equal((Color32)reference.GetPixel(s.X, s.Y), s.Colour));
        // Each colour comes once, as one run, its cells no farther from the centre than the next.
        var runs = before.Select((s, i) => (s.Colour, i)).GroupBy(p => p.Colour).ToList();
        // A colour forms one run when its indices have no hole: 4, 5, 6 gives 6 - 4 = 2, one less
        // than its three cells, while 4, 5, 7 would give 3.
        Assert.All(runs, run => Assert.Equal(run.Count() - 1, run.Last().i - run.First().i));
        // Cell centres count from 0, so a width of 16 has its middle at 7.5. The same value serves
        // x and y, so the check relies on a square picture.
        float centre = (reference.Width - 1) / 2f;
        Assert.All(runs, run =>
        {
            var distances = run.Select(p => Math.Pow(before[p.i].X - centre, 2) + Math.Pow(before[p.i].Y - centre, 2)).ToList();
            // Squared distances sort just as real ones do, and cells equally far away may come in
            // either order.
            Assert.Equal(distances.Order(), distances);
        });

        var canvas = new ReplayCanvas(replay);
        // Just short of the full length, when every stroke must already be down.
        canvas.Show(ReplayTimeline.Length - 0.01f);
        var (x, y) = painted.Last();
        Assert.Equal(replay.Final!.AsSpan((x + y * canvas.Width) * 4, 4).ToArray(), canvas.Pixels.AsSpan((x + y * canvas.Width) * 4, 4).ToArray());
        Assert.Equal(replay.Final, canvas.Pixels);
        var unpainted = visible.First(c => !painted.Contains(c));
        // A cell nobody painted keeps its starting bytes, so the replay must not fill in the whole
        // reference.
        Assert.Equal(replay.Start.AsSpan((unpainted.X + unpainted.Y * canvas.Width) * 4, 4).ToArray(), canvas.Pixels.AsSpan((unpainted.X + unpainted.Y * canvas.Width) * 4, 4).ToArray());
    }

    [Fact]
    public void The_completed_panel_of_a_pixel_picture_replays_its_cells()
    {
        Texture2D reference = stage.Host.World.Services.Assets.LoadTexture(AssetKeys.PixelSmall(Picture))!;
        int cell = Enumerable.Range(0, reference.Width * reference.Height).First(i => reference.GetPixel(i % reference.Width, i / reference.Width).a > 0);
        var (x, y) = (cell % reference.Width, cell / reference.Width);
        // The picture is marked completed although a single cell is painted, and no journal is
        // saved, so the one stroke expected below can only come from that cell.
        PlayerProgress.MarkPixelPictureCompleted(Picture);
        PlayerProgress.MarkCellPainted(Picture, x, y);
        stage.Launch();
        stage.Tap(stage.Find("Pixel art"));
        stage.Host.Step();
        stage.Tap(stage.Thumbnail(Picture));
        stage.Host.Step();

        stage.Tap(stage.Find("Play_Normal"));
        var panel = stage.Find("ReplayPanel", includeInactive: true).GetComponent<ReplayPanel>()!;
        // The canvas is not there right after the tap; Source and Picture are read once it exists.
        stage.Host.StepUntil(() => panel.Canvas is not null, "the replay to be put together");

        Assert.Equal((1, false), (panel.Number, panel.Source!.Floods));
        Assert.Equal((x, y), (panel.Source.Strokes.Single().X, panel.Source.Strokes.Single().Y));
        // Point filtering keeps the cells' edges sharp when the small picture is enlarged.
        Assert.Equal(FilterMode.Point, panel.Picture.Texture!.FilterMode);
    }
}
