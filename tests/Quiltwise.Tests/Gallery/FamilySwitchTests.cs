/*
 * Checks the gallery when the user switches between region pictures and pixel pictures, which
 * share one list but keep separate progress, files and scroll positions. Most tests store
 * preferences or files first, launch the stage, tap the "Pixel art" segment and run one frame so
 * that the list changes over. They then read the shown row, thumbnail, sash or completed panel.
 * Both families number their pictures from 0, so several tests use the same number in each to
 * prove that one does not leak into the other.
 */
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Gallery;
using Quiltwise.PixelArt;

namespace Quiltwise.Tests.Gallery;

/// <summary>The gallery's switch between the region pictures and the pixel pictures.</summary>
public sealed class FamilySwitchTests : IDisposable
{
    /// <summary>
    /// Enough pictures for the list to scroll to 1500, a position one test sets and expects back
    /// unchanged.
    /// </summary>
    private const int RegionPictureCount = 60;

    private readonly GalleryStage stage = new(pictures: RegionPictureCount);

    /// <summary>
    /// Registered before any launch, so opening a pixel picture leads to this plain scene. The
    /// tests check the chosen number and the stored data, not the pixel screen itself.
    /// </summary>
    public FamilySwitchTests() => stage.Host.World.Scenes.Register(SceneNames.PixelArt, () => new StandInScene());

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Taken from the library itself, so the expected rows follow the pictures that ship.
    /// </summary>
    private int PixelPictureCount => PixelArtLibrary.Tagged.Images.Length;

    [Fact]
    public void The_gallery_opens_on_the_pictures_with_their_segment_teal()
    {
        stage.Launch();

        Assert.Equal(GalleryStage.RowsFor(RegionPictureCount), stage.Scroller.NumberOfCells);
        Assert.Equal(AssetKeys.Button("PillTeal_Normal"), SegmentSprite("Pictures"));
        Assert.Equal(AssetKeys.Button("PillSoft_Normal"), SegmentSprite("Pixel art"));
    }

    [Fact]
    public void Switching_to_pixel_art_shows_every_pixel_picture_from_its_grey_version()
    {
        stage.Launch();
        stage.Tap(stage.Find("Pixel art"));
        stage.Host.Step();

        // With at least 4 pictures there is a second row, which other tests here also depend on.
        Assert.True(PixelPictureCount >= 4, "the game ships pixel pictures");
        // Division rounded up, three pictures to a row: 6 pictures give 8 / 3 = 2 rows, and 7 give
        // 9 / 3 = 3.
        Assert.Equal((PixelPictureCount + 2) / 3, stage.Scroller.NumberOfCells);
        Assert.Equal(AssetKeys.Button("PillTeal_Normal"), SegmentSprite("Pixel art"));
        var thumbnail = stage.Thumbnail(1).GetComponent<RawImage>()!.Texture!;
        Assert.Equal(AssetKeys.PixelGrey(1), thumbnail.Name);
        Assert.Equal(FilterMode.Point, thumbnail.FilterMode);
    }

    [Fact]
    public void A_saved_pixel_picture_shows_in_its_slot_and_not_in_the_region_picture_of_the_same_number()
    {
        var saved = GalleryStage.Picture(40, 40, new Color32(200, 30, 30, 255));
        // Saved before the launch, under the pixel family's path only.
        stage.SaveFile(DataPaths.PixelArt(2), saved.EncodeToPNG());
        stage.Launch();

        // Region picture 2 has no saved file, so its slot must show the question mark even though
        // pixel picture 2 has one.
        Assert.Same(stage.Library.QuestionMark, stage.Thumbnail(2).GetComponent<RawImage>()!.Texture);
        stage.Tap(stage.Find("Pixel art"));
        stage.Host.Step();

        var shown = stage.Thumbnail(2).GetComponent<RawImage>()!.Texture!;
        // The width of 40 tells the saved picture apart from the grey version.
        Assert.Equal(40, shown.Width);
        Assert.Equal(new Color32(200, 30, 30, 255), (Color32)shown.GetPixel(5, 5));
    }

