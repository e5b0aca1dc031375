/*
 * Drives the colour mixer on an opened painting stage, from choosing a swatch and moving the
 * slider to Apply, Done and reopening the picture. xUnit builds a new instance for each test, so
 * the constructor brings each one to the same start, with colour 0 finished and the mixer in
 * place. The tests then click or call the mixer's handlers, step frames where something slides,
 * and read the result from canvas cells, palette buttons and the mixer's own controls. The two
 * theories at the end use only HsvColor and check its conversions both ways.
 */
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

    /// <summary>
    /// Sums up where the mixer stands: all false at rest, (true, false, true) with a shade mixed
    /// but not applied, and (false, true, true) once it is applied.
    /// </summary>
    private (bool Apply, bool Done, bool Slider) Interactable => (Mixer.Apply.Interactable, Mixer.Done.Interactable, Mixer.Slider.Interactable);

    [Fact]
    public void Apply_repaints_every_region_of_the_finished_color_retints_its_button_and_the_color_comes_back_after_a_relaunch()
    {
        Assert.Equal((false, false, false), Interactable);
        stage.Click(Swatch(5));
        Assert.True(Swatch(5).Transform.GetChild(0).GameObject.ActiveSelf);
        Color chosen = ImageColor(Swatch(5));
        stage.Click(Mixer.Apply.GameObject);

        Color32 painted = Painted(chosen);
        Assert.Equal(painted, stage.CellPixel(0, 0));
        // Cells (0, 0) and (1, 0) are different regions of colour 0, so repainting just one of
        // them would fail here.
        Assert.Equal(painted, stage.CellPixel(1, 0));
        Assert.Equal(chosen, ImageColor(stage.Button(0)));
        Assert.Equal(chosen, ImageColor(stage.Button(0).Transform.GetChild(PaletteButton.SelectionFrame).GameObject));
        Assert.Equal(chosen, stage.Controller.currentlySelectedColor);
        Assert.Equal((false, true, true), Interactable);

        // Applying the colour the regions already have goes through the grey and lands on it again.
        Mixer.OnApply();
        Assert.Equal(painted, stage.CellPixel(0, 0));

        stage.Controller.TextureSetter("");
        // The files have to be written before the picture is opened again, or Open could read an
        // older state.
        SaveWriter.Of(stage.Host.World).WaitForAll();
        stage.Host.Step(8);
        stage.Open();
        // The reopened colour is compared with the painted bytes, not with the chosen colour,
        // because truncation has cost it precision: a channel of 0.94 is stored as 239 and comes
        // back as 239 / 255 = 0.937.
        Assert.Equal((Color)painted, ImageColor(stage.Button(0)));
        Assert.Equal((Color)painted, stage.Markers.GetChild(0).GetComponent<ThisColor>()!.color);
    }

    /// <summary>
    /// Each channel at the slider's value over the preset's brightest channel: with hue and saturation kept, a
    /// colour's channels scale with its value. Swatch 0 (0.94, 0.36, 0.33) at 0.47 and swatch 3 (0.45, 0.78, 0.33)
    /// at 0.39 are both halved.
    /// </summary>
    private static readonly Color SwatchZeroAtHalf = new(0.47f, 0.18f, 0.165f), SwatchThreeAtHalf = new(0.225f, 0.39f, 0.165f);

    /// <summary>Rounded to four places, so that a shade worked out by hand compares with the mixer's float arithmetic.</summary>
    private static (float, float, float, float) Rounded(Color c) => (MathF.Round(c.r, 4), MathF.Round(c.g, 4), MathF.Round(c.b, 4), c.a);

    [Fact]
    public void The_slider_works_from_each_swatchs_preset_and_keeps_its_place_when_another_swatch_is_chosen()
    {
        // Read before the slider moves, so that it holds the untouched preset.
        Color presetB = ImageColor(Swatch(3));
        stage.Click(Swatch(0));
        Mixer.Slider.Value = 0.47f;
        Assert.Equal(Rounded(SwatchZeroAtHalf), Rounded(ImageColor(Swatch(0))));
        // The swatch's first child, the mark shown while it is selected, takes the mixed shade
        // too.
        Assert.Equal(ImageColor(Swatch(0)), ImageColor(Swatch(0).Transform.GetChild(0).GameObject));
        Assert.Equal((true, false, true), Interactable);

        stage.Click(Swatch(3));
        // Choosing a swatch does not mix it at once: the slider still stands at 0.47, yet swatch 3
        // shows its preset until the slider moves again.
        Assert.Equal(presetB, ImageColor(Swatch(3)));
        Assert.Equal(0.47f, Mixer.Slider.Value);
        Assert.False(Swatch(0).Transform.GetChild(0).GameObject.ActiveSelf);

        Mixer.Slider.Value = 0.39f;
        Assert.Equal(Rounded(SwatchThreeAtHalf), Rounded(ImageColor(Swatch(3))));
    }

    [Fact]
    public void Apply_and_done_paint_the_shade_the_slider_mixed_not_the_swatchs_preset()
    {
        stage.Click(Swatch(0));
        Mixer.Slider.Value = 0.47f;
        stage.Click(Mixer.Apply.GameObject);

        // 0.47, 0.18 and 0.165 of 255, truncated.
        var halfRed = new Color32(119, 45, 42, 255);
        Assert.Equal(halfRed, stage.CellPixel(0, 0));
        Assert.Equal(halfRed, stage.CellPixel(1, 0));
        Assert.Equal(Rounded(SwatchZeroAtHalf), Rounded(ImageColor(stage.Button(0))));
        Assert.Equal(Rounded(SwatchZeroAtHalf), Rounded(stage.Controller.currentlySelectedColor));

        stage.Click(Swatch(3));
        Mixer.Slider.Value = 0.39f;
        // Called with no Apply for swatch 3, so the new shade on the canvas can only come from
        // Done itself.
        Mixer.OnDone();

        // 0.225, 0.39 and 0.165 of 255 are 57.4, 99.45 and 42.1, truncated.
        var halfGreen = new Color32(57, 99, 42, 255);
        Assert.Equal(halfGreen, stage.CellPixel(0, 0));
        Assert.Equal(halfGreen, stage.CellPixel(1, 0));
        Assert.Equal(Rounded(SwatchThreeAtHalf), Rounded(ImageColor(stage.Button(0))));
    }

    [Fact]
    public void Pressing_the_selected_swatch_again_changes_nothing()
    {
        stage.Click(Swatch(2));
        stage.Click(Mixer.Apply.GameObject);
        // After an apply the Apply button is off. Treating the second press as a new choice would
        // turn it on again, which the comparison would show.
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
        // The handler is called directly, since Done is not interactable while a shade is mixed
        // but not applied.
        Mixer.OnDone();
        stage.Host.Step(40);

        Assert.Equal(Painted(ImageColor(Swatch(1))), stage.CellPixel(0, 0));
        Assert.Equal((false, false, false), Interactable);
        // The panel leaves through the bottom of the screen: its upper edge has to end at or below
        // 0 after the 40 frames.
        Assert.True(panel.ScreenRect.yMax <= 0f, $"the panel still shows up to {panel.ScreenRect.yMax}");
        Assert.True(inside > panel.AnchoredPosition.Y);
        Assert.False(Mixer.Shield!.ActiveSelf);
    }

    [Fact]
    public void While_the_mixer_is_in_the_screen_behind_it_is_out_of_reach_and_esc_is_done_once_a_color_is_applied()
    {
        var back = stage.Find("Back_Normal").GetComponent<Button>()!;
        // This click has to be stopped by the open mixer; the selection staying on button 0 shows
        // that it never reached button 2.
        stage.Click(stage.Button(2));
        Assert.Same(stage.Button(0), GamePlayListener.CurrentlySelected);

        stage.Host.Key(Key.Escape);
        // Leaving makes the back button not interactable, as the end of this test shows, so true
        // here means that Esc did not go back. Nothing is applied yet, so Esc does not close the
        // mixer either.
        Assert.True(back.Interactable);

        stage.Click(Swatch(4));
        stage.Click(Mixer.Apply.GameObject);
        stage.Host.Key(Key.Escape);
        Assert.Equal((false, false, false), Interactable);
        Assert.True(back.Interactable);

        // Once the mixer has slid out, Esc reaches the back button again.
        stage.Host.Step(40);
        stage.Host.Key(Key.Escape);
        Assert.False(back.Interactable);
    }

    /// <summary>
    /// The brightest channel is red, green, blue and red again, so the hue is worked out from each
    /// of the three channels.
    /// </summary>
    public static TheoryData<float, float, float> Colors => new()
    {
        { 0.94f, 0.36f, 0.33f },
        { 0.20f, 0.68f, 0.64f },
        { 0.55f, 0.38f, 0.80f },
        { 0.98f, 0.82f, 0.25f },
    };

    [Theory]
    [MemberData(nameof(Colors))]
    public void Hue_saturation_and_value_give_the_color_back(float r, float g, float b)
    {
        var (h, s, v) = HsvColor.ToHsv(new Color(r, g, b));
        Color back = HsvColor.FromHsv(h, s, v);
        Assert.Equal((r, g, b, 1f), Rounded(back));
        // Value is the brightest channel taken over unchanged, so it is compared exactly, without
        // rounding.
        Assert.Equal(Math.Max(r, Math.Max(g, b)), v);
    }

    /// <summary>Hue in degrees, saturation, value, and the colour they name.</summary>
    public static TheoryData<float, float, float, float, float, float> KnownColors => new()
    {
        { 0f, 1f, 1f, 1f, 0f, 0f },
        { 30f, 1f, 1f, 1f, 0.5f, 0f },
        { 90f, 0.5f, 1f, 0.75f, 1f, 0.5f },
        { 120f, 1f, 1f, 0f, 1f, 0f },
        { 180f, 0.5f, 0.8f, 0.4f, 0.8f, 0.8f },
        { 240f, 1f, 1f, 0f, 0f, 1f },
        { 300f, 1f, 0.5f, 0.5f, 0f, 0.5f },
        { 0f, 0f, 0.6f, 0.6f, 0.6f, 0.6f },
        // A full turn is red again; read back, its hue is 0.
        { 360f, 1f, 1f, 1f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(KnownColors))]
    public void Hue_saturation_and_value_name_the_colors_they_are_known_for(float degrees, float s, float v, float r, float g, float b)
    {
        // HsvColor counts hue in turns from 0 to 1: 90° goes in as 0.25.
        Assert.Equal((r, g, b, 1f), Rounded(HsvColor.FromHsv(degrees / 360f, s, v)));

        var (h, s2, v2) = HsvColor.ToHsv(new Color(r, g, b));
        // The remainder turns 360° into 0, the hue that red reads back as. The grey row has no hue
        // of its own and is expected to give hue 0 and saturation 0.
        Assert.Equal((MathF.Round(degrees % 360f / 360f, 4), s, v), (MathF.Round(h, 4), MathF.Round(s2, 4), MathF.Round(v2, 4)));
    }
}
