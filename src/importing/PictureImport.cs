using Quiltwise.Engine;

namespace Quiltwise.Importing;

/// <summary>
/// The last step of an import: runs the preparation tool on the prepared regions (in the current world, on the scene
/// thread), checks the result with the same validator as the shipped pictures, and stores it among
/// <see cref="MyPictures"/>. A picture the validator refuses is not stored.
/// </summary>
public static class PictureImport
{
    public const int PreviewSize = 512;

    /// <summary>The new picture's number.</summary>
    public static int Commit(ImportedRegions regions, DataFolder folder, AssetStore assets)
    {
        // The marker set names the game's components; outside the painting screen they may not be registered yet.
        GameComponents.Register(assets.Components);
        return MyPictures.Add(folder, number =>
        {
            var (json, picture) = MarkerSetMaker.Make(number, regions.Picture, regions.Palette, assets);
            var texture = new Texture2D(1, 1, TextureFormat.RGBA32, mipChain: false);
            texture.LoadImage(picture);
            var template = JsonTemplate.Parse(json, assets.Components, assets);
            var problems = PictureValidator.Check(ShippedPictures.Read(number, texture, template), assets.Exists);
            if (problems.Count > 0)
            {
                Log.Write("An imported picture failed its check: " + string.Join("; ", problems.Take(5)));
                throw new ImportFailure("This image could not be made into a playable picture; try fewer colours or less detail.");
            }

            var preview = ImportPreview.ScaledPng(ImportPreview.Painted(regions.Picture, regions.Palette), regions.Picture.Size, PreviewSize);
            return (picture, json, preview);
        });
    }
}
