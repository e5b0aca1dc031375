namespace Quiltwise.Platform;

/// <summary>Plays the game's sound effects, where the host has an audio device.</summary>
public interface ISoundEffects
{
    /// <summary>Starts <paramref name="effect"/> at <paramref name="volume"/> (0 to 1) and returns at once.</summary>
    void Play(SoundEffect effect, float volume);
}
