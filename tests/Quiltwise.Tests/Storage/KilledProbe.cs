using System.Diagnostics;

namespace Quiltwise.Tests.Storage;

/// <summary>
/// Quiltwise.PrefsProbe in a process of its own: it opens a store, writes <c>count</c> values of each kind and flushes
/// them, writes one more without flushing, and is killed there, as a crash or a power cut would end the game.
/// </summary>
public static class KilledProbe
{
    public static async Task Run(string storePath, int count)
    {
        string probe = Path.Combine(AppContext.BaseDirectory, "Quiltwise.PrefsProbe.dll");
        string host = Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath! : "dotnet";
        var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string arg in new[] { probe, storePath, count.ToString() }) start.ArgumentList.Add(arg);

        using Process child = Process.Start(start)!;
        try
        {
            string? said = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
            Assert.Equal("flushed", said);
        }
        finally
        {
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
        }
    }
}
