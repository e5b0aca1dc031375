using Quiltwise.Core;
using Quiltwise.Engine;

namespace Quiltwise.Scenes;

/// <summary>Keeps a pill button's label readable on the pale look the pill takes while it cannot be pressed.</summary>
public sealed class PillLabel : Behaviour
{
    private static readonly Color Resting = new(UiColors.Ink.r, UiColors.Ink.g, UiColors.Ink.b, 0.45f);

    public Button button = null!;
    public Text label = null!;
    public Color live = Color.White;

    protected override void LateUpdate() => label.Color = button.IsInteractable ? live : Resting;
}
