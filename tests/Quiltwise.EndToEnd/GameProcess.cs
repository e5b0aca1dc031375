using System.Diagnostics;

namespace Quiltwise.EndToEnd;

/// <summary>
/// The real game, started from its build output on a virtual display with a home folder of its own, and
/// driven by real X input events through xdotool.
/// </summary>
public sealed class GameProcess : IDisposable
{
    private readonly VirtualDisplay display;
    private readonly Process game;
    private readonly bool ownsHome;

    public GameProcess(VirtualDisplay display, string? home = null, params string[] args)
        : this(display, home, new Dictionary<string, string>(), args)
    {
    }

    /// <summary>A game whose environment also holds <paramref name="environment"/> (folders the test wants the game to use).</summary>
    public GameProcess(VirtualDisplay display, string? home, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        this.display = display;
        ownsHome = home is null;
        Home = home ?? Path.Combine(Path.GetTempPath(), "quiltwise-e2e", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Home);

        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(GameAssembly);
        foreach (var arg in new[] { "--home", Home }.Concat(args))
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = display.Name;
        start.Environment.Remove("QUILTWISE_HOME");
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        game = Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, e) => { if (e.Data is not null) { lock (Errors) { Errors.Add(e.Data); } } };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        Window = Xdotool("search", "--sync", "--onlyvisible", "--name", "^Quiltwise$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
    }

    public string Home { get; }

    public string Window { get; }

    public List<string> Errors { get; } = new();

    public string LogText => File.Exists(Path.Combine(Home, "log.txt")) ? File.ReadAllText(Path.Combine(Home, "log.txt")) : "";

    /// <summary>The lines of the home's log.txt so far, whole lines only ("Completed" is not "Init Completed").</summary>
    public string[] LogLines => LogText.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>The built game next to this test assembly's build (same configuration).</summary>
    public static string GameAssembly
    {
        get
        {
            var here = AppContext.BaseDirectory;
            var configuration = new DirectoryInfo(here).Parent!.Name;
            var root = Path.GetFullPath(Path.Combine(here, "..", "..", "..", "..", ".."));
            return Path.Combine(root, "desktop", "bin", configuration, "net10.0", "Quiltwise.Desktop.dll");
        }
    }

    public bool HasExited => game.HasExited;

    /// <summary>Moves the pointer to window pixel (x, y), counted from the window's top-left corner.</summary>
    public void MoveTo(int x, int y) => Xdotool("mousemove", "--window", Window, x.ToString(), y.ToString());

    /// <summary>A click as a person makes it: press, a moment, release.</summary>
    public void Click(int x, int y)
    {
        MoveTo(x, y);
        Xdotool("mousedown", "1");
        Thread.Sleep(60);
        Xdotool("mouseup", "1");
    }

    /// <summary>Presses the left button where the pointer is, and holds it.</summary>
    public void Press() => Xdotool("mousedown", "1");

    /// <summary>Lets the left button go.</summary>
    public void Release() => Xdotool("mouseup", "1");

    /// <summary>A press and release sent back to back, as a touchpad tap arrives.</summary>
    public void QuickClick(int x, int y)
    {
        MoveTo(x, y);
        Xdotool("click", "1");
    }

    /// <summary>Wheel steps over a point: positive turns away from the player (up), negative toward (down).</summary>
    public void Wheel(int x, int y, int steps)
    {
        MoveTo(x, y);
        string button = steps > 0 ? "4" : "5";
        for (int i = 0; i < Math.Abs(steps); i++)
        {
            Xdotool("click", button);
            // A turning wheel's steps come apart in time, not all in one frame.
            Thread.Sleep(20);
        }
    }

    /// <summary>Presses at one point, moves to another in steps over <paramref name="milliseconds"/>, releases.</summary>
    public void Drag(int fromX, int fromY, int toX, int toY, int milliseconds = 200, int steps = 10)
    {
        MoveTo(fromX, fromY);
        Xdotool("mousedown", "1");
        for (int i = 1; i <= steps; i++)
        {
            Thread.Sleep(milliseconds / steps);
            MoveTo(fromX + (toX - fromX) * i / steps, fromY + (toY - fromY) * i / steps);
        }

        Xdotool("mouseup", "1");
    }

    /// <summary>A key press through the X test extension (the window under the pointer has the focus; sent events are ignored by the game).</summary>
    public void Key(string key)
    {
        MoveTo(10, 10);
        Xdotool("key", key);
    }

