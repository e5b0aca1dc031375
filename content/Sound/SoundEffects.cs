using Quiltwise.Platform;

namespace Quiltwise.Content.Sound;

/// <summary>
/// The game's sound effects under "Sounds/", one WAV per <see cref="SoundEffect"/>: short and soft, in one key
/// (C major), so that quick runs of them sit well together.
/// </summary>
internal static class SoundEffects
{
    public const string Folder = "Sounds";

    // C major, from C5.
    private const float C5 = 523.25f, E5 = 659.26f, G5 = 783.99f, A5 = 880f, C6 = 1046.5f, E6 = 1318.5f, G6 = 1568f;

    public static void WriteAll(string assetsRoot)
    {
        string folder = Directory.CreateDirectory(Path.Combine(assetsRoot, Folder)).FullName;
        foreach (SoundEffect effect in Enum.GetValues<SoundEffect>())
            File.WriteAllBytes(Path.Combine(folder, effect + ".wav"), WaveFile.Encode(Make(effect)));
    }

    public static float[] Make(SoundEffect effect) => effect switch
    {
        // A soft pluck, like a felt key.
        SoundEffect.PalettePress => new Synth(0.12f).Tone(0f, 0.12f, A5, A5, 1f, 30f, 0.3f, 0.1f).Finish(0.5f),
        // Paint poured: a rising glide over a breath of noise.
        SoundEffect.Fill => new Synth(0.22f, 11).Tone(0f, 0.22f, 330f, 660f, 1f, 10f, 0.25f)
            .Noise(0f, 0.2f, 3000f, 800f, 0.25f, 12f).Finish(0.5f),
        SoundEffect.ColorFinished => new Synth(0.45f).Tone(0f, 0.3f, C6, C6, 1f, 9f, 0.2f, 0.05f)
            .Tone(0.1f, 0.35f, G6, G6, 0.9f, 8f, 0.2f).Finish(0.55f),
        SoundEffect.PictureFinished => Arpeggio(1.2f, [C5, E5, G5, C6, E6], 0.11f, 0.7f),
        // A deep thump under a burst of dark noise.
        SoundEffect.Bomb => new Synth(0.5f, 23).Tone(0f, 0.45f, 160f, 45f, 1f, 7f, 0.4f)
            .Noise(0f, 0.45f, 2400f, 200f, 0.8f, 6f).Finish(0.75f),
        // A sparkle: three quick high notes.
        SoundEffect.Hint => Arpeggio(0.4f, [E6, G6, C6 * 2f], 0.06f, 0.45f),
        SoundEffect.Refill => Arpeggio(0.5f, [C5, G5, C6], 0.08f, 0.55f),
        // A tiny tick, heard many times a second while a row of cells is painted.
        SoundEffect.PixelCell => new Synth(0.04f).Tone(0f, 0.04f, 1760f, 1500f, 1f, 90f).Finish(0.3f),
        // A patch landing: a short, soft thud.
        SoundEffect.QuiltDrop => new Synth(0.22f, 37).Tone(0f, 0.2f, 220f, 110f, 1f, 18f, 0.3f)
            .Noise(0f, 0.08f, 1800f, 400f, 0.4f, 40f).Finish(0.6f),
        // A sponge's swish: noise whose brightness rises and falls.
        SoundEffect.RevealWipe => new Synth(0.4f, 41).Noise(0f, 0.2f, 600f, 4000f, 1f, 1f, 0.08f)
            .Noise(0.18f, 0.22f, 4000f, 700f, 1f, 8f).Finish(0.45f),
        SoundEffect.Click => new Synth(0.05f, 53).Tone(0f, 0.05f, 1200f, 900f, 1f, 70f, 0.2f)
            .Noise(0f, 0.015f, 5000f, 5000f, 0.3f, 100f).Finish(0.4f),
        _ => throw new ArgumentOutOfRangeException(nameof(effect), effect, "No recipe for this sound effect."),
    };

    /// <summary>Bell-like notes one after another, each ringing on under the next.</summary>
    private static float[] Arpeggio(float seconds, float[] notes, float step, float peak)
    {
        var synth = new Synth(seconds);
        for (int i = 0; i < notes.Length; i++)
        {
            float start = i * step;
            synth.Tone(start, seconds - start, notes[i], notes[i], 1f, 5f, 0.35f, 0.12f, 0.05f);
        }
        return synth.Finish(peak);
    }
}
