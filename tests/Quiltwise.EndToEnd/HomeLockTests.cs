using System.Diagnostics;

namespace Quiltwise.EndToEnd;

/// <summary>One game per home: a second launch on a home in use is turned away and the first plays on.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class HomeLockTests : PlayerHomeTest
{
    [Fact]
    public void A_second_game_on_an_open_home_exits_with_one_line_and_the_first_plays_on()
    {
        using var first = new GameProcess(Display, Home);
        string shot = Path.Combine(Home, "second.png");

        // Were the home not locked, this would run its frames, write the screenshot and exit 0.
        var (code, errors) = RunBriefly(shot);

        Assert.Equal(1, code);
        Assert.Equal([$"Quiltwise is already open with the home {Home}."], errors);
        Assert.False(File.Exists(shot));
        Assert.False(first.HasExited);
        Assert.Equal(0, first.Close());
    }

    [Fact]
    public void A_game_killed_outright_leaves_its_home_free_for_the_next()
    {
        using (var first = new GameProcess(Display, Home))
        {
            first.Signal("KILL");
        }

        string shot = Path.Combine(Home, "next.png");
        var (code, errors) = RunBriefly(shot);

        Assert.True(code == 0, $"exit {code}: {string.Join(" | ", errors)}");
        Assert.True(File.Exists(shot));
    }

    /// <summary>A launch on the home that ends by itself after a few frames, with its exit code and error lines.</summary>
    private (int Code, List<string> Errors) RunBriefly(string screenshot)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { GameProcess.GameAssembly, "--home", Home, "--frames", "20", "--screenshot", screenshot })
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = Display.Name;
        start.Environment.Remove("QUILTWISE_HOME");
        using var game = Process.Start(start)!;
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        if (!game.WaitForExit(60000))
        {
            game.Kill(entireProcessTree: true);
            throw new TimeoutException("The second launch did not end within a minute.");
        }

        game.WaitForExit();
        _ = output.Result;
        return (game.ExitCode, errors.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries).ToList());
    }
}