    [Fact]
    public void Each_family_keeps_its_scroll_position_across_switches()
    {
        stage.Launch();
        stage.Scroller.ScrollPosition = 1500f;
        stage.Tap(stage.Find("Pixel art"));
        stage.Host.Step();
        // On its first visit the pixel list starts near its top and does not inherit 1500 from the
        // other family.
        Assert.InRange(stage.Scroller.ScrollPosition, 0f, GalleryScroller.RowSize / 2f);
        stage.Scroller.ScrollPosition = 200f;
        // Read back instead of assuming 200, because a short pixel list may not scroll that far.
        float pixelPosition = stage.Scroller.ScrollPosition;

        stage.Tap(stage.Find("Pictures"));
        stage.Host.Step();
        Assert.Equal(1500f, stage.Scroller.ScrollPosition);

        stage.Tap(stage.Find("Pixel art"));
        stage.Host.Step();
        Assert.Equal(pixelPosition, stage.Scroller.ScrollPosition);
    }

    [Fact]
    public void A_partial_last_row_hides_the_slots_past_the_last_pixel_picture()
    {
        stage.Launch();
        stage.Tap(stage.Find("Pixel art"));
        stage.Host.Step();
        int lastRow = stage.Scroller.NumberOfCells - 1;
        stage.ShowRow(lastRow);

        var row = stage.Scroller.GetCellViewAtDataIndex(lastRow)!.Transform;
        for (int k = 0; k < GalleryScroller.PicturesPerRow; k++)
        {
            // Slot k of this row stands for picture 3 * lastRow + k. With 7 pictures the last row
            // is 2: slot 0 is picture 6 and shows, while slots 1 and 2 would be 7 and 8 and are
            // hidden.
            Assert.Equal(3 * lastRow + k < PixelPictureCount, row.GetChild(k).GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void Choosing_a_pixel_picture_sets_its_number_opens_pixel_art_and_comes_back_to_pixel_art()
    {
        // LastIndex belongs to the region pictures; 7 must still be there after a pixel picture is
        // chosen.
        stage.Host.Prefs.SetInt("LastIndex", 7);
        stage.Launch();
        stage.Tap(stage.Find("Pixel art"));
        stage.Host.Step();
        // Picture 4 is in row 4 / 3 = 1, slot 1, and that row has to be on show before its
        // thumbnail can be tapped.
        stage.ShowRow(1);

        stage.Tap(stage.Thumbnail(4));
        stage.Settle(SceneNames.PixelArt);

        Assert.Equal(4, PixelationController.imageNumber);
        Assert.Equal(7, stage.Host.Prefs.GetInt("LastIndex"));
        Assert.DoesNotContain(stage.Analytics.Events, e => e.StartsWith("SelectedImage-", StringComparison.Ordinal));

        stage.Loader.LoadLevel(SceneNames.Gallery);
        stage.Settle(SceneNames.Gallery);
        stage.Host.Step();
        Assert.Equal(AssetKeys.Button("PillTeal_Normal"), SegmentSprite("Pixel art"));
        // GetCellViewAtDataIndex gives null for a row that is not shown, which here means that the
        // list did not return to the chosen picture.
        var row = stage.Scroller.GetCellViewAtDataIndex(1) ?? throw new Xunit.Sdk.XunitException("Row 1 is not shown.");
        Assert.Equal("4", row.Transform.GetChild(1).GetChild(0).Name);
        // The row's top edge meets the top edge of the list, so the gallery came back scrolled to
        // row 1.
        Assert.Equal(((RectTransform)stage.Scroller.Transform).ScreenRect.yMax, row.RectTransform.ScreenRect.yMax, 1);
    }

    [Fact]
    public void The_finished_sash_follows_the_family_shown()
    {
        // Only pixel picture 1 is finished, so region picture 1 must show no sash before the
        // switch.
        stage.Host.Prefs.SetString("PixelArt1IsCompleted?", "true");
        stage.Launch();
        stage.Host.Step();
        Assert.False(Sash(1).Enabled);

        stage.Tap(stage.Find("Pixel art"));
        stage.Host.Step();
        Assert.True(Sash(1).Enabled);
        Assert.False(Sash(0).Enabled);
    }

    [Fact]
    public void A_finished_pixel_picture_opens_the_completed_panel_whose_restart_clears_only_that_picture()
    {
        stage.Host.Prefs.SetString("PixelArt1IsCompleted?", "true");
        // The number before the comma is the picture: this entry belongs to picture 1 and the next
        // to picture 0, so the restart should remove only this one.
        stage.Host.Prefs.SetString("1,(3,4)", "Done");
        stage.Host.Prefs.SetString("0,(3,4)", "Done");
        stage.Host.Prefs.SetString("ImageNumber1IsCompleted?", "true");
        var finished = GalleryStage.Picture(512, 512, new Color32(20, 120, 60, 255));
        stage.SaveFile(DataPaths.PixelArt(1), finished.EncodeToPNG());
        // The region picture of the same number gets a file as well, to show that the restart
        // leaves it alone.
        stage.SaveFile(DataPaths.Texture(1), finished.EncodeToPNG());
        stage.Launch();
        stage.Tap(stage.Find("Pixel art"));
        stage.Host.Step();

        stage.Tap(stage.Thumbnail(1));
        stage.Host.Step();

        // A finished picture does not open at once: the gallery stays and offers its panel.
        Assert.Equal(SceneNames.Gallery, stage.ActiveScene);
        Assert.True(stage.CompletedPanel.ActiveSelf);
        var preview = stage.CompletedPanel.Transform.GetChild(0).GetChild(0).GetChild(0).GetComponent<RawImage>()!;
        // The large preview is filtered smoothly, unlike the grey thumbnails in the list, which
        // use point filtering.
        Assert.Equal((512, FilterMode.Bilinear), (preview.Texture!.Width, preview.Texture.FilterMode));

        stage.Tap(stage.Find("Restart_Normal"));
        stage.Settle(SceneNames.PixelArt);

        Assert.Equal(1, PixelationController.imageNumber);
        // An empty string is what GetString returns here for a key that has been removed.
        Assert.Equal("", stage.Host.Prefs.GetString("PixelArt1IsCompleted?"));
        Assert.Equal("", stage.Host.Prefs.GetString("1,(3,4)"));
        Assert.False(stage.Host.Data.FileExists(DataPaths.PixelArt(1)));
        // With the saved file gone, the library falls back to the grey version.
        Assert.Equal(AssetKeys.PixelGrey(1), PixelArtLibrary.Tagged.Thumbnail(1)!.Name);
        Assert.Equal("Done", stage.Host.Prefs.GetString("0,(3,4)"));
        Assert.Equal("true", stage.Host.Prefs.GetString("ImageNumber1IsCompleted?"));
        Assert.True(stage.Host.Data.FileExists(DataPaths.Texture(1)));
    }

    [Fact]
    public void The_completed_panel_views_a_finished_pixel_picture_on_the_pixel_screen()
    {
        stage.Host.Prefs.SetString("PixelArt2IsCompleted?", "true");
        stage.Launch();
        stage.Tap(stage.Find("Pixel art"));
        stage.Host.Step();
        stage.Tap(stage.Thumbnail(2));
        stage.Host.Step();

        // Viewing opens the same scene as a restart does, but the completion entry must survive
        // it.
        stage.Tap(stage.Find("View_Normal"));
        stage.Settle(SceneNames.PixelArt);

        Assert.Equal(2, PixelationController.imageNumber);
        Assert.Equal("true", stage.Host.Prefs.GetString("PixelArt2IsCompleted?"));
    }

    /// <summary>
    /// The sash is the second child of the slot that holds the thumbnail, so the search goes up to
    /// the parent and down again. A change in the slot's child order breaks it.
    /// </summary>
    private Image Sash(int picture) => stage.Thumbnail(picture).Transform.Parent!.GetChild(1).GetComponent<Image>()!;

    /// <summary>
    /// Turns the segment's sprite back into its asset key, so the tests can compare looks by key.
    /// </summary>
    private string? SegmentSprite(string family) => World.Current.Services.Assets.KeyOf(stage.Find(family).GetComponent<Image>()!.Sprite!);
}
