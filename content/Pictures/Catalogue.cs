namespace Quiltwise.Content.Pictures;

/// <summary>The region pictures in gallery order (picture n is entry n): the most inviting ones come first.</summary>
internal static class Catalogue
{
    public static IReadOnlyList<RegionDesign> RegionPictures { get; } =
    [
        new BloomMandala(),
    ];
}
