using Quiltwise.Core;
using Quiltwise.Daily;
using Quiltwise.Engine;
using Quiltwise.Importing;

namespace Quiltwise.Gallery;

/// <summary>
/// The thumbnail of a region picture by number, wherever it is kept: the picture library's array for the shipped
/// pictures (null without a library), and for the player's own pictures and the days' pictures a cache filled on first use from the
/// saved thumbnail, or, before the picture is started, from its painted preview. The painting screen puts a new thumbnail in through here.
/// "My pictures" streams the textures of this cache (<see cref="Streamed"/>), so one of them may be without its pixels
/// until <see cref="Get"/> or the gallery's streamer brings them back.
/// </summary>
public sealed class PictureThumbnails
{
    private readonly Dictionary<int, Texture2D> mine = [];

    /// <summary>The thumbnails of <paramref name="world"/>.</summary>
    public static PictureThumbnails Of(World world) => world.Services.GetOrAdd(() => new PictureThumbnails());

    /// <summary>The thumbnail with its pixels, decoded now if they are not in memory; null for a picture of the player's without a file that decodes.</summary>
    public Texture2D? Get(int picture)
    {
        if (!HasOwnFiles(picture))
        {
            return GameObject.FindWithTag(Tags.Library)?.GetComponent<UniversalValues>()?.Images.ElementAtOrDefault(picture);
        }

        if (mine.TryGetValue(picture, out var cached) && cached.HasPixels)
        {
            return cached;
        }

        foreach (var path in Files(World.Current.Services.Data, picture))
        {
            if (!File.Exists(path))
            {
                continue;
            }

            // A texture "My pictures" streams keeps its object, so the gallery's slot shows the pixels too.
            var texture = cached ?? Fresh(picture);
            if (texture.LoadImage(File.ReadAllBytes(path)))
            {
                return mine[picture] = texture;
            }

            Log.Write($"The thumbnail {path} does not decode");
        }

        return null;
    }

    /// <summary>
    /// The texture kept for one of the player's pictures, as it is: without its pixels when they were released or
    /// never read, and then made without reading anything, its pixels left in <see cref="FileOf"/> for a streamer
    /// to decode (read there on first use otherwise).
    /// </summary>
    public Texture2D Streamed(int picture, DataFolder folder)
    {
        if (!mine.TryGetValue(picture, out var texture))
        {
            texture = Texture2D.Released(DataPaths.ThumbnailSize, DataPaths.ThumbnailSize, TextureFormat.RGBA32, () => FileOf(folder, picture) is { } path ? File.ReadAllBytes(path) : null);
            texture.FilterMode = FilterMode.Bilinear;
            texture.Name = PictureNumber.Format(picture);
            mine[picture] = texture;
        }

        return texture;
    }

    /// <summary>The file the thumbnail of one of the player's pictures is read from: the saved thumbnail, else the painted preview; null without either. Any thread.</summary>
    public static string? FileOf(DataFolder folder, int picture) => Files(folder, picture).FirstOrDefault(File.Exists);

    private static string[] Files(DataFolder folder, int picture)
    {
        var pictureFolder = DailyPictures.IsDaily(picture) ? DailyPictures.FolderOf(folder, DailyPictures.DateOf(picture)) : MyPictures.FolderOf(folder, picture);
        return [folder.FullPath(DataPaths.SmallTexture(picture)), Path.Combine(pictureFolder, MyPictures.PreviewFile)];
    }

    private static Texture2D Fresh(int picture) => new(DataPaths.ThumbnailSize, DataPaths.ThumbnailSize, TextureFormat.RGBA32, mipChain: false)
    {
        FilterMode = FilterMode.Bilinear,
        Name = PictureNumber.Format(picture),
    };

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
