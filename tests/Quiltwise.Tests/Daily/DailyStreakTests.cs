using Quiltwise.Daily;

namespace Quiltwise.Tests.Daily;

public sealed class DailyStreakTests
{
    private static readonly DateOnly Today = new(2027, 3, 10);

    /// <summary>Days as offsets from today: stored ones, and which of them are finished.</summary>
    [Theory]
    [InlineData("", "", 0)]
    [InlineData("0", "0", 1)]
    [InlineData("0 -1 -2", "0 -1 -2", 3)]
    [InlineData("0 -1 -2", "-1 -2", 2)] // today not finished yet: the run up to yesterday
    [InlineData("0 -1 -2 -3", "0 -1 -3", 2)] // a gap ends the run
    [InlineData("-2 -3", "-2 -3", 0)] // yesterday missed
    [InlineData("1 0 -1", "1 0 -1", 2)] // a day ahead of the clock does not count
    public void The_run_of_finished_days_ends_today_or_yesterday(string stored, string finished, int expected)
    {
        static List<DateOnly> Days(string offsets) => offsets.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(o => Today.AddDays(int.Parse(o))).ToList();
        var done = Days(finished).ToHashSet();

        Assert.Equal(expected, DailyStreak.Count(Today, Days(stored), done.Contains));
    }

    [Theory]
    [InlineData(0, null)]
    [InlineData(1, null)]
    [InlineData(3, "3 days in a row")]
    public void The_tile_tells_a_run_of_two_days_or_more(int count, string? caption) => Assert.Equal(caption, DailyStreak.Caption(count));
}
