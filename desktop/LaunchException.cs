namespace Quiltwise.Desktop;

/// <summary>The game cannot start as asked: one line for the player and the process's exit code.</summary>
internal sealed class LaunchException(int exitCode, string message) : Exception(message)
{
    /// <summary>A setting on the command line or in the environment that cannot be used.</summary>
    public const int WrongSetting = 2;

    /// <summary>The machine cannot run the game's window.</summary>
    public const int NoDisplay = 1;

    /// <summary>Another game has the same home open.</summary>
    public const int AlreadyOpen = 1;

    public int ExitCode { get; } = exitCode;
}
