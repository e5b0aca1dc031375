using static Quiltwise.EndToEnd.GalleryScreen;

namespace Quiltwise.EndToEnd;

/// <summary>
/// The day's picture in the real game at 1280 × 800 with the clock's date fixed: "Today" opens the painting screen,
/// a painted region shows in its tile, and a relaunch on the same date finds the tile and the canvas as they were.
/// </summary>
public sealed class DailyTests : PlayerHomeTest
{
    private const string Date = "2027-03-15";
    private static readonly (int X, int Y) Today = Slot(0, 0);

    [Fact]
    public void Today_opens_paints_and_comes_back_with_its_progress_after_a_relaunch()
    {
        XwdImage painted;
        ShippedPicture picture;
        (int X, int Y) region;
        using (var game = Launch())
        {
            Assert.False(Directory.Exists(Path.Combine(Home, "data", "Daily", Date)), "the day was stored before it was opened");
            ClickAt(game, Today);
            WaitForPainting(game);
            picture = new ShippedPicture(Path.Combine(Home, "data", "Daily", Date, "numbers.json"));
            region = picture.PaintMiddleRegion(game, 0);
            ClickAt(game, PaintingBack);
            game.MoveTo(Aside.X, Aside.Y);
            painted = WaitForRest(game, shot => IsCoral(shot.At(LikeButton.X, LikeButton.Y)) && CountNear(shot, Today, ThumbnailHalf, picture.Colors[0]) > 20, Today, ThumbnailHalf, "the painted region in the tile of today");
            Assert.Equal(0, game.Close());
        }

        using (var game = Launch())
        {
            var relaunched = game.Screenshot();
            Assert.True(Difference(painted, relaunched, Today, ThumbnailHalf) < 0.02f, "today's tile after the relaunch differs");
            ClickAt(game, Today);
            WaitForPainting(game);
            game.MoveTo(Aside.X, Aside.Y);
            Assert.True(CountNear(game.Screenshot(), region, 6, picture.FillColors[0]) > 20, "the painted region is blank after the relaunch");
            Assert.Equal(0, game.Close());
        }

        Assert.Equal([Date], Directory.GetDirectories(Path.Combine(Home, "data", "Daily")).Select(Path.GetFileName));
    }

    private GameProcess Launch()
    {
        var game = new GameProcess(Display, Home, "--date", Date);
        game.MoveTo(Aside.X, Aside.Y);
        WaitForGallery(game, 1, 0);
        return game;
    }
}
