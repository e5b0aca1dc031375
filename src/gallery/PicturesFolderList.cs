using Quiltwise.Core;
using Quiltwise.Engine;

namespace Quiltwise.Gallery;

/// <summary>
/// The import panel's own list of the player's pictures folder, there whether or not the desktop has a file chooser:
/// the PNG and JPEG files found when the panel opens, newest first, a page at a time. The photos the game saved
/// itself, in its own albums there, are left out: they are pictures the player already has.
/// </summary>
public sealed class PicturesFolderList
{
    public const int PageSize = 6;
    public const int MaxListed = 300;

    private readonly List<string> files = [];

    /// <summary>The folder listed; null when the game knows of none.</summary>
    public string? Folder { get; private set; }

    public int Count => files.Count;

    public int Page { get; private set; }

    public int PageCount => Math.Max(1, (files.Count + PageSize - 1) / PageSize);

    /// <summary>
    /// The images the game lists: PNG and JPEG files in the folder and its subfolders one level down but the game's
    /// own albums, the newest first (by name where two are as new).
    /// </summary>
    public static List<string> ImageFiles(string? folder)
    {
        if (folder is null || !Directory.Exists(folder))
        {
            return [];
        }

        var options = new EnumerationOptions { RecurseSubdirectories = true, MaxRecursionDepth = 1, IgnoreInaccessible = true, AttributesToSkip = FileAttributes.Hidden };
        try
        {
            var albums = PhotoAlbums.All.Select(album => Path.Combine(folder, album)).ToList();
            return Directory.EnumerateFiles(folder, "*", options)
                .Where(f => Path.GetExtension(f).ToLowerInvariant() is ".png" or ".jpg" or ".jpeg")
                .Where(f => !albums.Contains(Path.GetDirectoryName(f)!, StringComparer.Ordinal))
                .Select(f => (File: f, Written: File.GetLastWriteTimeUtc(f)))
                .OrderByDescending(f => f.Written)
                .ThenBy(f => f.File, StringComparer.OrdinalIgnoreCase)
                .Take(MaxListed)
                .Select(f => f.File)
                .ToList();
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            Log.Write($"The pictures folder cannot be listed: {fault.Message}");
            return [];
        }
    }

    /// <summary>A file name as the list shows it: no control characters, long names shortened in the middle.</summary>
    public static string Label(string path, string? folder)
    {
        var name = folder is not null ? Path.GetRelativePath(folder, path) : Path.GetFileName(path);
        name = new string(name.Select(c => char.IsControl(c) ? '?' : c).ToArray());
        return name.Length <= 44 ? name : name[..20] + "…" + name[^20..];
    }

    /// <summary>Lists <paramref name="folder"/> afresh, from its first page.</summary>
    public void Read(string? folder)
    {
        Folder = folder;
        files.Clear();
        files.AddRange(ImageFiles(folder));
        Page = 0;
    }

    public void TurnPage(int by) => Page = Math.Clamp(Page + by, 0, PageCount - 1);

    /// <summary>The file of row <paramref name="row"/> on the page shown; null past the end of the list.</summary>
    public string? FileOnPage(int row)
    {
        var i = Page * PageSize + row;
        return i < files.Count ? files[i] : null;
    }
}
