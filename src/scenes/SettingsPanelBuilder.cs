using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Gallery;
using Quiltwise.Painting;

namespace Quiltwise.Scenes;

/// <summary>
/// Builds the "Settings" panel a screen opens with its gear button or Ctrl+,: a dimmed screen and a card with the
/// plum ribbon, one row per setting (its name on the left, pills on the right that say and change its state) and
/// the close button at the bottom, which Esc presses. The panel has a canvas of its own, fitted whole into any window.
/// </summary>
public static class SettingsPanelBuilder
{
    /// <summary>Over the screens and their own panels, under the rating panel and the start-up overlay.</summary>
    public const int SortingOrder = 400;

    public const string Title = "Settings";

    private static readonly Vector2 CardSize = new(820f, 720f);
    private static readonly Vector2 Reference = new(900f, 900f);

    private const float FirstRow = -125f;
    private const float RowHeight = 70f;
    private const float Side = 40f;
    private const float PillHeight = 60f;
    private const float ToggleWidth = 150f;
    private const float SizeWidth = 104f;
    private const float StepWidth = 72f;
    private const float Gap = 8f;
    private const int LabelSize = 26;
    private const int PillTextSize = 24;

    /// <summary>The panel of the screen being built, closed.</summary>
    public static SettingsPanel Build()
    {
        Canvas canvas = Ui.FittedCanvas("Settings", SortingOrder, Reference.X, Reference.Y);
        // The panel that sets the interface size keeps its own, so that its pills stay under the pointer.
        canvas.GameObject.Required<InterfaceSizing>().Enabled = false;
        var panel = canvas.GameObject.AddComponent<SettingsPanel>();

        RectTransform window = Ui.Stretched("Window", canvas.Transform, Vector2.Zero, Vector2.One);
        Ui.Image(window, null, UiColors.Dim, raycastTarget: true);
        panel.Window = window.GameObject;
        RectTransform card = Ui.Element("Card", window, new Vector2(0.5f), Vector2.Zero, CardSize);
        Ui.Image(card, "Sprites/Panels/Panel", raycastTarget: true);

        var top = new Vector2(0.5f, 1f);
        RectTransform ribbon = Ui.Element("Ribbon", card, top, top, top, new Vector2(0f, 48f), new Vector2(400f, 125f));
        Ui.Image(ribbon, AssetKeys.Ribbon("Ribbon_Plum"));
        Ui.Text(Ui.Element("Title", ribbon, new Vector2(0.1f, 0.3f), new Vector2(0.9f, 0.85f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero), Title, 30, Color.White, bold: true);

        GameSettings settings = GameSettings.Of(World.Current);
        int row = 0;
        Toggle(panel, card, row++, "Sound effects", () => settings.SoundEffects, on => settings.SoundEffects = on);
        Volume(panel, card, row++, settings);
        Toggle(panel, card, row++, "Full screen", () => settings.Fullscreen, on => settings.Fullscreen = on, () => settings.CanSwitchFullscreen);
        Sizes(panel, card, row++, settings);
        Toggle(panel, card, row++, "Show every number", () => settings.ShowEveryNumber, on => settings.ShowEveryNumber = on);
        Toggle(panel, card, row++, "Next colour when one is finished", () => settings.NextColorWhenFinished, on => settings.NextColorWhenFinished = on);
        Toggle(panel, card, row, "Reduce motion", () => settings.ReduceMotion, on => settings.ReduceMotion = on);

        var bottom = new Vector2(0.5f, 0f);
        RectTransform close = Ui.Element("Close_Normal", card, bottom, bottom, bottom, new Vector2(0f, 26f), new Vector2(84f));
        Ui.Button(close, "Close", panel.Close);
        close.GameObject.AddComponent<EscapeKeyButton>();

        window.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>The gear button at <paramref name="rect"/>, which opens <paramref name="panel"/>.</summary>
    public static Button Gear(RectTransform rect, SettingsPanel panel) => Ui.Button(rect, "Settings", panel.Open);

    private static float RowY(int row) => FirstRow - row * RowHeight;

    private static void Label(RectTransform card, int row, string name)
    {
        RectTransform rect = Ui.Element(name, card, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 0.5f),
            new Vector2(Side, RowY(row)), new Vector2(CardSize.X - 2f * Side, RowHeight));
        Ui.Text(rect, name, LabelSize, UiColors.Ink, TextAnchor.MiddleLeft);
    }

    /// <summary>A pill whose right edge is <paramref name="right"/> units from the card's right side, with its label as child 0.</summary>
    private static (Button Button, Text Label) Pill(RectTransform card, int row, string name, float right, float width, Action onClick)
    {
        RectTransform rect = Ui.Element(name, card, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0.5f),
            new Vector2(-Side - right, RowY(row)), new Vector2(width, PillHeight));
        Button button = Ui.Button(rect, FamilySwitch.OtherSkin, onClick);
        Text label = Ui.Text(Ui.Stretched("Label", rect, Vector2.Zero, Vector2.One, 4f), "", PillTextSize, UiColors.Ink, bold: true);
        return (button, label);
    }