    /// <summary>A key pressed while <paramref name="modifier"/> is held down a moment, as a hand plays Ctrl+, (a chord sent in one instant is over before a frame sees the modifier).</summary>
    public void Chord(string modifier, string key)
    {
        MoveTo(10, 10);
        Xdotool("keydown", modifier);
        Thread.Sleep(100);
        Xdotool("key", key);
        Thread.Sleep(100);
        Xdotool("keyup", modifier);
    }

    /// <summary>Moves the window to the display's top-left corner, so that all of it shows, and resizes it as a window manager would.</summary>
    public void Resize(int width, int height)
    {
        Xdotool("windowmove", Window, "0", "0");
        Xdotool("windowsize", Window, width.ToString(), height.ToString());
    }

    /// <summary>Where the window is on the display and how large, as the X server has it now.</summary>
    public (int X, int Y, int Width, int Height) Geometry()
    {
        var values = Xdotool("getwindowgeometry", "--shell", Window).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.Split('='))
            .ToDictionary(pair => pair[0], pair => pair[1]);
        return (int.Parse(values["X"]), int.Parse(values["Y"]), int.Parse(values["WIDTH"]), int.Parse(values["HEIGHT"]));
    }

    /// <summary>A property of the window as xprop prints it (the whole value, however long).</summary>
    public string WindowProperty(string name)
    {
        var start = new ProcessStartInfo("xprop") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { "-len", "100000000", "-id", Window, name })
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = display.Name;
        using var xprop = Process.Start(start)!;
        var output = xprop.StandardOutput.ReadToEndAsync();
        xprop.WaitForExit();
        return output.Result;
    }

    /// <summary>What the window shows now.</summary>
    public XwdImage Screenshot()
    {
        var start = new ProcessStartInfo("xwd") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { "-silent", "-id", Window })
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = display.Name;
        using var xwd = Process.Start(start)!;
        using var bytes = new MemoryStream();
        xwd.StandardOutput.BaseStream.CopyTo(bytes);
        xwd.WaitForExit();
        return XwdImage.Parse(bytes.ToArray());
    }

    /// <summary>Waits until <paramref name="condition"/> holds, polling; fails the test with <paramref name="what"/> otherwise.</summary>
    public void WaitFor(Func<bool> condition, string what, int timeoutMilliseconds = 15000)
    {
        if (!TryWaitFor(condition, timeoutMilliseconds))
        {
            string ending = game.HasExited ? $"the game ended with {game.ExitCode}" : $"{timeoutMilliseconds} ms";
            throw new TimeoutException($"Waited in vain for {what} ({ending}). Game errors: {string.Join(" | ", Errors)}");
        }
    }

    /// <summary>Waits until <paramref name="condition"/> holds, polling; false when it did not within the time or the game ended.</summary>
    public bool TryWaitFor(Func<bool> condition, int timeoutMilliseconds)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.ElapsedMilliseconds > timeoutMilliseconds || game.HasExited)
            {
                return false;
            }

            Thread.Sleep(50);
        }

        return true;
    }

    /// <summary>Waits for the game to end by itself and returns its exit code.</summary>
    public int WaitForExit(int timeoutMilliseconds = 60000)
    {
        if (!game.WaitForExit(timeoutMilliseconds))
        {
            throw new TimeoutException($"The game did not end within {timeoutMilliseconds} ms.");
        }

        // The untimed wait also waits for the last lines of its output.
        game.WaitForExit();
        return game.ExitCode;
    }

    /// <summary>Asks the window to close, as its close button does, and waits for the game to end.</summary>
    public int Close()
    {
        CloseRequest.Send(display.Name, ulong.Parse(Window));
        if (!game.WaitForExit(15000))
        {
            game.Kill(entireProcessTree: true);
        }

        return game.ExitCode;
    }

    /// <summary>Sends a signal ("TERM", "KILL", …) to the game, as a session manager or a shell does, and waits for it to end.</summary>
    public int Signal(string name)
    {
        using (var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-s", name, game.Id.ToString() }, UseShellExecute = false })!)
        {
            kill.WaitForExit();
        }

        if (!game.WaitForExit(15000))
        {
            game.Kill(entireProcessTree: true);
        }

        return game.ExitCode;
    }

    public void Dispose()
    {
        if (!game.HasExited)
        {
            game.Kill(entireProcessTree: true);
            game.WaitForExit(5000);
        }

        game.Dispose();
        if (ownsHome)
        {
            try
            {
                Directory.Delete(Home, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = display.Name;
        using var tool = Process.Start(start)!;
        var output = tool.StandardOutput.ReadToEndAsync();
        if (!tool.WaitForExit(20000))
        {
            tool.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', args)} did not finish.");
        }

        return output.Result;
    }
}
