using System.Diagnostics;

namespace Quiltwise.EndToEnd;

/// <summary>A screenshot whose folder stops taking files while the game runs: the run ends with a message and a failing exit code.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class ScreenshotFailureTests : PlayerHomeTest
{
    [Fact]
    public void A_screenshot_that_cannot_be_written_exits_non_zero()
    {
        string folder = Path.Combine(Home, "shots");
        Directory.CreateDirectory(folder);
        string shot = Path.Combine(folder, "shot.png");
        using var game = new GameProcess(Display, Home, "--frames", "180", "--screenshot", shot);
        try
        {
            // The check before the window passed; now the folder refuses every new file.
            Protect(folder, on: true);
            int code = game.WaitForExit();

            Assert.Equal(1, code);
            Assert.False(File.Exists(shot));
            lock (game.Errors)
            {
                Assert.Contains(game.Errors, line => line.Contains($"The screenshot {shot} could not be written"));
            }
        }
        finally
        {
            Protect(folder, on: false);
        }
    }

    // Root writes through permission bits, so there the folder is made immutable instead.
    private static void Protect(string folder, bool on)
    {
        if (Environment.IsPrivilegedProcess)
        {
            using var chattr = Process.Start("chattr", [on ? "+i" : "-i", folder]);
            chattr.WaitForExit();
        }
        else
        {
            File.SetUnixFileMode(folder, on ? UnixFileMode.UserRead | UnixFileMode.UserExecute : UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }
}
