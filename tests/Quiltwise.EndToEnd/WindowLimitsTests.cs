/*
 * Runs the game as a plain child process on the test's display, asking for a window larger than
 * the screen, and lets it end by itself. The exit code is checked first, with the error output as
 * the failure message, and then the screenshot's size shows how large the window became.
 */
using System.Buffers.Binary;
using System.Diagnostics;

namespace Quiltwise.EndToEnd;

/// <summary>The real window asked for more than the screen holds: it opens at the screen's size and the run ends well.</summary>
public sealed class WindowLimitsTests : PlayerHomeTest
{
    [Theory]
    [InlineData("2000x1600")]
    [InlineData("40000x40000")]
    public async Task A_window_larger_than_the_screen_is_clamped_to_it(string window)
    {
        string shot = Path.Combine(Home, "shot.png");
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string arg in new[] { GameProcess.GameAssembly, "--home", Home, "--window", window, "--frames", "5", "--screenshot", shot })
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = Display.Name;
        start.Environment.Remove("QUILTWISE_HOME");
        using var game = Process.Start(start)!;
        // Both outputs are drained while the game runs, since a full pipe would block it until the
        // wait times out.
        var errors = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();
        try
        {
            await game.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(60));
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }

        Assert.True(game.ExitCode == 0, await errors);
        byte[] png = File.ReadAllBytes(shot);
        // A PNG has 8 signature bytes, then a 4-byte length and 4-byte type, so the width sits at
        // byte 16 and the height at 20.
        Assert.Equal((1280, 800), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
    }
}
