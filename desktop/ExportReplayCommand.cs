using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Importing;
using Quiltwise.Replay;

namespace Quiltwise.Desktop;

/// <summary>
/// "--export-replay N FILE": writes the replay of region picture N, as far as it is painted, to FILE without opening
/// a window: an animated PNG for a name ending in .png, else an MP4 through ffmpeg. Prints where it went; a picture
/// with nothing painted, a path that cannot be written or a failed encode is one line on standard error and exit
/// code 1, with no file left.
/// </summary>
public static class ExportReplayCommand
{
    public const int Failed = 1;

    public static int Run(int picture, string file, TextWriter output, TextWriter error)
    {
        World world = World.Current;
        if (!world.Services.Assets.Exists(AssetKeys.Image(picture)))
        {
            error.WriteLine($"Cannot export the replay of picture {picture}: there is no such picture.");
            return Failed;
        }

        string target = Path.GetFullPath(file);
        if (Directory.Exists(target))
        {
            error.WriteLine($"Cannot export the replay to '{file}': that is a folder, not a file.");
            return Failed;
        }

        if (!Directory.Exists(Path.GetDirectoryName(target)))
        {
            error.WriteLine($"Cannot export the replay to '{file}': the folder {Path.GetDirectoryName(target)} does not exist.");
            return Failed;
        }

        VideoFormat format = Path.GetExtension(target).ToLowerInvariant() is ".png" or ".apng" ? VideoFormat.AnimatedPng : VideoFormat.Mp4;
        string? ffmpeg = VideoTools.Of(world).Ffmpeg;
        if (format == VideoFormat.Mp4 && ffmpeg is null)
        {
            error.WriteLine($"Cannot export the replay to '{file}': ffmpeg is not installed; a name ending in .png gives an animated PNG.");
            return Failed;
        }

        try
        {
            GameComponents.Register(world.Services.Assets.Components);
            ReplayPicture replay = ReplayPictures.Regions(world, picture);
            ReplayVideo.Write(replay, target, format, ffmpeg, progress: null, CancellationToken.None);
        }
        catch (ReplayVideoException failure)
        {
            error.WriteLine($"Cannot export the replay of picture {picture}: {failure.Message}");
            return Failed;
        }

        output.WriteLine($"Wrote the replay of picture {picture} ({ReplayFrames.Count} frames, {ReplayFrames.Size} x {ReplayFrames.Size}, {ReplayFrames.FramesPerSecond} fps) to {target}");
        return 0;
    }
}
