using Quiltwise.Core;
using Quiltwise.Engine;

namespace Quiltwise.Scenes;

/// <summary>
/// Sizes a root canvas as the player's interface size says: Auto leaves its scaler following the window; a fixed
/// size draws one layout unit as that share of a pixel, held to what the window can show: no larger than keeps
/// <see cref="LayoutShare"/> of the layout's reference size inside the window (past that its parts would overlap),
/// unless Auto shows it larger still.
/// </summary>
public sealed class InterfaceSizing : Behaviour
{
    /// <summary>The share of a screen's reference size its anchored parts need before they run into each other.</summary>
    public const float ScreenLayoutShare = 0.85f;

    /// <summary>The share of the reference size that must stay in the window; 1 for a layout fitted whole into it.</summary>
    public float LayoutShare = ScreenLayoutShare;

    private CanvasScaler scaler = null!;

    protected override void Awake()
    {
        scaler = GetComponent<CanvasScaler>() ?? throw new InvalidOperationException($"'{Name}' carries {nameof(InterfaceSizing)} but has no canvas scaler.");
    }

    protected override void OnEnable() => Size();

    // Before the canvas fits itself to the screen in the same frame: this component comes first on the object.
    protected override void Update() => Size();

    /// <summary>Switched off, the canvas follows the window again.</summary>
    protected override void OnDisable() => scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;

    private void Size()
    {
        InterfaceSize size = GameSettings.Of(World).InterfaceSize;
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        if (size == InterfaceSize.Auto)
            return;

        var screen = new Vector2(Screen.Width, Screen.Height);
        float auto = scaler.ScaleFactorFor(screen);
        scaler.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        scaler.ScaleFactor = FixedScale((int)size / 100f, screen, scaler.ReferenceResolution, LayoutShare, auto);
    }

    /// <summary>
    /// Pixels per layout unit at <paramref name="share"/> of the designed size, held to the larger of what keeps
    /// <paramref name="layoutShare"/> of the layout in the window and what Auto shows (<paramref name="auto"/>).
    /// </summary>
    public static float FixedScale(float share, Vector2 screen, Vector2 reference, float layoutShare, float auto)
    {
        float holds = MathF.Min(screen.X / (layoutShare * reference.X), screen.Y / (layoutShare * reference.Y));
        return MathF.Min(share, MathF.Max(holds, auto));
    }
}
