using System.Text;

namespace Quiltwise.Engine;

/// <summary>
/// The game's private folder of plain files (painted pictures, thumbnails, screenshots). Paths are
/// relative, "/"-separated and checked, so no name from a caller can reach outside the folder. Every
/// write goes to a temporary file that is flushed to disk and then renamed over the target: a crash
/// leaves either the old file or the new one, never half a PNG.
/// </summary>
public sealed class DataFolder
{
    private static readonly EnumerationOptions OwnFilesOnly = new()
    {
        MatchType = MatchType.Simple,
        MatchCasing = MatchCasing.CaseSensitive,
        RecurseSubdirectories = false,
        IgnoreInaccessible = true,
        AttributesToSkip = 0,
    };

    // Folders already reported as impossible to create, so a save retried every few seconds logs once.
    private readonly HashSet<string> unmakeableFolders = new(StringComparer.Ordinal);

    // Files whose last write failed; guarded, since saves may write from a worker thread.
    private readonly HashSet<string> failingWrites = new(StringComparer.Ordinal);

    /// <summary>Full path of the folder; created when missing.</summary>
    public string Root { get; }

    /// <summary>
    /// A root that cannot be created (a file, a dangling link or a read-only parent in its place) is logged and
    /// left alone: the game then finds no saved files and its writes fail, each where it is made.
    /// </summary>
    public DataFolder(string root)
    {
        Root = Path.GetFullPath(root);
        CreateFolder("");
    }

    /// <summary>Whether the folder exists; "" is the data folder itself.</summary>
    public bool FolderExists(string relFolder) => Directory.Exists(FolderPath(relFolder));

    /// <summary>
    /// Creates the folder and any missing parents; an existing folder is left as it is. A folder that cannot be
    /// made (a file in its way, a dangling link, no permission) returns false with one log line per folder.
    /// </summary>
    public bool CreateFolder(string relFolder)
    {
        string folder = FolderPath(relFolder);
        try
        {
            Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception fault) when (IsFileSystemFault(fault))
        {
            bool first;
            lock (unmakeableFolders)
            {
                // Below a root already reported as unusable, the root's line says it all.
                first = unmakeableFolders.Add(folder) && (folder == Root || !unmakeableFolders.Contains(Root));
            }

            if (first) Log.Write($"The folder {folder} cannot be created: {fault.Message}");
            return false;
        }
    }

    /// <summary>Whether the file is there; a dangling link is not a file.</summary>
    public bool FileExists(string rel)
    {
        string path = FullPath(rel);
        return File.Exists(path) && !DanglingLink.At(path);
    }

    public byte[] ReadAllBytes(string rel) => File.ReadAllBytes(FullPath(rel));

