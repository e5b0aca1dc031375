/*
 * Checks the painting journal at two levels. The first tests encode the shared Strokes to bytes,
 * cut or damage them, and look at what JournalRecords.Decode still returns. The later ones drive
 * the painting screen and the gallery on a test stage and then look at the journal files, after
 * SaveWriter has finished its pending writes.
 */
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Tests.Gallery;
using Quiltwise.Tests.Painting;

namespace Quiltwise.Tests.Core;

/// <summary>The painting journal: its records read back, a torn or damaged one is dropped, and painting and restarting write and clear it.</summary>
public sealed class PaintingJournalTests
{
    /// <summary>
    /// The gaps here come through encoding unchanged, so decoded entries can be compared whole. The
    /// damage test needs three entries, to have a neighbour on either side.
    /// </summary>
    private static readonly JournalEntry[] Strokes =
    [
        new(0, 0, new Color32(255, 0, 0, 255), JournalEntry.UnknownGap),
        new(1023, 512, new Color32(0, 128, 255, 255), 0.25f),
        new(900, 7, new Color32(1, 2, 3, 255), JournalEntry.LongestGap),
    ];

    /// <summary>
    /// Records follow each other with nothing between them, so record n starts at n * RecordLength.
    /// </summary>
    private static byte[] Journal(IEnumerable<JournalEntry> entries) => entries.SelectMany(JournalRecords.Encode).ToArray();

    [Fact]
    public void Records_read_back_in_order_with_their_gaps_rounded_to_hundredths_and_long_ones_capped()
    {
        var read = JournalRecords.Decode(Journal([.. Strokes, new(5, 6, new Color32(9, 9, 9, 255), 86_400f)]), out int skipped);

        Assert.Equal(0, skipped);
        Assert.Equal([.. Strokes, new(5, 6, new Color32(9, 9, 9, 255), JournalEntry.LongestGap)], read);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(JournalRecords.RecordLength - 1)]
    public void A_record_torn_by_a_kill_is_dropped_and_those_before_it_kept(int written)
    {
        byte[] whole = Journal(Strokes);
        // Keeps two whole records and the first bytes of the third, as many as the case says;
        // Decode must report just those bytes as skipped.
        byte[] torn = whole[..(whole.Length - JournalRecords.RecordLength + written)];

        var read = JournalRecords.Decode(torn, out int skipped);

        Assert.Equal(Strokes[..2], read);
        Assert.Equal(written, skipped);
    }

    [Theory]
    [InlineData(0)] // the start byte
    [InlineData(1)] // the length
    [InlineData(4)] // inside the body
    [InlineData(JournalRecords.RecordLength - 1)] // the check
    public void A_damaged_byte_in_the_middle_loses_only_its_own_record(int offset)
    {
        byte[] journal = Journal(Strokes);
        // Lands in the second record. Flipping one bit makes sure the byte changes, whatever it
        // held.
        journal[JournalRecords.RecordLength + offset] ^= 0x10;

        var read = JournalRecords.Decode(journal, out _);

        Assert.Equal([Strokes[0], Strokes[2]], read);
    }

    [Fact]
    public void Fills_on_the_painting_screen_are_journaled_with_their_seed_and_colour_and_highlights_are_not()
    {
        using var stage = new PaintingStage(withGallery: true);
        stage.Open();
        stage.SelectColor(2);
        stage.TapCell(1, 1);
        stage.Settle();
        stage.SelectColor(1);
        stage.TapCell(2, 0);
        stage.Settle();
        // Without this wait the file could be read before the strokes are in it.
        SaveWriter.Of(stage.Host.World).WaitForAll();

        var read = PaintingJournal.Read(stage.Host.Data, JournalKind.Regions, PaintingStage.Picture);

        Assert.Equal([new Color32(0, 0, 255, 255), new Color32(0, 255, 0, 255)], read.Select(e => e.Colour));
        // The division turns a seed's pixel into its cell, at 256 pixels a cell.
        Assert.Equal([(1, 1), (2, 0)], read.Select(e => (e.X / 256, e.Y / 256)));
        // The first stroke has none before it to measure from; the second gap depends on timing,
        // so only its being finite is checked.
        Assert.Equal(JournalEntry.UnknownGap, read[0].Gap);
        Assert.True(float.IsFinite(read[1].Gap));
    }

    [Fact]
    public void Restarting_a_region_picture_or_a_pixel_picture_clears_only_its_own_journal()
    {
        using var stage = new GalleryStage(pictures: 24);
        byte[] journal = Journal(Strokes);
        // The three files hold the same bytes, so only their names tell them apart.
        foreach (string file in new[] { DataPaths.Journal(1), DataPaths.PixelJournal(1), DataPaths.Journal(2) })
        {
            stage.SaveFile(file, journal);
        }

        PlayerProgress.MarkPictureCompleted(2);
        stage.Launch();
        stage.Tap(stage.Thumbnail(2));
        stage.Tap(stage.Find("Restart_Normal"));
        SaveWriter.Of(stage.Host.World).WaitForAll();

        Assert.False(stage.Host.Data.FileExists(DataPaths.Journal(2)));
        Assert.Equal(journal, stage.Host.Data.ReadAllBytes(DataPaths.Journal(1)));
        Assert.Equal(journal, stage.Host.Data.ReadAllBytes(DataPaths.PixelJournal(1)));
    }
}
