using Quiltwise.Core;
using Quiltwise.Engine;

namespace Quiltwise.Gallery;

/// <summary>
/// The thumbnails of the player's region pictures in "My pictures", streamed as the library's are: the textures
/// <see cref="PictureThumbnails"/> keeps for them hold pixels only near the rows on screen, decoded on worker threads
/// from the saved thumbnail or, before the picture is started, its painted preview (<see cref="ThumbnailStreamer"/>).
/// A picture without a file that can be read shows an empty card, as it always has.
/// </summary>
public sealed class OwnThumbnails
{
    private readonly Texture2D?[] textures;
    private readonly ThumbnailStreamer streamer;

    /// <param name="pictures">The region pictures, in the order of their slots.</param>
    public OwnThumbnails(World world, IReadOnlyList<int> pictures)
    {
        var folder = world.Services.Data;
        var kept = PictureThumbnails.Of(world);
        textures = pictures.Select(picture => kept.Streamed(picture, folder)).ToArray();
        var blank = new Texture2D(1, 1, TextureFormat.RGBA32, mipChain: false) { Name = "Blank" };
        blank.SetPixel(0, 0, Color.White);
        blank.Apply();
        streamer = new ThumbnailStreamer(
            textures,
            index => File.OpenRead(PictureThumbnails.FileOf(folder, pictures[index]) ?? throw new FileNotFoundException("neither a thumbnail nor a preview")),
            index => PictureNumber.Format(pictures[index]),
            blank,
            UniversalValues.RowsKeptAround * GalleryScroller.PicturesPerRow);
    }

    /// <summary>The thumbnail of the <paramref name="index"/>-th picture.</summary>
    public Texture2D this[int index] => textures[index]!;

    /// <summary>Decodes started and not yet handed over.</summary>
    public int Pending => streamer.Pending;

    /// <summary>Pictures <paramref name="first"/> up to <paramref name="end"/> are on or near the screen: their pixels are wanted, those far from them go. Once a frame.</summary>
    public void Keep(int first, int end)
    {
        streamer.Want(first, end);
        streamer.Update();
    }
}
