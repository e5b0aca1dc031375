using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Painting;

namespace Quiltwise.Scenes;

/// <summary>
/// The colour mixer of the painting screen: a card that rises over the palette with a row of preset swatches
/// (child 0), a brightness slider, Apply and Done, behind it a dim that keeps the picture and the palette out of
/// reach while it is in. Tween 0 brings the card in, tween 1 takes it out below the window's edge.
/// </summary>
public static class ColorMixerPanel
{
    private const float Width = 720f;
    private const float Height = 256f;
    private const float SwatchSize = 68f;
    private const float SlideSeconds = 0.45f;

    /// <summary>Where the card rests while in, and while out (below the bottom edge).</summary>
    private static readonly Vector3 In = new(0f, 18f, 0f);
    private static readonly Vector3 Out = new(0f, -Height - 80f, 0f);

    /// <summary>Saturated presets in swatch order; the slider changes only their brightness, so none turns grey.</summary>
    private static readonly Color[] Presets =
    [
        new(0.94f, 0.36f, 0.33f), new(0.97f, 0.58f, 0.22f), new(0.98f, 0.82f, 0.25f), new(0.45f, 0.78f, 0.33f),
        new(0.20f, 0.68f, 0.64f), new(0.30f, 0.56f, 0.90f), new(0.55f, 0.38f, 0.80f), new(0.92f, 0.45f, 0.68f),
    ];

    /// <summary>Builds the dim and the card under <paramref name="root"/>; the card (the panel) is returned.</summary>
    public static GameObject Build(Transform root)
    {
        var shield = Ui.Stretched("MixerShield", root, Vector2.Zero, Vector2.One);
        // Clear, so that the picture shows its true colours while the player mixes.
        Ui.Image(shield, null, Color.Clear, raycastTarget: true);
        shield.GameObject.SetActive(false);

        var bottom = new Vector2(0.5f, 0f);
        var panel = Ui.Element("ColorPalette", root, bottom, bottom, bottom, new Vector2(Out.X, Out.Y), new Vector2(Width, Height));
        Ui.Image(panel, "Sprites/Panels/Panel", raycastTarget: true);
        var controller = panel.GameObject.AddComponent<CustomColorController>();
        controller.Shield = shield.GameObject;

        BuildSwatches(panel, controller);

        // Sewn across the card's top edge, like the screen's other panels.
        var ribbon = Ui.Element("Ribbon_Teal", panel, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f), new Vector2(0f, 6f), new Vector2(380f, 119f));
        Ui.Ribbon(ribbon);
        Ui.Text(Ui.Stretched("Title", ribbon, new Vector2(0.12f, 0.3f), new Vector2(0.88f, 0.88f)), "Mix a new shade", 26, Color.White, bold: true);

        var brightness = Ui.Element("Brightness", panel, Vector2.Zero, Vector2.Zero, new Vector2(0f, 0.5f), new Vector2(36f, 84f), new Vector2(300f, 30f));
        Ui.Text(brightness, "Brightness", 22, UiColors.Ink, TextAnchor.MiddleLeft, bold: true);
        controller.Slider = BuildSlider(panel, controller);

        var apply = Ui.Element("Apply", panel, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(1f, 0.5f), new Vector2(-196f, 56f), new Vector2(150f, 60f));
        controller.Apply = PillButton.Create(apply, "PillTeal", "Apply", Color.White, controller.OnApply);
        var done = Ui.Element("Done", panel, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(1f, 0.5f), new Vector2(-30f, 56f), new Vector2(150f, 60f));
        controller.Done = PillButton.Create(done, "Pill", "Done", Color.White, controller.OnDone);
        // Esc answers for Done while the card is in (the controller switches it on and off).
        controller.DoneKey = done.GameObject.AddComponent<EscapeKeyButton>();
        controller.DoneKey.Enabled = false;
        foreach (var control in new Selectable[] { controller.Apply, controller.Done, controller.Slider })
            control.Interactable = false;

        var tweener = panel.GameObject.AddComponent<UIElementTweener>();
        tweener.tweenProperties =
        [
            new TweenProperties { finalVector = In, time = SlideSeconds, animationType = Ease.OutBack },
            new TweenProperties { finalVector = Out, time = SlideSeconds, animationType = Ease.InBack },
        ];
        return panel.GameObject;
    }

    private static void BuildSwatches(RectTransform panel, CustomColorController controller)
    {
        var row = Ui.Element("Swatches", panel, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -52f), new Vector2(Width - 60f, SwatchSize + 16f));
        var grid = row.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(SwatchSize);
        grid.Spacing = new Vector2(14f);
        grid.Constraint = GridConstraint.FixedRowCount;
        grid.ConstraintCount = 1;
        grid.ChildAlignment = TextAnchor.MiddleCenter;

        for (int i = 0; i < Presets.Length; i++)
        {
            var swatch = Ui.Element("Swatch " + i, row, new Vector2(0.5f), Vector2.Zero, new Vector2(SwatchSize));
            var image = Ui.Image(swatch, "Sprites/Palette/Swatch", Presets[i], raycastTarget: true);
            var button = swatch.GameObject.AddComponent<Button>();
            button.TargetGraphic = image;
            button.Transition = SelectableTransition.ColorTint;
            button.OnClick.AddListener(controller.OnColorClicked);
            var ring = Ui.Element("Ring", swatch, new Vector2(0.5f), Vector2.Zero, new Vector2(SwatchSize * 1.26f));
            Ui.Image(ring, "Sprites/Palette/SwatchRing");
            ring.GameObject.SetActive(false);
        }

        controller.colors = new Color[Presets.Length];
    }

    /// <summary>The brightness slider, 0.3 … 1, so that a mixed colour never comes near the black of the lines.</summary>
    private static Slider BuildSlider(RectTransform panel, CustomColorController controller)
    {
        var area = Ui.Element("Slider", panel, Vector2.Zero, Vector2.Zero, new Vector2(0f, 0.5f), new Vector2(30f, 48f), new Vector2(310f, 44f));
        Ui.Image(Ui.Stretched("Track", area, new Vector2(0f, 0.3f), new Vector2(1f, 0.7f)), "Sprites/Widgets/SliderTrack", raycastTarget: true);
        // Inset by half the knob, so that the knob stays on the track at both ends.
        var handleArea = Ui.Stretched("Handle area", area, Vector2.Zero, Vector2.One);
        handleArea.OffsetMin = new Vector2(23f, 0f);
        handleArea.OffsetMax = new Vector2(-23f, 0f);
        var handle = Ui.Element("Handle", handleArea, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(46f, 4f));
        var knob = Ui.Image(handle, "Sprites/Widgets/SliderHandle", raycastTarget: true);
        var slider = area.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = knob;
        slider.HandleRect = handle;
        slider.MinValue = 0.3f;
        slider.MaxValue = 1f;
        slider.Value = 1f;
        slider.OnValueChanged.AddListener(controller.OnSliderChange);
        return slider;
    }
}
