using Quiltwise.Engine;

namespace Quiltwise.Importing;

/// <summary>
/// The last steps of an import: the preparation tool makes the marker set and line picture (<see cref="Mark"/>, in the
/// current world, so on the scene thread), then the validator of the shipped pictures checks them and they are
/// stored among <see cref="MyPictures"/> with a painted preview (<see cref="Store"/>, on any thread). A picture the
/// validator refuses is not stored.
/// </summary>
public static class PictureImport
{
    public const int PreviewSize = 512;

    /// <summary>The new picture's number.</summary>
    public static int Commit(ImportedRegions regions, DataFolder folder, AssetStore assets) => Store(Mark(regions, folder, assets), folder, assets);

    public static MarkedImport Mark(ImportedRegions regions, DataFolder folder, AssetStore assets)
    {
        // The marker set names the game's components; outside the painting screen they may not be registered yet.
        GameComponents.Register(assets.Components);
        var number = MyPictures.NextNumber(folder);
        var (json, picture) = MarkerSetMaker.Make(number, regions.Picture, regions.Palette, assets);
        var texture = new Texture2D(1, 1, TextureFormat.RGBA32, mipChain: false);
        texture.LoadImage(picture);
        var marked = ShippedPictures.Read(number, texture, JsonTemplate.Parse(json, assets.Components, assets));
        return new MarkedImport(number, json, picture, marked, regions);
    }

    /// <summary>Checks and stores a marked import; returns its number.</summary>
    public static int Store(MarkedImport import, DataFolder folder, AssetStore assets)
    {
        var problems = PictureValidator.Check(import.Marked, assets.Exists);
        if (problems.Count > 0)
        {
            Log.Write("An imported picture failed its check: " + string.Join("; ", problems.Take(5)));
            throw new ImportFailure("This image could not be made into a playable picture; try fewer colours or less detail.");
        }

        var regions = import.Regions;
        var preview = ImportPreview.ScaledPng(ImportPreview.Painted(regions.Picture, regions.Palette), regions.Picture.Size, PreviewSize);
        MyPictures.Store(folder, import.Number, (import.Picture, import.Json, preview));
        return import.Number;
    }
}
