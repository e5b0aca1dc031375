namespace Quiltwise.Engine;

/// <summary>
/// The one folder that holds everything the game remembers: the preference store, the data folder,
/// the analytics events and the diagnostic log. Copying it moves a player's progress. One game at a time: an open
/// home is locked until it is disposed or its process ends.
/// </summary>
public sealed class GameHome : IDisposable
{
    public const string PrefsFileName = "prefs.db";
    public const string DataFolderName = "data";
    public const string AnalyticsFileName = "analytics.jsonl";
    public const string LogFileName = "log.txt";
    public const string LockFileName = "lock";

    // The errno .NET reports when another open file holds the lock (EWOULDBLOCK on Linux).
    private const int LockHeldElsewhere = 11;
    private static readonly TimeSpan LockRetry = TimeSpan.FromMilliseconds(50);

    private FileStream? heldLock;

    /// <summary>Full path of the home; created when missing.</summary>
    public string Root { get; }

    public string PrefsPath => Path.Combine(Root, PrefsFileName);

    public string DataPath => Path.Combine(Root, DataFolderName);

    public string AnalyticsPath => Path.Combine(Root, AnalyticsFileName);

    public string LogPath => Path.Combine(Root, LogFileName);

    public string LockPath => Path.Combine(Root, LockFileName);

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
    /// Locks this home, then makes it <paramref name="world"/>'s: its log goes to log.txt (first, so that a damaged
    /// store is reported there), data/ becomes its data folder and prefs.db its preference store.
    /// </summary>
    /// <param name="patience">How long to wait for another game to let go of the home.</param>
    /// <exception cref="GameHomeInUseException">Another game still holds the home after <paramref name="patience"/>.</exception>
    /// <exception cref="GameHomeException">The lock file cannot be opened.</exception>
    public void Open(World world, TimeSpan patience = default)
    {
        ArgumentNullException.ThrowIfNull(world);
        heldLock ??= TakeLock(patience);
        // Appending through a dangling link would create a file wherever it points: the log stays on stderr then.
        bool danglingLog = DanglingLink.At(LogPath);
        world.Log.FilePath = danglingLog ? null : LogPath;
        if (danglingLog) Log.Write($"The log {LogPath} is a link to nothing; log lines go to standard error only");
        world.Services.DataIfOpen = new DataFolder(DataPath);
        world.Services.PrefsIfOpen = PrefStore.Open(PrefsPath);
    }

    /// <summary>Lets go of the home's lock.</summary>
    public void Dispose()
    {
        heldLock?.Dispose();
        heldLock = null;
    }

    /// <summary>
    /// On Linux .NET takes an exclusive flock for FileShare.None. The kernel drops it when the file is closed or the
    /// process dies, however it dies, and the descriptor is closed on exec, so tools the game starts never hold it.
    /// </summary>
    private FileStream TakeLock(TimeSpan patience)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            try
            {
                return new FileStream(LockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException held) when (held.HResult == LockHeldElsewhere)
            {
                if (waited.Elapsed >= patience) throw new GameHomeInUseException(Root);
                Thread.Sleep(LockRetry);
            }
            catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
            {
                throw new GameHomeException($"The game's home {Root} cannot be locked: {fault.Message}", fault);
            }
        }
    }
}
