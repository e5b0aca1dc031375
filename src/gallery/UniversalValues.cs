using Quiltwise.Engine;
using Quiltwise.Platform;

namespace Quiltwise.Gallery;

/// <summary>
/// The picture library: one thumbnail per picture of the game, loaded from the saved thumbnails at launch, one per
/// frame, with <see cref="QuestionMark"/> for a picture not yet started. It lives for the whole run; once every
/// thumbnail is in place it opens the gallery through the scene loader, so the gallery never shows a gap.
/// The screens that save progress put their new thumbnail in place of the old element.
/// </summary>
public sealed class UniversalValues : FirstEnableBehaviour, IPictureLibrary
{
    public const string LibraryTag = "Images";

    /// <summary>Saved thumbnails are this size; a file of another size keeps its own.</summary>
    public const int ThumbnailSize = 512;

    /// <summary>One per picture: the number of pictures is this array's length, fixed by the start-up scene.</summary>
    public Texture2D?[] Images = [];

    /// <summary>Read by the cross-promotion panel as its number of promotion pictures.</summary>
    public int totalAds;

    /// <summary>Shown for a picture without a saved thumbnail.</summary>
    public Texture2D QuestionMark = null!;

    Texture2D?[] IPictureLibrary.Images => Images;

    /// <summary>The library of this run, by its tag.</summary>
    public static UniversalValues Tagged =>
        GameObject.FindWithTag(LibraryTag)?.GetComponent<UniversalValues>()
        ?? throw new InvalidOperationException($"No picture library is tagged \"{LibraryTag}\": the run starts in \"{GameScenes.LoadingScene}\".");

    protected override void OnFirstEnable()
    {
        GameObject.DontDestroyOnLoad(GameObject);
        var folder = Folder;
        if (!folder.FolderExists(DataPaths.SmallTextureFolder))
        {
            folder.CreateFolder(DataPaths.SmallTextureFolder);
        }

        StartTask(imageLoader());
    }

    private static DataFolder Folder =>
        DataFolder.Current ?? throw new InvalidOperationException("No data folder is open: the host sets DataFolder.Current at start-up.");

    private IEnumerator<Wait?> imageLoader()
    {
        for (int i = 0; i < Images.Length; i++)
        {
            string file = DataPaths.SmallTexture(i);
            Images[i] = Folder.FileExists(file) ? Thumbnail(i, Folder.ReadAllBytes(file)) : QuestionMark;
            yield return Wait.EndOfFrame;
        }

        var loader = SceneChangeController.Tagged;
        loader.Enabled = true;
        loader.LoadLevel(GameScenes.Gallery);
    }

    /// <summary>
    /// A saved thumbnail, named by its picture number; one that does not decode shows the placeholder. It is sampled
    /// smoothly like the thumbnail the painting screen hands over in the same run, so a slot looks the same before and
    /// after a relaunch, and its thin lines survive being drawn at half size.
    /// </summary>
    private Texture2D Thumbnail(int picture, byte[] png)
    {
        var texture = new Texture2D(ThumbnailSize, ThumbnailSize, TextureFormat.RGBA32, mipChain: false)
        {
            FilterMode = FilterMode.Bilinear,
            Name = PictureNumber.Format(picture),
        };
        if (texture.LoadImage(png))
        {
            return texture;
        }

        Log.Write($"Thumbnail {DataPaths.SmallTexture(picture)} does not decode; the gallery shows the placeholder");
        return QuestionMark;
    }
}
