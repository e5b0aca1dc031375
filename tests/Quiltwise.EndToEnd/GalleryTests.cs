using static Quiltwise.EndToEnd.GalleryScreen;

namespace Quiltwise.EndToEnd;

/// <summary>
/// The road of one picture through the real game at 1280 × 800, from a fresh home: the gallery of placeholders, a
/// region painted and seen again in the gallery and after a relaunch, and a finished picture's panel, viewer and
/// restart. Picture 3 sits in row 1: at the top of the list once it has been opened.
/// </summary>
public sealed class GalleryTests : PlayerHomeTest
{
    private const int Picture = 3;
    private const int Neighbour = 4;
    private const int PictureRow = (Picture + DaySlots) / 3;

    // The home button of the painting screen's completion panel.
    private static readonly (int X, int Y) CompletionHome = (415, 673);

    private readonly ShippedPicture picture = new(Picture);

    [Fact]
    public void A_painted_region_shows_in_its_slot_on_the_way_back_and_again_from_the_saved_file_after_a_relaunch()
    {
        XwdImage painted;
        using (var game = Launch(topRow: 0))
        {
            var fresh = game.Screenshot();
            // Two slots of the same placeholder still differ a little where the downscaled picture falls differently on the pixels.
            Assert.True(Difference(fresh, PictureSlot(Picture, 0), fresh, PictureSlot(Neighbour, 0), ThumbnailHalf) < 0.05f, "picture 3 does not show the placeholder its neighbour shows");
            Assert.Equal(0, CountNear(fresh, PictureSlot(Picture, 0), ThumbnailHalf, picture.Colors[0]));

            ClickAt(game, PictureSlot(Picture, 0));
            WaitForPainting(game);
            picture.PaintMiddleRegion(game, 0);
            ClickAt(game, PaintingBack);
            game.MoveTo(Aside.X, Aside.Y);

            // Back in the gallery, the list opens at the picture's row.
            WaitForGallery(game, Picture, PictureRow);
            painted = game.Screenshot();
            Assert.True(Difference(fresh, PictureSlot(Picture, 0), painted, PictureSlot(Picture, PictureRow), ThumbnailHalf) > 0.2f, "the slot still shows the placeholder");
            Assert.True(CountNear(painted, PictureSlot(Picture, PictureRow), ThumbnailHalf, picture.Colors[0]) > 20, "the painted region is not in the thumbnail");
            Assert.Equal(0, game.Close());
        }

        Assert.True(File.Exists(Path.Combine(Home, "data", "SmallTexture", Picture.ToString())));
        using (var game = Launch(topRow: PictureRow))
        {
            var relaunched = game.Screenshot();
            Assert.True(Difference(painted, relaunched, PictureSlot(Picture, PictureRow), ThumbnailHalf) < 0.02f, "the thumbnail after the relaunch differs");
        }
    }

    [Fact]
    public void A_finished_picture_opens_its_panel_the_viewer_shows_it_and_restart_clears_it()
    {
        // Every region but the middle one of the last colour is painted on the saved canvas, as clicks paint them.
        int last = picture.Colors.Count - 1;
        SavedCanvas.Load(Home, Picture).PaintAllBut(picture, (last, picture.MiddleRegion(last))).Save(Home, Picture);
        XwdImage finished;
        using (var game = Launch(topRow: 0))
        {
            ClickAt(game, PictureSlot(Picture, 0));
            WaitForPainting(game);
            Assert.DoesNotContain("Completed", game.LogLines);
            picture.PaintMiddleRegion(game, last);

            game.WaitFor(() => IsDimmed(game.Screenshot().At(300, 400)), "the completion panel");
            ClickAt(game, CompletionHome);
            WaitForGallery(game, Picture, PictureRow);
            finished = game.Screenshot();
            var thumbnail = Mean(finished, PictureSlot(Picture, PictureRow), ThumbnailHalf);

            ClickAt(game, PictureSlot(Picture, PictureRow));
            var panel = WaitForCompletedPanel(game, "the completed-picture panel");
            AssertSameColors(thumbnail, Mean(panel, PanelPreview, (int)(180 * Scale)), "the panel's preview");

            ClickAt(game, PanelView);
            var viewer = WaitForRest(game, shot => !IsCoral(shot.At(LikeButton.X, LikeButton.Y)) && !IsDimmed(shot.At(60, 400)), ViewerPicture, (int)(300 * Scale), "the viewer at rest");
            AssertSameColors(thumbnail, Mean(viewer, ViewerPicture, (int)(300 * Scale)), "the viewer's picture");

            ClickAt(game, ViewerHome);
            WaitForGallery(game, Picture, PictureRow);
            ClickAt(game, PictureSlot(Picture, PictureRow));
            WaitForCompletedPanel(game, "the completed-picture panel again");
            ClickAt(game, PanelRestart);
            WaitForPainting(game);
            Assert.False(File.Exists(Path.Combine(Home, "data", "Texture", Picture.ToString())), "the painted picture is still saved");
            Assert.False(File.Exists(Path.Combine(Home, "data", "SmallTexture", Picture.ToString())), "the thumbnail is still saved");
            game.WaitFor(() => game.Screenshot() is var blank && !picture.Markers[0].Any(m => Near(blank.At(m.X, m.Y), picture.Colors[0])), "the restarted picture without colour 0");
            Assert.Equal(0, game.Close());
        }

        // No longer finished: after a relaunch the slot shows the placeholder again and opens the painting screen.
        using (var game = Launch(topRow: PictureRow))
        {
            var shot = game.Screenshot();
            Assert.True(Difference(finished, shot, PictureSlot(Picture, PictureRow), ThumbnailHalf) > 0.2f, "the finished thumbnail is still shown");
            Assert.True(Difference(shot, PictureSlot(Picture, PictureRow), shot, PictureSlot(Neighbour, PictureRow), ThumbnailHalf) < 0.05f, "the slot does not show the placeholder");
            ClickAt(game, PictureSlot(Picture, PictureRow));
            WaitForPainting(game);
        }
    }

    /// <summary>The finished picture's panel has come to rest over the dimmed gallery: its preview no longer changes.</summary>
    private static XwdImage WaitForCompletedPanel(GameProcess game, string what) =>
        WaitForRest(game, shot => IsDimmed(shot.At(60, 400)), PanelPreview, (int)(180 * Scale), what);

    private GameProcess Launch(int topRow)
    {
        var game = new GameProcess(Display, Home);
        game.MoveTo(Aside.X, Aside.Y);
        WaitForGallery(game, Picture, topRow);
        return game;
    }

    private static void AssertSameColors((float R, float G, float B) expected, (float R, float G, float B) actual, string what) =>
        Assert.True(Math.Abs(expected.R - actual.R) < 14 && Math.Abs(expected.G - actual.G) < 14 && Math.Abs(expected.B - actual.B) < 14,
            $"{what} averages {actual}, the gallery's thumbnail {expected}");
}
