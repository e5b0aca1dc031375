using System.Globalization;
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Importing;
using Quiltwise.PixelArt;

namespace Quiltwise.Gallery;

/// <summary>
/// "My pictures": the region pictures the player imported (<see cref="MyPictures"/>) and then the pixel pictures
/// (<see cref="MyPixelPictures"/>), after a first tile that imports another. Slot k shows the import card for k = 0 and
/// the (k − 1)-th picture otherwise; choosing a picture opens it in "Painting" or "PixelArt" exactly like a shipped
/// one, choosing the card opens the import panel. All the player's own pictures stay together beside the card that
/// made them, where their delete badges are.
/// </summary>
public sealed class OwnPictures : PictureFamily
{
    public const string ImportCardKey = "Placeholders/ImportCard";
    public const string DamagedNotice = "This picture is damaged: delete it and import it again.";

    /// <summary>A pixel picture opens, views and restarts as the shipped ones do.</summary>
    private readonly PixelArtPictures pixelPictures = new();

    private IReadOnlyList<int>? numbers;
    private OwnThumbnails? thumbnails;
    private int lastRow;
    private bool pixelChosen;

    public override string Title => "My pictures";

    public override string Scene => SceneNames.Painting;

    /// <summary>The imported pictures' numbers, region pictures first, each kind lowest first, as the data folder held them when last read.</summary>
    public IReadOnlyList<int> Numbers => numbers ??= World.Current.Services.DataIfOpen is { } folder ? [.. MyPictures.Numbers(folder), .. MyPixelPictures.Numbers(folder)] : [];

    public override int Count => Numbers.Count + 1;

    /// <summary>The region pictures' thumbnails, streamed; the region pictures come first in <see cref="Numbers"/>.</summary>
    public OwnThumbnails Thumbnails => thumbnails ??= new OwnThumbnails(World.Current, Numbers.Where(MyPictures.IsMine).ToArray());

    public override int LastRow => Math.Min(lastRow, Math.Max(0, RowCount - 1));

    /// <summary>Reads the pictures afresh after one was added or deleted.</summary>
    public override void Refresh()
    {
        numbers = null;
        thumbnails = null;
        OwnPictureChecks.Of(World.Current).Forget();
    }

    /// <summary>The picture number in slot <paramref name="index"/>, or null for the import card and past the end.</summary>
    public int? NumberAt(int index) => index >= 1 && index <= Numbers.Count ? Numbers[index - 1] : null;

    /// <summary>
    /// The player's picture a gallery slot shows while "My pictures" is the family shown, read from the slot's
    /// thumbnail button (its first child, named by its place in the family); null for the import card and other families.
    /// </summary>
    public static int? ShownIn(Transform slot) =>
        GalleryFamilies.Of(World.Current).Current is OwnPictures family
        && int.TryParse(slot.GetChild(0).Name, NumberStyles.None, CultureInfo.InvariantCulture, out int index)
            ? family.NumberAt(index)
            : null;

    /// <summary>The slot of picture <paramref name="picture"/>, or −1.</summary>
    public int IndexOf(int picture)
    {
        var i = Numbers.ToList().IndexOf(picture);
        return i < 0 ? -1 : i + 1;
    }

    public void ShowRowOf(int picture) => lastRow = Math.Max(0, IndexOf(picture)) / GalleryScroller.PicturesPerRow;

    public override Texture2D? Thumbnail(int picture) => NumberAt(picture) switch
    {
        { } number when MyPixelPictures.IsMine(number) => PixelArtLibrary.Tagged.Thumbnail(number),
        { } => Thumbnails[picture - 1],
        null => World.Current.Services.Assets.LoadTexture(ImportCardKey),
    };

    /// <summary>Slot k shows picture k − 1 of <see cref="Numbers"/>: the region pictures' slots follow the import card.</summary>
    public override void KeepThumbnails(int first, int end) => Thumbnails.Keep(first - 1, end - 1);

    public override bool IsCompleted(int picture) => NumberAt(picture) switch
    {
        { } number when MyPixelPictures.IsMine(number) => PlayerProgress.IsPixelPictureCompleted(number),
        { } number => PlayerProgress.IsPictureCompleted(number),
        null => false,
    };

    public override void Choose(Listener listener, GameObject thumbnail)
    {
        var index = int.Parse(thumbnail.Name, NumberStyles.None, CultureInfo.InvariantCulture);
        lastRow = index / GalleryScroller.PicturesPerRow;
        pixelChosen = NumberAt(index) is { } chosen && MyPixelPictures.IsMine(chosen);
        switch (NumberAt(index))
        {
            case { } number when OwnPictureChecks.Of(World.Current).Damage(number) is not null:
                // Opened, it would fail in the screen's set-up or show a blank screen: the player is told to import it anew.
                ImportPanel.Tagged?.Tell(DamagedNotice);
                return;
            case { } number when pixelChosen:
                pixelPictures.Open(listener, number, thumbnail.GetComponent<RawImage>()?.Texture);
                return;
            case { } number:
                listener.OpenRegionPicture(number, thumbnail.GetComponent<RawImage>()?.Texture);
                return;
            default:
                ImportPanel.Tagged?.Open();
                return;
        }
    }

    public override void View(Listener listener)
    {
        if (pixelChosen)
        {
            pixelPictures.View(listener);
        }
        else
        {
            base.View(listener);
        }
    }

    public override (JournalKind Kind, int Picture) Chosen => pixelChosen ? pixelPictures.Chosen : base.Chosen;

    public override void Restart(Listener listener)
    {
        if (pixelChosen)
        {
            pixelPictures.Restart(listener);
        }
        else
        {
            base.Restart(listener);
        }
    }
}
