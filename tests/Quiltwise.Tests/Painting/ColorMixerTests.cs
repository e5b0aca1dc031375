using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Painting;

namespace Quiltwise.Tests.Painting;

public sealed class ColorMixerTests : IDisposable
{
    private readonly PaintingStage stage = new PaintingStage().Open();

    public ColorMixerTests()
    {
        // Colour 0 finished by a bomb, selected again, and the colour box pressed: the mixer slides in.
        stage.SelectColor(0);
        stage.Click(Tool("Bomb"));
        stage.SelectColor(0);
        stage.Click(Tool("ColorBox"));
        stage.Host.Step(40);
    }

    public void Dispose() => stage.Dispose();

    private GameObject Tool(string name) => stage.Find(name, under: stage.Find("Tools"));

    private CustomColorController Mixer => Allreferences.ColorPalette!.GetComponent<CustomColorController>()!;

    private GameObject Swatch(int i) => Allreferences.ColorPalette!.Transform.GetChild(0).GetChild(i).GameObject;

    private static Color ImageColor(GameObject o) => o.GetComponent<Image>()!.Color;

    /// <summary>The bytes a fill writes for a colour: each channel times 255, truncated.</summary>
    private static Color32 Painted(Color c) => new((byte)(c.r * 255f), (byte)(c.g * 255f), (byte)(c.b * 255f), (byte)(c.a * 255f));

    private (bool Apply, bool Done, bool Slider) Interactable => (Mixer.Apply.Interactable, Mixer.Done.Interactable, Mixer.Slider.Interactable);

    [Fact]
    public void Apply_repaints_every_region_of_the_finished_colour_retints_its_button_and_the_colour_comes_back_after_a_relaunch()
    {
        Assert.Equal((false, false, false), Interactable);
        stage.Click(Swatch(5));
        Assert.True(Swatch(5).Transform.GetChild(0).GameObject.ActiveSelf);
        Color chosen = ImageColor(Swatch(5));
        stage.Click(Mixer.Apply.GameObject);

        Color32 painted = Painted(chosen);
        Assert.Equal(painted, stage.CellPixel(0, 0));
        Assert.Equal(painted, stage.CellPixel(1, 0));
        Assert.Equal(chosen, ImageColor(stage.Button(0)));
        Assert.Equal(chosen, ImageColor(stage.Button(0).Transform.GetChild(PaletteButton.SelectionFrame).GameObject));
        Assert.Equal(chosen, stage.Controller.currentlySelectedColor);
        Assert.Equal((false, true, true), Interactable);

        // Applying the colour the regions already have goes through the grey and lands on it again.
        Mixer.OnApply();
        Assert.Equal(painted, stage.CellPixel(0, 0));

        stage.Controller.TextureSetter("");
        SaveWriter.Of(stage.Host.World).WaitForAll();
        stage.Host.Step(8);
        stage.Open();
        Assert.Equal((Color)painted, ImageColor(stage.Button(0)));
        Assert.Equal((Color)painted, stage.Markers.GetChild(0).GetComponent<ThisColor>()!.color);
    }

    [Fact]
    public void The_slider_works_from_each_swatchs_preset_and_keeps_its_place_when_another_swatch_is_chosen()
    {
        Color presetA = ImageColor(Swatch(0)), presetB = ImageColor(Swatch(3));
        stage.Click(Swatch(0));
        Mixer.Slider.Value = 0.4f;
        var (ha, sa, _) = HsvColor.ToHsv(presetA);
        Assert.Equal(HsvColor.FromHsv(ha, sa, 0.4f), ImageColor(Swatch(0)));
        Assert.Equal(ImageColor(Swatch(0)), ImageColor(Swatch(0).Transform.GetChild(0).GameObject));
        Assert.Equal((true, false, true), Interactable);

        stage.Click(Swatch(3));
        Assert.Equal(presetB, ImageColor(Swatch(3)));
        Assert.Equal(0.4f, Mixer.Slider.Value);
        Assert.False(Swatch(0).Transform.GetChild(0).GameObject.ActiveSelf);

        Mixer.Slider.Value = 0.5f;
        var (hb, sb, _) = HsvColor.ToHsv(presetB);
        Assert.Equal(HsvColor.FromHsv(hb, sb, 0.5f), ImageColor(Swatch(3)));
    }

    [Fact]
    public void Pressing_the_selected_swatch_again_changes_nothing()
    {
        stage.Click(Swatch(2));
        stage.Click(Mixer.Apply.GameObject);
        var before = Interactable;

        stage.Click(Swatch(2));

        Assert.Equal(before, Interactable);
        Assert.Equal((false, true, true), before);
    }

    [Fact]
    public void Done_without_apply_applies_sends_the_panel_out_and_rests_its_controls()
    {
        var panel = (RectTransform)Allreferences.ColorPalette!.Transform;
        float inside = panel.AnchoredPosition.Y;
        stage.Click(Swatch(1));
        Mixer.OnDone();
        stage.Host.Step(40);

        Assert.Equal(Painted(ImageColor(Swatch(1))), stage.CellPixel(0, 0));
        Assert.Equal((false, false, false), Interactable);
        Assert.True(panel.ScreenRect.yMax <= 0f, $"the panel still shows up to {panel.ScreenRect.yMax}");
        Assert.True(inside > panel.AnchoredPosition.Y);
        Assert.False(Mixer.Shield!.ActiveSelf);
    }

    [Fact]
    public void While_the_mixer_is_in_the_screen_behind_it_is_out_of_reach_and_esc_is_done_once_a_colour_is_applied()
    {
        var back = stage.Find("Back_Normal").GetComponent<Button>()!;
        stage.Click(stage.Button(2));
        Assert.Same(stage.Button(0), GamePlayListener.CurrentlySelected);

        stage.Host.Key(Key.Escape);
        Assert.True(back.Interactable);

        stage.Click(Swatch(4));
        stage.Click(Mixer.Apply.GameObject);
        stage.Host.Key(Key.Escape);
        Assert.Equal((false, false, false), Interactable);
        Assert.True(back.Interactable);

        stage.Host.Step(40);
        stage.Host.Key(Key.Escape);
        Assert.False(back.Interactable);
    }

    public static TheoryData<float, float, float> Colours => new()
    {
        { 0.94f, 0.36f, 0.33f },
        { 0.20f, 0.68f, 0.64f },
        { 0.55f, 0.38f, 0.80f },
        { 0.98f, 0.82f, 0.25f },
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void Hue_saturation_and_value_give_the_colour_back(float r, float g, float b)
    {
        var (h, s, v) = HsvColor.ToHsv(new Color(r, g, b));
        Color back = HsvColor.FromHsv(h, s, v);
        Assert.Equal((r, g, b, 1f), (MathF.Round(back.r, 4), MathF.Round(back.g, 4), MathF.Round(back.b, 4), back.a));
        Assert.Equal(Math.Max(r, Math.Max(g, b)), v);
    }
}
