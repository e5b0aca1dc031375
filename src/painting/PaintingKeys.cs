using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Services;

namespace Quiltwise.Painting;

/// <summary>
/// The painting screen's keys: 0–9 press the palette button with that label (the palette scrolls to it), Tab and
/// Shift+Tab the next and previous colour not yet finished, H and B the buttons tagged "Hint" and "Bomb", F1 or "?" shows
/// or hides the list of keys. A key presses a button as a click would, so it does exactly what the click does.
/// Zoom and pan keys belong to the camera.
/// </summary>
public sealed class PaintingKeys : Behaviour
{
    private static readonly Key[] Digits =
        [Key.Digit0, Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9];

    /// <summary>The overlay that lists the keys.</summary>
    public GameObject KeysPanel = null!;

    /// <summary>The palette's viewport, scrolled to a colour chosen by key.</summary>
    public PaletteScroller Palette = null!;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.F1) || Input.GetKeyDown(Key.QuestionMark))
            KeysPanel.SetActive(!KeysPanel.ActiveSelf);
        // While a panel covers the screen its own buttons answer; the keys of the screen under it wait.
        if (AnyPanelOpen())
            return;

        if (!Input.GetKey(Key.Control))
        {
            for (int k = 0; k < Digits.Length; k++)
            {
                if (Input.GetKeyDown(Digits[k]))
                    SelectColor(k);
            }
        }
        if (Input.GetKeyDown(Key.Tab))
            SelectUnfinished(Input.GetKey(Key.Shift) ? -1 : 1);
        if (Input.GetKeyDown(Key.H))
            PressTagged("Hint");
        if (Input.GetKeyDown(Key.B))
            PressTagged("Bomb");
    }

    private bool AnyPanelOpen() =>
        KeysPanel.ActiveSelf || Allreferences.CompletionPanel.ActiveSelf || Allreferences.ScreenShotPanel.ActiveSelf
        // The colour mixer stays on screen, out of sight; its shield is up while it is in.
        || Allreferences.ColorPalette?.GetComponent<CustomColorController>()?.Shield is { ActiveSelf: true }
        // A dialog that dims the screen waits for one of its buttons.
        || World.ComponentsOf<DialogBox>().Any(d => d.IsActiveAndEnabled && d.backdrop is { IsActiveAndEnabled: true });

    /// <summary>A dialog, the colour mixer or a video lies over the palette: like the screen's buttons, its keys wait.</summary>
    private static bool PaletteCovered()
    {
        var viewport = (RectTransform)Buttons.Parent!;
        return EventSystem.RaycastUI(viewport.ScreenRect.center) is { } top && !top.Transform.IsChildOf(viewport);
    }

    private static Transform Buttons => Allreferences.ButtonContainer.Transform;

    private void SelectColor(int index)
    {
        if (index >= Buttons.ChildCount)
            return;
        Palette.ScrollTo(index);
        Press(Buttons.GetChild(index).GameObject);
    }

    /// <summary>
    /// The next (or previous) colour after the selected one (or after entry <paramref name="after"/>) whose done mark
    /// is hidden, going round the palette.
    /// </summary>
    public void SelectUnfinished(int step, int? after = null)
    {
        int count = Buttons.ChildCount;
        int from = after ?? GamePlayListener.CurrentIndex ?? (step > 0 ? -1 : count);
        for (int i = 1; i <= count; i++)
        {
            int index = ((from + step * i) % count + count) % count;
            if (!Buttons.GetChild(index).GetChild(PaletteButton.DoneMark).GameObject.ActiveSelf)
            {
                SelectColor(index);
                return;
            }
        }
    }

    private static void PressTagged(string tag)
    {
        if (GameObject.FindWithTag(tag) is { } target)
            Press(target);
    }

    /// <summary>Presses a button as a click does: it becomes the selected element, then its listeners run.</summary>
    private static void Press(GameObject target)
    {
        if (target.GetComponent<Button>() is not { IsInteractable: true } button || PaletteCovered())
            return;
        EventSystem.Current?.SetSelectedGameObject(target);
        button.OnClick.Invoke();
    }
}
