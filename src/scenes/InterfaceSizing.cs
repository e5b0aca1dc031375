using Quiltwise.Core;
using Quiltwise.Engine;

namespace Quiltwise.Scenes;

/// <summary>
/// Sizes a root canvas as the player's interface size says: Auto leaves its scaler following the window; a fixed
/// size draws one layout unit as that share of a pixel, but never so large that less than
/// <see cref="LayoutShare"/> of the layout's reference size fits the window, where its parts would overlap.
/// </summary>
public sealed class InterfaceSizing : Behaviour
{
    /// <summary>The screens keep their content within this share of their reference size in both directions.</summary>
    public const float ScreenLayoutShare = 0.7f;

    /// <summary>The share of the reference size that must stay in the window; 1 for a panel that fills its layout.</summary>
    public float LayoutShare = ScreenLayoutShare;

    private CanvasScaler scaler = null!;

    protected override void Awake()
    {
        scaler = GetComponent<CanvasScaler>() ?? throw new InvalidOperationException($"'{Name}' carries {nameof(InterfaceSizing)} but has no canvas scaler.");
        Size();
    }

    // Before the canvas fits itself to the screen in the same frame: this component comes first on the object.
    protected override void Update() => Size();

    private void Size()
    {
        InterfaceSize size = GameSettings.Of(World).InterfaceSize;
        if (size == InterfaceSize.Auto)
        {
            scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
            return;
        }

        scaler.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        scaler.ScaleFactor = FixedScale((int)size / 100f, new Vector2(Screen.Width, Screen.Height), scaler.ReferenceResolution, LayoutShare);
    }

    /// <summary>Pixels per layout unit at <paramref name="share"/> of the designed size, held to what the window can show.</summary>
    public static float FixedScale(float share, Vector2 screen, Vector2 reference, float layoutShare)
    {
        float largest = MathF.Min(screen.X / (layoutShare * reference.X), screen.Y / (layoutShare * reference.Y));
        return MathF.Min(share, largest);
    }
}
