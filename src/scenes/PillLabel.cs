using Quiltwise.Engine;

namespace Quiltwise;

/// <summary>Keeps a pill button's label readable on the pale look the pill takes while it cannot be pressed.</summary>
public sealed class PillLabel : Behaviour
{
    private static readonly Color Resting = new(Ui.Ink.r, Ui.Ink.g, Ui.Ink.b, 0.45f);

    public Button button = null!;
    public Text label = null!;
    public Color live = Color.White;

    protected override void LateUpdate() => label.Color = button.IsInteractable ? live : Resting;
}
