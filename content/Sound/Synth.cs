namespace Quiltwise.Content.Sound;

/// <summary>
/// A small additive synthesiser: tones with pitch glides and partials, seeded noise through a low-pass, each under
/// a percussive envelope, mixed into one buffer. Everything is arithmetic on fixed seeds, so a sound is the same
/// bytes on every run.
/// </summary>
internal sealed class Synth
{
    private readonly float[] samples;
    private uint noiseState;

    public Synth(float seconds, uint seed = 1)
    {
        samples = new float[(int)(seconds * WaveFile.SampleRate)];
        noiseState = seed == 0 ? 1u : seed;
    }

    /// <summary>
    /// A tone from <paramref name="start"/> seconds for <paramref name="length"/> seconds, gliding from
    /// <paramref name="fromHz"/> to <paramref name="toHz"/>, with a quick attack and an exponential decay; each
    /// partial k (2, 3, …) sounds at k times the pitch with the given share.
    /// </summary>
    public Synth Tone(float start, float length, float fromHz, float toHz, float level, float decay = 6f, params float[] partials)
    {
        int first = (int)(start * WaveFile.SampleRate);
        int count = Math.Min((int)(length * WaveFile.SampleRate), samples.Length - first);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)WaveFile.SampleRate;
            float along = i / (float)count;
            double hz = fromHz * Math.Pow(toHz / fromHz, along);
            phase += 2 * Math.PI * hz / WaveFile.SampleRate;
            double value = Math.Sin(phase);
            for (int k = 0; k < partials.Length; k++)
                value += partials[k] * Math.Sin(phase * (k + 2));
            samples[first + i] += (float)value * level * Envelope(t, length, decay);
        }
        return this;
    }

    /// <summary>Noise through a one-pole low-pass whose cut-off glides from <paramref name="fromHz"/> to <paramref name="toHz"/>.</summary>
    public Synth Noise(float start, float length, float fromHz, float toHz, float level, float decay = 6f, float attack = 0.004f)
    {
        int first = (int)(start * WaveFile.SampleRate);
        int count = Math.Min((int)(length * WaveFile.SampleRate), samples.Length - first);
        float low = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)WaveFile.SampleRate;
            float along = i / (float)count;
            float hz = fromHz * MathF.Pow(toHz / fromHz, along);
            float a = 1f - MathF.Exp(-2f * MathF.PI * hz / WaveFile.SampleRate);
            low += a * (NextNoise() - low);
            samples[first + i] += low * level * Envelope(t, length, decay, attack);
        }
        return this;
    }

    /// <summary>The mix, scaled so its loudest sample reaches <paramref name="peak"/>, with short fades at both ends.</summary>
    public float[] Finish(float peak = 0.7f)
    {
        float loudest = samples.Max(MathF.Abs);
        float gain = loudest > 0f ? peak / loudest : 0f;
        int fade = Math.Min(64, samples.Length / 2);
        for (int i = 0; i < samples.Length; i++)
        {
            float edge = Math.Min(1f, Math.Min(i, samples.Length - 1 - i) / (float)fade);
            samples[i] *= gain * edge;
        }
        return samples;
    }

    private static float Envelope(float t, float length, float decay, float attack = 0.004f)
    {
        float rise = Math.Min(1f, t / attack);
        float release = Math.Min(1f, (length - t) / 0.01f);
        return rise * MathF.Exp(-decay * t) * Math.Max(0f, release);
    }

    private float NextNoise()
    {
        noiseState ^= noiseState << 13;
        noiseState ^= noiseState >> 17;
        noiseState ^= noiseState << 5;
        return noiseState / (float)uint.MaxValue * 2f - 1f;
    }
}
