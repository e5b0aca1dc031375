using Quiltwise.Engine;

namespace Quiltwise.Gallery;

/// <summary>
/// The families of pictures the gallery's switch offers, in the order of its segments, and the one shown. The
/// choice outlives the gallery scene, so leaving a picture comes back to the family it was chosen from.
/// </summary>
public sealed class GalleryFamilies
{
    /// <summary>Add a family here and the switch grows a segment for it.</summary>
    public IReadOnlyList<PictureFamily> All { get; private set; } = Fresh();

    /// <summary>The families of <paramref name="world"/>'s gallery.</summary>
    public static GalleryFamilies Of(World world) => world.Services.GetOrAdd(() => new GalleryFamilies());

    public int SelectedIndex { get; private set; }

    public PictureFamily Current => All[SelectedIndex];

    public void Select(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, All.Count);
        SelectedIndex = index;
    }

    /// <summary>Back to the first family with no remembered scroll positions, as at launch.</summary>
    public void Reset()
    {
        All = Fresh();
        SelectedIndex = 0;
    }

    private static PictureFamily[] Fresh() => [new RegionPictures(), new PixelArtPictures(), new OwnPictures()];
}
