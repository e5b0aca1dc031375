using System.Globalization;
using System.Runtime.CompilerServices;

namespace Quiltwise.Core;

/// <summary>
/// Writes picture numbers, and every other count that goes into a key or a path, the one way the
/// saved progress knows them: plain decimal digits, no sign, no leading zeros, whatever the culture.
/// </summary>
public static class PictureNumber
{
    public static string Format(int value, [CallerArgumentExpression(nameof(value))] string? name = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(value, name);
        return value.ToString(CultureInfo.InvariantCulture);
    }
}
