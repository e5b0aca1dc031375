using Quiltwise.Core;
using Quiltwise.Engine;

namespace Quiltwise.PixelArt;

/// <summary>
/// The pixel screen's keys: those of every palette (<see cref="PaletteKeys"/>) over its swatches, whose position in
/// the palette is their number; a finished colour's swatch is hidden. Zoom and pan keys belong to the camera.
/// </summary>
public sealed class PixelKeys : PaletteKeys
{
    public PixelationController Screen = null!;

    private Transform Swatches => Screen.Content;

    protected override int ColorCount => Swatches.ChildCount;

    protected override int? SelectedColor =>
        IndexReferences.lastSelected is { } selected && selected.Transform.Parent == Swatches ? selected.Transform.GetSiblingIndex() : null;

    protected override bool IsFinished(int index) => !Swatches.GetChild(index).GameObject.ActiveSelf;

    protected override void SelectColor(int index)
    {
        var swatch = Swatches.GetChild(index).GameObject;
        if (swatch.ActiveSelf)
            KeyClick.Press(swatch);
    }

    protected override bool AnyPanelOpen() => Screen.SSPanel.ActiveSelf || Screen.CompletionPanel.ActiveSelf;
}
