/*
 * Plays the painting screen through PaintingStage and reads the outcome from three places: canvas
 * pixels, the active flags of markers and palette parts, and the static members of
 * GamePlayListener and Allreferences. Tests select an entry first, because a tap fills with the
 * selected colour, then call Settle so that a fill has finished before pixels are read. The bomb
 * and recolouring tests call RegionDetection directly after such a setup. xUnit builds a new
 * instance per test, so a test starts on a freshly opened screen.
 */
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Painting;

namespace Quiltwise.Tests.Painting;

public sealed class MarkerTests : IDisposable
{
    private static readonly Color32 White = new(255, 255, 255, 255);
    /// <summary>
    /// The highlight is 0.7 in all four channels, alpha included: 0.7 × 255 = 178.5, cut to 178.
    /// </summary>
    private static readonly Color32 Grey = new(178, 178, 178, 178);

    private readonly PaintingStage stage = new PaintingStage().Open();

    /// <summary>
    /// The stage waits for queued saves before it takes the host down.
    /// </summary>
    public void Dispose() => stage.Dispose();

    private RegionDetection Regions => stage.Controller.Regions;

    private Color32 Color(int group) => FixturePicture.Colors[group];

    private bool FrameShown(int button) => stage.Palette.GetChild(button).GetChild(PaletteButton.SelectionFrame).GameObject.ActiveSelf;

    [Fact]
    public void Selecting_highlights_the_unpainted_regions_of_the_entry_and_the_next_selection_clears_them()
    {
        stage.SelectColor(2);
        // Group 2 is the cells (0, 1), (1, 1) and (2, 1); cell (0, 0) belongs to entry 0 and so
        // must stay white.
        Assert.All(FixturePicture.Groups[2], cell => Assert.Equal(Grey, stage.CellPixel(cell.Column, cell.Row)));
        Assert.Equal(White, stage.CellPixel(0, 0));
        Assert.True(stage.Markers.GetChild(2).GameObject.ActiveSelf);
        Assert.False(stage.Markers.GetChild(3).GameObject.ActiveSelf);
        Assert.True(FrameShown(2));
        Assert.Equal(FixturePicture.Colors[2], stage.Controller.currentlySelectedColor);

        // One of the three cells is painted, so the next selection has to tell painted from merely
        // highlighted: (0, 1) keeps its colour while the other two go back to white.
        stage.TapCell(0, 1);
        stage.Settle();
        stage.SelectColor(3);

        Assert.Equal(Color(2), stage.CellPixel(0, 1));
        Assert.Equal(White, stage.CellPixel(1, 1));
        Assert.Equal(White, stage.CellPixel(2, 1));
        Assert.Equal(Grey, stage.CellPixel(3, 0));
        Assert.False(stage.Markers.GetChild(2).GameObject.ActiveSelf);
        Assert.False(FrameShown(2));
        Assert.True(FrameShown(3));
        Assert.Same(stage.Button(2), GamePlayListener.LastSelected);
    }

    [Fact]
    public void A_selection_left_from_a_previous_visit_is_not_cleared_and_pressing_the_selected_entry_again_changes_nothing()
    {
        // A destroyed object is still a non-null C# reference, so the selection code meets a
        // button it can no longer reach into.
        var stale = new GameObject("button of an earlier visit");
        GameObject.DestroyImmediate(stale);
        GamePlayListener.CurrentlySelected = stale;

        stage.SelectColor(1);
        Assert.Equal(Grey, stage.CellPixel(2, 0));
        // ToArray takes a snapshot; comparing the live buffer with itself would pass whatever the
        // second press did.
        byte[] highlighted = stage.Controller.pixels.ToArray();

        stage.SelectColor(1);
        Assert.Equal(highlighted, stage.Controller.pixels);
        Assert.True(FrameShown(1));
    }

    [Fact]
    public void Selecting_a_done_entry_offers_the_color_box_and_pressing_a_palette_button_ends_a_hint()
    {
        // Entry 1 has its only region in cell (2, 0), so a single fill finishes it.
        stage.SelectColor(1);
        stage.TapCell(2, 0);
        stage.Settle();
        // Moving to the unfinished entry 0 makes the later press of entry 1 a real change of
        // selection, and shows that the box stays hidden for an entry with work left.
        stage.SelectColor(0);
        Assert.False(Allreferences.MagicColorButton.ActiveSelf);

        stage.Controller.ShowHint();
        Assert.Equal(1, Allreferences.IsBlinking);
        stage.SelectColor(1);

        Assert.True(Allreferences.MagicColorButton.ActiveSelf);
        Assert.True(FrameShown(1));
        Assert.Equal(0, Allreferences.IsBlinking);
    }

