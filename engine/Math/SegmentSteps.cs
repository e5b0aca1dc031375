namespace Quiltwise.Engine;

/// <summary>
/// The points of a straight stroke between two frames' pointer positions, so that what a drag works on is the
/// whole path and not only where the pointer happened to be when each frame began.
/// </summary>
public static class SegmentSteps
{
    /// <summary>
    /// Evenly spaced points from just after <paramref name="from"/> up to <paramref name="to"/> itself, no two
    /// (nor <paramref name="from"/> and the first) farther apart than <paramref name="spacing"/>; just
    /// <paramref name="to"/> when the two are that close. <paramref name="from"/> was worked on by the frame before.
    /// </summary>
    public static IEnumerable<Vector2> Along(Vector2 from, Vector2 to, float spacing)
    {
        if (!(spacing > 0f))
            throw new ArgumentOutOfRangeException(nameof(spacing), spacing, "The spacing must be positive.");
        int count = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / spacing));
        for (int i = 1; i < count; i++)
            yield return Vector2.Lerp(from, to, i / (float)count);
        yield return to;
    }

    /// <summary>
    /// The path of a held pointer this frame: from where it was when the frame began to where it is now, or only
    /// where it is in the frame it went down.
    /// </summary>
    public static IEnumerable<Vector2> ThisFrame(Touch touch, float spacing) =>
        touch.Phase == TouchPhase.Began ? [touch.Position] : Along(touch.Position - touch.DeltaPosition, touch.Position, spacing);
}
