using static Quiltwise.EndToEnd.GalleryScreen;

namespace Quiltwise.EndToEnd;

/// <summary>
/// The pixel pictures through the real game at 1280 × 800: reached by the gallery's switch, painted by dragging with
/// the button held, kept across a relaunch (after leaving, and after a kill) apart from the region picture of the
/// same number, and finished.
/// </summary>
public sealed class PixelArtTests : PlayerHomeTest
{
    /// <summary>The "Pixel art" segment of the gallery's switch, the middle one under the title.</summary>
    private static readonly (int X, int Y) PixelArtSegment = (640, 168);

    /// <summary>The pixel screen's back button (a point on its plum disc beside the arrow) and the completion panel's home.</summary>
    private static readonly (int X, int Y) Back = (78, 58);
    private static readonly (int X, int Y) BackDisc = (50, 58);
    private static readonly (int X, int Y) CompletionHome = (416, 674);
    private static readonly (int X, int Y) CompletionPicture = (640, 378);

    [Fact]
    public void Cells_painted_by_a_drag_survive_leaving_and_a_relaunch_and_the_region_picture_of_the_same_number_stays_blank()
    {
        const int Picture = 0;
        var picture = new ShippedPixelPicture(Picture);
        // In the upper middle of the picture, where the gallery's compared square of the thumbnail lies.
        var run = LongestRun(picture.Cells[0].Where(c => c.X is >= 10 and <= 30 && c.Y is >= 14 and <= 36).ToList());
        XwdImage painted;
        using (var game = LaunchPixelArt())
        {
            Assert.Equal(0, CountNear(game.Screenshot(), Slot(Picture, 0), ThumbnailHalf, picture.Colors[0]));
            OpenPixelPicture(game, Picture);
            picture.Paint(game, 0, run, picture.Colors.Count);
            var notPainted = picture.Cells[0].Except(run).First();
            Assert.False(picture.ShowsColor(game.Screenshot(), notPainted, 0), $"cell {notPainted} was painted without being dragged over");

            ClickAt(game, Back);
            game.MoveTo(Aside.X, Aside.Y);
            WaitForGallery(game, Picture, 0);
            painted = game.Screenshot();
            Assert.True(CountNear(painted, Slot(Picture, 0), ThumbnailHalf, picture.Colors[0]) > 10, "the painted cells are not in the pixel thumbnail");
            Assert.Equal(0, game.Close());
        }

        string data = Path.Combine(Home, "data");
        Assert.True(File.Exists(Path.Combine(data, "PixelArt", Picture.ToString())), "no pixel-art progress file");
        Assert.False(File.Exists(Path.Combine(data, "Texture", Picture.ToString())), "the region picture's file was written");
        Assert.False(File.Exists(Path.Combine(data, "SmallTexture", Picture.ToString())), "the region picture's thumbnail was written");

        using (var game = Launch())
        {
            var regions = game.Screenshot();
            Assert.True(Difference(regions, PictureSlot(Picture, 0), regions, PictureSlot(Picture + 1, 0), ThumbnailHalf) < 0.05f, "region picture 0 no longer shows the placeholder");

            ClickAt(game, PixelArtSegment);
            game.MoveTo(Aside.X, Aside.Y);
            game.WaitFor(() => Difference(painted, game.Screenshot(), Slot(Picture, 0), ThumbnailHalf) < 0.02f, "the saved pixel thumbnail after the relaunch");

            OpenPixelPicture(game, Picture);
            var shot = game.Screenshot();
            Assert.All(run, cell => Assert.True(picture.ShowsColor(shot, cell, 0), $"cell {cell} lost its paint"));
        }
    }

    [Fact]
    public void Cells_painted_by_a_drag_are_in_the_pixel_thumbnail_after_the_game_is_killed_a_few_seconds_later()
    {
        const int Picture = 0;
        var picture = new ShippedPixelPicture(Picture);
        var run = LongestRun(picture.Cells[0].Where(c => c.X is >= 10 and <= 30 && c.Y is >= 14 and <= 36).ToList());
        using (var game = LaunchPixelArt())
        {
            OpenPixelPicture(game, Picture);
            picture.Paint(game, 0, run, picture.Colors.Count);
            // The background save, within a few seconds of the last cell with the player idle, writes the thumbnail.
            string thumbnail = Path.Combine(Home, "data", "PixelArt", Picture.ToString());
            game.WaitFor(() => File.Exists(thumbnail) && PngImage.Read(File.ReadAllBytes(thumbnail)) is var saved && run.All(cell => picture.ThumbnailShows(saved, cell, 0)),
                "the painted cells in the saved thumbnail", timeoutMilliseconds: 3000);
            game.Signal("KILL");
        }

        using (var game = LaunchPixelArt())
        {
            Assert.True(CountNear(game.Screenshot(), Slot(Picture, 0), ThumbnailHalf, picture.Colors[0]) > 10, "the painted cells are not in the pixel thumbnail");
        }
    }

