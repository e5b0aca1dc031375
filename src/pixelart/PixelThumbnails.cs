using Quiltwise.Core;
using Quiltwise.Engine;

namespace Quiltwise.PixelArt;

/// <summary>
/// The pixel screen's thumbnails, in the pixel pictures' library slot and as PNG in their own folder: the grey
/// picture with its painted cells in the background as cells are painted and when the player leaves, the
/// finished picture at completion.
/// </summary>
public sealed class PixelThumbnails
{
    private readonly PixelationController screen;
    private bool left;

    public PixelThumbnails(PixelationController screen) => this.screen = screen;

    /// <summary>The player leaves: the grey picture with its painted cells is the thumbnail for good.</summary>
    public void SaveAtLeave()
    {
        left = true;
        SaveThumbnail(screen.GreyScale);
    }

    /// <summary>
    /// A copy of the grey picture with its painted cells for a background save; none once the player has left or
    /// the picture is finished, as those saves have written the thumbnail for good (the finished one is the
    /// packed picture's file, which no save of cells may replace).
    /// </summary>
    public IProgressSave? ProgressSnapshot()
    {
        int picture = PixelationController.imageNumber;
        if (left || screen.IsCompleted || PlayerProgress.IsPixelPictureCompleted(picture))
        {
            return null;
        }

        return new PixelProgressSave(Folder, picture, Thumbnail(screen.GreyScale), thumbnail =>
        {
            // Written after the player left or finished, it holds older cells than the library has by then.
            if (!left && !screen.IsCompleted)
            {
                PutInLibrary(thumbnail);
            }
        });
    }

    /// <summary>
    /// The leave and finish save, on this thread: the thumbnail goes to the pixel pictures' library slot and, as
    /// PNG, to their own folder, after any background save still being written, so an older one never lands over it.
    /// </summary>
    public void SaveThumbnail(Texture2D source, byte[]? png = null)
    {
        var thumbnail = Thumbnail(source);
        PutInLibrary(thumbnail);
        SaveWriter.Of(World.Current).WaitForAll();
        // A folder that refuses the file costs the thumbnail only: the cells are in the store, and the screen still leaves.
        _ = PixelProgressSave.WriteThumbnail(Folder, PixelationController.imageNumber, png ?? thumbnail.EncodeToPNG());
    }

    /// <summary>A copy of <paramref name="source"/> named and filtered as the gallery shows pixel thumbnails.</summary>
    private static Texture2D Thumbnail(Texture2D source)
    {
        var thumbnail = PixelTextures.Copy(source);
        thumbnail.Name = PictureNumber.Format(PixelationController.imageNumber);
        PixelArtLibrary.Filter(thumbnail);
        return thumbnail;
    }

    /// <summary>The screen opened on its own (for development) has no library: the file is still written.</summary>
    private static void PutInLibrary(Texture2D thumbnail) =>
        GameObject.FindWithTag(Tags.Library)?.GetComponent<PixelArtLibrary>()?.Put(PixelationController.imageNumber, thumbnail);

    private static DataFolder Folder =>
        World.Current.Services.Data;
}
