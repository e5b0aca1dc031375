namespace Quiltwise.Desktop;

/// <summary>
/// Files the command line asks the game to write (the frame log, the screenshot), checked before the window
/// opens so that a wrong path is one line and exit code 2, not a run whose output is lost.
/// </summary>
internal static class OutputFile
{
    /// <summary>Creates (or replaces) the file for writing.</summary>
    public static StreamWriter Create(string option, string path)
    {
        string full = FolderMustExist(option, path);
        try
        {
            return new StreamWriter(full);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            throw CannotWrite(option, path, fault);
        }
    }

    /// <summary>Makes sure the file can be written later, leaving an existing one untouched.</summary>
    public static void CheckWritable(string option, string path)
    {
        string full = FolderMustExist(option, path);
        if (Directory.Exists(full))
        {
            throw new LaunchException(LaunchException.WrongSetting, $"{option} {path}: that is a folder, not a file.");
        }

        // The screenshot itself is written through a temporary file beside it, so that is what must be possible.
        string probe = Path.Combine(Path.GetDirectoryName(full)!, $".{Guid.NewGuid():N}.tmp");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            throw CannotWrite(option, path, fault);
        }
    }

    private static string FolderMustExist(string option, string path)
    {
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full)!;
        if (!Directory.Exists(folder))
        {
            throw new LaunchException(LaunchException.WrongSetting, $"{option} {path}: the folder {folder} does not exist.");
        }

        return full;
    }

    private static LaunchException CannotWrite(string option, string path, Exception fault) =>
        new(LaunchException.WrongSetting, $"{option} {path}: cannot be written ({fault.Message}).");
}
