/*
 * Starts the built game as a separate process, once for each row of Cases, and checks its exit
 * code and its standard error. The test method first lays out the same set of files and folders
 * for each row, then Fill puts the temporary folder's path into arguments, environment and
 * expected message, and Run launches the game and collects the result. Afterwards the prepared
 * folders are inspected, since a refused start must leave them as they were. In these rows code 2
 * stands for an unusable setting, 1 for a failed import or a missing display.
 */
using System.Diagnostics;
using Quiltwise.Tests.Storage;

namespace Quiltwise.Tests.Desktop;

/// <summary>
/// The built game started with settings it cannot use: one line on standard error, the exit code, no stack trace,
/// and nothing reaches the window library (none of these cases needs a display).
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class LaunchProblemTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    // Arguments and environment ("NAME=value" sets, "NAME=" removes); "{temp}" is this test's folder.
    public static TheoryData<string[], string[], int, string> Cases => new()
    {
        { ["--home", "{temp}/home", "--scene", "Nope"], [], 2, "--scene Nope: no such scene; the scenes are LoadingScene, MyScene, Painting" },
        { ["--home", "{temp}/home", "--picture", "999"], [], 2, "--picture 999: the game has " },
        { ["--home", "{temp}/home", "--scene", "Painting", "--picture", "-4"], [], 2, "--picture wants a whole number, not '-4'." },
        { ["--home", "{temp}/a-file"], [], 2, "--home {temp}/a-file: The game's home {temp}/a-file is a file, not a folder." },
        { [], ["QUILTWISE_HOME={temp}/a-file"], 2, "QUILTWISE_HOME {temp}/a-file: The game's home {temp}/a-file is a file, not a folder." },
        { [], ["HOME=", "QUILTWISE_HOME=", "XDG_DATA_HOME="], 2, "No home folder is known: set HOME or QUILTWISE_HOME, or pass --home DIR." },
        { ["--home", "{temp}/home", "--frame-log", "{temp}/missing/frames.txt"], [], 2, "--frame-log {temp}/missing/frames.txt: the folder {temp}/missing does not exist." },
        { ["--home", "{temp}/home", "--screenshot", "{temp}/missing/shot.png"], [], 2, "--screenshot {temp}/missing/shot.png: the folder {temp}/missing does not exist." },
        { ["--home", "{temp}/home", "--screenshot", "{temp}/locked/shot.png"], [], 2, "--screenshot {temp}/locked/shot.png: cannot be written (" },
        { ["--home", "{temp}/home", "--screenshot", "{temp}"], [], 2, "--screenshot {temp}: that is a folder, not a file." },
        { ["--home", "{temp}/home"], ["DISPLAY=", "WAYLAND_DISPLAY="], 1, "Quiltwise needs a display for its window and cannot reach one (DISPLAY is not set)." },
        { ["--home", "{temp}/home", "--picture", "1000000"], [], 2, "--picture 1000000: the game has " },
        // A picture the player imported is one the painting screen can open: the launch goes on to the window.
        { ["--home", "{temp}/mine", "--scene", "Painting", "--picture", "1000000"], ["DISPLAY=", "WAYLAND_DISPLAY="], 1, "Quiltwise needs a display for its window" },
        { ["--home", "{temp}/mine", "--picture", "1000001"], [], 2, "--picture 1000001: the game has " },
        { ["--home", "{temp}/home", "--import", "{temp}/a-file", "--pixel"], [], 1, "Cannot import '{temp}/a-file': This file is not an image the game can read." },
        { ["--home", "{temp}/home", "--import", "a.png", "--pixel", "--colours", "16"], [], 2, "--colours with --pixel wants 4 to 12, not '16'." },
        { ["--home", "{temp}/home", "--import", "a.png", "--transparent"], [], 2, "--transparent goes with --pixel." },
        { ["--home", "{temp}/home", "--pixel"], [], 2, "--pixel goes with --import." },
        { ["--home", "{temp}/home", "--colours", "8"], [], 2, "--colours goes with --import." },
        // A failed import is one line and exit code 1, whatever stops it; the home is left as it was.
        { ["--home", "{temp}/home", "--import", ""], [], 1, "Cannot read '': --import needs the name of an image file." },
        { ["--home", "{temp}/home", "--import", "{temp}/fifo"], [], 1, "Cannot read '{temp}/fifo': it is empty or not a regular file." },
        { ["--home", "{temp}/home", "--import", "{temp}/locked", "--pixel"], [], 1, "Cannot read '{temp}/locked': that is a folder, not an image file." },
        { ["--home", "{temp}/locked", "--import", "{temp}/a-file"], [], 1, "Cannot import '{temp}/a-file': {temp}/locked cannot be written (" },
        { ["--home", "{temp}/broken", "--import", "{temp}/a-file"], [], 1, "Cannot import '{temp}/a-file': {temp}/broken/data is a file, not a folder." },
        { ["--home", "{temp}/broken", "--import", "{temp}/a-file", "--pixel"], [], 1, "Cannot import '{temp}/a-file': {temp}/broken/data is a file, not a folder." },
        // The game's tool cannot save its line picture where SAVED is a folder: the line says why, not what came of it.
        { ["--home", "{temp}/saved", "--import", "{temp}/scene.png"], [], 1, "Cannot import '{temp}/scene.png': {temp}/saved/data cannot be written (Is a directory" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_setting_that_cannot_be_used_is_one_line_and_an_exit_code(string[] args, string[] environment, int exitCode, string message)
    {
        File.WriteAllText(temp.PathOf("a-file"), "not a folder");
        Directory.CreateDirectory(temp.PathOf("locked"));
        Directory.CreateDirectory(temp.PathOf("broken"));
        File.WriteAllText(temp.PathOf("broken/data"), "not a folder");
        // A folder stands where the game's tool wants to write a file named SAVED.
        Directory.CreateDirectory(temp.PathOf("saved/data/SAVED"));
        File.WriteAllBytes(temp.PathOf("scene.png"), Importing.ImportFixtures.Scene());
        // Opening a FIFO for reading blocks until something writes to it, and nothing does here.
        // An import that simply opened it would hang until the time limit in Run.
        using (var mkfifo = Process.Start("mkfifo", [temp.PathOf("fifo")]))
        {
            mkfifo.WaitForExit();
        }

        // This makes 1000000 a known picture under the home "mine" only. The same number is
        // refused under "home", and 1000001 is refused even here.
        string imported = Directory.CreateDirectory(temp.PathOf("mine/data/MyPictures/1000000")).FullName;
        File.WriteAllBytes(Path.Combine(imported, "picture.png"), [1]);
        File.WriteAllText(Path.Combine(imported, "numbers.json"), "{}");
        // Declared with using, so it is released when the method ends, before Dispose removes the
        // folder around it.
        using var locked = new ReadOnlyPath(temp.PathOf("locked"));

        (int code, string[] errors) = await Run(args.Select(Fill), environment.Select(Fill));

        Assert.Equal(exitCode, code);
        // Single rejects a stack trace or any second line. Only the start is compared because some
        // messages go on with details the row leaves out, such as the reason after "cannot be
        // written (".
        Assert.StartsWith(Fill(message), Assert.Single(errors));
        Assert.Empty(Directory.GetFiles(temp.PathOf("locked")));
        Assert.Equal("not a folder", File.ReadAllText(temp.PathOf("a-file")));
        Assert.Equal([temp.PathOf("broken/data")], Directory.GetFileSystemEntries(temp.PathOf("broken")));
        // By default EnumerationOptions skips hidden and system entries; 0 makes a leftover dot
        // file count as well.
        Assert.Equal([temp.PathOf("saved/data/SAVED")], Directory.GetFileSystemEntries(temp.PathOf("saved/data"), "*", new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = 0 }));
    }

    // The game's own build output (same configuration as this test's), which holds the natives it runs with.
    private static string GameAssembly
    {
        // The test runs from tests/Quiltwise.Tests/bin/CONFIGURATION/FRAMEWORK. The parent
        // folder's name is therefore the configuration, and five steps up lead to the root. The
        // game must already be built in that configuration, as nothing here builds it.
        get
        {
            string configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name;
            string root = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", ".."));
            return Path.Combine(root, "desktop", "bin", configuration, "net10.0", "Quiltwise.Desktop.dll");
        }
    }

    private string Fill(string text) => text.Replace("{temp}", temp.Root, StringComparison.Ordinal);

    private static async Task<(int Code, string[] Errors)> Run(IEnumerable<string> args, IEnumerable<string> environment)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(GameAssembly);
        foreach (string arg in args) start.ArgumentList.Add(arg);
        // The child inherits this process's environment. A QUILTWISE_HOME set on the developer's
        // machine would otherwise leak into rows that do not mention it.
        start.Environment.Remove("QUILTWISE_HOME");
        foreach (string setting in environment)
        {
            // Splitting into at most two parts keeps any later '=' in the value. "DISPLAY=" gives
            // an empty second part, which removes the variable instead of setting it to nothing.
            string[] parts = setting.Split('=', 2);
            if (parts[1].Length == 0) start.Environment.Remove(parts[0]);
            else start.Environment[parts[0]] = parts[1];
        }

        using Process game = Process.Start(start)!;
        // Both streams are read from the start, before the wait. If one were left unread, its pipe
        // could fill up and block the game, which would then never exit.
        Task<string> errors = game.StandardError.ReadToEndAsync();
        Task<string> output = game.StandardOutput.ReadToEndAsync();
        try
        {
            // WaitAsync throws a TimeoutException after 60 seconds but does not stop the process;
            // the finally block does that, along with any children it started.
            await game.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(60));
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }

        await output;
        // ReadToEndAsync completes once the stream closes, so the lines include what the game
        // wrote just before it exited. Empty lines are dropped.
        return (game.ExitCode, (await errors).Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
