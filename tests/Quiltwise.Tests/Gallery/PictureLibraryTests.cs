/*
 * Checks how the picture library fills its thumbnails at start-up and how the gallery list lays
 * them out in rows of three. A test builds its own stage with a number of pictures, saves
 * thumbnails or progress before the launch that reads them, and then compares Library.Images,
 * indexed by picture number, with the slots on screen. Slot 0 of the list is the day's picture, so
 * picture n stands in slot n + 1. The using declaration disposes the stage at the end of each
 * test.
 */
using Quiltwise.Core;
using Quiltwise.Daily;
using Quiltwise.Engine;
using Quiltwise.Gallery;
using Quiltwise.Scenes;

namespace Quiltwise.Tests.Gallery;

/// <summary>The picture library's launch and the gallery list's rows of three.</summary>
public sealed class PictureLibraryTests
{
    [Fact]
    public void A_fresh_home_shows_the_placeholder_in_every_slot()
    {
        using var stage = new GalleryStage(pictures: 9).Launch();

        var library = stage.Library;
        Assert.Equal(9, library.Images.Length);
        Assert.All(library.Images, image => Assert.Same(library.QuestionMark, image));
        // The first three children of a row are its slots, and child 0 of a slot is the thumbnail.
        // Slots without a picture are inactive and skipped.
        var shown = stage.Scroller.ActiveCellViews.SelectMany(row => Enumerable.Range(0, 3).Select(k => row.Transform.GetChild(k)))
            .Where(slot => slot.GameObject.ActiveSelf).Select(slot => slot.GetChild(0).GetComponent<RawImage>()!.Texture).ToList();
        // Without this the next check could pass on the day's slots alone, or on an empty list.
        Assert.True(shown.Count > GalleryStage.DaySlots, "no picture of the library is in view");
        Assert.All(shown, texture => Assert.Same(library.QuestionMark, texture));
        Assert.True(stage.Host.Data.FolderExists(DataPaths.SmallTextureFolder));
    }

    /// <summary>
    /// The rows are pictures / 3 + 1. With 10 pictures, 0 to 8 are shown; with today's they fill 10
    /// slots, so the fourth row holds picture 8 alone.
    /// </summary>
    [Theory]
    [InlineData(10, 4)] // picture 9 has no slot
    [InlineData(9, 4)]
    [InlineData(3, 2)]
    [InlineData(2, 1)] // only "Today"
    [InlineData(0, 1)]
    public void The_gallery_shows_today_then_full_rows_of_three_and_names_each_button_by_its_picture(int pictures, int rows)
    {
        using var stage = new GalleryStage(pictures).Launch();

        Assert.Equal(rows, stage.Scroller.NumberOfCells);
        var shown = stage.Scroller.ActiveCellViews
            .SelectMany(row => Enumerable.Range(0, 3).Select(k => row.Transform.GetChild(k)))
            .Where(slot => slot.GameObject.ActiveSelf)
            .Select(slot => slot.GetChild(0).Name)
            .ToList();
        var today = DailyPictures.NumberOf(RegionPictures.Today(stage.Host.World));
        // Integer division drops an incomplete three: 10 / 3 * 3 = 9. Today's number goes in front
        // and may appear again at its normal place.
        var expected = Enumerable.Range(0, pictures / 3 * 3).Select(n => n.ToString()).Prepend(today.ToString()).ToList();
        // The rows in view: three of them fit the window.
        Assert.Equal(expected.Take(3 * 3), shown);
    }

    [Fact]
    public void Saved_thumbnails_are_loaded_at_their_own_size_named_by_number_and_row_4_shows_pictures_11_to_13()
    {
        using var stage = new GalleryStage(pictures: 24);
        var colors = new Dictionary<int, Color32> { [11] = new(200, 40, 40, 255), [12] = new(40, 200, 40, 255), [13] = new(40, 40, 200, 255) };
        // Saved before the launch, because the library reads the thumbnails while the game starts.
        foreach (var (n, color) in colors)
        {
            stage.SaveThumbnail(n, GalleryStage.Picture(8, 6, color));
        }

        stage.Launch();
        stage.ShowRow(4);
        stage.SettleThumbnails();

        var row = stage.Find("Cell 4");
        Assert.Equal(4, row.GetComponent<GalleryRow>()!.Index);
        // Row 4 begins at slot 4 * 3 = 12, and slot 0 is today's, so its first picture is 11.
        for (int k = 0; k < 3; k++)
        {
            var button = row.Transform.GetChild(k).GetChild(0);
            Assert.Equal((11 + k).ToString(), button.Name);
            var texture = button.GetComponent<RawImage>()!.Texture!;
            Assert.Same(stage.Library.Images[11 + k], texture);
            // 8 by 6 is not square, so a thumbnail scaled to a common size would be noticed.
            Assert.Equal(((11 + k).ToString(), 8, 6, FilterMode.Bilinear), (texture.Name, texture.Width, texture.Height, texture.FilterMode));
            Assert.Equal(colors[11 + k], texture.GetPixels32()[0]);
        }

        Assert.False(row.Transform.GetChild(3).GameObject.ActiveSelf);
        // Picture 10 has no saved thumbnail and keeps the placeholder, so the loaded ones have not
        // slipped by one.
        Assert.Same(stage.Library.QuestionMark, stage.Library.Images[10]);
    }