    [Fact]
    public void The_flood_bomb_paints_every_region_of_the_entry_even_one_with_two_markers_and_keeps_the_selection()
    {
        stage.SelectColor(0);
        // Painting (1, 0) by hand first leaves the bomb a mix of painted and unpainted regions.
        stage.TapCell(1, 0);
        stage.Settle();
        Assert.Equal(Color(0), stage.CellPixel(1, 0));

        Regions.DestroyTheColoredCompletely(0);

        // Cell (0, 0) has two markers: the second one's grey and colour passes repaint the painted region.
        Assert.Equal(Color(0), stage.CellPixel(0, 0));
        // The last argument counts markers within one cell from zero, so 1 is the second marker of
        // cell (0, 0).
        var (x, y) = FixturePicture.MarkerPixel(0, 0, 1);
        Assert.Equal(Color(0), stage.Pixel(x, y));
        Assert.Equal(Color(0), stage.CellPixel(1, 0));
        Assert.All(stage.Markers.GetChild(0).Children, marker => Assert.False(marker.GameObject.ActiveSelf));
        Assert.True(stage.Done(0));
        Assert.False(FrameShown(0));
        Assert.Same(stage.Button(0), GamePlayListener.CurrentlySelected);
        // The entry is now both done and selected, yet the box stays hidden: finishing an entry
        // does not offer it, pressing a done one does.
        Assert.False(Allreferences.MagicColorButton.ActiveSelf);
    }

    [Fact]
    public void A_new_color_repaints_only_the_painted_regions_of_the_entry_through_the_intermediate_grey()
    {
        stage.SelectColor(2);
        stage.TapCell(1, 1);
        stage.Settle();
        var group = stage.Markers.GetChild(2).GameObject.GetComponent<ThisColor>()!;
        var orange = new Color(1f, 0.5f, 0f, 1f);

        // DestroyTheAlreadyColored paints with the group's current colour, so the colour is set
        // before each of the two calls. Half grey becomes 0.5 × 255 = 127.5, cut to 127, with full
        // alpha, which keeps it distinct from the highlight's 178.
        group.color = new Color(0.5f, 0.5f, 0.5f, 1f);
        Regions.DestroyTheAlreadyColored(2);
        Assert.Equal(new Color32(127, 127, 127, 255), stage.CellPixel(1, 1));
        group.color = orange;
        Regions.DestroyTheAlreadyColored(2);

        Assert.Equal(new Color32(255, 127, 0, 255), stage.CellPixel(1, 1));
        // Unpainted cells of the same entry keep the highlight through both passes.
        Assert.Equal(Grey, stage.CellPixel(0, 1));
        Assert.Equal(Grey, stage.CellPixel(2, 1));
    }

    [Fact]
    public void A_marker_whose_ray_misses_the_picture_neither_finishes_nor_blocks_its_color()
    {
        // This is the group's real marker, on cell (2, 0), taken before the stray one is added
        // behind it.
        Transform lost = stage.Markers.GetChild(1).GetChild(0);
        var extra = new GameObject("Off the picture");
        extra.Transform.SetParent(stage.Markers.GetChild(1), keepWorld: false);
        // The picture spans about -50 to 50 in world units, so a ray from (500, 500) hits nothing.
        extra.Transform.Position = new Vector3(500f, 500f, -1f);

        stage.SelectColor(1);
        stage.TapCell(2, 0);
        stage.Settle();

        Assert.True(stage.Done(1));
        Assert.False(lost.GameObject.ActiveSelf);
        Assert.True(extra.ActiveSelf);
    }

    [Fact]
    public void Painting_every_color_completes_the_picture()
    {
        for (int k = 0; k < 4; k++)
        {
            stage.SelectColor(k);
            // Group 0 lists cell (0, 0) twice, once per marker; Distinct leaves one tap per
            // region.
            foreach (var (c, r) in FixturePicture.Groups[k].Distinct())
            {
                stage.TapCell(c, r);
                stage.Settle();
            }
        }
        Assert.All(Enumerable.Range(0, 4), k => Assert.True(stage.Done(k)));
        // On a list of strings this asks for a log line equal to the word, not one containing it.
        Assert.Contains("Completed", stage.LogLines);
    }
}
