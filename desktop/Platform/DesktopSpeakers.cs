using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Platform;
using Raylib_cs;

namespace Quiltwise.Desktop.Platform;

/// <summary>
/// The sound effects through raylib's audio device: each packed WAV is loaded once, with a few aliases that share
/// its samples so that quick repeats overlap instead of cutting each other off. Where no device opens (a
/// machine without sound, a virtual display) there are no speakers: one log line, and the game plays silent.
/// </summary>
internal sealed class DesktopSpeakers : ISoundEffects, IDisposable
{
    private const int VoicesPerEffect = 3;

    private readonly Dictionary<SoundEffect, Sound[]> voices = new();
    private readonly Dictionary<SoundEffect, int> nextVoice = new();

    private DesktopSpeakers(AssetStore assets)
    {
        foreach (SoundEffect effect in Enum.GetValues<SoundEffect>())
        {
            string key = AssetKeys.Sound(effect);
            byte[] bytes = assets.LoadBytes(key) ?? throw new InvalidOperationException($"The sound \"{key}\" is missing from the assets.");
            Wave wave = Raylib.LoadWaveFromMemory(".wav", bytes);
            Sound sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            if (!Raylib.IsSoundValid(sound))
            {
                throw new InvalidDataException($"The sound \"{key}\" is not a WAV file the audio device can play.");
            }

            var set = new Sound[VoicesPerEffect];
            set[0] = sound;
            for (int i = 1; i < set.Length; i++)
            {
                set[i] = Raylib.LoadSoundAlias(sound);
            }

            voices[effect] = set;
            nextVoice[effect] = 0;
        }
    }

    /// <summary>Opens the audio device and loads the effects into the world's speakers; none where there is no device.</summary>
    public static DesktopSpeakers? Open(World world)
    {
        // Without a sound card or a sound server the device would only fail, after pages of driver complaints.
        if (!SoundOutputExists() || !OpenDevice())
        {
            Log.Write("No audio device: the game plays without sound");
            return null;
        }

        try
        {
            var speakers = new DesktopSpeakers(world.Services.Assets);
            world.Services.SoundEffects = speakers;
            return speakers;
        }
        catch (Exception e) when (e is InvalidOperationException or InvalidDataException)
        {
            Log.Write($"The sound effects cannot be loaded ({e.Message}): the game plays without sound");
            Raylib.CloseAudioDevice();
            return null;
        }
    }

    private static bool OpenDevice()
    {
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady();
    }

    /// <summary>A sound card's playback device, or the socket of a PulseAudio or PipeWire server.</summary>
    private static bool SoundOutputExists()
    {
        if (Environment.GetEnvironmentVariable("PULSE_SERVER") is { Length: > 0 })
        {
            return true;
        }

        if (Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") is { Length: > 0 } runtime
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
        {
            return true;
        }

        return Directory.Exists("/dev/snd") && Directory.EnumerateFiles("/dev/snd", "pcm*p").Any();
    }

    public void Play(SoundEffect effect, float volume)
    {
        Sound[] set = voices[effect];
        int voice = nextVoice[effect];
        nextVoice[effect] = (voice + 1) % set.Length;
        Raylib.SetSoundVolume(set[voice], volume);
        Raylib.PlaySound(set[voice]);
    }

    public void Dispose()
    {
        foreach (Sound[] set in voices.Values)
        {
            for (int i = set.Length - 1; i > 0; i--)
            {
                Raylib.UnloadSoundAlias(set[i]);
            }

            Raylib.UnloadSound(set[0]);
        }

        voices.Clear();
        Raylib.CloseAudioDevice();
    }
}
