using System.Diagnostics;

namespace Quiltwise.Replay;

/// <summary>
/// Encodes frames into an H.264 MP4 through an ffmpeg process: started with a list of arguments (never a shell),
/// fed raw red-green-blue frames on its standard input, its output path fixed by the caller. A cancelled encode
/// stops the process.
/// </summary>
public static class FfmpegEncoder
{
    public static void Encode(string ffmpeg, IEnumerable<byte[]> frames, string output, Action<int> frameDone, CancellationToken cancel)
    {
        var start = new ProcessStartInfo(ffmpeg)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        string size = ReplayFrames.Size + "x" + ReplayFrames.Size;
        foreach (string argument in (string[])[
            "-hide_banner", "-loglevel", "error", "-nostdin", "-y",
            "-f", "rawvideo", "-pix_fmt", "rgb24", "-s", size, "-r", ReplayFrames.FramesPerSecond.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "-i", "pipe:0",
            "-c:v", "libx264", "-preset", "veryfast", "-pix_fmt", "yuv420p", "-movflags", "+faststart",
            // "file:" keeps a name with a colon from reading as a protocol.
            "-f", "mp4", "file:" + output,
        ])
        {
            start.ArgumentList.Add(argument);
        }

        using Process process = Process.Start(start) ?? throw new ReplayVideoException($"ffmpeg ({ffmpeg}) could not be started.");
        Task<string> errors = process.StandardError.ReadToEndAsync(CancellationToken.None);
        _ = process.StandardOutput.ReadToEndAsync(CancellationToken.None);
        // A cancel may come while a frame waits for room in the pipe: stopping ffmpeg ends the wait.
        using CancellationTokenRegistration stop = cancel.Register(() => Stop(process));
        try
        {
            Stream input = process.StandardInput.BaseStream;
            int done = 0;
            foreach (byte[] frame in frames)
            {
                cancel.ThrowIfCancellationRequested();
                input.Write(frame);
                frameDone(++done);
            }
            input.Close();
            process.WaitForExit();
        }
        catch (Exception fault) when (fault is OperationCanceledException or IOException)
        {
            Stop(process);
            process.WaitForExit();
            cancel.ThrowIfCancellationRequested();
        }

        if (process.ExitCode != 0)
        {
            string reason = errors.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault() ?? $"exit code {process.ExitCode}";
            throw new ReplayVideoException($"ffmpeg could not encode the video: {reason}");
        }
    }

    private static void Stop(Process process)
    {
        try
        {
            if (!process.HasExited)
                process.Kill();
        }
        catch (InvalidOperationException)
        {
            // It ended on its own meanwhile.
        }
    }
}
