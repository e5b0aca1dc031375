using System.Security.Cryptography;

namespace Quiltwise.Tests.Storage;

/// <summary>
/// Everything under a folder, hidden entries included, in path order: a folder as its path and "/", a link as
/// where it points, a file with a digest of its bytes. Two trees compare equal only when nothing was added,
/// removed or rewritten. A folder that is not there has an empty tree.
/// </summary>
internal static class FolderTree
{
    public static IReadOnlyList<string> Of(string root)
    {
        if (!Directory.Exists(root))
            return [];
        var everything = new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = 0 };
        return Directory.EnumerateFileSystemEntries(root, "*", everything)
            .Select(path => Entry(root, path))
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    private static string Entry(string root, string path)
    {
        string name = Path.GetRelativePath(root, path);
        var info = new FileInfo(path);
        if (info.LinkTarget is { } target)
            return $"{name} -> {target}";
        if (info.Attributes.HasFlag(FileAttributes.Directory))
            return name + "/";
        return $"{name} {Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)))}";
    }
}
