using Quiltwise.Engine;
using Quiltwise.Platform;

namespace Quiltwise.Replay;

/// <summary>
/// "Save video" on the replay: encodes the replay on a worker thread (an MP4 through ffmpeg, an animated PNG where
/// there is none) into the player's videos folder under a dated name, with a progress bar; the button cancels
/// while it runs, and closing the replay cancels too. A notice names the file, or says why there is none (nothing
/// is left behind then). "Share" offers the saved video to the share sheet.
/// </summary>
public sealed class ReplayVideoSaver : Behaviour, IApplicationQuitListener
{
    public const string SaveLabel = "Save video";
    public const string CancelLabel = "Cancel";
    public const string ShareSubject = "My Quiltwise replay";
    public const string ShareText = "Watch my picture come alive again, painted in Quiltwise.";

    /// <summary>How long the game, ending, waits for a cancelled video to clear away its unfinished file.</summary>
    private static readonly TimeSpan CleanUpPatience = TimeSpan.FromSeconds(3);

    public ReplayPanel Replay = null!;
    public Text SaveLabelText = null!;
    public Button ShareButton = null!;
    public Text Notice = null!;
    public RectTransform Progress = null!;

    private CancellationTokenSource? cancel;
    private Task<string>? encoding;
    private float progress;

    /// <summary>The video saved last; null before one is.</summary>
    public string? Saved { get; private set; }

    public bool IsEncoding => encoding is not null;

    /// <summary>The button: starts a video, or cancels the one being made.</summary>
    public void SaveOrCancel()
    {
        if (cancel is not null)
        {
            cancel.Cancel();
            return;
        }
        if (Replay.Source is not { } picture)
            return;

        VideoTools tools = VideoTools.Of(World);
        VideoFormat format = tools.Format;
        string folder = tools.Folder;
        string target = Path.Combine(folder, VideoNames.Dated(World.Services.Clock.GetLocalNow(), Replay.Number, format));
        string? ffmpeg = tools.Ffmpeg;
        cancel = new CancellationTokenSource();
        CancellationToken token = cancel.Token;
        progress = 0f;
        encoding = Task.Run(() =>
        {
            try
            {
                Directory.CreateDirectory(folder);
                RemoveUnfinished(folder);
            }
            catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
            {
                throw new ReplayVideoException($"The folder {folder} cannot be made: {fault.Message}", fault);
            }
            ReplayVideo.Write(picture, target, format, ffmpeg, share => Volatile.Write(ref progress, share), token);
            return target;
        }, token);
        SaveLabelText.Content = CancelLabel;
        Notice.Content = format == VideoFormat.Mp4 ? "Saving the video…" : "Saving the video as an animated PNG (ffmpeg is not installed)…";
        Show(0f);
    }

    /// <summary>Offers the saved video to the share sheet.</summary>
    public void Share()
    {
        if (Saved is { } video && File.Exists(video))
            World.Services.ShareSheet.Share(video, ShareSubject, ShareText);
    }

    /// <summary>A new replay on show: no video of it yet.</summary>
    public void Reset()
    {
        Saved = null;
        Notice.Content = "";
        Show(null);
    }

    protected override void Update()
    {
        ShareButton.Interactable = Saved is not null && !IsEncoding;
        if (encoding is not { } running)
            return;
        if (!running.IsCompleted)
        {
            Show(Volatile.Read(ref progress));
            return;
        }

        encoding = null;
        cancel?.Dispose();
        cancel = null;
        SaveLabelText.Content = SaveLabel;
        Show(null);
        if (running.IsCompletedSuccessfully)
        {
            Saved = running.Result;
            Notice.Content = "Video saved: " + running.Result;
            Log.Write($"The replay video {running.Result} is saved.");
        }
        else if (running.IsCanceled || running.Exception?.GetBaseException() is OperationCanceledException)
        {
            Notice.Content = "The video was cancelled.";
        }
        else
        {
            Exception fault = running.Exception!.GetBaseException();
            Notice.Content = fault is ReplayVideoException ? fault.Message : "The video could not be saved: " + fault.Message;
            Log.Write($"The replay video could not be saved: {fault.Message}");
        }
    }

    /// <summary>Leaving the replay stops a video being made; its worker removes what it wrote.</summary>
    protected override void OnDisable() => cancel?.Cancel();

    /// <summary>The game is ending: a video being made stops, and its unfinished file goes before the game does.</summary>
    public void OnApplicationQuit()
    {
        cancel?.Cancel();
        try
        {
            encoding?.Wait(CleanUpPatience);
        }
        catch (AggregateException)
        {
            // Cancelled or failed: either way its worker has removed its file.
        }
    }

    /// <summary>Unfinished videos of a game that was killed while it made them.</summary>
    private static void RemoveUnfinished(string folder)
    {
        foreach (string file in Directory.EnumerateFiles(folder, ".Quiltwise-replay-*.part"))
            File.Delete(file);
    }

    private void Show(float? share)
    {
        Progress.GameObject.SetActive(share is not null);
        if (share is { } done)
            ((RectTransform)Progress.Transform.GetChild(0)).AnchorMax = new Vector2(done, 1f);
    }
}
