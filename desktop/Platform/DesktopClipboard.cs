using System.ComponentModel;
using System.Diagnostics;
using Quiltwise.Engine;

namespace Quiltwise.Desktop.Platform;

/// <summary>
/// Puts text on the desktop's clipboard through the first clipboard tool installed (wl-copy under Wayland, xclip,
/// xsel). The text goes through the tool's standard input, never through a command line or a shell. Without a tool
/// the log says so; nothing waits on the frame thread.
/// </summary>
internal static class DesktopClipboard
{
    private static readonly (string Tool, string[] Arguments)[] Tools =
    [
        ("wl-copy", []),
        ("xclip", ["-selection", "clipboard"]),
        ("xsel", ["--clipboard", "--input"]),
    ];

    /// <summary>Hands the text to the first installed clipboard tool; false when there is none.</summary>
    public static bool Copy(string text)
    {
        bool wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        foreach (var (tool, arguments) in Tools)
        {
            if ((tool == "wl-copy") == wayland && FindOnPath(tool) is { } program)
            {
                // The tool may wait for the display: never on the frame thread.
                _ = Task.Run(() => Write(program, arguments, text));
                return true;
            }
        }

        Log.Write("No clipboard tool (wl-copy, xclip or xsel) is installed: the share text is not on the clipboard");
        return false;
    }

    private static void Write(string program, string[] arguments, string text)
    {
        try
        {
            var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardInput = true };
            foreach (var argument in arguments)
            {
                start.ArgumentList.Add(argument);
            }

            using var process = Process.Start(start) ?? throw new InvalidOperationException("it did not start");
            process.StandardInput.Write(text);
            process.StandardInput.Close();
            process.WaitForExit(3000);
        }
        catch (Exception fault) when (fault is Win32Exception or IOException or InvalidOperationException)
        {
            Log.Write($"The clipboard tool {program} failed: {fault.Message}");
        }
    }

    private static string? FindOnPath(string tool)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, tool);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
