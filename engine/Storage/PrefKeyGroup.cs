namespace Quiltwise.Engine;

/// <summary>
/// Keys made of a number, ",(" and anything after (a pixel picture's cells: "12,(3,4)") form the group of that
/// prefix. A player's history holds thousands of rows per group, so the store reads a group from disk only when one
/// of its keys is first asked for. In key order a group's rows lie together, from its prefix up to <see cref="End"/>.
/// </summary>
internal static class PrefKeyGroup
{
    /// <summary>The length of the group prefix that starts <paramref name="key"/> ("12,(" of "12,(3,4)"), or 0 for a key in no group.</summary>
    public static int PrefixLength(ReadOnlySpan<char> key)
    {
        int digits = 0;
        while (digits < key.Length && char.IsAsciiDigit(key[digits])) digits++;
        return digits > 0 && key[digits..].StartsWith(",(", StringComparison.Ordinal) ? digits + 2 : 0;
    }

    /// <summary>The first key after every key that starts with <paramref name="prefix"/>: its closing "(" raised to ")".</summary>
    public static string End(string prefix) => string.Concat(prefix.AsSpan(0, prefix.Length - 1), ")");
}
