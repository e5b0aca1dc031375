using System.Globalization;
using Quiltwise.Engine;
using Quiltwise.Importing;

namespace Quiltwise.Gallery;

/// <summary>
/// "My pictures": the region pictures the player imported (<see cref="MyPictures"/>), after a first tile that imports
/// another. Slot k shows the import card for k = 0 and the (k − 1)-th picture otherwise; choosing a picture opens it in
/// "Painting" exactly like a shipped one, choosing the card opens the import panel.
/// </summary>
public sealed class OwnPictures : PictureFamily
{
    public const string ImportCardKey = "Placeholders/ImportCard";

    private IReadOnlyList<int>? numbers;
    private int lastRow;

    public override string Title => "My pictures";

    public override string Scene => GameScenes.Painting;

    /// <summary>The imported pictures' numbers, lowest first, as the data folder held them when last read.</summary>
    public IReadOnlyList<int> Numbers => numbers ??= DataFolder.Current is { } folder ? MyPictures.Numbers(folder) : [];

    public override int Count => Numbers.Count + 1;

    public override int LastRow => Math.Min(lastRow, Math.Max(0, RowCount - 1));

    /// <summary>Reads the pictures afresh after one was added or deleted.</summary>
    public void Refresh() => numbers = null;

    /// <summary>The picture number in slot <paramref name="index"/>, or null for the import card and past the end.</summary>
    public int? NumberAt(int index) => index >= 1 && index <= Numbers.Count ? Numbers[index - 1] : null;

    /// <summary>The slot of picture <paramref name="picture"/>, or −1.</summary>
    public int IndexOf(int picture)
    {
        var i = Numbers.ToList().IndexOf(picture);
        return i < 0 ? -1 : i + 1;
    }

    public void ShowRowOf(int picture) => lastRow = Math.Max(0, IndexOf(picture)) / GalleryScroller.PicturesPerRow;

    public override Texture2D? Thumbnail(int picture) =>
        NumberAt(picture) is { } number ? PictureThumbnails.Get(number) : AssetStore.Current.LoadTexture(ImportCardKey);

    public override bool IsCompleted(int picture) => NumberAt(picture) is { } number && PlayerProgress.IsPictureCompleted(number);

    public override void Choose(Listener listener, GameObject thumbnail)
    {
        var index = int.Parse(thumbnail.Name, NumberStyles.None, CultureInfo.InvariantCulture);
        lastRow = index / GalleryScroller.PicturesPerRow;
        if (NumberAt(index) is { } number)
        {
            listener.OpenRegionPicture(number, thumbnail.GetComponent<RawImage>()?.Texture);
            return;
        }

        ImportPanel.Tagged?.Open();
    }
}
