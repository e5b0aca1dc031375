using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Services;

namespace Quiltwise.Painting;

/// <summary>
/// The painting screen's keys: those of every palette (<see cref="PaletteKeys"/>; the palette scrolls to a colour
/// chosen by key, and a colour is finished when its done mark shows), and H and B press the buttons tagged "Hint" and
/// "Bomb". Zoom and pan keys belong to the camera.
/// </summary>
public sealed class PaintingKeys : PaletteKeys
{
    /// <summary>The palette's viewport, scrolled to a colour chosen by key.</summary>
    public PaletteScroller Palette = null!;

    protected override int ColorCount => Buttons.ChildCount;

    protected override int? SelectedColor => GamePlayListener.CurrentIndex;

    protected override bool IsFinished(int index) => Buttons.GetChild(index).GetChild(PaletteButton.DoneMark).GameObject.ActiveSelf;

    protected override void SelectColor(int index)
    {
        Palette.ScrollTo(index);
        Press(Buttons.GetChild(index).GameObject);
    }

    protected override bool AnyPanelOpen() =>
        Allreferences.CompletionPanel.ActiveSelf || Allreferences.ScreenShotPanel.ActiveSelf
        // The colour mixer stays on screen, out of sight; its shield is up while it is in.
        || Allreferences.ColorPalette?.GetComponent<CustomColorController>()?.Shield is { ActiveSelf: true }
        // A dialog that dims the screen waits for one of its buttons.
        || World.ComponentsOf<DialogBox>().Any(d => d.IsActiveAndEnabled && d.backdrop is { IsActiveAndEnabled: true });

    protected override void ScreenKeys()
    {
        if (Input.GetKeyDown(Key.H))
            PressTagged("Hint");
        if (Input.GetKeyDown(Key.B))
            PressTagged("Bomb");
    }

    /// <summary>A dialog, the colour mixer or a video lies over the palette: like the screen's buttons, its keys wait.</summary>
    private static bool PaletteCovered()
    {
        var viewport = (RectTransform)Buttons.Parent!;
        return EventSystem.RaycastUI(viewport.ScreenRect.center) is { } top && !top.Transform.IsChildOf(viewport);
    }

    private static Transform Buttons => Allreferences.ButtonContainer.Transform;

    private static void PressTagged(string tag)
    {
        if (GameObject.FindWithTag(tag) is { } target)
            Press(target);
    }

    private static void Press(GameObject target)
    {
        if (!PaletteCovered())
            KeyClick.Press(target);
    }
}
