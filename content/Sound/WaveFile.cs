namespace Quiltwise.Content.Sound;

/// <summary>Writes mono 16-bit PCM WAV files, the format every audio device plays without a decoder.</summary>
internal static class WaveFile
{
    public const int SampleRate = 22050;

    /// <summary>The samples (−1 to 1, clipped beyond) as a WAV file's bytes.</summary>
    public static byte[] Encode(float[] samples)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        int dataBytes = samples.Length * 2;
        writer.Write("RIFF"u8);
        writer.Write(36 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(SampleRate);
        writer.Write(SampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (float sample in samples)
            writer.Write((short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue));
        writer.Flush();
        return stream.ToArray();
    }
}
