using System.Globalization;
using Quiltwise.Engine;
using Quiltwise.Platform;

namespace Quiltwise.Desktop.Platform;

/// <summary>
/// Sharing as a desktop player expects it: the picture and a text file with the subject and the text are copied
/// into the share folder of the game's home as a dated pair, the text goes on the clipboard, a short notice names
/// the folder, and the picture opens in the desktop's image viewer when there is an opener. Each file is written
/// under a temporary name and renamed when whole, so a full disk leaves no broken pair behind.
/// </summary>
internal sealed class DesktopShareSheet : IShareSheet
{
    public const string FolderName = "share";
    private const string StemFormat = "yyyy-MM-dd_HH-mm-ss";

    private readonly string folder;
    private readonly TimeProvider clock;
    private readonly Action<string> notify;
    private readonly Action<string> open;
    private readonly Func<string, bool> copy;

    public DesktopShareSheet(string folder, TimeProvider clock, Action<string> notify, Action<string> open, Func<string, bool> copy)
    {
        this.folder = folder;
        this.clock = clock;
        this.notify = notify;
        this.open = open;
        this.copy = copy;
    }

    public static DesktopShareSheet ForHome(GameHome home) =>
        new(Path.Combine(home.Root, FolderName), TimeProvider.System, ShareNotice.Show, picture => DesktopOpener.Open(picture), DesktopClipboard.OfSession().Copy);

    public string Folder => folder;

    public void Share(string filePath, string subject, string text)
    {
        string picture;
        try
        {
            if (DanglingLink.At(folder))
                throw new IOException($"the share folder {folder} is a link to {new FileInfo(folder).LinkTarget}, which does not exist");
            Directory.CreateDirectory(folder);
            // A picture or a replay video keeps its kind's extension.
            string extension = Path.GetExtension(filePath) is { Length: > 1 } given ? given : ".png";
            string stem = FreeStem(clock.GetLocalNow().ToString(StemFormat, CultureInfo.InvariantCulture), extension);
            picture = Path.Combine(folder, stem + extension);
            Place(picture, part => File.Copy(filePath, part, overwrite: true));
            try
            {
                Place(Path.Combine(folder, stem + ".txt"), part => File.WriteAllText(part, "Subject: " + subject + "\n\n" + text));
            }
            catch
            {
                File.Delete(picture);
                throw;
            }
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Sharing {filePath} failed: {fault.Message}");
            notify("The picture could not be shared: " + fault.Message);
            return;
        }

        bool copied = copy(text);
        notify("Picture and text saved in " + ShortPath(folder) + (copied ? "; the text is on the clipboard" : ""));
        open(picture);
    }

    /// <summary>Writes <paramref name="target"/> through a hidden temporary file that is renamed once whole or deleted.</summary>
    private static void Place(string target, Action<string> write)
    {
        string part = Path.Combine(Path.GetDirectoryName(target)!, "." + Path.GetFileName(target) + ".part");
        try
        {
            write(part);
            File.Move(part, target);
        }
        catch
        {
            File.Delete(part);
            throw;
        }
    }

    /// <summary>The folder as a player reads it: under their home folder it starts with "~".</summary>
    private static string ShortPath(string path)
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return home.Length > 1 && path.StartsWith(home + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? "~" + path[home.Length..] : path;
    }

    /// <summary>The date and time, with a count after it when the same second already has a pair.</summary>
    private string FreeStem(string stem, string extension)
    {
        string candidate = stem;
        for (int n = 2; File.Exists(Path.Combine(folder, candidate + extension)) || File.Exists(Path.Combine(folder, candidate + ".txt")); n++)
        {
            candidate = stem + "_" + n.ToString(CultureInfo.InvariantCulture);
        }

        return candidate;
    }
}
