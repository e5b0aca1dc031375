using Quiltwise.Engine;

namespace Quiltwise.Cameras;

/// <summary>
/// The keys that move a painting view, read once a frame: + and − zoom by a wheel step toward the drawing area's
/// centre, Home (or Ctrl+0) shows the whole picture again, and the arrows move the view over the picture.
/// </summary>
public readonly record struct ViewKeys(float ZoomFactor, bool ShowWhole, Vector2 Arrows)
{
    /// <summary>The arrows move the view by this share of the drawing area's shorter side per second.</summary>
    public const float PanSpeed = 0.8f;

    public static ViewKeys Read(float wheelZoomStep) => new(
        (Input.GetKeyDown(Key.Plus) ? wheelZoomStep : 1f) * (Input.GetKeyDown(Key.Minus) ? 1f / wheelZoomStep : 1f),
        Input.GetKeyDown(Key.Home) || (Input.GetKeyDown(Key.Digit0) && Input.GetKey(Key.Control)),
        new Vector2(Input.GetAxis("Horizontal"), Input.GetAxis("Vertical")));

    /// <summary>Screen pixels the arrows move the view this frame in an area whose shorter side is <paramref name="shorterSide"/>.</summary>
    public Vector2 PanPixels(float shorterSide) => Arrows * PanSpeed * shorterSide * Time.DeltaTime;
}
