namespace Quiltwise.Replay;

/// <summary>
/// Writes a replay as a video file: the frames of <see cref="ReplayFrames"/>, through ffmpeg into an MP4 or through
/// <see cref="ApngWriter"/> into an animated PNG. The file is made under a hidden temporary name beside the target
/// and renamed once whole, so a full disk, a failed encode or a cancel leave nothing behind.
/// </summary>
public static class ReplayVideo
{
    /// <summary>The extension a video of <paramref name="format"/> carries.</summary>
    public static string Extension(VideoFormat format) => format == VideoFormat.Mp4 ? ".mp4" : ".png";

    /// <param name="progress">Called on the encoding thread with the share of frames done, from 0 to 1.</param>
    /// <exception cref="ReplayVideoException">The video could not be written; nothing was left.</exception>
    /// <exception cref="OperationCanceledException">Cancelled; nothing was left.</exception>
    public static void Write(ReplayPicture picture, string target, VideoFormat format, string? ffmpeg, Action<float>? progress, CancellationToken cancel)
    {
        if (picture.IsEmpty)
            throw new ReplayVideoException("Nothing is painted in this picture yet, so it has no replay.");
        string folder = Path.GetDirectoryName(Path.GetFullPath(target)) ?? ".";
        string temporary = Path.Combine(folder, "." + Path.GetFileName(target) + "." + Guid.NewGuid().ToString("N")[..8] + ".part");
        var frames = new ReplayFrames(picture);
        int count = ReplayFrames.Count;
        void Done(int frame) => progress?.Invoke((float)frame / count);
        try
        {
            if (format == VideoFormat.Mp4)
            {
                FfmpegEncoder.Encode(ffmpeg ?? throw new ReplayVideoException("ffmpeg is not installed, so no MP4 can be made."), frames.Frames(), temporary, Done, cancel);
            }
            else
            {
                using var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16);
                var writer = new ApngWriter(file, ReplayFrames.Size, ReplayFrames.Size, count, ReplayFrames.FramesPerSecond);
                int done = 0;
                foreach (byte[] frame in frames.Frames())
                {
                    cancel.ThrowIfCancellationRequested();
                    writer.Add(frame);
                    Done(++done);
                }
                writer.Finish();
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, target, overwrite: true);
        }
        catch (Exception fault)
        {
            TryDelete(temporary);
            if (fault is ReplayVideoException or OperationCanceledException)
                throw;
            if (fault is IOException or UnauthorizedAccessException)
                throw new ReplayVideoException($"The video could not be written to {folder}: {fault.Message}", fault);
            throw;
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Write($"The unfinished video {file} could not be removed: {fault.Message}");
        }
    }
}
