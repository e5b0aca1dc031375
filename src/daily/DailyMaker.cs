using Quiltwise.Engine;
using Quiltwise.Generating;
using Quiltwise.Importing;

namespace Quiltwise.Daily;

/// <summary>
/// Makes a day's picture into the files a stored picture has: drawn by <see cref="DailyDesigns"/>, its marker set and
/// line picture made by the preparation tool, checked by the validator the shipped pictures pass, and a painted
/// preview. It runs on any thread: the tool builds its objects in a world of its own, with a scratch data folder for
/// the line picture it saves, so the game's scene and the player's data are never touched.
/// </summary>
public static class DailyMaker
{
    /// <summary>The files of <paramref name="date"/>'s picture; the interface art the marker set names is read from <paramref name="assetsRoot"/>.</summary>
    public static DailyFiles Make(DateOnly date, string assetsRoot)
    {
        date = DailyPictures.Within(date);
        return Mark(date, DailyDesigns.Draw(date), assetsRoot);
    }

    /// <summary>The files of a drawn picture, stored as <paramref name="date"/>'s; throws when the validator finds a fault.</summary>
    public static DailyFiles Mark(DateOnly date, GeneratedPicture drawn, string assetsRoot) =>
        // The tool's world is made in a flow of its own, so the caller's current world stays current.
        Task.Run(() => MarkHere(date, drawn, assetsRoot)).GetAwaiter().GetResult();

    private static DailyFiles MarkHere(DateOnly date, GeneratedPicture drawn, string assetsRoot)
    {
        var number = DailyPictures.NumberOf(date);
        var scratch = Directory.CreateTempSubdirectory("quiltwise-daily-");
        try
        {
            // A fresh world becomes current for this flow of work only.
            var world = new World();
            var assets = new AssetStore(assetsRoot);
            GameComponents.Register(assets.Components);
            world.Services.Assets = assets;
            world.Services.DataIfOpen = new DataFolder(scratch.FullName);
            var (json, picture) = MarkerSetMaker.Make(number, drawn.Picture, drawn.Colors, assets);
            var texture = new Texture2D(1, 1, TextureFormat.RGBA32, mipChain: false);
            texture.LoadImage(picture);
            var marked = ShippedPictures.Read(number, texture, JsonTemplate.Parse(json, assets.Components, assets));
            var problems = PictureValidator.Check(marked, assets.Exists);
            if (problems.Count > 0)
            {
                throw new InvalidDataException($"The picture of {DailyPictures.Name(date)} fails its check: {string.Join("; ", problems.Take(5))}");
            }

            var preview = ImportPreview.ScaledPng(ImportPreview.Painted(drawn.Picture, drawn.Colors), drawn.Picture.Size, PictureImport.PreviewSize);
            return new DailyFiles(date, number, drawn.Title, picture, json, preview);
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }
}
