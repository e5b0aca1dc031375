namespace Quiltwise.Desktop;

/// <summary>The system's clock moved by whole days so that its local date is <paramref name="date"/>: the day's picture of that date, for trying a day out and for tests.</summary>
internal sealed class FixedDateClock(DateOnly date) : TimeProvider
{
    private readonly TimeSpan shift = TimeSpan.FromDays(date.DayNumber - DateOnly.FromDateTime(System.GetLocalNow().DateTime).DayNumber);

    public override DateTimeOffset GetUtcNow() => System.GetUtcNow() + shift;
}
