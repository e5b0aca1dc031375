using System.ComponentModel;
using System.Diagnostics;
using Quiltwise.Engine;

namespace Quiltwise.Desktop.Platform;

/// <summary>
/// Puts text on the desktop's clipboard through the first clipboard tool installed (wl-copy under Wayland, xclip,
/// xsel). The text goes through the tool's standard input, never through a command line or a shell. The copy
/// counts only when the tool exits 0 within a second (the tools hand the selection to a child of their own and
/// return at once); otherwise the log says what went wrong.
/// </summary>
internal sealed class DesktopClipboard
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(1);

    private static readonly (string Tool, string[] Arguments)[] Tools =
    [
        ("wl-copy", []),
        ("xclip", ["-selection", "clipboard"]),
        ("xsel", ["--clipboard", "--input"]),
    ];

    private readonly string searchPath;
    private readonly bool wayland;

    /// <param name="searchPath">The folders to look for the tools in, as PATH lists them.</param>
    /// <param name="wayland">Whether the desktop is a Wayland session (wl-copy) rather than X (xclip, xsel).</param>
    public DesktopClipboard(string searchPath, bool wayland)
    {
        this.searchPath = searchPath;
        this.wayland = wayland;
    }

    /// <summary>The clipboard of this process's desktop session.</summary>
    public static DesktopClipboard OfSession() =>
        new(Environment.GetEnvironmentVariable("PATH") ?? "", !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")));

    /// <summary>Hands the text to the first installed clipboard tool; true only when that tool took it.</summary>
    public bool Copy(string text)
    {
        foreach (var (tool, arguments) in Tools)
        {
            if ((tool == "wl-copy") == wayland && FindOnPath(tool) is { } program)
            {
                return Write(program, arguments, text);
            }
        }

        Log.Write("No clipboard tool (wl-copy, xclip or xsel) is installed: the text is not on the clipboard");
        return false;
    }

    private static bool Write(string program, string[] arguments, string text)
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
            if (!process.WaitForExit(Patience))
            {
                process.Kill(entireProcessTree: true);
                Log.Write($"The clipboard tool {program} did not finish within a second: the text is not on the clipboard");
                return false;
            }

            if (process.ExitCode != 0)
            {
                Log.Write($"The clipboard tool {program} exited with code {process.ExitCode}: the text is not on the clipboard");
                return false;
            }

            return true;
        }
        catch (Exception fault) when (fault is Win32Exception or IOException or InvalidOperationException)
        {
            Log.Write($"The clipboard tool {program} failed: {fault.Message}");
            return false;
        }
    }

    /// <summary>The first file of that name on the search path that may be run, as a shell would pick it.</summary>
    private string? FindOnPath(string tool)
    {
        const UnixFileMode runnable = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
        foreach (var folder in searchPath.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, tool);
            if (File.Exists(candidate) && (OperatingSystem.IsWindows() || (File.GetUnixFileMode(candidate) & runnable) != 0))
            {
                return candidate;
            }
        }

        return null;
    }
}
