namespace Quiltwise.Engine;

/// <summary>The handle of an asynchronous scene load.</summary>
public sealed class SceneLoad
{
    private readonly Task preparing;
    private readonly UploadsAhead uploads;

    internal SceneLoad(string sceneName, SceneBuilder builder, long requestFrame, UploadsAhead uploads)
    {
        SceneName = sceneName;
        Builder = builder;
        RequestFrame = requestFrame;
        this.uploads = uploads;
        preparing = Task.Run(builder.Prepare);
    }

    public string SceneName { get; }

    /// <summary>0 … 0.9 while loading, 1 once the scene is active.</summary>
    public float Progress => IsDone ? 1f : preparing.IsCompleted ? 0.9f : 0f;

    public bool IsDone { get; private set; }

    /// <summary>
    /// Why the scene could not be set up, once done: a failed preparation leaves the current scene in place, a
    /// failed build leaves what it had made of the new one.
    /// </summary>
    public Exception? Failure { get; private set; }

    internal SceneBuilder Builder { get; }

    internal long RequestFrame { get; }

    /// <summary>Ready to replace the current scene: prepared, its textures uploaded ahead, and asked for on an earlier frame.</summary>
    internal bool IsReady(long frame) => preparing.IsCompleted && uploads.IsEmpty && frame > RequestFrame;

    /// <summary>The scene it replaces has been destroyed; the new one is built on the next ready frame.</summary>
    internal bool OldSceneGone { get; set; }

    internal void MarkDone() => IsDone = true;

    internal void MarkFailed(Exception failure)
    {
        Failure = failure;
        IsDone = true;
    }

    internal Exception? PreparationFailure => preparing.Exception?.GetBaseException();
}
