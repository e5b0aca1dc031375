/*
 * Runs GameSettings against a preference file in a temporary folder, in a world without any
 * screen. Reopen closes the store and opens the same file again, which plays the part of a
 * restart. Settings and Store are looked up on each use, so they follow the store that is open at
 * the moment. The tests write through one of the two and read through the other to pin keys,
 * stored forms and fallbacks.
 */
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Platform;
using Quiltwise.Tests.Storage;

namespace Quiltwise.Tests.Settings;

/// <summary>The player's settings in the preference store: defaults, surviving a restart, damaged values, and what they switch.</summary>
public sealed class GameSettingsTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly World world = new();
    private readonly LogCapture log;

    public GameSettingsTests()
    {
        log = new LogCapture(world);
        Reopen();
    }

    public void Dispose()
    {
        log.Dispose();
        // The store is closed before the folder that holds its file is disposed.
        world.Services.PrefsIfOpen?.Dispose();
        temp.Dispose();
    }

    private GameSettings Settings => GameSettings.Of(world);

    private PrefStore Store => world.Services.Prefs;

    private void Reopen()
    {
        // The first call, from the constructor, finds no store open; later ones must let go of the
        // file before opening it again.
        world.Services.PrefsIfOpen?.Dispose();
        world.Services.PrefsIfOpen = PrefStore.Open(temp.PathOf("prefs.db"));
    }

    [Fact]
    public void A_fresh_store_has_sound_on_at_eighty_percent_auto_size_and_every_other_setting_off()
    {
        Assert.Equal(
            (true, 80, false, InterfaceSize.Auto, false, false, false),
            (Settings.SoundEffects, Settings.Volume, Settings.Fullscreen, Settings.InterfaceSize, Settings.ShowEveryNumber, Settings.NextColorWhenFinished, Settings.ReduceMotion));
        Assert.False(Settings.CanSwitchFullscreen);
    }

    [Fact]
    public void Every_setting_is_kept_under_its_own_key_and_survives_a_restart()
    {
        Settings.SoundEffects = false;
        Settings.Volume = 30;
        Settings.InterfaceSize = InterfaceSize.Percent125;
        Settings.ShowEveryNumber = true;
        Settings.NextColorWhenFinished = true;
        Settings.ReduceMotion = true;
        Reopen();

        Assert.Equal(
            (false, 30, InterfaceSize.Percent125, true, true, true),
            (Settings.SoundEffects, Settings.Volume, Settings.InterfaceSize, Settings.ShowEveryNumber, Settings.NextColorWhenFinished, Settings.ReduceMotion));
        // Read raw: switches are stored as 0 or 1, volume and size as their percentages. A missing
        // key would show as -1, which no expected value equals.
        Assert.Equal(
            [0, 30, 125, 1, 1, 1],
            new[] { "settings.soundEffects", "settings.volume", "settings.interfaceSize", "settings.showEveryNumber", "settings.nextColorWhenFinished", "settings.reduceMotion" }
                .Select(key => Store.GetInt(key, -1)));
    }

    [Theory]
    [InlineData("settings.soundEffects", 2)]
    [InlineData("settings.volume", 101)]
    [InlineData("settings.volume", -10)]
    [InlineData("settings.interfaceSize", 110)]
    [InlineData("settings.showEveryNumber", -1)]
    [InlineData("settings.reduceMotion", 7)]
    public void A_value_out_of_its_range_reads_as_the_default_with_one_log_line(string key, int stored)
    {
        // Switches take only 0 and 1, and 110 is a whole number but no offered size. A stored
        // volume of 101 falls back to 80 instead of being cut to 100.
        Store.SetInt(key, stored);
        // Three rounds of reading must still leave a single log line for the key.
        for (int i = 0; i < 3; i++)
            AssertDefaults();
        Assert.Single(log.Lines, line => line.Contains(key));
    }

    [Fact]
    public void A_value_of_the_wrong_kind_reads_as_the_default()
    {
        // The volume is a float and the size a label text where whole numbers belong; neither is
        // converted.
        Store.SetString("settings.soundEffects", "yes");
        Store.SetFloat("settings.volume", 0.5f);
        Store.SetString("settings.interfaceSize", "150 %");
        AssertDefaults();
    }

    [Fact]
    public void The_volume_stays_between_silence_and_full()
    {
        // Writing clamps, unlike reading a damaged value: 140 becomes 100 and -5 becomes 0.
        Settings.Volume = 140;
        Assert.Equal(100, Settings.Volume);
        Settings.Volume = -5;
        Assert.Equal(0, Settings.Volume);
    }

    [Fact]
    public void Full_screen_is_the_windows_own_state_read_and_switched_through_the_settings()
    {
        // With no window mode in the services the write has no effect, and the state reads as off.
        Settings.Fullscreen = true;
        Assert.False(Settings.Fullscreen);

        var window = new FakeWindowMode();
        world.Services.WindowMode = window;
        Assert.True(Settings.CanSwitchFullscreen);
        int changes = 0;
        // Only the switch to true counts. The window's own change bypasses the settings, and
        // setting false when it is already false announces nothing, so the total is 1.
        Settings.Changed += () => changes++;

        Settings.Fullscreen = true;
        Assert.True(window.Fullscreen);
        // The window's own keys switch it back: the settings say so.
        window.Fullscreen = false;
        Assert.False(Settings.Fullscreen);
        Settings.Fullscreen = false;
        Assert.Equal(1, changes);
    }

    [Fact]
    public void Reduced_motion_quickens_the_tweens_now_and_from_the_store_on_the_next_launch()
    {
        Settings.ReduceMotion = true;
        Assert.Equal(GameSettings.ReducedTweenPace, world.TweenPace);
        Settings.ReduceMotion = false;
        Assert.Equal(1f, world.TweenPace);

        // Writing to the store directly bypasses the setter, so the pace changes only once Apply
        // reads the setting.
        Store.SetInt("settings.reduceMotion", 1);
        Settings.Apply();
        Assert.Equal(GameSettings.ReducedTweenPace, world.TweenPace);
    }

    [Fact]
    public void Each_change_is_announced()
    {
        int changes = 0;
        Settings.Changed += () => changes++;
        Settings.ShowEveryNumber = true;
        Settings.InterfaceSize = InterfaceSize.Percent150;
        Settings.Volume -= GameSettings.VolumeStep;
        Assert.Equal(3, changes);
    }

    /// <summary>
    /// Covers the damaged key as well as its neighbours, so one bad value must not disturb the
    /// others.
    /// </summary>
    private void AssertDefaults() => Assert.Equal(
        (true, 80, InterfaceSize.Auto, false, false),
        (Settings.SoundEffects, Settings.Volume, Settings.InterfaceSize, Settings.ShowEveryNumber, Settings.ReduceMotion));
}
