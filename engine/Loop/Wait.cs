namespace Quiltwise.Engine;

/// <summary>What a task step waits for before its next step. Yielding null is the same as <see cref="NextFrame"/>.</summary>
public sealed class Wait
{
    private Wait(WaitKind kind, float seconds = 0f, Func<bool>? condition = null)
    {
        Kind = kind;
        Seconds = seconds;
        Condition = condition;
    }

    public WaitKind Kind { get; }

    public float Seconds { get; }

    public Func<bool>? Condition { get; }

    public static Wait NextFrame { get; } = new(WaitKind.NextFrame);

    /// <summary>Resumes at the end of the current frame, after everything has been drawn.</summary>
    public static Wait EndOfFrame { get; } = new(WaitKind.EndOfFrame);

    /// <summary>Resumes once <paramref name="seconds"/> of game time have passed; 0 still resumes on a later frame.</summary>
    public static Wait ForSeconds(float seconds) => new(WaitKind.Seconds, seconds);

    /// <summary>Resumes once the condition holds; it is tested once per frame, from the next frame on.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, condition: condition);

    public static Wait While(Func<bool> condition) => new(WaitKind.Until, condition: () => !condition());
}
