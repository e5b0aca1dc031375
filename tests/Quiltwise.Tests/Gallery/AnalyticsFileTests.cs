/*
 * Checks that AnalyticsFile appends one JSON object per event, holding the time and the name,
 * using a clock that stands still. The lines are parsed back for their values, and one is also
 * compared as text.
 */
using System.Text.Json;
using Quiltwise.Platform;

namespace Quiltwise.Tests.Gallery;

public sealed class AnalyticsFileTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("quiltwise-analytics-");

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public void Every_event_is_one_json_line_with_its_time_and_name_appended_to_the_file()
    {
        string path = Path.Combine(folder.FullName, "analytics.jsonl");
        var clock = new StoppedClock(new DateTimeOffset(2025, 2, 1, 9, 5, 3, TimeSpan.FromHours(1)));
        var analytics = new AnalyticsFile(path, clock);

        analytics.LogEvent("SelectedImage-7");
        analytics.LogEvent("a \"quoted\" name");

        var lines = File.ReadAllLines(path).Select(line => JsonDocument.Parse(line).RootElement).ToList();
        Assert.Equal(["SelectedImage-7", "a \"quoted\" name"], lines.Select(line => line.GetProperty("name").GetString()));
        // DateTimeOffset equality compares the instant only, so a wrong offset would pass here.
        // The text comparison below catches it.
        Assert.All(lines, line => Assert.Equal(clock.Now, line.GetProperty("time").GetDateTimeOffset()));
        // Byte for byte the lines the serializer wrote, for whatever already reads them.
        Assert.Equal(JsonSerializer.Serialize(new { time = clock.Now, name = "a \"quoted\" name" }), File.ReadAllLines(path)[1]);
    }

    /// <summary>
    /// TimeProvider works out local time from these two overrides. For 09:05:03 at +01:00 it gets
    /// 08:05:03 UTC and a zone of one hour, which together give back the starting value, whatever
    /// the machine's own zone.
    /// </summary>
    private sealed class StoppedClock(DateTimeOffset now) : TimeProvider
    {
        public DateTimeOffset Now => now;

        public override DateTimeOffset GetUtcNow() => now.ToUniversalTime();

        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.CreateCustomTimeZone("Test", now.Offset, "Test", "Test");
    }
}
