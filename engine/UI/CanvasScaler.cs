namespace Quiltwise.Engine;

/// <summary>Decides how many screen pixels one unit of its canvas covers.</summary>
public sealed class CanvasScaler : Component
{
    private float matchWidthOrHeight;

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ConstantPixelSize;

    /// <summary>Pixels per canvas unit in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>The screen size the layout was made for, in <see cref="CanvasScaleMode.ScaleWithScreenSize"/>.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(800f, 600f);

    /// <summary>0 follows the screen's width, 1 its height; values between blend the two (geometrically).</summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set => matchWidthOrHeight = Mathf.Clamp01(value);
    }

    /// <summary>Sprite pixels that make one canvas unit when an image takes its sprite's native size.</summary>
    public float ReferencePixelsPerUnit { get; set; } = 100f;

    /// <summary>Screen pixels per canvas unit on a screen of <paramref name="screenSize"/> pixels.</summary>
    public float ScaleFactorFor(Vector2 screenSize)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize)
        {
            return ScaleFactor;
        }

        if (ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f)
        {
            throw new InvalidOperationException($"The canvas scaler on '{Name}' needs a reference resolution above zero.");
        }

        // Blending the logarithms keeps the scale symmetric: twice the width and half the height at 0.5 gives 1.
        float byWidth = MathF.Log2(screenSize.X / ReferenceResolution.X);
        float byHeight = MathF.Log2(screenSize.Y / ReferenceResolution.Y);
        return MathF.Pow(2f, Mathf.LerpUnclamped(byWidth, byHeight, matchWidthOrHeight));
    }
}
