namespace Quiltwise.Engine;

/// <summary>
/// A resumable task stepped by the frame loop. Each step ends the task or yields a <see cref="Wait"/>.
/// It belongs to the behaviour that started it and ends when that object is deactivated or destroyed.
/// </summary>
public sealed class FrameTask
{
    private readonly IEnumerator<Wait?> steps;

    public FrameTask(IEnumerator<Wait?> steps)
    {
        this.steps = steps;
    }

    public bool IsRunning { get; private set; }

    /// <summary>True once the task has run its last step (not when it was stopped).</summary>
    public bool IsCompleted { get; private set; }

    public Behaviour? Owner { get; private set; }

    internal Wait? Waiting { get; private set; }

    internal long WaitFrame { get; private set; }

    internal float ResumeTime { get; private set; }

    internal bool Started => Owner is not null;

    internal void Begin(Behaviour owner)
    {
        if (Started)
        {
            throw new InvalidOperationException("A task can be started only once.");
        }

        Owner = owner;
        IsRunning = true;
    }

    /// <summary>Runs one step; returns false when the task has ended.</summary>
    internal bool Step(long frame, float time)
    {
        bool more = steps.MoveNext();
        if (!IsRunning)
        {
            return false;
        }

        if (!more)
        {
            IsRunning = false;
            IsCompleted = true;
            Waiting = null;
            return false;
        }

        Waiting = steps.Current ?? Wait.NextFrame;
        WaitFrame = frame;
        ResumeTime = time + Waiting.Seconds;
        return true;
    }

    internal void Halt()
    {
        IsRunning = false;
        Waiting = null;
    }
}
