using Quiltwise.Core;
using Quiltwise.Engine;

namespace Quiltwise.Gallery;

/// <summary>The game's line pictures, painted region by region: the picture library's thumbnails, opened in "Painting".</summary>
public sealed class RegionPictures : PictureFamily
{
    public override string Title => "Pictures";

    public override string Scene => SceneNames.Painting;

    public override int Count => UniversalValues.Tagged.Images.Length;

    /// <summary>Full rows only: pictures past the last full row have no slot.</summary>
    public override int RowCount => Count / GalleryScroller.PicturesPerRow;

    public override int LastRow => PlayerProgress.LastIndexIn(RowCount);

    /// <summary>Out-of-range numbers show the nearest picture, as the rows always have.</summary>
    public override Texture2D? Thumbnail(int picture)
    {
        var images = UniversalValues.Tagged.Images;
        return images[Math.Clamp(picture, 0, images.Length - 1)];
    }

    public override void KeepThumbnails(int first, int end) => UniversalValues.Tagged.Thumbnails.Want(first, end);

    public override bool IsCompleted(int picture) => PlayerProgress.IsPictureCompleted(picture);

    public override void Choose(Listener listener, GameObject thumbnail) => listener.OnImageSelection(thumbnail);
}
