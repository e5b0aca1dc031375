namespace Quiltwise.Engine;

/// <summary>
/// One running animation of a transform property from the value it had when the tween was made to a target
/// value, started by the static methods below; set its curve on the returned handle. It runs for its duration in
/// game time, advancing by the frame's delta time from the frame after it was made, lands exactly on the target
/// value when its time is up, and stops (without completing) when its object is destroyed. A duration of 0 (or
/// less) puts the target value in place within the call and the tween is complete at once.
/// </summary>
public sealed class Tween
{
    private readonly Vector3 from;
    private readonly Vector3 to;
    private readonly Action<Vector3> write;
    private readonly long madeInFrame;
    private readonly List<Action> completed = new();
    private Func<float, float>? curve;

    private Tween(Transform target, Vector3 from, Vector3 to, float duration, Action<Vector3> write)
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

    /// <summary>Moves the anchored position's x.</summary>
    public static Tween MoveAnchoredX(RectTransform target, float x, float duration) =>
        Start(target, target.AnchoredPosition3D, target.AnchoredPosition3D with { X = x }, duration,
            v => target.AnchoredPosition3D = target.AnchoredPosition3D with { X = v.X });

    /// <summary>Moves the anchored position's y.</summary>
    public static Tween MoveAnchoredY(RectTransform target, float y, float duration) =>
        Start(target, target.AnchoredPosition3D, target.AnchoredPosition3D with { Y = y }, duration,
            v => target.AnchoredPosition3D = target.AnchoredPosition3D with { Y = v.Y });

    /// <summary>Moves the anchored position's z (the local depth).</summary>
    public static Tween MoveAnchoredZ(RectTransform target, float z, float duration) =>
        Start(target, target.AnchoredPosition3D, target.AnchoredPosition3D with { Z = z }, duration,
            v => target.AnchoredPosition3D = target.AnchoredPosition3D with { Z = v.Z });

    /// <summary>Moves the anchored position's x and y together.</summary>
    public static Tween MoveAnchored(RectTransform target, Vector2 position, float duration) =>
        Start(target, target.AnchoredPosition3D, new Vector3(position, target.AnchoredPosition3D.Z), duration,
            v => target.AnchoredPosition3D = new Vector3(v.X, v.Y, target.AnchoredPosition3D.Z));

    /// <summary>Turns the local Euler angles (degrees) to <paramref name="eulerAngles"/>, each angle on its own,
    /// the way they are written: from 0 to 360 is a full turn.</summary>
    public static Tween Rotate(Transform target, Vector3 eulerAngles, float duration) =>
        Start(target, target.LocalEulerAngles, eulerAngles, duration, v => target.LocalEulerAngles = v);

    /// <summary>Changes the local scale to <paramref name="scale"/>.</summary>
    public static Tween Scale(Transform target, Vector3 scale, float duration) =>
        Start(target, target.LocalScale, scale, duration, v => target.LocalScale = v);

    private static Tween Start(Transform target, Vector3 from, Vector3 to, float duration, Action<Vector3> write)
    {
        var tween = new Tween(target, from, to, duration, write);
        if (tween.IsPlaying)
        {
            TweenRunner.Of(World.Current).Add(tween);
        }

        return tween;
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
