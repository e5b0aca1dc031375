using System.Text.Json;

namespace Quiltwise.Platform;

/// <summary>
/// The desktop's analytics: every event becomes one JSON line, {"time":…,"name":…}, appended to a file in the
/// player's home (analytics.jsonl), so a developer can read what was sent with any text tool.
/// </summary>
public sealed class AnalyticsFile : IAnalytics
{
    private static readonly JsonSerializerOptions LineOptions = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    private readonly TimeProvider clock;

    public AnalyticsFile(string path, TimeProvider? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = path;
        this.clock = clock ?? TimeProvider.System;
    }

    public string Path { get; }

    public void LogEvent(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        string line = JsonSerializer.Serialize(new Line(clock.GetLocalNow(), name), LineOptions);
        File.AppendAllText(Path, line + "\n");
    }

    private sealed record Line(DateTimeOffset Time, string Name);
}
