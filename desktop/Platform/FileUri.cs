using System.Globalization;
using System.Text;

namespace Quiltwise.Desktop.Platform;

/// <summary>
/// The local path that a file:// URI names, as a file chooser hands it back: percent escapes decoded as UTF-8.
/// Any other URI (another scheme, a remote host, a query or fragment, an escape that is not UTF-8 or a NUL) is
/// refused, since the import can only read a file on this machine.
/// </summary>
internal static class FileUri
{
    private const string Scheme = "file://";

    /// <summary>The path, or null when <paramref name="uri"/> does not name a local file.</summary>
    public static string? ToPath(string uri)
    {
        if (!uri.StartsWith(Scheme, StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }

        var rest = uri[Scheme.Length..];
        var slash = rest.IndexOf('/');
        if (slash < 0 || (slash > 0 && !rest[..slash].Equals("localhost", StringComparison.OrdinalIgnoreCase)))
        {
            return null;
        }

        var path = Decode(rest[slash..]);
        return path is null || path.Contains('\0') ? null : path;
    }

    private static string? Decode(string escaped)
    {
        // Escapes stand for bytes, so the decoding works on the UTF-8 bytes of the text around them.
        var raw = Encoding.UTF8.GetBytes(escaped);
        var bytes = new List<byte>(raw.Length);
        for (var i = 0; i < raw.Length; i++)
        {
            if (raw[i] is (byte)'?' or (byte)'#')
            {
                return null;
            }

            if (raw[i] != '%')
            {
                bytes.Add(raw[i]);
                continue;
            }

            if (i + 2 >= raw.Length || !byte.TryParse(raw.AsSpan(i + 1, 2), NumberStyles.AllowHexSpecifier, null, out var value))
            {
                return null;
            }

            bytes.Add(value);
            i += 2;
        }

        try
        {
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes.ToArray());
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }
}
