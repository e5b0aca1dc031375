namespace Quiltwise.Engine;

/// <summary>
/// The one folder that holds everything the game remembers: the preference store, the data folder,
/// the analytics events and the diagnostic log. Copying it moves a player's progress.
/// </summary>
public sealed class GameHome
{
    public const string PrefsFileName = "prefs.db";
    public const string DataFolderName = "data";
    public const string AnalyticsFileName = "analytics.jsonl";
    public const string LogFileName = "log.txt";

    /// <summary>Full path of the home; created when missing.</summary>
    public string Root { get; }

    public string PrefsPath => Path.Combine(Root, PrefsFileName);

    public string DataPath => Path.Combine(Root, DataFolderName);

    public string AnalyticsPath => Path.Combine(Root, AnalyticsFileName);

    public string LogPath => Path.Combine(Root, LogFileName);

    /// <exception cref="GameHomeException">The folder cannot be made: a file stands in its place, or no permission.</exception>
    public GameHome(string root)
    {
        Root = Path.GetFullPath(root);
        if (File.Exists(Root))
            throw new GameHomeException($"The game's home {Root} is a file, not a folder.");
        try
        {
            Directory.CreateDirectory(Root);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            throw new GameHomeException($"The game's home {Root} cannot be created: {fault.Message}", fault);
        }
    }

    /// <summary>The home for this process's command-line option and environment.</summary>
    public static GameHome Resolve(string? homeOption, HomeNaming naming) => Resolve(homeOption, naming, Environment.GetEnvironmentVariable);

    /// <summary>
    /// "--home DIR" wins, then the naming's variable, then $XDG_DATA_HOME/folder, then ~/.local/share/folder.
    /// Empty values count as unset; a relative $XDG_DATA_HOME is ignored, as the XDG rules ask; other relative
    /// paths are taken from the working folder.
    /// </summary>
    /// <exception cref="GameHomeException">No home is known, or the one named cannot be used.</exception>
    public static GameHome Resolve(string? homeOption, HomeNaming naming, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(naming);
        ArgumentNullException.ThrowIfNull(environment);
        if (!string.IsNullOrEmpty(homeOption)) return Named("--home", homeOption);
        if (environment(naming.Variable) is { Length: > 0 } home) return Named(naming.Variable, home);
        string dataHome = environment("XDG_DATA_HOME") is { Length: > 0 } xdg && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(UserFolder(environment, naming), ".local", "share");
        return new GameHome(Path.Combine(dataHome, naming.FolderName));
    }

    private static GameHome Named(string source, string root)
    {
        try
        {
            return new GameHome(root);
        }
        catch (GameHomeException problem)
        {
            throw new GameHomeException($"{source} {root}: {problem.Message}", problem);
        }
    }

    private static string UserFolder(Func<string, string?> environment, HomeNaming naming) =>
        environment("HOME") is { Length: > 0 } home
            ? home
            : throw new GameHomeException($"No home folder is known: set HOME or {naming.Variable}, or pass --home DIR.");

    /// <summary>
    /// Makes this home <paramref name="world"/>'s: its log goes to log.txt (first, so that a damaged store is
    /// reported there), data/ becomes its data folder and prefs.db its preference store.
    /// </summary>
    public void Open(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // Appending through a dangling link would create a file wherever it points: the log stays on stderr then.
        bool danglingLog = DanglingLink.At(LogPath);
        world.Log.FilePath = danglingLog ? null : LogPath;
        if (danglingLog) Log.Write($"The log {LogPath} is a link to nothing; log lines go to standard error only");
        world.Services.DataIfOpen = new DataFolder(DataPath);
        world.Services.PrefsIfOpen = PrefStore.Open(PrefsPath);
    }
}
