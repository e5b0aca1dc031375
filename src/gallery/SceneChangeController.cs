using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Platform;

namespace Quiltwise.Gallery;

/// <summary>
/// The one loader every change of scene goes through: it fades the loading overlay in, loads the scene in the
/// background while the bar fills, and fades the overlay out over the new scene. It lives from the start-up scene
/// to the end of the run. Its children, by position: the overlay (child 0, a full-screen raw image above every
/// other canvas), the bar frame (child 0 of the overlay), the bar fill (child 0 of the frame) and the caption
/// (child 1 of the frame). The fades change alphas only, unclamped, so a slow frame may overshoot a little.
/// </summary>
public sealed class SceneChangeController : Behaviour, ISceneLoader
{

    private RawImage Overlay => Part<RawImage>(Transform.GetChild(0));

    private Image BarFrame => Part<Image>(Transform.GetChild(0).GetChild(0));

    private Image BarFill => Part<Image>(Transform.GetChild(0).GetChild(0).GetChild(0));

    private Text Caption => Part<Text>(Transform.GetChild(0).GetChild(0).GetChild(1));

    /// <summary>The loader of this run, by its tag.</summary>
    public static SceneChangeController Tagged =>
        GameObject.FindWithTag(Tags.Loader)?.GetComponent<SceneChangeController>()
        ?? throw new InvalidOperationException($"No scene loader is tagged \"{Tags.Loader}\": the run starts in \"{SceneNames.LoadingScene}\".");

    private FrameTask? load;

    /// <summary>The scene asked for during a load, opened once that load has come to rest; the latest ask wins.</summary>
    private string? waiting;

    /// <summary>Whether a load is under way: from the fade-in to the overlay's rest.</summary>
    public bool IsLoading => load is { IsRunning: true };

    /// <summary>
    /// Starts a loading task for the scene and returns at once; the caller hears nothing of its end. One change of
    /// scene runs at a time: asked for during another (a back or Esc while the overlay is up), it waits for that one
    /// to come to rest, as two loads would fade the overlay in opposite directions and hold it up for good.
    /// </summary>
    public void LoadLevel(string LoadLevelName)
    {
        if (IsLoading)
        {
            waiting = LoadLevelName;
            return;
        }

        load = StartTask(LoadAsynchronously(LoadLevelName));
    }

    /// <summary>The loading task for <paramref name="LevelName"/>, not yet started.</summary>
    public FrameTask LoadAsynchronously(string LevelName) => new(Loading(LevelName));

    /// <summary>The idle look: bar empty and opaque, overlay and frame transparent, touches passing through.</summary>
    public void reset()
    {
        BarFill.FillAmount = 0f;
        Overlay.Color = new Color(1f, 1f, 1f, 0f);
        Overlay.RaycastTarget = false;
        BarFrame.Color = new Color(1f, 1f, 1f, 0f);
        BarFill.Color = new Color(1f, 1f, 1f, 1f);
        Overlay.RaycastTarget = false;
    }

    /// <summary>From the first enable on, the loader outlives every scene.</summary>
    protected override void OnEnable() => GameObject.DontDestroyOnLoad(GameObject);

    private IEnumerator<Wait?> Loading(string LevelName)
    {
        Overlay.RaycastTarget = true;

        while (Overlay.Color.a < 1f)
        {
            float step = Time.DeltaTime;
            Fade(Overlay, 3f * step);
            Fade(BarFrame, 3f * step);
            Fade(Caption, 6f * step);
            yield return Wait.EndOfFrame;
        }

        var operation = SceneManager.LoadSceneAsync(LevelName);
        while (!operation.IsDone)
        {
            float q = Mathf.Clamp(operation.Progress / 0.9f, 0f, 1f);
            BarFill.FillAmount = MathF.Min(1f, BarFill.FillAmount + q);
            yield return Wait.NextFrame;
        }

        // A screen that cannot be set up (its picture's files damaged) does not end the game: a failed preparation
        // leaves the player where they were, a failed build is left for the gallery once the overlay rests.
        if (operation.Failure is { } failure)
        {
            Log.Write($"\"{LevelName}\" could not be opened: {failure.Message}");
            if (SceneManager.ActiveScene == LevelName && LevelName != SceneNames.Gallery)
                waiting ??= SceneNames.Gallery;
        }

        while (Overlay.Color.a > 0f)
        {
            float step = Time.DeltaTime;
            Fade(Overlay, -3f * step);
            Fade(BarFrame, -6f * step);
            Fade(BarFill, -6f * step);
            Fade(Caption, -6f * step);
            yield return Wait.EndOfFrame;
        }

        reset();
        if (waiting is { } next)
        {
            waiting = null;
            load = StartTask(LoadAsynchronously(next));
        }
    }

    private static void Fade(Graphic graphic, float change)
    {
        var color = graphic.Color;
        graphic.Color = new Color(color.r, color.g, color.b, color.a + change);
    }

    private T Part<T>(Transform element) where T : class =>
        element.GetComponent<T>() ?? throw new InvalidOperationException($"The loading overlay part '{element.Name}' of '{Name}' has no {typeof(T).Name}.");
}
