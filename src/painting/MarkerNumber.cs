using Quiltwise.Core;
using Quiltwise.Engine;

namespace Quiltwise.Painting;

/// <summary>
/// A marker's number, sized to its region: as large as the region's widest circle holds, kept between a readable
/// minimum and a tasteful maximum, and faded out while it would be too small to read on the screen, so that the
/// numbers of small regions appear as the player zooms in.
/// </summary>
public sealed class MarkerNumber : Behaviour
{
    /// <summary>Digits at least this many screen pixels high are readable and fully shown.</summary>
    public const float ReadablePixels = 12f;

    /// <summary>Below this share of <see cref="ReadablePixels"/> a number is hidden; between the two it fades in.</summary>
    public const float FadeStart = 0.75f;

    /// <summary>The smallest digit height, in picture pixels: a region this small shows its number once zoomed in.</summary>
    public const float SmallestDigits = 6f;

    /// <summary>The largest digit height, in picture pixels: the numbers of big regions stay modest.</summary>
    public const float LargestDigits = 44f;

    /// <summary>The digits fill about this share of a number sprite's height (the rest is outline and line spacing).</summary>
    public const float DigitShare = 0.47f;

    /// <summary>The inked width of a number sprite is its width less about this share of its height.</summary>
    private const float SidePadding = 0.24f;

    /// <summary>The number's inked box may reach this far past the region's widest circle (its corners are empty).</summary>
    private const float CircleSlack = 1.1f;

    /// <summary>The radius of the region's widest inscribed circle, in picture pixels.</summary>
    public float radius;

    /// <summary>The height of the digits as drawn, in picture pixels.</summary>
    public float DigitHeight { get; private set; }

    protected override void Awake()
    {
        (DigitHeight, float scale) = Measure(radius, GameObject.Required<SpriteRenderer>().Sprite);
        Transform.LocalScale = new Vector3(scale, scale, scale);
        if (GameObject.GetComponent<scaler>() is { } keeper)
            keeper.size = scale;
    }

    protected override void LateUpdate()
    {
        if (Camera.Main is not { } main || GameObject.GetComponent<SpriteRenderer>() is not { } renderer)
            return;
        Color c = renderer.Color;
        renderer.Color = new Color(c.r, c.g, c.b, VisibilityIn(main, DigitHeight));
    }

    /// <summary>The digit height, in picture pixels, and the scale of a number sprite for a region of <paramref name="regionRadius"/>.</summary>
    public static (float DigitHeight, float Scale) Measure(float regionRadius, Sprite? sprite)
    {
        Vector2 size = sprite?.Size ?? Vector2.One;
        float digits = DigitHeightFor(regionRadius, size.X / size.Y);
        return (digits, digits * PicturePixel / (DigitShare * size.Y));
    }

    /// <summary>How opaque a number of <paramref name="digitHeight"/> picture pixels is through <paramref name="camera"/>.</summary>
    public static float VisibilityIn(Camera camera, float digitHeight) =>
        Visibility(digitHeight * PicturePixel * Screen.Height / (2f * camera.OrthographicSize));

    /// <summary>
    /// The digit height, in picture pixels, that keeps a number of the given width-to-height sprite shape inside a
    /// circle of <paramref name="regionRadius"/> pixels, within the readable range.
    /// </summary>
    public static float DigitHeightFor(float regionRadius, float spriteAspect)
    {
        // The inked box, in digit heights: its width is the sprite's width less the padding, both per digit height.
        float width = MathF.Max(0.5f, (spriteAspect - SidePadding) / DigitShare);
        float halfDiagonal = MathF.Sqrt(width * width + 1f) / 2f;
        return Math.Clamp(regionRadius * CircleSlack / halfDiagonal, SmallestDigits, LargestDigits);
    }

    /// <summary>How opaque a number is whose digits are <paramref name="screenPixels"/> high on the screen.</summary>
    public static float Visibility(float screenPixels) =>
        Math.Clamp((screenPixels - FadeStart * ReadablePixels) / ((1f - FadeStart) * ReadablePixels), 0f, 1f);

    /// <summary>One picture pixel in world units: the 100-unit square shows the 1024-pixel canvas.</summary>
    private static float PicturePixel => PaintingController.PictureSide / PaintingController.CanvasSize;
}
