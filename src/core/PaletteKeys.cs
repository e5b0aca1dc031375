using Quiltwise.Engine;

namespace Quiltwise.Core;

/// <summary>
/// The keys of a screen with a numbered palette: 0–9 choose the colour with that number, Tab and Shift+Tab the next
/// and previous colour not yet finished (round the palette), F1 or "?" shows or hides the list of keys. While a panel
/// covers the screen its own buttons answer and these keys wait. A key chooses a colour by pressing its button
/// (<see cref="KeyClick"/>); each screen says how its palette answers.
/// </summary>
public abstract class PaletteKeys : Behaviour
{
    private static readonly Key[] Digits =
        [Key.Digit0, Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9];

    /// <summary>The overlay that lists the keys.</summary>
    public GameObject KeysPanel = null!;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.F1) || Input.GetKeyDown(Key.QuestionMark))
            KeysPanel.SetActive(!KeysPanel.ActiveSelf);
        if (KeysPanel.ActiveSelf || AnyPanelOpen())
            return;

        if (!Input.GetKey(Key.Control))
        {
            for (int k = 0; k < Digits.Length; k++)
            {
                if (Input.GetKeyDown(Digits[k]) && k < ColorCount)
                    SelectColor(k);
            }
        }
        if (Input.GetKeyDown(Key.Tab))
            SelectUnfinished(Input.GetKey(Key.Shift) ? -1 : 1);
        ScreenKeys();
    }

    /// <summary>The number of palette buttons, finished ones included.</summary>
    protected abstract int ColorCount { get; }

    /// <summary>The palette position of the selected colour, if one is selected.</summary>
    protected abstract int? SelectedColor { get; }

    protected abstract bool IsFinished(int index);

    /// <summary>Presses the palette button at <paramref name="index"/> as a click would.</summary>
    protected abstract void SelectColor(int index);

    /// <summary>Whether a panel or dialog lies over the screen.</summary>
    protected abstract bool AnyPanelOpen();

    /// <summary>The keys of the screen's own tools, read when no panel is open.</summary>
    protected virtual void ScreenKeys()
    {
    }

    /// <summary>
    /// The next (or previous) colour after the selected one (or after entry <paramref name="after"/>) that is not
    /// finished, going round the palette.
    /// </summary>
    public void SelectUnfinished(int step, int? after = null)
    {
        int count = ColorCount;
        int from = after ?? SelectedColor ?? (step > 0 ? -1 : count);
        for (int i = 1; i <= count; i++)
        {
            int index = ((from + step * i) % count + count) % count;
            if (!IsFinished(index))
            {
                SelectColor(index);
                return;
            }
        }
    }
}
