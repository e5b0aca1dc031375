using Quiltwise.Engine;
using Quiltwise.Platform;

namespace Quiltwise.Core;

/// <summary>
/// The player's settings, kept in the preference store under keys of the game's own (full screen is the window's, kept
/// with its placement). Each reads as its default
/// until the player changes it, and a stored value of the wrong kind or range reads as its default too (one log
/// line). The two play conveniences are off by default, so the game plays as designed until the player asks.
/// </summary>
public sealed class GameSettings
{
    public const string SoundEffectsKey = "settings.soundEffects";
    public const string VolumeKey = "settings.volume";
    public const string InterfaceSizeKey = "settings.interfaceSize";
    public const string ShowEveryNumberKey = "settings.showEveryNumber";
    public const string NextColorWhenFinishedKey = "settings.nextColorWhenFinished";
    public const string ReduceMotionKey = "settings.reduceMotion";

    /// <summary>The volume, in percent, of a fresh installation; the panel moves it in steps of <see cref="VolumeStep"/>.</summary>
    public const int DefaultVolume = 80;
    public const int VolumeStep = 10;

    /// <summary>Reduced motion runs the tweens this many times faster.</summary>
    public const float ReducedTweenPace = 4f;

    private readonly World world;

    private GameSettings(World world) => this.world = world;

    /// <summary>The settings of <paramref name="world"/>.</summary>
    public static GameSettings Of(World world) => world.Services.GetOrAdd(() => new GameSettings(world));

    /// <summary>After any setting changes: screens that show or use one follow at once.</summary>
    public event Action? Changed;

    public bool SoundEffects
    {
        get => Flag(SoundEffectsKey, true);
        set => SetFlag(SoundEffectsKey, value);
    }

    /// <summary>The effects' volume in percent, 0 to 100.</summary>
    public int Volume
    {
        get
        {
            int volume = Stored(VolumeKey, DefaultVolume);
            if (volume is >= 0 and <= 100)
                return volume;
            Unusable(VolumeKey, $"holds {volume}, not a volume from 0 to 100, so it reads as {DefaultVolume}");
            return DefaultVolume;
        }
        set => Set(VolumeKey, Math.Clamp(value, 0, 100));
    }

    /// <summary>
    /// Whether the window is full screen; setting it switches the window. The window keeps the state with its own
    /// placement (and F11 switches it there too), so it is read from the window, and is off where there is none.
    /// </summary>
    public bool Fullscreen
    {
        get => world.Services.WindowMode?.Fullscreen ?? false;
        set
        {
            if (world.Services.WindowMode is { } window && window.Fullscreen != value)
            {
                window.Fullscreen = value;
                Changed?.Invoke();
            }
        }
    }

    /// <summary>Whether the host has a window whose full-screen state the player can switch.</summary>
    public bool CanSwitchFullscreen => world.Services.WindowMode is not null;

    public InterfaceSize InterfaceSize
    {
        get
        {
            int stored = Stored(InterfaceSizeKey, (int)InterfaceSize.Auto);
            if (Enum.IsDefined((InterfaceSize)stored))
                return (InterfaceSize)stored;
            Unusable(InterfaceSizeKey, $"holds {stored}, not one of the interface sizes, so it reads as Auto");
            return InterfaceSize.Auto;
        }
        set => Set(InterfaceSizeKey, (int)value);
    }

    /// <summary>The numbers of every unpainted region show, in a light ink; the selected colour's as ever.</summary>
    public bool ShowEveryNumber
    {
        get => Flag(ShowEveryNumberKey, false);
        set => SetFlag(ShowEveryNumberKey, value);
    }

    /// <summary>A finished colour hands the selection on to the next unfinished one, as Tab does.</summary>
    public bool NextColorWhenFinished
    {
        get => Flag(NextColorWhenFinishedKey, false);
        set => SetFlag(NextColorWhenFinishedKey, value);
    }

    /// <summary>Tweens, glitter and the end animation run short.</summary>
    public bool ReduceMotion
    {
        get => Flag(ReduceMotionKey, false);
        set
        {
            world.TweenPace = value ? ReducedTweenPace : 1f;
            SetFlag(ReduceMotionKey, value);
        }
    }

    /// <summary>Puts the stored pace of the tweens into effect; the host calls it once the home is open.</summary>
    public void Apply() => world.TweenPace = ReduceMotion ? ReducedTweenPace : 1f;

    /// <summary>The stored number under <paramref name="key"/>; before the home is open (the first overlays), the default.</summary>
    private int Stored(string key, int defaultValue) => world.Services.PrefsIfOpen?.GetInt(key, defaultValue) ?? defaultValue;

    private void Unusable(string key, string reason) => world.Services.PrefsIfOpen?.ReportUnusable(key, reason);

    private bool Flag(string key, bool defaultValue)
    {
        int stored = Stored(key, defaultValue ? 1 : 0);
        if (stored is 0 or 1)
            return stored == 1;
        Unusable(key, $"holds {stored}, not 0 or 1, so it reads as {(defaultValue ? 1 : 0)}");
        return defaultValue;
    }

    private void SetFlag(string key, bool value) => Set(key, value ? 1 : 0);

    private void Set(string key, int value)
    {
        world.Services.Prefs.SetInt(key, value);
        Changed?.Invoke();
    }
}
