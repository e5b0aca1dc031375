/*
 * Covers how a GameHome is found, opened and locked. Resolve picks the folder from an option, a
 * variable or the user's data folder, and Open then gives a World its log, data folder and
 * preference store while holding a lock on the home. Resolve gets its variables through a
 * delegate, so these tests pass a dictionary and leave the process environment alone. The lock
 * tests set two GameHome objects, or a child process, against each other over one folder.
 */
using Quiltwise.Engine;

namespace Quiltwise.Tests.Storage;

public sealed class GameHomeTests : IDisposable
{
    private static readonly HomeNaming Quiltwise = new("quiltwise", "QUILTWISE_HOME");

    private readonly TempFolder temp = new();
    private readonly World world = new();

    public void Dispose()
    {
        // The store's file lies in the temporary folder, so the store is closed before that folder
        // is given up. PrefsIfOpen is null in tests that open no home.
        world.Services.PrefsIfOpen?.Dispose();
        temp.Dispose();
    }

    // Values are relative to the test's temporary folder; null leaves the variable unset.
    [Theory]
    [InlineData("option", "env", "xdg", "user", "option")]
    [InlineData(null, "env", "xdg", "user", "env")]
    [InlineData(null, null, "xdg", "user", "xdg/quiltwise")]
    [InlineData(null, null, null, "user", "user/.local/share/quiltwise")]
    [InlineData("", "", "xdg", "user", "xdg/quiltwise")]
    [InlineData(null, null, "", "user", "user/.local/share/quiltwise")]
    public void HomeComesFromTheOptionThenTheEnvironmentThenTheUsersDataFolder(
        string? option, string? quiltwiseHome, string? xdgDataHome, string? userHome, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            ["QUILTWISE_HOME"] = InTemp(quiltwiseHome),
            ["XDG_DATA_HOME"] = InTemp(xdgDataHome),
            ["HOME"] = InTemp(userHome),
        };

        // A variable that is absent from the dictionary and one stored as null both reach Resolve
        // as null.
        GameHome home = GameHome.Resolve(InTemp(option), Quiltwise, name => environment.GetValueOrDefault(name));

