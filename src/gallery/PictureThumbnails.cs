using Quiltwise.Core;
using Quiltwise.Daily;
using Quiltwise.Engine;
using Quiltwise.Importing;

namespace Quiltwise.Gallery;

/// <summary>
/// The thumbnail of a region picture by number, wherever it is kept: the picture library's array for the shipped
/// pictures (null without a library), and for the player's own pictures and the days' pictures a cache filled on first use from the
/// saved thumbnail, or, before the picture is started, from its painted preview. The painting screen puts a new thumbnail in through here.
/// </summary>
public sealed class PictureThumbnails
{
    private readonly Dictionary<int, Texture2D> mine = [];

    /// <summary>The thumbnails of <paramref name="world"/>.</summary>
    public static PictureThumbnails Of(World world) => world.Services.GetOrAdd(() => new PictureThumbnails());

    public Texture2D? Get(int picture)
    {
        if (!HasOwnFiles(picture))
        {
            return GameObject.FindWithTag(Tags.Library)?.GetComponent<UniversalValues>()?.Images.ElementAtOrDefault(picture);
        }

        var folder = World.Current.Services.Data;
        if (mine.TryGetValue(picture, out var cached))
        {
            return cached;
        }

        var pictureFolder = DailyPictures.IsDaily(picture) ? DailyPictures.FolderOf(folder, DailyPictures.DateOf(picture)) : MyPictures.FolderOf(folder, picture);
        foreach (var path in new[] { folder.FullPath(DataPaths.SmallTexture(picture)), Path.Combine(pictureFolder, MyPictures.PreviewFile) })
        {
            if (!File.Exists(path))
            {
                continue;
            }

            var texture = new Texture2D(DataPaths.ThumbnailSize, DataPaths.ThumbnailSize, TextureFormat.RGBA32, mipChain: false)
            {
                FilterMode = FilterMode.Bilinear,
                Name = PictureNumber.Format(picture),
            };
            if (texture.LoadImage(File.ReadAllBytes(path)))
            {
                return mine[picture] = texture;
            }

            Log.Write($"The thumbnail {path} does not decode");
        }

        return null;
    }

    /// <summary>A shipped picture's thumbnail goes into <paramref name="library"/>, when there is one.</summary>
    public void Set(int picture, Texture2D thumbnail, Platform.IPictureLibrary? library)
    {
        if (HasOwnFiles(picture))
        {
            mine[picture] = thumbnail;
        }
        else if (library is not null)
        {
            library.Images[picture] = thumbnail;
        }
    }

    /// <summary>The player's own pictures and the days' pictures keep their files in the data folder, not in the library.</summary>
    private static bool HasOwnFiles(int picture) => MyPictures.IsMine(picture) || DailyPictures.IsDaily(picture);

    /// <summary>Drops a deleted picture's thumbnail.</summary>
    public void Forget(int picture) => mine.Remove(picture);
}
