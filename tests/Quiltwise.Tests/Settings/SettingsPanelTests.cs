/*
 * Uses the settings panel on an open painting screen by pressing elements found by name, then
 * compares the labels shown with the values in GameSettings. The panel starts closed, so a test
 * opens it with the gear or the shortcut before using its rows. The helper properties look up the
 * settings and the panel afresh on each use. Full screen is tested with a fake window that only
 * remembers its state.
 */
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Painting;
using Quiltwise.Platform;
using Quiltwise.Scenes;
using Quiltwise.Tests.Painting;

namespace Quiltwise.Tests.Settings;

/// <summary>The "Settings" panel as the player uses it: opening and closing it, and each row saying and changing its setting.</summary>
public sealed class SettingsPanelTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one starts with its
    /// own open screen.
    /// </summary>
    private readonly PaintingStage stage = new PaintingStage().Open();

    public void Dispose() => stage.Dispose();

    private HeadlessHost Host => stage.Host;

    private GameSettings Settings => GameSettings.Of(World.Current);

    private SettingsPanel Panel => World.Current.ComponentsOf<SettingsPanel>().Single();

    /// <summary>
    /// The label is searched for below the named pill, because each pill has a child of that name.
    /// </summary>
    private string Says(string pill) => stage.Find("Label", stage.Find(pill)).GetComponent<Text>()!.Content;

    private void Press(string element) => stage.Click(stage.Find(element));

    private void CtrlComma()
    {
        // Control goes down a frame before the comma, so it counts as held when the comma arrives.
        // It is released afterwards, or a later comma alone would still act as the shortcut.
        Input.Push(InputEvent.KeyDown(Key.Control));
        Host.Step();
        Host.Key(Key.Comma);
        Input.Push(InputEvent.KeyUp(Key.Control));
        Host.Step();
    }

    [Fact]
    public void The_gear_and_ctrl_comma_open_it_and_esc_or_its_close_button_close_it_without_leaving_the_screen()
    {
        Assert.False(Panel.IsOpen);
        Press("Settings_Normal");
        Assert.True(Panel.IsOpen);
        Host.Key(Key.Escape);
        Assert.False(Panel.IsOpen);
        Assert.True(stage.Find("Back_Normal").GetComponent<Button>()!.Interactable, "Esc closed the panel and also went back.");

        CtrlComma();
        Assert.True(Panel.IsOpen);
        // The screen under the panel does not answer.
        Host.Key(Key.Digit1);
        // No colour has been selected up to here, so null shows that the digit did not reach the
        // palette.
        Assert.Null(GamePlayListener.CurrentIndex);
        stage.Click(stage.Find("Close_Normal", Panel.Window));
        Assert.False(Panel.IsOpen);

        // A comma alone is no shortcut.
        Host.Key(Key.Comma);
        Assert.False(Panel.IsOpen);
    }

    [Theory]
    [InlineData("Sound effects Switch", "On", "Off")]
    [InlineData("Show every number Switch", "Off", "On")]
    [InlineData("Next colour when one is finished Switch", "Off", "On")]
    [InlineData("Reduce motion Switch", "Off", "On")]
    public void A_switch_says_its_state_and_a_press_turns_it_over(string pill, string before, string after)
    {
        Press("Settings_Normal");
        Assert.Equal(before, Says(pill));
        Press(pill);
        Assert.Equal(after, Says(pill));
        Press(pill);
        Assert.Equal(before, Says(pill));
        // The third press leaves the switch turned over from its default, so the stored value can
        // be compared with the label in after.
        Press(pill);

        Assert.Equal(
            after == "On",
            pill switch
            {
                "Sound effects Switch" => Settings.SoundEffects,
                "Show every number Switch" => Settings.ShowEveryNumber,
                "Next colour when one is finished Switch" => Settings.NextColorWhenFinished,
                _ => Settings.ReduceMotion,
            });
    }

    [Fact]
    public void The_volume_steps_by_ten_and_stops_at_its_ends()
    {
        Press("Settings_Normal");
        Text value = stage.Find("Volume Value").GetComponent<Text>()!;
        Assert.Equal("80 %", value.Content);
        // One step down from 80 to 70, then three up through 80 and 90 to 100, where the button
        // for more goes dead.
        Press("Softer");
        Assert.Equal(("70 %", 70), (value.Content, Settings.Volume));
        Press("Louder");
        Press("Louder");
        Press("Louder");
        Assert.Equal("100 %", value.Content);
        Assert.False(stage.Find("Louder").GetComponent<Button>()!.IsInteractable);
    }

    [Fact]
    public void The_chosen_interface_size_is_teal_and_a_press_chooses_another()
    {
        Press("Settings_Normal");
        Assert.Equal(["Auto"], TealSizes());
        Press("Size 125 %");
        Assert.Equal(InterfaceSize.Percent125, Settings.InterfaceSize);
        Assert.Equal(["125 %"], TealSizes());

        // Returns all the teal pills, judged by sprite name, so the comparison also fails if the
        // former choice stays lit.
        List<string> TealSizes() =>
            new[] { "Auto", "100 %", "125 %", "150 %" }
                .Where(size => stage.Find("Size " + size).GetComponent<Image>()!.Sprite!.Name.Contains("PillTeal", StringComparison.Ordinal))
                .ToList();
    }

    [Fact]
    public void Full_screen_can_be_pressed_only_where_there_is_a_window_to_switch()
    {
        Press("Settings_Normal");
        Button fullscreen = stage.Find("Full screen Switch").GetComponent<Button>()!;
        Assert.False(fullscreen.IsInteractable);

        var window = new FakeWindowMode();
        World.Current.Services.WindowMode = window;
        // The window mode was added while the panel was open, so the panel is closed and opened
        // again. The button found earlier is still the one in use.
        stage.Click(stage.Find("Close_Normal", Panel.Window));
        Press("Settings_Normal");
        Assert.True(fullscreen.IsInteractable);
        Press("Full screen Switch");
        Assert.True(window.Fullscreen);
        Assert.Equal("On", Says("Full screen Switch"));

        // F11 switches the window back while the panel is open: the row follows.
        window.Fullscreen = false;
        // The row takes up the window's state when a frame runs, not at the moment it changes.
        Host.Step();
        Assert.Equal("Off", Says("Full screen Switch"));
    }

    [Fact]
    public void The_key_list_names_the_settings_key()
    {
        var keys = stage.Find("KeysPanel");
        // The key list has not been opened, so its texts are found only with inactive objects
        // included.
        Assert.Contains(keys.GetComponentsInChildren<Text>(includeInactive: true), text => text.Content == "Ctrl+,");
    }

}
