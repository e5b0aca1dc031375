using System.Diagnostics;

namespace Quiltwise.EndToEnd;

/// <summary>An Xvfb server of its own for a test, 1280 × 800 at 24 bits unless told otherwise, gone when disposed.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process server;

    public VirtualDisplay(int width = 1280, int height = 800)
    {
        var start = new ProcessStartInfo("Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "+extension", "XInputExtension" })
        {
            start.ArgumentList.Add(arg);
        }

        server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20)).GetAwaiter().GetResult();
        if (line is null || !int.TryParse(line.Trim(), out int number))
        {
            throw new InvalidOperationException("Xvfb did not report its display number.");
        }

        Name = ":" + number;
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
}
