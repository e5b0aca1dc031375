namespace Quiltwise.Cameras;

/// <summary>
/// The picture point a run of zoom steps at one screen point keeps under it. Each step places the view afresh from
/// this point rather than from where the last step left it, so a step the pan limits held back (a picture centred
/// while smaller than the area) does not leave the point displaced for the steps after it. Any other move of the
/// view, or a step at another screen point, starts a new run.
/// </summary>
public sealed class WheelAnchor
{
    private Vector2 screen;
    private Vector3 picture;
    private Vector4 viewAfter = new(float.NaN);

    /// <summary>The picture point kept under <paramref name="at"/>, or <paramref name="under"/> (the one there now) when a new run begins.</summary>
    public Vector3 PointFor(Vector2 at, Vector4 view, Vector3 under)
    {
        if (at != screen || view != viewAfter)
        {
            screen = at;
            picture = under;
        }

        return picture;
    }

    /// <summary>Remembers the view a step left, so that the next step at the same point continues the run.</summary>
    public void Keep(Vector4 view) => viewAfter = view;
}
