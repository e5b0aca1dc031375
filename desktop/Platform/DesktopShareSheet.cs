using System.Globalization;
using Quiltwise.Engine;
using Quiltwise.Platform;

namespace Quiltwise.Desktop.Platform;

/// <summary>
/// Sharing as a desktop player expects it: the picture and a text file with the subject and the text are copied
/// into the share folder of the game's home as a dated pair, the text goes on the clipboard, a short notice names
/// the folder, and the picture opens in the desktop's image viewer when there is an opener.
/// </summary>
internal sealed class DesktopShareSheet : IShareSheet
{
    public const string FolderName = "share";
    private const string StemFormat = "yyyy-MM-dd_HH-mm-ss";

    private readonly string folder;
    private readonly TimeProvider clock;
    private readonly Action<string> notify;
    private readonly Action<string> open;

    public DesktopShareSheet(string folder, TimeProvider clock, Action<string> notify, Action<string> open)
    {
        this.folder = folder;
        this.clock = clock;
        this.notify = notify;
        this.open = open;
    }

    public static DesktopShareSheet ForHome(GameHome home) =>
        new(Path.Combine(home.Root, FolderName), TimeProvider.System, ShareNotice.Show, DesktopOpener.Open);

    public string Folder => folder;

    public void Share(string filePath, string subject, string text)
    {
        string picture;
        try
        {
            Directory.CreateDirectory(folder);
            string stem = FreeStem(clock.GetLocalNow().ToString(StemFormat, CultureInfo.InvariantCulture));
            picture = Path.Combine(folder, stem + ".png");
            File.Copy(filePath, picture);
            File.WriteAllText(Path.Combine(folder, stem + ".txt"), "Subject: " + subject + "\n\n" + text);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Sharing {filePath} failed: {fault.Message}");
            notify("The picture could not be shared: " + fault.Message);
            return;
        }

        DesktopClipboard.Copy(text);
        notify("Shared picture saved in " + folder + " (text copied)");
        open(picture);
    }

    /// <summary>The date and time, with a count after it when the same second already has a pair.</summary>
    private string FreeStem(string stem)
    {
        string candidate = stem;
        for (int n = 2; File.Exists(Path.Combine(folder, candidate + ".png")) || File.Exists(Path.Combine(folder, candidate + ".txt")); n++)
        {
            candidate = stem + "_" + n.ToString(CultureInfo.InvariantCulture);
        }

        return candidate;
    }
}
