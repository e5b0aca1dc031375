using Quiltwise.Core;
using Quiltwise.Engine;

namespace Quiltwise.Replay;

/// <summary>
/// The replay over a screen: the picture painting itself again from its line art, a progress bar under it. A click
/// or Esc skips to the end and, at the end, closes the replay; Space pauses and goes on. The replay is put together
/// on the save writer's thread, behind the journal's appends, so the frames go on meanwhile.
/// </summary>
public sealed class ReplayPanel : Behaviour
{
    public const string PlayingHint = "Click or Esc to skip · Space to pause";
    public const string PausedHint = "Paused · Space to go on";
    public const string FinishedHint = "Click or Esc to close";

    public RawImage Picture = null!;
    public RectTransform ProgressFill = null!;
    public Text Hint = null!;
    public ReplayVideoSaver? Video;

    private Task<ReplayPicture>? loading;
    private ReplayCanvas? canvas;
    private Texture2D? shown;
    private float time;

    public bool IsPaused { get; private set; }

    /// <summary>The replay on show; null while it is being put together.</summary>
    public ReplayCanvas? Canvas => canvas;

    /// <summary>What the replay on show plays; null while it is being put together.</summary>
    public ReplayPicture? Source { get; private set; }

    /// <summary>The number of the picture played.</summary>
    public int Number { get; private set; }

    /// <summary>Plays <paramref name="picture"/> of <paramref name="kind"/> from its start.</summary>
    public void Play(JournalKind kind, int picture)
    {
        World world = World;
        IReadOnlySet<(int X, int Y)>? painted = kind == JournalKind.Pixels ? ReplayPictures.PaintedCells(world, picture) : null;
        loading = SaveWriter.Of(world).Run(() => painted is null
            ? ReplayPictures.Regions(world, picture)
            : ReplayPictures.Pixels(world, picture, painted));
        canvas = null;
        Source = null;
        Number = picture;
        Video?.Reset();
        time = 0f;
        IsPaused = false;
        Picture.Enabled = false;
        Show(0f);
        GameObject.SetActive(true);
    }

    /// <summary>The click or Esc: to the end while playing, closed at the end.</summary>
    public void SkipOrClose()
    {
        if (canvas is { IsFinished: false })
        {
            canvas.Finish();
            Upload();
            return;
        }
        if (canvas is not null || loading is { IsCompleted: true })
            GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (canvas is null && !TakeLoaded())
            return;
        if (Input.GetKeyDown(Key.Space) && !canvas!.IsFinished)
            IsPaused = !IsPaused;
        if (!IsPaused && !canvas!.IsFinished)
        {
            time += Time.DeltaTime;
            canvas.Show(time);
            Upload();
        }
        Hint.Content = canvas!.IsFinished ? FinishedHint : IsPaused ? PausedHint : PlayingHint;
    }

    private bool TakeLoaded()
    {
        if (loading is not { IsCompleted: true } done)
            return false;
        loading = null;
        if (!done.IsCompletedSuccessfully)
        {
            Log.Write($"The replay could not be put together: {done.Exception?.GetBaseException().Message}");
            GameObject.SetActive(false);
            return false;
        }

        Source = done.Result;
        canvas = new ReplayCanvas(done.Result);
        if (shown is null || shown.Width != canvas.Width || shown.Height != canvas.Height)
        {
            shown = new Texture2D(canvas.Width, canvas.Height, TextureFormat.ARGB32, mipChain: false)
            {
                // A pixel picture's cells stay crisp squares.
                FilterMode = done.Result.Floods ? FilterMode.Bilinear : FilterMode.Point,
            };
        }
        Picture.Texture = shown;
        Picture.Enabled = true;
        Upload();
        return true;
    }

    private void Upload()
    {
        if (canvas is null || shown is null)
            return;
        canvas.Pixels.CopyTo(shown.RawData);
        shown.Apply();
        Show(canvas.Progress);
    }

    private void Show(float progress)
    {
        ProgressFill.AnchorMax = new Vector2(progress, 1f);
    }
}
