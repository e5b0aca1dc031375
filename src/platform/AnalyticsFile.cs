using System.Buffers;
using System.Text.Json;
using Quiltwise.Engine;

namespace Quiltwise.Platform;

/// <summary>
/// The desktop's analytics: every event becomes one JSON line, {"time":…,"name":…}, appended to a file in the
/// player's home (analytics.jsonl), so a developer can read what was sent with any text tool.
/// </summary>
public sealed class AnalyticsFile : IAnalytics
{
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
        byte[] line = Line(clock.GetLocalNow(), name);
        try
        {
            DanglingLink.Refuse(Path);
            using var file = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            file.Write(line);
            failing = false;
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            // Events are for developers: a file that cannot take them costs the events, never the game.
            if (!failing) Log.Write($"Analytics events cannot be written to {Path} ({fault.Message}); they are dropped");
            failing = true;
        }
    }

    /// <summary>
    /// The event's line, newline included. Written field by field: the serializer's first use builds its metadata
    /// by reflection, some 40 ms on the frame of the player's first click, for the same bytes.
    /// </summary>
    private static byte[] Line(DateTimeOffset time, string name)
    {
        var buffer = new ArrayBufferWriter<byte>(128);
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", time);
            json.WriteString("name", name);
            json.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }
}
