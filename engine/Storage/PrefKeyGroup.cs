namespace Quiltwise.Engine;

/// <summary>
/// Keys that start with a digit are read from the file when first asked for, not when the store opens: among them
/// the painted cells of the pixel pictures, thousands of rows each. A key made of a number, ",(" and anything after
/// ("12,(3,4)", cell (3, 4) of picture 12) brings its whole group with it, every key with the same prefix ("12,("),
/// which in key order lie together from the prefix up to <see cref="End"/>; any other such key comes on its own.
/// </summary>
internal static class PrefKeyGroup
{
    /// <summary>The first key after every key that starts with a digit, in the file's order.</summary>
    public const string AfterDeferred = ":";

    /// <summary>The first key that starts with a digit.</summary>
    public const string FirstDeferred = "0";

    public static bool IsDeferred(ReadOnlySpan<char> key) => key.Length > 0 && char.IsAsciiDigit(key[0]);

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
