using Quiltwise.Core;
using Quiltwise.Engine;

namespace Quiltwise.Painting;

/// <summary>
/// The colour mixer panel: preset swatches (the children of child 0, each with its ring as child 0), a brightness
/// slider, Apply and Done. Applying repaints every region of the finished palette colour with the mixed colour
/// and retints its button; Done applies and sends the panel out.
/// </summary>
public sealed class CustomColorController : Behaviour
{
    private static ClassFields Fields => World.Current.Local<ClassFields>();

    /// <summary>Tween of the panel that takes it out.</summary>
    public const int Exit = 1;

    private const int Ring = 0;
    private static readonly Color IntermediateGrey = new(0.5f, 0.5f, 0.5f, 1f);

    public Button Apply = null!;
    public Button Done = null!;
    public Slider Slider = null!;
    public Color[] colors = [];
    public static ref GameObject? CurrentlySelectedColor => ref Fields.CurrentlySelectedColor;

    /// <summary>The dim that keeps the screen behind the panel out of reach while it is in.</summary>
    public GameObject? Shield;

    /// <summary>Esc presses Done while the panel is in; switched off while it is out, so Esc reaches the screen.</summary>
    public EscapeKeyButton? DoneKey;

    private bool presetsRecorded;

    protected override void OnEnable()
    {
        if (presetsRecorded)
            return;
        presetsRecorded = true;
        Transform row = Swatches;
        for (int i = 0; i < colors.Length; i++)
            colors[i] = row.GetChild(i).GameObject.Required<Image>().Color;
    }

    /// <summary>Bound to every swatch: selects the pressed one, unless it is selected already.</summary>
    public void OnColorClicked()
    {
        GameObject pressed = EventSystem.Current?.CurrentSelectedGameObject
            ?? throw new InvalidOperationException("A swatch was pressed without the event system selecting it.");
        if (Selected is { } current && current.Name == pressed.Name)
            return;

        Done.Interactable = false;
        Apply.Interactable = true;
        Slider.Interactable = true;
        CurrentlySelectedColor = pressed;
        foreach (Transform swatch in pressed.Transform.Parent!.Children)
            swatch.GetChild(Ring).GameObject.SetActive(false);

        Image ring = pressed.Transform.GetChild(Ring).GameObject.Required<Image>();
        ring.GameObject.SetActive(true);
        ring.Color = pressed.Required<Image>().Color;
    }

    /// <summary>Called as the panel comes in: no swatch is selected.</summary>
    public void SettingOn()
    {
        foreach (Transform swatch in Swatches.Children)
            swatch.GetChild(Ring).GameObject.SetActive(false);
        CurrentlySelectedColor = null;
        Shield?.SetActive(true);
        if (DoneKey is not null)
            DoneKey.Enabled = true;
    }

    /// <summary>Gives the selected swatch its preset's hue and saturation at the slider's brightness.</summary>
    public void OnSliderChange(float value)
    {
        Done.Interactable = false;
        Apply.Interactable = true;
        if (Selected is not { } swatch)
            return;

        var (h, s, _) = HsvColor.ToHsv(colors[swatch.Transform.GetSiblingIndex()]);
        Color mixed = HsvColor.FromHsv(h, s, Slider.Value);
        swatch.Required<Image>().Color = mixed;
        swatch.Transform.GetChild(Ring).GameObject.Required<Image>().Color = mixed;
    }

    /// <summary>
    /// Repaints the painted regions of the selected palette colour with the swatch's colour, in two passes through
    /// the refill grey so that no fill ever meets the colour it brings.
    /// </summary>
    public void OnApply()
    {
        if (Selected is not { } swatch || GamePlayListener.Alive(GamePlayListener.CurrentlySelected) is not { } button)
            return;

        Color mixed = swatch.Required<Image>().Color;
        int k = button.Transform.GetSiblingIndex();
        button.Required<Image>().Color = mixed;
        button.Transform.GetChild(PaletteButton.SelectionFrame).GameObject.Required<Image>().Color = mixed;

        RegionDetection regions = Allreferences.Controller.Regions;
        ThisColor group = regions.Transform.GetChild(k).GameObject.Required<ThisColor>();
        group.color = IntermediateGrey;
        regions.DestroyTheAlreadyColored(k);
        group.color = mixed;
        regions.DestroyTheAlreadyColored(k);

        Allreferences.Controller.currentlySelectedColor = mixed;
        Apply.Interactable = false;
        Done.Interactable = true;
    }

    /// <summary>Applies and sends the panel out; its controls rest until the colour box opens it again.</summary>
    public void OnDone()
    {
        OnApply();
        GameObject.Required<UIElementTweener>().PlayTween(Exit);
        Apply.Interactable = false;
        Done.Interactable = false;
        Slider.Interactable = false;
        Shield?.SetActive(false);
        if (DoneKey is not null)
            DoneKey.Enabled = false;
    }

    private Transform Swatches => Transform.GetChild(0);

    /// <summary>The swatches go with the panel: the selection does not keep them, and the screen, alive.</summary>
    protected override void OnDestroy() => CurrentlySelectedColor = null;

    private static GameObject? Selected => CurrentlySelectedColor is { IsDestroyed: false } swatch ? swatch : null;

    /// <summary>The class-wide fields, one set per world (the game runs one).</summary>
    private sealed class ClassFields
    {
        public GameObject? CurrentlySelectedColor;
    }
}
