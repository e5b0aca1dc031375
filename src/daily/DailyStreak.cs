namespace Quiltwise.Daily;

/// <summary>
/// The finished days in a row, counted from the stored pictures and their finished marks, so it never drifts from
/// what the player did: the run that ends today, or yesterday while today's picture is not finished yet.
/// </summary>
public static class DailyStreak
{
    public static int Count(DateOnly today, IReadOnlyCollection<DateOnly> stored, Func<DateOnly, bool> finished)
    {
        var done = stored.Where(finished).ToHashSet();
        var day = done.Contains(today) ? today : today.AddDays(-1);
        var count = 0;
        while (done.Contains(day))
        {
            count++;
            day = day.AddDays(-1);
        }

        return count;
    }

    /// <summary>What the tile says: nothing below two days.</summary>
    public static string? Caption(int count) => count >= 2 ? $"{count} days in a row" : null;
}
