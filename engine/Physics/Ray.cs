namespace Quiltwise.Engine;

/// <summary>A half-line from <see cref="Origin"/> along a unit <see cref="Direction"/>.</summary>
public readonly struct Ray
{
    /// <summary>The direction is normalised; it must not be zero.</summary>
    public Ray(Vector3 origin, Vector3 direction)
    {
        if (direction == Vector3.Zero || !float.IsFinite(direction.LengthSquared()))
        {
            throw new ArgumentException($"A ray needs a direction of non-zero, finite length, not {direction}.", nameof(direction));
        }

        Origin = origin;
        Direction = Vector3.Normalize(direction);
    }

    public Vector3 Origin { get; }

    public Vector3 Direction { get; }

    /// <summary>The point <paramref name="distance"/> world units along the ray.</summary>
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    public override string ToString() => FormattableString.Invariant($"(origin:{Origin}, direction:{Direction})");
}
