namespace Quiltwise.Engine;

/// <summary>
/// Symbolic links whose target is gone. .NET counts such a link as an existing file, and opening one to write
/// creates a file wherever it points; the stores refuse both.
/// </summary>
public static class DanglingLink
{
    /// <summary>Whether <paramref name="path"/> is a link that ends nowhere (following every link in a chain).</summary>
    public static bool At(string path)
    {
        var entry = new FileInfo(path);
        if (entry.LinkTarget is null) return false;
        try
        {
            return entry.ResolveLinkTarget(returnFinalTarget: true) is not { Exists: true } and not DirectoryInfo { Exists: true };
        }
        catch (IOException)
        {
            // A loop of links ends nowhere too.
            return true;
        }
    }

    /// <summary>Throws when <paramref name="path"/> is a dangling link, naming where it points.</summary>
    public static void Refuse(string path)
    {
        if (At(path))
            throw new IOException($"it is a link to {new FileInfo(path).LinkTarget}, which does not exist");
    }
}
