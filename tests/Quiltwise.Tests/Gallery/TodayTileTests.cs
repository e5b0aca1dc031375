/*
 * Follows the dated pictures that stand before the library's own in the gallery, from their tile
 * to the painting screen and back. The constructor fixes the clock and points the daily pictures
 * at the world's assets, and a test that needs another date or stored days arranges them before
 * Launch. Tiles are identified by picture number, which NumberOf derives from the date, so the
 * order of the slots can be compared as plain numbers.
 */
using Quiltwise.Core;
using Quiltwise.Daily;
using Quiltwise.Engine;
using Quiltwise.Gallery;
using Quiltwise.Painting;
using Quiltwise.Platform;
using Quiltwise.Tests.Painting;

namespace Quiltwise.Tests.Gallery;

/// <summary>"Today" and the earlier days at the head of "Pictures", with a clock the test sets.</summary>
public sealed class TodayTileTests : IDisposable
{
    private static readonly DateOnly Day = new(2026, 12, 21);

    private readonly GalleryStage stage = new(pictures: 9);

    public TodayTileTests()
    {
        SetClock(Day);
        // As the game does: the store reads the days' pictures from the data folder.
        DailyPictures.ServeFrom(World.Current.Services.Assets);
    }

    public void Dispose() => stage.Dispose();

    private static int Number(DateOnly date) => DailyPictures.NumberOf(date);

    /// <summary>
    /// Replaces the world's clock with one fixed at 9:30 on the date, so the real date cannot
    /// change a result.
    /// </summary>
    private void SetClock(DateOnly date) => stage.Host.World.Services.Clock = new FixedClock(date.ToDateTime(new TimeOnly(9, 30)));

    /// <summary>
    /// Rows are sorted by data index to give reading order, and inactive slots are left out. The
    /// name of a slot's first child is its picture number, which callers parse.
    /// </summary>
    private List<string> SlotNames() => stage.Scroller.ActiveCellViews.OrderBy(row => row.DataIndex)
        .SelectMany(row => Enumerable.Range(0, 3).Select(k => row.Transform.GetChild(k)))
        .Where(slot => slot.GameObject.ActiveSelf).Select(slot => slot.GetChild(0).Name).ToList();

    private string DayLabel(int picture) => stage.Thumbnail(picture).Transform.Parent!.GetComponentInChildren<DayMark>()!.dayLabel.Content;

    [Fact]
    public void Today_opens_in_the_painting_screen_once_stored_and_comes_back_with_its_preview()
    {
        stage.Launch();
        Assert.Equal(Number(Day).ToString(), SlotNames()[0]);
        Assert.Equal(DayMark.TodayLabel, DayLabel(Number(Day)));
        // Showing the tile must not store anything; the day is stored only on the way to the
        // painting screen.
        Assert.Empty(DailyPictures.Dates(stage.Host.Data));

        stage.Tap(stage.Thumbnail(Number(Day)));
        stage.Settle(SceneNames.Painting);

        Assert.Equal(Number(Day), PaintingController.currentlySelectedImage);
        Assert.Null(DailyPictures.Damage(stage.Host.Data, Day));
        Assert.True(World.Current.Services.Assets.Exists(AssetKeys.ImageNumbers(Number(Day))), "the store does not serve the day's marker set");

        stage.Loader.LoadLevel(SceneNames.Gallery);
        stage.Settle(SceneNames.Gallery);
        var preview = stage.Thumbnail(Number(Day)).GetComponent<RawImage>()!.Texture!;
        Assert.NotSame(stage.Library.QuestionMark, preview);
        Assert.Equal(DataPaths.ThumbnailSize, preview.Width);
    }

    [Fact]
    public void Earlier_days_follow_newest_first_and_a_clock_gone_back_shows_the_stored_day_for_its_date()
    {
        // Opened on the 20th, 21st and 22nd; the clock now says the 21st again.
        foreach (var date in new[] { Day.AddDays(-1), Day, Day.AddDays(1) })
        {
            DailyPictures.Store(stage.Host.Data, DailyMaker.Make(date, World.Current.Services.Assets.RootFolder));
        }

        // Kept to show at the end that opening a day already stored leaves its picture byte for
        // byte the same.
        var stored = File.ReadAllBytes(Path.Combine(DailyPictures.FolderOf(stage.Host.Data, Day), "picture.png"));
        PlayerProgress.MarkPictureCompleted(Number(Day.AddDays(-1)));
        PlayerProgress.MarkPictureCompleted(Number(Day));
        stage.Launch();

        // The clock's own date comes first even though the 22nd is stored and newer. The rest
        // follow newest first, then the library from 0.
        Assert.Equal([Number(Day), Number(Day.AddDays(1)), Number(Day.AddDays(-1)), 0, 1, 2], SlotNames().Take(6).Select(int.Parse));
        Assert.Equal(["Today", "22 Dec", "20 Dec"], new[] { Day, Day.AddDays(1), Day.AddDays(-1) }.Select(d => DayLabel(Number(d))));
        var streak = stage.Thumbnail(Number(Day)).Transform.Parent!.GetComponentInChildren<DayMark>()!;
        Assert.True(streak.streakBadge.ActiveSelf);
        // The 20th and 21st are completed and the 22nd is not, so the streak up to the clock's
        // date is 2.
        Assert.Equal("2 days in a row", streak.streakLabel.Content);
        Assert.True(stage.Thumbnail(Number(Day)).Transform.Parent!.GetChild(1).GetComponent<Image>()!.Enabled, "the finished day has no sash");

        // The mark is cleared so that the tap opens the day for painting.
        PlayerProgress.ClearPictureCompleted(Number(Day));
        stage.Tap(stage.Thumbnail(Number(Day)));
        stage.Settle(SceneNames.Painting);

        Assert.Equal(Number(Day), PaintingController.currentlySelectedImage);
        Assert.Equal(stored, File.ReadAllBytes(Path.Combine(DailyPictures.FolderOf(stage.Host.Data, Day), "picture.png")));
    }

    [Fact]
    public void A_new_day_moves_today_on_and_yesterday_into_the_earlier_days()
    {
        DailyPictures.Store(stage.Host.Data, DailyMaker.Make(Day, World.Current.Services.Assets.RootFolder));
        SetClock(Day.AddDays(1));
        stage.Launch();

        // The 22nd leads although nothing is stored for it, and the stored 21st moves to second
        // place.
        Assert.Equal([Number(Day.AddDays(1)), Number(Day), 0], SlotNames().Take(3).Select(int.Parse));
        Assert.Equal(DayMark.TodayLabel, DayLabel(Number(Day.AddDays(1))));
    }
}
