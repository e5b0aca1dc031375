/*
 * Stores each picture as a file in an album folder under one root, which the caller passes in or
 * takes from DefaultFolder. Save refuses names that aren't plain and logs file errors instead of
 * throwing, while PlaceOf only builds the matching display path and touches no disk.
 */
using Quiltwise.Engine;
using Quiltwise.Platform;

namespace Quiltwise.Desktop.Platform;

/// <summary>Saves pictures into the player's pictures folder (XDG_PICTURES_DIR, else ~/Pictures), one folder per album.</summary>
internal sealed class DesktopPhotoGallery : IPhotoGallery
{
    private readonly string picturesFolder;

    public DesktopPhotoGallery(string picturesFolder)
    {
        this.picturesFolder = picturesFolder;
    }

    /// <summary>
    /// An empty variable counts as unset and falls through to the home folder.
    /// </summary>
    public static string DefaultFolder()
    {
        var configured = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        if (!string.IsNullOrEmpty(configured))
        {
            return configured;
        }

        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures");
    }

    public void Save(string album, string fileName, byte[] png)
    {
        if (!IsPlainName(album) || !IsPlainName(fileName))
        {
            Log.Write($"Not saving a picture under an album or file name that is not a plain name: {album}/{fileName}");
            return;
        }

        try
        {
            var folder = Path.Combine(picturesFolder, album);
            Directory.CreateDirectory(folder);
            var target = Path.Combine(folder, fileName);
            // Writing beside the target and then renaming means the final name never holds a
            // half-written picture; an older picture of that name is replaced.
            var temporary = target + ".part";
            File.WriteAllBytes(temporary, png);
            File.Move(temporary, target, overwrite: true);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Saving {fileName} to the {album} album failed: {fault.Message}");
        }
    }

    /// <summary>The album's folder, the home folder written "~" as a file manager's path bar shows it.</summary>
    public string PlaceOf(string album)
    {
        string folder = Path.Combine(picturesFolder, album);
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // With home /home/ada, /home/ada/Pictures/Quilts becomes ~/Pictures/Quilts. The added
        // separator keeps /home/adam from matching.
        return home.Length > 0 && folder.StartsWith(home + Path.DirectorySeparatorChar, StringComparison.Ordinal)
            ? "~" + folder[home.Length..]
            : folder;
    }

    /// <summary>
    /// Keeps each name to a single path segment, so the combined path stays inside the pictures
    /// folder.
    /// </summary>
    private static bool IsPlainName(string name) =>
        name.Length > 0 && name != "." && name != ".." && name.IndexOfAny(new[] { '/', '\\', '\0' }) < 0;
}
