using System.Text.Json;
using Quiltwise.Engine;

namespace Quiltwise.Platform;

/// <summary>
/// The desktop's analytics: every event becomes one JSON line, {"time":…,"name":…}, appended to a file in the
/// player's home (analytics.jsonl), so a developer can read what was sent with any text tool.
/// </summary>
public sealed class AnalyticsFile : IAnalytics
{
    private static readonly JsonSerializerOptions LineOptions = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    private readonly TimeProvider clock;

    // Set while appends fail, so a file that stays unwritable is reported once and a recovery is noticed.
    private bool failing;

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
        try
        {
            DanglingLink.Refuse(Path);
            File.AppendAllText(Path, line + "\n");
            failing = false;
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            // Events are for developers: a file that cannot take them costs the events, never the game.
            if (!failing) Log.Write($"Analytics events cannot be written to {Path} ({fault.Message}); they are dropped");
            failing = true;
        }
    }

    private sealed record Line(DateTimeOffset Time, string Name);
}
