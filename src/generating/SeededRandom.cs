namespace Quiltwise.Generating;

/// <summary>
/// A random sequence fixed by its seed on every machine and every runtime (SplitMix64), so a picture drawn from a
/// seed is the same wherever it is drawn.
/// </summary>
public sealed class SeededRandom(ulong seed)
{
    private ulong state = seed;

    public ulong NextBits()
    {
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>0 ≤ n &lt; <paramref name="count"/>.</summary>
    public int Next(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(count);
        return (int)(NextBits() % (ulong)count);
    }

    /// <summary><paramref name="from"/> ≤ n ≤ <paramref name="to"/>.</summary>
    public int Between(int from, int to) => from + Next(to - from + 1);

    /// <summary>0 ≤ x &lt; 1, from 24 bits so it is exact in a float.</summary>
    public float NextFloat() => (NextBits() >> 40) / (float)(1 << 24);

    public float Between(float from, float to) => from + (to - from) * NextFloat();

    public bool Chance(float probability) => NextFloat() < probability;

    public T Pick<T>(IReadOnlyList<T> items) => items[Next(items.Count)];

    /// <summary>A new sequence that depends on this one's seed and <paramref name="stream"/> but not on how far this one has run.</summary>
    public static SeededRandom Of(ulong seed, ulong stream) => new(new SeededRandom(seed ^ (stream * 0xD6E8FEB86659FD93UL)).NextBits());
}