    [Fact]
    public void A_finished_pixel_picture_shows_the_completion_panel_and_its_finished_thumbnail_in_the_gallery()
    {
        const int Picture = 1;
        var picture = new ShippedPixelPicture(Picture);
        var (_, large) = ShippedPixelPicture.ReadPng(Path.Combine(ShippedPicture.RepositoryRoot, "assets", "Graphics", Picture.ToString(), "L.png"));
        using var game = LaunchPixelArt();
        var fresh = game.Screenshot();
        OpenPixelPicture(game, Picture);

        for (int k = 0; k < picture.Colors.Count; k++)
        {
            picture.Paint(game, k, picture.Cells[k], picture.Colors.Count - k);
        }

        var panel = WaitForRest(game, shot => IsDimmed(shot.At(200, 400)), CompletionPicture, 120, "the completion panel at rest", timeoutMilliseconds: 30000);
        // The panel shows the 512-pixel picture 350 pixels wide; the gallery 262 canvas units wide, and the slot's
        // compared square lies 40 units above its middle.
        AssertSameColors(MeanOnWhite(large, 256, 256, (int)(120 * 512 / 350f)), Mean(panel, CompletionPicture, 120), "the completion panel's picture");

        ClickAt(game, CompletionHome);
        game.MoveTo(Aside.X, Aside.Y);
        WaitForGallery(game, Picture, 0);
        var gallery = game.Screenshot();
        Assert.True(Difference(fresh, gallery, Slot(Picture, 0), ThumbnailHalf) > 0.2f, "the slot still shows the grey picture");
        float perUnit = 512f / 262f;
        AssertSameColors(MeanOnWhite(large, 256, (int)(256 - 40 * perUnit), (int)(80 * perUnit)), Mean(gallery, Slot(Picture, 0), ThumbnailHalf), "the gallery's thumbnail");
        var (size, _) = ShippedPixelPicture.ReadPng(Path.Combine(Home, "data", "PixelArt", Picture.ToString()));
        Assert.Equal(512, size);
    }

    private GameProcess Launch()
    {
        var game = new GameProcess(Display, Home);
        game.MoveTo(Aside.X, Aside.Y);
        WaitForGallery(game, 0, 0);
        return game;
    }

    /// <summary>The game from its gallery, switched to the pixel pictures: their grey thumbnails in place of the placeholders.</summary>
    private GameProcess LaunchPixelArt()
    {
        var game = Launch();
        var regions = game.Screenshot();
        ClickAt(game, PixelArtSegment);
        game.MoveTo(Aside.X, Aside.Y);
        game.WaitFor(() => Difference(regions, game.Screenshot(), Slot(0, 0), ThumbnailHalf) > 0.2f, "the pixel pictures in the gallery");
        WaitForGallery(game, 0, 0);
        return game;
    }

    /// <summary>Chooses the pixel picture and waits for its screen: the back button plum, the canvas at rest.</summary>
    private static void OpenPixelPicture(GameProcess game, int picture)
    {
        ClickAt(game, Slot(picture, 0));
        WaitForScreen(game, BackDisc, (638, 400), "the pixel screen at rest");
    }

    /// <summary>The longest stretch of neighbouring cells along one row, at most eight.</summary>
    private static List<(int X, int Y)> LongestRun(List<(int X, int Y)> cells)
    {
        var set = cells.ToHashSet();
        return cells.Select(start => Enumerable.Range(0, 8).Select(i => (start.X + i, start.Y)).TakeWhile(set.Contains).ToList())
            .MaxBy(run => run.Count)!;
    }

    /// <summary>
    /// The average colour of the square around (<paramref name="x"/>, <paramref name="y"/>) (from the top-left) of the
    /// 512 × 512 finished picture, laid on the white of the panel's frame and the thumbnail's card.
    /// </summary>
    private static (float R, float G, float B) MeanOnWhite(byte[] rgba, int x, int y, int half)
    {
        double r = 0, g = 0, b = 0;
        int count = 0;
        for (int row = y - half; row <= y + half; row++)
        {
            for (int column = x - half; column <= x + half; column++)
            {
                int i = (row * 512 + column) * 4;
                double alpha = rgba[i + 3] / 255.0;
                r += rgba[i] * alpha + 255 * (1 - alpha);
                g += rgba[i + 1] * alpha + 255 * (1 - alpha);
                b += rgba[i + 2] * alpha + 255 * (1 - alpha);
                count++;
            }
        }

        return ((float)(r / count), (float)(g / count), (float)(b / count));
    }

    private static void AssertSameColors((float R, float G, float B) expected, (float R, float G, float B) actual, string what) =>
        Assert.True(Math.Abs(expected.R - actual.R) < 20 && Math.Abs(expected.G - actual.G) < 20 && Math.Abs(expected.B - actual.B) < 20,
            $"{what} averages {actual}, the finished picture {expected}");
}
