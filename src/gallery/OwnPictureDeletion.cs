using Quiltwise.Engine;
using Quiltwise.Importing;
using Quiltwise.PixelArt;

namespace Quiltwise.Gallery;

/// <summary>
/// The question before a picture of the player's own goes: the picture asked about and, once the player agrees, the
/// deletion of its files and progress (<see cref="MyPictures"/> or <see cref="MyPixelPictures"/>) and of its thumbnail.
/// </summary>
public sealed class OwnPictureDeletion
{
    private int? asked;

    public void Ask(int picture) => asked = picture;

    /// <summary>
    /// Deletes the picture asked about; <paramref name="deleted"/> says whether one went. False when the disk refused:
    /// the picture stays asked about and the reason is logged.
    /// </summary>
    public bool TryDelete(out bool deleted)
    {
        deleted = false;
        if (asked is { } picture && World.Current.Services.DataIfOpen is { } folder)
        {
            try
            {
                if (MyPixelPictures.IsMine(picture))
                {
                    MyPixelPictures.Delete(folder, picture);
                    PixelArtLibrary.Tagged.Put(picture, null);
                }
                else
                {
                    MyPictures.Delete(folder, picture);
                }
            }
            catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
            {
                Log.Write($"Picture {picture} could not be deleted: {fault.Message}");
                return false;
            }

            PictureThumbnails.Of(World.Current).Forget(picture);
            deleted = true;
        }

        asked = null;
        return true;
    }
}
