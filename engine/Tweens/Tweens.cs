namespace Quiltwise.Engine;

/// <summary>
/// Starts tweens of user-interface elements and objects. Each starts from the property's value at the call and
/// runs for <c>duration</c> seconds of game time; set its curve on the returned handle. A duration of 0 (or less)
/// puts the target value in place within the call and the tween is complete at once.
/// </summary>
public static class Tweens
{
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
        ArgumentNullException.ThrowIfNull(target);
        var tween = new Tween(target, from, to, duration, write);
        if (tween.IsPlaying)
        {
            TweenRunner.Current.Add(tween);
        }

        return tween;
    }
}
