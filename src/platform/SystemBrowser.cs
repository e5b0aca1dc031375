using System.ComponentModel;
using System.Diagnostics;
using Quiltwise.Engine;

namespace Quiltwise.Platform;

/// <summary>Hands an address to the desktop's opener (xdg-open), which starts the player's browser; without one it is logged.</summary>
public sealed class SystemBrowser : IBrowser
{
    public const string Opener = "xdg-open";

    public void Open(string url)
    {
        ArgumentException.ThrowIfNullOrEmpty(url);
        var start = new ProcessStartInfo(Opener) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        try
        {
            Process.Start(start)?.Dispose();
        }
        catch (Win32Exception missing)
        {
            // A desktop without an opener still plays; the address shows in the log.
            Log.Write($"Could not open {url}: {Opener} is not available ({missing.Message})");
        }
    }
}