    /// <summary>
    /// The file's bytes, or null when it is not there (a folder or a dangling link in its place counts as not
    /// there) or cannot be read, which one log line reports.
    /// </summary>
    public byte[]? TryReadAllBytes(string rel)
    {
        if (!FileExists(rel)) return null;
        string path = FullPath(rel);
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception fault) when (IsFileSystemFault(fault))
        {
            Log.Write($"The file {path} cannot be read: {fault.Message}");
            return null;
        }
    }

    /// <summary>Replaces the file with <paramref name="bytes"/> atomically; its folder must exist.</summary>
    public void WriteAllBytes(string rel, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        string target = FullPath(rel);
        string temporary = WriteUncommitted(target, bytes);
        try
        {
            // rename(2) swaps the name in one step: readers see the old file or the new one.
            File.Move(temporary, target, overwrite: true);
        }
        catch
        {
            File.Delete(temporary);
            throw;
        }
    }

    /// <summary>
    /// <see cref="WriteAllBytes"/> for callers that play on when the disk refuses: a file that cannot be written
    /// (a folder or a dangling link in its place, no permission, a full disk) returns false, logged once until a
    /// write to it succeeds again, so saves retried every few seconds do not flood the log.
    /// </summary>
    public bool TryWriteAllBytes(string rel, byte[] bytes)
    {
        string path = FullPath(rel);
        try
        {
            WriteAllBytes(rel, bytes);
            lock (failingWrites) failingWrites.Remove(path);
            return true;
        }
        catch (Exception fault) when (IsFileSystemFault(fault))
        {
            bool first;
            lock (failingWrites) first = failingWrites.Add(path);
            if (first) Log.Write($"The file {path} cannot be written: {fault.Message}");
            return false;
        }
    }

    /// <summary>
    /// Deletes the file; a file or folder that is not there is not an error. A file that cannot be deleted, or a
    /// folder in its place (never deleted: it is not ours), is logged and left.
    /// </summary>
    public void Delete(string rel)
    {
        string path = FullPath(rel);
        try
        {
            if (Directory.Exists(path)) throw new IOException("a folder stands in its place");
            File.Delete(path);
        }
        catch (DirectoryNotFoundException)
        {
            // The folder is missing, so the file is too.
        }
        catch (Exception fault) when (IsFileSystemFault(fault))
        {
            Log.Write($"The file {path} cannot be deleted: {fault.Message}");
        }
    }

    /// <summary>
    /// The folder's own files (not those of its subfolders) whose names match <paramref name="pattern"/>
    /// ("*" and "?" wildcards, case-sensitive), as relative paths in ordinal order. A missing folder has none.
    /// </summary>
    public IReadOnlyList<string> ListFiles(string relFolder, string pattern)
    {
        string folder = FolderPath(relFolder);
        if (pattern.Length == 0 || pattern.Any(c => c is '/' or '\\' or '\0'))
            throw new ArgumentException($"\"{pattern}\" is not a file name pattern.", nameof(pattern));
        if (!Directory.Exists(folder)) return [];
        string prefix = relFolder.Length == 0 ? "" : relFolder + "/";
        // Unsafe names include the hidden temporaries of writes in progress.
        return Directory.EnumerateFiles(folder, pattern, OwnFilesOnly)
            .Select(Path.GetFileName)
            .OfType<string>()
            .Where(IsSafeName)
            .Order(StringComparer.Ordinal)
            .Select(name => prefix + name)
            .ToList();
    }

    /// <summary>The absolute path of a file (or folder) of the data folder.</summary>
    public string FullPath(string rel)
    {
        ArgumentNullException.ThrowIfNull(rel);
        string[] segments = rel.Split('/');
        if (Path.IsPathRooted(rel) || !segments.All(IsSafeName))
        {
            throw new ArgumentException(
                $"\"{rel}\" is not a data-folder path: expected names joined by \"/\", none empty or starting " +
                "with \".\", no \"\\\", no leading \"/\".", nameof(rel));
        }

        return Path.Combine([Root, .. segments]);
    }

    /// <summary>Writes the bytes to a new hidden temporary file beside the target and returns its path.</summary>
    internal static string WriteUncommitted(string target, byte[] bytes)
    {
        // Short, so that it fits beside a target whose name is as long as a name may be.
        string temporary = Path.Combine(Path.GetDirectoryName(target)!, $".{Guid.NewGuid():N}.tmp");
        var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        try
        {
            using (stream)
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
        }
        catch
        {
            File.Delete(temporary);
            throw;
        }
        return temporary;
    }

    private string FolderPath(string relFolder)
    {
        ArgumentNullException.ThrowIfNull(relFolder);
        return relFolder.Length == 0 ? Root : FullPath(relFolder);
    }

    private static bool IsFileSystemFault(Exception fault) => fault is IOException or UnauthorizedAccessException;

    // A leading dot rules out ".", ".." and hidden files, which keeps the temporaries out of every name.
    private static bool IsSafeName(string name) =>
        name.Length > 0 && name[0] != '.' && Encoding.UTF8.GetByteCount(name) <= 255
        && !name.Any(c => c is '\\' or '/' || char.IsControl(c));
}
