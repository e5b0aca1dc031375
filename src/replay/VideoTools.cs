using Quiltwise.Engine;

namespace Quiltwise.Replay;

/// <summary>
/// Where saved replay videos go and the ffmpeg that encodes them: the Quiltwise folder of the player's videos
/// folder ($XDG_VIDEOS_DIR, else ~/Videos), and the first ffmpeg on the PATH, if any. Tests point both elsewhere.
/// </summary>
public sealed class VideoTools
{
    public const string AlbumName = "Quiltwise";

    public string Folder { get; set; } = DefaultFolder();

    /// <summary>The ffmpeg executable; null where none is installed (videos are then animated PNGs).</summary>
    public string? Ffmpeg { get; set; } = FindOnPath("ffmpeg");

    public VideoFormat Format => Ffmpeg is null ? VideoFormat.AnimatedPng : VideoFormat.Mp4;

    public static VideoTools Of(World world) => world.Services.GetOrAdd(() => new VideoTools());

    public static string DefaultFolder()
    {
        string? videos = Environment.GetEnvironmentVariable("XDG_VIDEOS_DIR");
        if (string.IsNullOrEmpty(videos) || !Path.IsPathRooted(videos))
            videos = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Videos");
        return Path.Combine(videos, AlbumName);
    }

    /// <summary>The first executable file named <paramref name="program"/> in the folders of the PATH.</summary>
    public static string? FindOnPath(string program)
    {
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(folder, program);
            if (File.Exists(candidate) && (OperatingSystem.IsWindows() || (File.GetUnixFileMode(candidate) & UnixFileMode.UserExecute) != 0))
                return candidate;
        }
        return null;
    }
}