    /// <summary>A setting that is on or off: one pill that says which (teal when on) and switches it.</summary>
    private static void Toggle(SettingsPanel panel, RectTransform card, int row, string name, Func<bool> get, Action<bool> set, Func<bool>? available = null)
    {
        Label(card, row, name);
        var (button, label) = Pill(card, row, name + " Switch", 0f, ToggleWidth, () => set(!get()));
        panel.AddRow(() =>
        {
            bool on = get();
            button.Interactable = available?.Invoke() ?? true;
            FamilySwitch.DressPill(button.Transform, on && button.Interactable);
            label.Content = on ? "On" : "Off";
        });
    }

    /// <summary>The volume: − and + step it, the percentage between them says it.</summary>
    private static void Volume(SettingsPanel panel, RectTransform card, int row, GameSettings settings)
    {
        Label(card, row, "Volume");
        var (louder, plus) = Pill(card, row, "Louder", 0f, StepWidth, () => settings.Volume += GameSettings.VolumeStep);
        plus.Content = "+";
        float valueWidth = ToggleWidth - 2f * Gap;
        RectTransform valueRect = Ui.Element("Volume Value", card, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0.5f),
            new Vector2(-Side - StepWidth - Gap, RowY(row)), new Vector2(valueWidth, PillHeight));
        Text value = Ui.Text(valueRect, "", PillTextSize, UiColors.Ink, bold: true);
        var (softer, minus) = Pill(card, row, "Softer", StepWidth + 2f * Gap + valueWidth, StepWidth, () => settings.Volume -= GameSettings.VolumeStep);
        minus.Content = "–";
        panel.AddRow(() =>
        {
            value.Content = settings.Volume + " %";
            louder.Interactable = settings.Volume < 100;
            softer.Interactable = settings.Volume > 0;
        });
    }

    /// <summary>The interface size: one pill per size, the chosen one teal.</summary>
    private static void Sizes(SettingsPanel panel, RectTransform card, int row, GameSettings settings)
    {
        Label(card, row, "Interface size");
        InterfaceSize[] sizes = Enum.GetValues<InterfaceSize>();
        var pills = new (InterfaceSize Size, Button Button)[sizes.Length];
        for (int i = 0; i < sizes.Length; i++)
        {
            InterfaceSize size = sizes[i];
            float right = (sizes.Length - 1 - i) * (SizeWidth + Gap);
            var (button, label) = Pill(card, row, "Size " + Caption(size), right, SizeWidth, () => settings.InterfaceSize = size);
            label.Content = Caption(size);
            pills[i] = (size, button);
        }

        panel.AddRow(() =>
        {
            foreach (var (size, button) in pills)
                FamilySwitch.DressPill(button.Transform, size == settings.InterfaceSize);
        });
    }

    private static string Caption(InterfaceSize size) => size == InterfaceSize.Auto ? "Auto" : (int)size + " %";
}
