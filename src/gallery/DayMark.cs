using System.Globalization;
using Quiltwise.Daily;
using Quiltwise.Engine;

namespace Quiltwise.Gallery;

/// <summary>
/// The tags on a day's picture in "Pictures": "Today" or the day's date, and on today's tile the finished days in a
/// row. Read from the slot's thumbnail button (its first sibling, named by picture number); rows are recycled, so it
/// looks again every frame.
/// </summary>
public sealed class DayMark : Behaviour
{
    public const string TodayLabel = "Today";

    public GameObject dayBadge = null!;
    public Text dayLabel = null!;
    public GameObject streakBadge = null!;
    public Text streakLabel = null!;

    protected override void LateUpdate()
    {
        var day = GalleryFamilies.Of(World).Current is RegionPictures family
            && int.TryParse(Transform.Parent!.GetChild(0).Name, NumberStyles.None, CultureInfo.InvariantCulture, out var picture)
            && DailyPictures.IsDaily(picture)
                ? DailyPictures.DateOf(picture)
                : (DateOnly?)null;
        dayBadge.SetActive(day is not null);
        var today = day is not null && day == ((RegionPictures)GalleryFamilies.Of(World).Current).Days[0];
        var streak = today ? DailyStreak.Caption(((RegionPictures)GalleryFamilies.Of(World).Current).Streak) : null;
        streakBadge.SetActive(streak is not null);
        if (day is { } date)
        {
            dayLabel.Content = today ? TodayLabel : date.ToString("d MMM", CultureInfo.InvariantCulture);
        }

        if (streak is not null)
        {
            streakLabel.Content = streak;
        }
    }
}
