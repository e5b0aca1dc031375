/*
 * Check turns the verdict of Problem into an exception: Problem tests the key's text in turn and
 * returns the first reason to refuse it, or null for a usable key, without touching the file
 * system.
 */
namespace Quiltwise.Engine;

/// <summary>Checks asset keys before they become paths: a key is relative, uses "/" between non-empty names,
/// and never climbs out of the asset folder.</summary>
internal static class AssetKey
{
    public static void Check(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        string? problem = Problem(key);
        if (problem is not null)
        {
            throw new ArgumentException($"Asset key \"{key}\" is not allowed: {problem}.", nameof(key));
        }
    }

    private static string? Problem(string key)
    {
        if (key.Length == 0)
        {
            return "it is empty";
        }

        if (key.Contains('\\'))
        {
            return "it contains a backslash (use /)";
        }

        if (key.Contains(':') || key.Any(char.IsControl))
        {
            return "it contains a drive separator or a control character";
        }

        if (Path.IsPathRooted(key))
        {
            return "it is a rooted path";
        }

        // "Images//3" and "Images/" split into an empty part and "a/../b" into ".."; only whole
        // parts are compared, so a name such as "..3" passes.
        foreach (string part in key.Split('/'))
        {
            if (part.Length == 0 || part == "." || part == "..")
            {
                return "every part between slashes must be a name (no empty part, no . or ..)";
            }
        }

        return null;
    }
}
