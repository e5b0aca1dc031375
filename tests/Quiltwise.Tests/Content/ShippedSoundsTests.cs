using Quiltwise.Content.Sound;
using Quiltwise.Core;
using Quiltwise.Platform;

namespace Quiltwise.Tests.Content;

/// <summary>Every sound effect ships as the content tool makes it: a short, audible, unclipped mono WAV.</summary>
public sealed class ShippedSoundsTests
{
    public static TheoryData<SoundEffect> Effects => new(Enum.GetValues<SoundEffect>());

    [Theory]
    [MemberData(nameof(Effects))]
    public void The_shipped_wav_is_the_tools_own_and_is_short_audible_and_unclipped(SoundEffect effect)
    {
        byte[] shipped = File.ReadAllBytes(Path.Combine(GameAssetFolder.Path, AssetKeys.Sound(effect)));
        float[] made = SoundEffects.Make(effect);
        Assert.Equal(WaveFile.Encode(made), shipped);

        // RIFF header: PCM, one channel, 16 bits at the tool's rate.
        Assert.Equal((1, 1, WaveFile.SampleRate, 16),
            (BitConverter.ToInt16(shipped, 20), BitConverter.ToInt16(shipped, 22), BitConverter.ToInt32(shipped, 24), BitConverter.ToInt16(shipped, 34)));
        float seconds = made.Length / (float)WaveFile.SampleRate;
        Assert.InRange(seconds, 0.03f, 1.5f);
        Assert.InRange(made.Max(MathF.Abs), 0.25f, 0.8f);
    }
}
