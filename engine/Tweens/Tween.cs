namespace Quiltwise.Engine;

/// <summary>
/// One running animation of a transform property from the value it had when the tween was made to a target
/// value. It advances by the frame's delta time from the frame after it was made, lands exactly on the target
/// value when its time is up, and stops (without completing) when its object is destroyed.
/// </summary>
public sealed class Tween
{
    private readonly Vector3 from;
    private readonly Vector3 to;
    private readonly Action<Vector3> write;
    private readonly long madeInFrame;
    private readonly List<Action> completed = new();
    private Func<float, float>? curve;

    internal Tween(Transform target, Vector3 from, Vector3 to, float duration, Action<Vector3> write)
    {
        Target = target;
        this.from = from;
        this.to = to;
        this.write = write;
        Duration = MathF.Max(0f, duration);
        madeInFrame = Time.FrameCount;
        IsPlaying = true;
        if (Duration == 0f)
        {
            Finish();
        }
    }

    public Transform Target { get; }

    public float Duration { get; }

    public float Elapsed { get; private set; }

    public Ease Ease { get; private set; } = Ease.Linear;

    /// <summary>Still moving: neither finished nor killed, and its object lives.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Reached its target value.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Sets the curve of the rest of the tween; <see cref="Ease.Custom"/> needs <see cref="SetEase(Func{float, float})"/>.</summary>
    public Tween SetEase(Ease ease)
    {
        if (ease == Ease.Custom)
        {
            throw new ArgumentException("A custom ease needs its curve: call SetEase with the curve function.", nameof(ease));
        }

        Ease = ease;
        curve = null;
        return this;
    }

    /// <summary>Uses a curve of its own: elapsed fraction 0 … 1 to progress fraction (the tween still ends exactly on its target).</summary>
    public Tween SetEase(Func<float, float> customCurve)
    {
        curve = customCurve ?? throw new ArgumentNullException(nameof(customCurve));
        Ease = Ease.Custom;
        return this;
    }

    /// <summary>Calls <paramref name="action"/> when the tween reaches its target; at once when it already has.</summary>
    public Tween OnComplete(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (IsComplete)
        {
            action();
        }
        else
        {
            completed.Add(action);
        }

        return this;
    }

    /// <summary>Stops the tween where it is, or, with <paramref name="complete"/>, jumps to its target and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsPlaying)
        {
            return;
        }

        if (complete && !Target.IsDestroyed)
        {
            Finish();
        }
        else
        {
            IsPlaying = false;
        }
    }

    /// <summary>Moves the tween on by <paramref name="deltaTime"/>; false once it has stopped.</summary>
    internal bool Advance(float deltaTime)
    {
        if (!IsPlaying)
        {
            return false;
        }

        if (Target.IsDestroyed)
        {
            IsPlaying = false;
            return false;
        }

        if (Time.FrameCount == madeInFrame)
        {
            return true;
        }

        Elapsed += deltaTime;
        if (Elapsed >= Duration)
        {
            Finish();
            return false;
        }

        float t = Elapsed / Duration;
        float progress = curve is null ? Easing.Evaluate(Ease, t) : curve(t);
        write(from + (to - from) * progress);
        return true;
    }

    private void Finish()
    {
        Elapsed = Duration;
        write(to);
        IsPlaying = false;
        IsComplete = true;
        foreach (var action in completed)
        {
            action();
        }

        completed.Clear();
    }
}
