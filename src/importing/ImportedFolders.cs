using System.Globalization;

namespace Quiltwise.Importing;

/// <summary>
/// What the player's own region and pixel pictures share on disk: one folder per picture named by its number, and a
/// picture written whole into a hidden folder that is then renamed into place, so a failure half-way (or the game
/// closed mid-write) leaves no half a picture behind.
/// </summary>
public static class ImportedFolders
{
    private const string IncomingPrefix = ".incoming-";

    /// <summary>The numbers in <paramref name="first"/> … <paramref name="last"/> whose folders under <paramref name="root"/> hold every required file, lowest first.</summary>
    public static IReadOnlyList<int> Numbers(string root, int first, int last, params string[] required)
    {
        if (!Directory.Exists(root))
        {
            return [];
        }

        var numbers = new List<int>();
        foreach (var path in Directory.EnumerateDirectories(root))
        {
            if (Number(Path.GetFileName(path), first, last) is { } n && required.All(file => File.Exists(Path.Combine(path, file))))
            {
                numbers.Add(n);
            }
        }

        numbers.Sort();
        return numbers;
    }

    /// <summary>
    /// One above the highest number in the range that names a folder under <paramref name="root"/>, whole picture or
    /// not, so a folder left broken by hand never stands in a new picture's way.
    /// </summary>
    public static int NextNumber(string root, int first, int last)
    {
        var highest = Directory.Exists(root)
            ? Directory.EnumerateDirectories(root).Select(path => Number(Path.GetFileName(path), first, last)).Max()
            : null;
        return highest is { } n ? n + 1 : first;
    }

    /// <summary>The number a folder name stands for: plain decimal digits, as the game writes them, in the range.</summary>
    public static int? Number(string name, int first, int last) =>
        name.Length is > 0 and <= 10 && name.All(char.IsAsciiDigit) && (name.Length == 1 || name[0] != '0')
        && int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= first && n <= last
            ? n
            : null;

    /// <summary>Writes the files into a hidden folder under <paramref name="root"/> and renames it to <paramref name="target"/>.</summary>
    public static void Write(string root, string target, IEnumerable<(string Name, byte[] Bytes)> files)
    {
        bool rootIsNew = !Directory.Exists(root);
        root = Directory.CreateDirectory(root).FullName;
        foreach (var leftover in Directory.EnumerateDirectories(root, IncomingPrefix + "*"))
        {
            Directory.Delete(leftover, recursive: true);
        }

        var incoming = Path.Combine(root, IncomingPrefix + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(incoming);
            foreach (var (name, bytes) in files)
            {
                File.WriteAllBytes(Path.Combine(incoming, name), bytes);
            }

            Directory.Move(incoming, target);
        }
        catch
        {
            if (Directory.Exists(incoming))
            {
                Directory.Delete(incoming, recursive: true);
            }

            // A failed first picture leaves the home as it found it.
            if (rootIsNew && !Directory.EnumerateFileSystemEntries(root).Any())
            {
                Directory.Delete(root);
            }

            throw;
        }
    }

    /// <summary>Removes a picture's folder when it is there.</summary>
    public static void Remove(string path)
    {
        if (Directory.Exists(path))
        {
            Directory.Delete(path, recursive: true);
        }
    }
}