        // An empty value counts as unset: with option and variable both "", the xdg folder
        // decides, and with that "" too, the user's home does.
        Assert.Equal(temp.PathOf(expected), home.Root);
        Assert.True(Directory.Exists(home.Root));
    }

    /// <summary>
    /// Null and "" pass through unchanged, so the unset and the set-but-empty cases stay distinct
    /// on their way to Resolve.
    /// </summary>
    private string? InTemp(string? value) => string.IsNullOrEmpty(value) ? value : temp.PathOf(value);

    [Fact]
    public void RelativeXdgDataHomeIsIgnored()
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = "relative/data", ["HOME"] = temp.Root };

        GameHome home = GameHome.Resolve(null, Quiltwise, name => environment.GetValueOrDefault(name));

        Assert.Equal(temp.PathOf(".local/share/quiltwise"), home.Root);
    }

    [Fact]
    public void TheHostNamesTheFolderAndTheVariable()
    {
        var other = new HomeNaming("othergame", "OTHERGAME_HOME");
        // QUILTWISE_HOME is set to show that it has no say once the host names another variable.
        var environment = new Dictionary<string, string?> { ["QUILTWISE_HOME"] = temp.PathOf("wrong"), ["HOME"] = temp.Root };

        Assert.Equal(temp.PathOf(".local/share/othergame"), GameHome.Resolve(null, other, name => environment.GetValueOrDefault(name)).Root);
        // The delegate looks in the dictionary at each call, so the next Resolve sees this entry.
        environment["OTHERGAME_HOME"] = temp.PathOf("named");
        Assert.Equal(temp.PathOf("named"), GameHome.Resolve(null, other, name => environment.GetValueOrDefault(name)).Root);
    }

    // Where the home was named, and the words the player reads about it.
    [Theory]
    [InlineData("option", "--home", "is a file, not a folder")]
    [InlineData("environment", "QUILTWISE_HOME", "is a file, not a folder")]
    [InlineData("option under a file", "--home", "cannot be created")]
    [InlineData("nothing", "HOME", "No home folder is known")]
    public void AHomeThatCannotBeUsedSaysWhereItCameFromAndCreatesNothing(string named, string source, string problem)
    {
        string file = temp.PathOf("a-file");
        File.WriteAllText(file, "not a folder");
        // A folder cannot be created beneath a file, which gives the "cannot be created" case.
        string? option = named switch { "option" => file, "option under a file" => Path.Combine(file, "home"), _ => null };
        // HOME and XDG_DATA_HOME are left out, so the "nothing" case has no folder to fall back
        // on.
        var environment = new Dictionary<string, string?> { ["QUILTWISE_HOME"] = named == "environment" ? file : null };

        var error = Assert.Throws<GameHomeException>(() => GameHome.Resolve(option, Quiltwise, name => environment.GetValueOrDefault(name)));

        Assert.Contains(source, error.Message);
        Assert.Contains(problem, error.Message);
        Assert.Equal("not a folder", File.ReadAllText(file));
        // The single entry is a-file itself; a refused home leaves no folder behind.
        Assert.Single(Directory.GetFileSystemEntries(temp.Root));
    }

    [Fact]
    public void ALogThatIsADanglingLinkIsNeverWrittenThrough()
    {
        var home = new GameHome(temp.PathOf("home"));
        // The home folder already exists at this point, before Open, so the link can be laid where
        // the log would go.
        File.CreateSymbolicLink(home.LogPath, temp.PathOf("elsewhere.txt"));
        using var log = new LogCapture();

        home.Open(world);
        Log.Write("a line");

        // Open still completes, but with file logging off; the listener gets the line that names
        // the link's path.
        Assert.Null(world.Log.FilePath);
        Assert.Contains(home.LogPath, log.Lines[0]);
        Assert.False(File.Exists(temp.PathOf("elsewhere.txt")));
    }

    [Fact]
    public void OpenPutsTheLogTheDataFolderAndTheStoreInTheHome()
    {
        var home = new GameHome(temp.PathOf("home"));
        File.WriteAllText(home.PrefsPath, "this is not a database");

        home.Open(world);

        // A file that is no database does not stop Open: a store is in use at the same path.
        Assert.Equal(home.PrefsPath, world.Services.Prefs.Path);
        Assert.Equal(temp.PathOf("home/data"), world.Services.Data.Root);
        Assert.True(Directory.Exists(world.Services.Data.Root));
        // The damaged store was reported into the home's own log.
        string line = Assert.Single(File.ReadAllLines(temp.PathOf("home/log.txt")));
        Assert.Contains("prefs.db", line);
        Assert.Equal(temp.PathOf("home/analytics.jsonl"), home.AnalyticsPath);
    }

    [Fact]
    public void ASecondOpenOfAHomeIsRefusedUntilTheFirstLetsGo()
    {
        var first = new GameHome(temp.PathOf("home"));
        first.Open(world);
        // Both objects live in one process, so the lock has to belong to the GameHome and not to
        // the process.
        using var second = new GameHome(temp.PathOf("home"));
        var other = new World();

        var refused = Assert.Throws<GameHomeInUseException>(() => second.Open(other));
        Assert.Equal(first.Root, refused.Root);
        // The refusal comes before the second world is given a data folder.
        Assert.Null(other.Services.DataIfOpen);

        first.Dispose();
        second.Open(other);
        Assert.Equal(first.PrefsPath, other.Services.Prefs.Path);
        // Dispose closes just the store of the world field, so this one is closed here.
        other.Services.Prefs.Dispose();
    }

    [Fact]
    public void AnOpenWithPatienceWaitsForTheOtherGameToLetGoAndNoLonger()
    {
        var first = new GameHome(temp.PathOf("home"));
        first.Open(world);
        using var second = new GameHome(temp.PathOf("home"));
        var other = new World();

        var clock = System.Diagnostics.Stopwatch.StartNew();
        Assert.Throws<GameHomeInUseException>(() => second.Open(other, TimeSpan.FromMilliseconds(300)));
        // The lower bound shows that Open waited its full 300 ms; the upper one leaves room for a
        // slow machine.
        Assert.InRange(clock.Elapsed, TimeSpan.FromMilliseconds(300), TimeSpan.FromSeconds(3));

        using var release = Task.Run(async () =>
        {
            await Task.Delay(200);
            first.Dispose();
        });
        // The first home lets go after about 200 ms, well within the five seconds, and the object
        // refused above can be opened now.
        second.Open(other, TimeSpan.FromSeconds(5));
        Assert.True(release.IsCompleted);
        other.Services.Prefs.Dispose();
    }

    [Fact]
    public void ALockHeldByAProcessThatWasKilledIsFreeAgain()
    {
        var home = new GameHome(temp.PathOf("home"));
        // The child takes the same kind of lock (flock) on the lock file, then becomes a sleep that holds it.
        var start = new System.Diagnostics.ProcessStartInfo("sh") { RedirectStandardOutput = true, UseShellExecute = false };
        // After the script, "sh" becomes $0 and the lock path $1. Descriptor 9 stays open across
        // exec, so the sleep keeps the lock under the same process id, and killing that process
        // ends it.
        foreach (var argument in new[] { "-c", "exec 9>>\"$1\"; flock -x 9; echo held; exec sleep 60", "sh", home.LockPath })
        {
            start.ArgumentList.Add(argument);
        }

        using var child = System.Diagnostics.Process.Start(start)!;
        try
        {
            // Waiting for "held" makes sure that the child has the lock before Open is tried.
            Assert.Equal("held", child.StandardOutput.ReadLine());
            Assert.Throws<GameHomeInUseException>(() => home.Open(world));
        }
        finally
        {
            child.Kill();
            // The lock is released when the process is gone, so the open below must not run before
            // the exit.
            child.WaitForExit();
        }

        home.Open(world);
        Assert.Equal(home.PrefsPath, world.Services.Prefs.Path);
        home.Dispose();
    }
}