    [Fact]
    public void The_gallery_opens_only_once_every_thumbnail_is_in_place()
    {
        const int pictures = 12;
        using var stage = new GalleryStage(pictures);
        // Loads the scene without Launch, so the test can step through the loading itself and see
        // the library half filled.
        stage.Host.World.Scenes.Load(SceneNames.LoadingScene);
        var library = stage.Library;

        // An entry is null until its thumbnail or the placeholder has been put there.
        Assert.Contains(null, library.Images);
        int frames = 0;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (stage.ActiveScene != SceneNames.Gallery)
        {
            stage.Host.Step();
            frames++;
            // The gallery is prepared on a worker thread, which a busy machine may start late.
            if (frames > pictures)
            {
                Thread.Sleep(1);
            }

            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "the gallery never opened");
        }

        Assert.DoesNotContain(null, library.Images);
        // Only a lower bound: the worker thread may add frames, but fewer than 12 would mean
        // several pictures were handled in one frame.
        Assert.True(frames >= pictures, $"the gallery opened after {frames} frames, fewer than one per picture");
    }

    [Fact]
    public void A_thumbnail_that_does_not_decode_shows_the_placeholder_and_is_logged()
    {
        using var stage = new GalleryStage(pictures: 3);
        // Four bytes that are no image; the launch has to go on and put the placeholder in place
        // 1.
        stage.SaveFile(DataPaths.SmallTexture(1), [1, 2, 3, 4]);
        stage.Launch();

        Assert.Same(stage.Library.QuestionMark, stage.Library.Images[1]);
        Assert.Contains(stage.LogLines, line => line.Contains(DataPaths.SmallTexture(1)));
    }

    [Fact]
    public void A_thumbnail_replaced_during_the_run_shows_the_next_time_the_gallery_opens()
    {
        using var stage = new GalleryStage(pictures: 6).Launch();
        var painted = GalleryStage.Picture(4, 4, new Color32(10, 20, 30, 255));
        // Replaced in memory only, with no file saved, so a gallery that read the disk again would
        // show the placeholder.
        stage.Library.Images[5] = painted;

        // Leaving for another scene and coming back makes the gallery build its list anew.
        stage.Loader.LoadLevel(SceneNames.Painting);
        stage.Settle(SceneNames.Painting);
        stage.Loader.LoadLevel(SceneNames.Gallery);
        stage.Settle(SceneNames.Gallery);

        Assert.Same(painted, stage.Thumbnail(5).GetComponent<RawImage>()!.Texture);
    }

    [Fact]
    public void Only_finished_pictures_wear_the_corner_sash()
    {
        using var stage = new GalleryStage(pictures: 6);
        PlayerProgress.MarkPictureCompleted(4);
        stage.Launch();

        // Child 1 of a slot is the sash, next to the thumbnail at child 0. It is switched by
        // Enabled, so it exists on unfinished pictures too.
        var sashes = Enumerable.Range(0, 6).Select(n => stage.Thumbnail(n).Transform.Parent!.GetChild(1).GetComponent<Image>()!.Enabled);
        Assert.Equal([false, false, false, false, true, false], sashes);
    }

    [Fact]
    public void The_gallery_opened_on_its_own_goes_through_the_start_up_scene_first()
    {
        using var stage = new GalleryStage(pictures: 6);
        stage.Host.World.Scenes.Load(SceneNames.Gallery);
        // Right after the load the start-up scene comes first, so the list can't be found yet.
        Assert.Throws<InvalidOperationException>(() => stage.Find("Gallery List"));

        stage.Settle(SceneNames.Gallery);

        Assert.Equal(GalleryStage.RowsFor(6), stage.Scroller.NumberOfCells);
        // The detour must leave exactly one of these behind, not one for each scene load.
        Assert.Single(stage.Host.World.ComponentsOf<UniversalValues>());
    }

    [Fact]
    public void The_start_up_scene_counts_the_shipped_region_pictures()
    {
        using var stage = new GalleryStage(pictures: 7);
        // The count takes no argument and reads what the stage has laid out, so the stage must
        // exist but needn't be launched.
        Assert.Equal(7, LoadingSceneBuilder.PictureCount());
    }
}
