namespace Quiltwise.Platform;

/// <summary>How the player picks an image of their own to import: the desktop's file chooser, and the folder of pictures the game lists itself when there is none.</summary>
public interface IFilePicker
{
    /// <summary>Whether a file chooser of the desktop can be opened.</summary>
    bool HasChooser { get; }

    /// <summary>The player's pictures folder, listed in the game when no chooser is at hand; null when unknown.</summary>
    string? PicturesFolder { get; }

    /// <summary>Opens the chooser for an image; the chosen file's full path, or null when the player cancels or it fails.</summary>
    Task<string?> ChooseImage(string title);
}
