using Quiltwise.Engine;
using Quiltwise.Platform;

namespace Quiltwise.Gallery;

/// <summary>
/// The desktop's file chooser as the import panel opens it: never two at once, and its answer taken on the frame
/// thread once the player has closed it.
/// </summary>
public sealed class FileChooserRequest
{
    private Task<string?>? open;

    /// <summary>Opens the chooser unless it is open already or the desktop has none.</summary>
    public void Open()
    {
        if (open is null && World.Current.Services.FilePicker.HasChooser)
        {
            open = World.Current.Services.FilePicker.ChooseImage("Import a picture");
        }
    }

    /// <summary>True once the chooser has closed, with the file chosen in <paramref name="path"/> (null when the player cancelled).</summary>
    public bool TryTakeAnswer(out string? path)
    {
        if (open is not { IsCompleted: true } closed)
        {
            path = null;
            return false;
        }

        open = null;
        path = closed.Result;
        return true;
    }
}
