namespace Quiltwise.Core;

/// <summary>
/// When a picture's progress is saved in the background. A change is saved at once when the last save began at
/// least <see cref="Interval"/> ago; while the player goes on painting, at most once per interval; and once the
/// changes stop for <see cref="Quiet"/>, at once, so the end of a burst is never left waiting. A save that failed
/// is tried again with the next change (or the next written save), not over and over while nothing changes.
/// Times are game seconds.
/// </summary>
public sealed class SaveCadence
{
    public const float Interval = 2f;
    public const float Quiet = 0.4f;

    private int changes;
    private int attempted;
    private int saved;
    private float lastChange;
    private float lastStart = float.NegativeInfinity;

    /// <summary>Some change has not reached the disk yet (a failed save's included).</summary>
    public bool HasUnsaved => changes != saved;

    public void Changed(float now)
    {
        changes++;
        lastChange = now;
    }

    /// <summary>Some change no save has tried yet.</summary>
    public bool HasUntried => changes != attempted;

    /// <summary>There are changes no save has tried yet, and it is time to save them.</summary>
    public bool IsDue(float now) =>
        HasUntried && (now - lastStart >= Interval || now - lastChange >= Quiet);

    /// <summary>A save of everything changed so far begins; returns what it covers, for <see cref="Succeeded"/>.</summary>
    public int Started(float now)
    {
        attempted = changes;
        lastStart = now;
        return changes;
    }

    /// <summary>The save that <see cref="Started"/> returned <paramref name="covered"/> for is on disk.</summary>
    public void Succeeded(int covered)
    {
        if (covered - saved > 0)
            saved = covered;
    }
}
