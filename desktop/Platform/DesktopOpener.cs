using System.ComponentModel;
using System.Diagnostics;
using Quiltwise.Engine;

namespace Quiltwise.Desktop.Platform;

/// <summary>Hands a file or an address to the desktop's opener, as one argument that is never read by a shell.</summary>
internal static class DesktopOpener
{
    /// <summary>True when the opener started; false (logged) when there is none.</summary>
    public static bool Open(string target)
    {
        try
        {
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add(target);
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Win32Exception)
        {
            Log.Write("No desktop opener (xdg-open) to open " + target);
            return false;
        }
    }
}
