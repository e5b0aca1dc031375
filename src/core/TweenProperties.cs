using Quiltwise.Engine;

namespace Quiltwise.Core;

/// <summary>One animation of an interface element, as scene content fills it in.</summary>
public sealed class TweenProperties
{
    public TweenType tweenType = TweenType.position;

    /// <summary>Start value: a world position, local Euler angles in degrees, or a local scale.</summary>
    public Vector3 initialVector;

    /// <summary>End value: an anchored position, Euler angles in degrees, or a local scale.</summary>
    public Vector3 finalVector;

    /// <summary>Seconds between the request and the start.</summary>
    public float waitInStart;

    /// <summary>Duration in seconds.</summary>
    public float time = 1f;

    public Ease animationType = Ease.InOutBack;

    /// <summary>Play whenever the element is enabled.</summary>
    public bool OnStartPlay;

    /// <summary>Position and rotation only: jump to <see cref="initialVector"/> before animating.</summary>
    public bool SuddenMove;
}
