using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Platform;

namespace Quiltwise.Gallery;

/// <summary>
/// The picture library: one thumbnail per picture of the game, loaded from the saved thumbnails at launch, one per
/// frame, with <see cref="QuestionMark"/> for a picture not yet started. It lives for the whole run; once every
/// thumbnail is in place it opens the gallery through the scene loader, so the gallery never shows a gap.
/// The screens that save progress put their new thumbnail in place of the old element.
/// Only the thumbnails near the rows on screen hold pixels (<see cref="Thumbnails"/>): at launch those around the
/// row last opened, decoded on worker threads while the start-up frames run without waiting for the display.
/// </summary>
public sealed class UniversalValues : FirstEnableBehaviour, IPictureLibrary
{
    /// <summary>One per picture: the number of pictures is this array's length, fixed by the start-up scene.</summary>
    public Texture2D?[] Images = [];

    /// <summary>Read by the cross-promotion panel as its number of promotion pictures.</summary>
    public int totalAds;

    /// <summary>Shown for a picture without a saved thumbnail.</summary>
    public Texture2D QuestionMark = null!;

    /// <summary>How many slots either side of those on screen keep their pixels, and how many rows ahead are decoded.</summary>
    public const int RowsKeptAround = 1;

    /// <summary>Rows the gallery shows at once from the row it opens at, in a landscape window (four) or a tall portrait one.</summary>
    private const int RowsOnScreen = 8;

    Texture2D?[] IPictureLibrary.Images => Images;

    int IPictureLibrary.totalAds => totalAds;

    /// <summary>A shipped picture's thumbnail goes into <see cref="Images"/>, a picture of the player's own into the thumbnails they are shown from.</summary>
    void IPictureLibrary.PutThumbnail(int picture, Texture2D thumbnail) => PictureThumbnails.Of(World).Set(picture, thumbnail, this);

    /// <summary>Keeps the pixels of <see cref="Images"/> near the rows on screen; the gallery list says which rows those are.</summary>
    public ThumbnailStreamer Thumbnails { get; private set; } = null!;

    /// <summary>The library of this run, by its tag.</summary>
    public static UniversalValues Tagged =>
        GameObject.FindWithTag(Tags.Library)?.GetComponent<UniversalValues>()
        ?? throw new InvalidOperationException($"No picture library is tagged \"{Tags.Library}\": the run starts in \"{SceneNames.LoadingScene}\".");

    protected override void OnFirstEnable()
    {
        GameObject.DontDestroyOnLoad(GameObject);
        // A folder that cannot be made (a file in its place) is logged by the data folder; every slot shows the placeholder.
        Folder.CreateFolder(DataPaths.SmallTextureFolder);
        Thumbnails = new ThumbnailStreamer(Images, picture => File.OpenRead(Folder.FullPath(DataPaths.SmallTexture(picture))), DataPaths.SmallTexture, QuestionMark, RowsKeptAround * GalleryScroller.PicturesPerRow);
        int firstRow = Math.Clamp(PlayerProgress.LastIndex, 0, Math.Max(0, Images.Length / GalleryScroller.PicturesPerRow - 1));
        Thumbnails.Want((firstRow - 1) * GalleryScroller.PicturesPerRow, (firstRow + RowsOnScreen) * GalleryScroller.PicturesPerRow);
        World.FramesUnpaced = true;
        StartTask(imageLoader());
    }

    protected override void Update() => Thumbnails.Update();

    /// <summary>The pictures with a saved thumbnail, from one listing of the folder.</summary>
    private static HashSet<string> SavedThumbnails()
    {
        try
        {
            return Folder.ListFiles(DataPaths.SmallTextureFolder, "*").ToHashSet(StringComparer.Ordinal);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    private static DataFolder Folder =>
        World.Current.Services.Data;

    private IEnumerator<Wait?> imageLoader()
    {
        var saved = SavedThumbnails();
        for (int i = 0; i < Images.Length; i++)
        {
            if (saved.Contains(DataPaths.SmallTexture(i)))
            {
                var thumbnail = Images[i] = Thumbnail(i);
                Thumbnails.HandOver(i);
                // The gallery's first rows: uploaded in these frames rather than all in the gallery's first.
                if (thumbnail.HasPixels)
                {
                    UploadsAhead.Of(World).Add(thumbnail);
                }
            }
            else
            {
                Images[i] = QuestionMark;
            }

            yield return Wait.EndOfFrame;
        }

        yield return Wait.Until(() => UploadsAhead.Of(World).IsEmpty);
        World.FramesUnpaced = false;
        var loader = SceneChangeController.Tagged;
        loader.Enabled = true;
        loader.LoadLevel(SceneNames.Gallery);
    }

    /// <summary>
    /// A saved thumbnail, named by its picture number, its pixels still in the file: <see cref="Thumbnails"/> brings
    /// them in when its row comes near, and a file that does not decode then shows the placeholder. It is sampled
    /// smoothly like the thumbnail the painting screen hands over in the same run, so a slot looks the same before and
    /// after a relaunch, and its thin lines survive being drawn at half size.
    /// </summary>
    private Texture2D Thumbnail(int picture)
    {
        var texture = Texture2D.Released(DataPaths.ThumbnailSize, DataPaths.ThumbnailSize, TextureFormat.RGBA32, () => Thumbnails.Recall(picture));
        texture.FilterMode = FilterMode.Bilinear;
        texture.Name = PictureNumber.Format(picture);
        return texture;
    }
}
