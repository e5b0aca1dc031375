using Quiltwise.Core;
using Quiltwise.Engine;

namespace Quiltwise.Painting;

/// <summary>
/// A background save of a region picture: a copy of the canvas with the highlighted regions back to white (as the
/// written save leaves them), and the thumbnail scaled from that copy; both are replaced as a pair, and the picture
/// library's thumbnail follows once they are on disk. The copy's memory goes back to the pixel pool once written.
/// </summary>
public sealed class RegionProgressSave : IProgressSave
{
    private readonly DataFolder folder;
    private readonly Texture2D canvas;
    private Texture2D? thumbnail;

    /// <summary>Copies <paramref name="argbPixels"/> (a canvas of <paramref name="size"/>², alpha-red-green-blue) now.</summary>
    public RegionProgressSave(DataFolder folder, int picture, ReadOnlySpan<byte> argbPixels, int size)
    {
        this.folder = folder;
        Picture = picture;
        canvas = new Texture2D(size, size, TextureFormat.ARGB32, mipChain: false);
        canvas.LoadRawTextureData(argbPixels);
    }

    public int Picture { get; }

    public bool Write()
    {
        CanvasPixels.Unhighlight(canvas.RawData);
        thumbnail = CanvasThumbnail.Scale(canvas, PictureNumber.Format(Picture));
        // A thumbnail never goes ahead of a canvas that could not be written.
        bool written = ProgressFiles.WriteCanvas(folder, Picture, canvas.EncodeToPNG())
            && ProgressFiles.WriteThumbnail(folder, Picture, thumbnail.EncodeToPNG());
        KeptProgress.Of(World.Current).AfterSave(Picture, written, canvas.RawData);
        canvas.ReturnPixels();
        return written;
    }

    public void Written()
    {
        if (thumbnail is not null)
            Allreferences.UniversalVals?.PutThumbnail(Picture, thumbnail);
    }
}
