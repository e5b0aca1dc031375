namespace Quiltwise.Gallery;

/// <summary>
/// The families of pictures the gallery's switch offers, in the order of its segments, and the one shown. The
/// choice outlives the gallery scene, so leaving a picture comes back to the family it was chosen from.
/// </summary>
public static class GalleryFamilies
{
    /// <summary>Add a family here and the switch grows a segment for it.</summary>
    public static IReadOnlyList<PictureFamily> All { get; private set; } = Fresh();

    public static int SelectedIndex { get; private set; }

    public static PictureFamily Current => All[SelectedIndex];

    public static void Select(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, All.Count);
        SelectedIndex = index;
    }

    /// <summary>Back to the first family with no remembered scroll positions, as at launch.</summary>
    public static void Reset()
    {
        All = Fresh();
        SelectedIndex = 0;
    }

    private static PictureFamily[] Fresh() => [new RegionPictures(), new PixelArtPictures(), new OwnPictures()];
}
