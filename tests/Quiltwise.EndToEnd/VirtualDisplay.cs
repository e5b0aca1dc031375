using System.Diagnostics;

namespace Quiltwise.EndToEnd;

/// <summary>
/// An Xvfb server of its own for a test, 1280 × 800 at 24 bits unless told otherwise, gone when disposed. It takes
/// the first free display number, or, when QUILTWISE_E2E_DISPLAYS names a range such as "73-76" (for a machine
/// shared with others), the first free one of that range.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private const string RangeVariable = "QUILTWISE_E2E_DISPLAYS";

    private readonly Process server;

    public VirtualDisplay(int width = 1280, int height = 800)
    {
        var candidates = Candidates();
        foreach (int? number in candidates)
        {
            var started = TryStart(number, width, height);
            if (started is not null)
            {
                (server, Name) = started.Value;
                return;
            }
        }

        throw new InvalidOperationException(candidates.Length == 1 && candidates[0] is null
            ? "Xvfb did not report its display number."
            : $"No display of {RangeVariable}={Environment.GetEnvironmentVariable(RangeVariable)} could be started.");
    }

    /// <summary>The value for DISPLAY, for example ":3".</summary>
    public string Name { get; }

    public void Dispose()
    {
        if (!server.HasExited)
        {
            server.Kill(entireProcessTree: true);
            server.WaitForExit(5000);
        }

        server.Dispose();
    }

    /// <summary>The display numbers to try in turn; one null when Xvfb is to choose.</summary>
    private static int?[] Candidates()
    {
        string? range = Environment.GetEnvironmentVariable(RangeVariable);
        if (string.IsNullOrWhiteSpace(range))
        {
            return [null];
        }

        var ends = range.Split('-', StringSplitOptions.TrimEntries);
        if (ends.Length is not (1 or 2) || !int.TryParse(ends[0], out int first) || !int.TryParse(ends[^1], out int last) || first < 0 || last < first)
        {
            throw new FormatException($"{RangeVariable} must be a display number or a range such as \"73-76\", not \"{range}\".");
        }

        return Enumerable.Range(first, last - first + 1).Select(n => (int?)n).ToArray();
    }

    /// <summary>An Xvfb on display <paramref name="number"/> (any free one when null), once it takes connections; null when it could not start there.</summary>
    private static (Process Server, string Name)? TryStart(int? number, int width, int height)
    {
        var start = new ProcessStartInfo("Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (number is not null)
        {
            start.ArgumentList.Add(":" + number);
        }

        // With a display named, -displayfd still reports it once the server is ready.
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "+extension", "XInputExtension" })
        {
            start.ArgumentList.Add(arg);
        }

        var server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20)).GetAwaiter().GetResult();
        if (line is not null && int.TryParse(line.Trim(), out int reported) && (number is null || reported == number))
        {
            return (server, ":" + reported);
        }

        // Taken by another server, most likely: this one has ended or is ended here.
        if (!server.HasExited)
        {
            server.Kill(entireProcessTree: true);
        }

        server.WaitForExit(5000);
        server.Dispose();
        return null;
    }
}
