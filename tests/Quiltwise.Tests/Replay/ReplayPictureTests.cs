/*
 * Checks how ReplayPictures.Regions turns a saved canvas and a journal into an ordered list of
 * strokes. Each test writes its files through SaveFinished, SaveJournal or the stage, and only
 * then builds the replay, which reads them. CellOf turns strokes back into grid cells so that
 * their order can be compared, and AssertEndsOn plays the result to its end against the saved
 * canvas.
 */
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Replay;
using Quiltwise.Tests.Painting;

namespace Quiltwise.Tests.Replay;

/// <summary>
/// A region picture's replay put together from the fixture picture: what was painted before the journal plays
/// colour by colour from the centre out, the journal's strokes follow, and a damaged journal plays what it holds.
/// </summary>
public sealed class ReplayPictureTests : IDisposable
{
    private readonly PaintingStage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>Every cell of the fixture's four colour groups painted, as a finished picture saves it.</summary>
    private Texture2D SaveFinished()
    {
        var canvas = FixturePicture.Create();
        for (int k = 0; k < FixturePicture.Groups.Length; k++)
        {
            foreach (var (column, row) in FixturePicture.Groups[k])
                FixturePicture.PaintCell(canvas, column, row, FixturePicture.Colors[k]);
        }

        stage.SaveCanvas(canvas);
        return canvas;
    }

    /// <summary>
    /// The records are joined end to end with nothing between them, so a test can pass whole,
    /// damaged or cut ones alike.
    /// </summary>
    private void SaveJournal(params byte[][] records)
    {
        stage.Host.Data.CreateFolder(DataPaths.JournalFolder);
        stage.Host.Data.WriteAllBytes(DataPaths.Journal(PaintingStage.Picture), records.SelectMany(r => r).ToArray());
    }

    /// <summary>
    /// The stroke starts at a pixel inside the cell and takes its group's colour, so it matches
    /// what SaveFinished paints there when the group is the cell's own.
    /// </summary>
    private static JournalEntry Stroke(int column, int row, int group)
    {
        var (x, y) = FixturePicture.Inside(column, row);
        return new JournalEntry(x, y, FixturePicture.Colors[group], 2f);
    }

    /// <summary>
    /// Cells are 256 pixels wide and high: a stroke at (600, 300) belongs to cell (2, 1).
    /// </summary>
    private static (int, int) CellOf(JournalEntry stroke) => (stroke.X / 256, stroke.Y / 256);

    /// <summary>
    /// Every byte must match, so a missed region, a wrong colour or a fill that leaks over a line
    /// fails here.
    /// </summary>
    private static void AssertEndsOn(ReplayPicture picture, Texture2D finished)
    {
        var canvas = new ReplayCanvas(picture);
        canvas.Show(ReplayTimeline.Length - 0.01f);
        Assert.Equal(finished.RawData.ToArray(), canvas.Pixels);
    }

    [Fact]
    public void A_picture_finished_before_the_journal_plays_colour_by_colour_each_from_the_centre_out()
    {
        var finished = SaveFinished();

        var picture = ReplayPictures.Regions(stage.Host.World, PaintingStage.Picture);

        // The second marker of cell (0, 0) is the same region: played once.
        Assert.Equal([(1, 0), (0, 0), (2, 0), (1, 1), (2, 1), (0, 1), (3, 0)], picture.Strokes.Select(CellOf));
        // The seven cells fall into groups of 2, 1, 3 and 1, played in group order. A colour
        // outside the fixture's would show as -1.
        Assert.Equal([0, 0, 1, 2, 2, 2, 3], picture.Strokes.Select(s => Array.IndexOf(FixturePicture.Colors, (Color)s.Colour)));
        Assert.Equal(FixturePicture.Create().RawData.ToArray(), picture.Start);
        AssertEndsOn(picture, finished);
    }

    [Fact]
    public void What_the_journal_holds_plays_in_its_order_after_what_was_painted_before_it()
    {
        var finished = SaveFinished();
        // Group 2 before group 0, against the colour order, so that sorting the journal's strokes
        // would be noticed.
        SaveJournal(JournalRecords.Encode(Stroke(2, 1, 2)), JournalRecords.Encode(Stroke(1, 0, 0)));

        var picture = ReplayPictures.Regions(stage.Host.World, PaintingStage.Picture);

        // The two journaled cells leave their places in the colour order and close the list in
        // journal order: five earlier strokes and two from the journal, still seven.
        Assert.Equal([(0, 0), (2, 0), (1, 1), (0, 1), (3, 0), (2, 1), (1, 0)], picture.Strokes.Select(CellOf));
        AssertEndsOn(picture, finished);
    }

    [Fact]
    public void A_damaged_journal_plays_the_strokes_it_can_read_and_a_started_picture_ends_where_it_stands()
    {
        var canvas = FixturePicture.Create();
        FixturePicture.PaintCell(canvas, 2, 1, FixturePicture.Colors[2]);
        FixturePicture.PaintCell(canvas, 3, 0, FixturePicture.Colors[3]);
        stage.SaveCanvas(canvas);
        byte[] damaged = JournalRecords.Encode(Stroke(1, 1, 2));
        // Flipping all bits of one byte spoils the record but keeps its length, so the next record
        // still begins where it should.
        damaged[5] ^= 0xFF;
        // Only the first seven bytes remain, like a write that was cut off at the end of the file.
        byte[] torn = JournalRecords.Encode(Stroke(0, 0, 0))[..7];
        SaveJournal(JournalRecords.Encode(Stroke(2, 1, 2)), damaged, JournalRecords.Encode(Stroke(3, 0, 3)), torn);

        var picture = ReplayPictures.Regions(stage.Host.World, PaintingStage.Picture);

        // The strokes of cells (1, 1) and (0, 0) are lost with their records. Neither cell is
        // painted on the saved canvas, so the replay can still end on it.
        Assert.Equal([(2, 1), (3, 0)], picture.Strokes.Select(CellOf));
        Assert.Contains(stage.LogLines, line => line.Contains("damaged bytes", StringComparison.Ordinal));
        AssertEndsOn(picture, canvas);
    }

    [Fact]
    public void A_picture_with_nothing_painted_has_nothing_to_play()
    {
        // Neither a canvas nor a journal has been saved here.
        Assert.True(ReplayPictures.Regions(stage.Host.World, PaintingStage.Picture).IsEmpty);
    }
}
