using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.PixelArt;

namespace Quiltwise.Gallery;

/// <summary>
/// The 40 × 40 pixel pictures, painted cell by cell: numbered 0, 1, … on their own (their files, thumbnails and
/// finished keys never touch the region picture of the same number), opened in "PixelArt".
/// </summary>
public sealed class PixelArtPictures : PictureFamily
{
    /// <summary>The row of the pixel picture opened last in this run.</summary>
    private int lastRow;

    private Task? warming;

    public override string Title => "Pixel art";

    public override string Scene => SceneNames.PixelArt;

    public override int Count => PixelArtLibrary.Tagged.Images.Length;

    public override int LastRow => lastRow;

    public override Texture2D? Thumbnail(int picture)
    {
        WarmCellNumbers();
        return PixelArtLibrary.Tagged.Thumbnail(picture);
    }

    public override bool IsCompleted(int picture) => PlayerProgress.IsPixelPictureCompleted(picture);

    /// <summary>Opens the picture, or for a finished one the completed-picture panel with its finished thumbnail.</summary>
    public override void Choose(Listener listener, GameObject thumbnail)
    {
        lastRow = GalleryRowOf(thumbnail).Index;
        Open(listener, PictureNumberOf(thumbnail), thumbnail.GetComponent<RawImage>()?.Texture);
    }

    /// <summary>Opens pixel picture <paramref name="picture"/>, or for a finished one the completed-picture panel with <paramref name="thumbnail"/>.</summary>
    public void Open(Listener listener, int picture, Texture2D? thumbnail)
    {
        PixelationController.imageNumber = picture;
        if (IsCompleted(picture))
        {
            listener.ShowCompletedPanel(thumbnail);
            return;
        }

        SceneChangeController.Tagged.LoadLevel(Scene);
    }

    /// <summary>The finished picture on the pixel screen, every cell in its colour.</summary>
    public override void View(Listener listener) => SceneChangeController.Tagged.LoadLevel(Scene);

    public override (JournalKind Kind, int Picture) Chosen => (JournalKind.Pixels, PixelationController.imageNumber);

    public override void Restart(Listener listener)
    {
        PixelArtLibrary.Tagged.Restart(PixelationController.imageNumber);
        SceneChangeController.Tagged.LoadLevel(Scene);
    }

    /// <summary>
    /// The pixel screen draws its cell numbers with the interface font; the first drawing finds and loads the font,
    /// some 30 ms. Done on a worker while the player looks at the pixel pictures, it leaves the screen's first frame short.
    /// </summary>
    private void WarmCellNumbers()
    {
        if (warming is not null)
        {
            return;
        }

        var assets = World.Current.Services.Assets;
        warming = Task.Run(() => assets.LoadSprite(AssetKeys.Texts("0")));
    }

    private static GalleryRow GalleryRowOf(GameObject thumbnail) =>
        thumbnail.Transform.Parent?.Parent?.GetComponent<GalleryRow>()
        ?? throw new InvalidOperationException($"The thumbnail button '{thumbnail.Name}' does not sit in a slot of a gallery row.");

    private static int PictureNumberOf(GameObject thumbnail) =>
        int.Parse(thumbnail.Name, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture);
}
