using Quiltwise.Core;
using Quiltwise.Engine;

namespace Quiltwise.PixelArt;

/// <summary>
/// A background save of a pixel picture's thumbnail: a copy of the grey picture with its painted cells, taken on
/// the scene thread, encoded and written on the save writer's thread. The cells themselves are in the preference
/// store already, one by one; this keeps the gallery's thumbnail from falling behind them.
/// </summary>
public sealed class PixelProgressSave : IProgressSave
{
    private readonly DataFolder folder;
    private readonly Texture2D thumbnail;
    private readonly Action<Texture2D> written;

    /// <summary><paramref name="thumbnail"/> is the screen's own copy; <paramref name="written"/> gets it once it is on disk.</summary>
    public PixelProgressSave(DataFolder folder, int picture, Texture2D thumbnail, Action<Texture2D> written)
    {
        this.folder = folder;
        this.thumbnail = thumbnail;
        this.written = written;
        Picture = picture;
    }

    public int Picture { get; }

    public bool Write() => WriteThumbnail(folder, Picture, thumbnail.EncodeToPNG());

    public void Written() => written(thumbnail);

    /// <summary>Replaces the thumbnail file of pixel picture <paramref name="picture"/>, whole or not at all; false when the disk refused it (logged).</summary>
    public static bool WriteThumbnail(DataFolder folder, int picture, byte[] png) =>
        folder.CreateFolder(DataPaths.PixelArtFolder) && folder.TryWriteAllBytes(DataPaths.PixelArt(picture), png);
}
