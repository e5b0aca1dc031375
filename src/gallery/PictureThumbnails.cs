using Quiltwise.Engine;
using Quiltwise.Importing;

namespace Quiltwise.Gallery;

/// <summary>
/// The thumbnail of a region picture by number, wherever it is kept: the picture library's array for the shipped
/// pictures (null without a library), and for the player's own pictures a cache filled on first use from the saved thumbnail, or, before
/// the picture is started, from its painted preview. The painting screen puts a new thumbnail in through here.
/// </summary>
public static class PictureThumbnails
{
    private static readonly Dictionary<int, Texture2D> Mine = [];

    /// <summary>The data folder the cache was filled from: another folder (another home) starts it afresh.</summary>
    private static DataFolder? cachedFor;

    public static Texture2D? Get(int picture)
    {
        if (!MyPictures.IsMine(picture))
        {
            return GameObject.FindWithTag(UniversalValues.LibraryTag)?.GetComponent<UniversalValues>()?.Images.ElementAtOrDefault(picture);
        }

        var folder = DataFolder.Current ?? throw new InvalidOperationException("No data folder is open.");
        if (!ReferenceEquals(folder, cachedFor))
        {
            Mine.Clear();
            cachedFor = folder;
        }

        if (Mine.TryGetValue(picture, out var cached))
        {
            return cached;
        }

        foreach (var path in new[] { folder.FullPath(DataPaths.SmallTexture(picture)), Path.Combine(MyPictures.FolderOf(folder, picture), MyPictures.PreviewFile) })
        {
            if (!File.Exists(path))
            {
                continue;
            }

            var texture = new Texture2D(UniversalValues.ThumbnailSize, UniversalValues.ThumbnailSize, TextureFormat.RGBA32, mipChain: false)
            {
                FilterMode = FilterMode.Bilinear,
                Name = PictureNumber.Format(picture),
            };
            if (texture.LoadImage(File.ReadAllBytes(path)))
            {
                return Mine[picture] = texture;
            }

            Log.Write($"The thumbnail {path} does not decode");
        }

        return null;
    }

    /// <summary>A shipped picture's thumbnail goes into <paramref name="library"/>, when there is one.</summary>
    public static void Set(int picture, Texture2D thumbnail, Platform.IPictureLibrary? library)
    {
        if (MyPictures.IsMine(picture))
        {
            Mine[picture] = thumbnail;
        }
        else if (library is not null)
        {
            library.Images[picture] = thumbnail;
        }
    }

    /// <summary>Drops a deleted picture's thumbnail.</summary>
    public static void Forget(int picture) => Mine.Remove(picture);
}
