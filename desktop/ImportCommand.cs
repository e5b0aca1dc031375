using Quiltwise.Engine;
using Quiltwise.Importing;

namespace Quiltwise.Desktop;

/// <summary>"--import FILE": turns an image into a picture of the player's own without opening a window.</summary>
public static class ImportCommand
{
    /// <summary>0 when the picture was stored; 1, with the reason on <paramref name="error"/>, when it was not.</summary>
    public static int Run(string file, int colours, TextWriter output, TextWriter error)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"Cannot read '{file}': {fault.Message}");
            return 1;
        }

        try
        {
            var folder = DataFolder.Current ?? throw new InvalidOperationException("The game's home is not open.");
            GameComponents.Register(AssetStore.Current.Components);
            _ = new World();
            var regions = RegionImporter.Import(bytes, colours);
            var number = PictureImport.Commit(regions, folder, AssetStore.Current);
            output.WriteLine($"Imported '{file}' as picture {number} with {regions.Picture.Regions.Count} regions: {MyPictures.FolderOf(folder, number)}");
            return 0;
        }
        catch (ImportFailure failure)
        {
            error.WriteLine($"Cannot import '{file}': {failure.Message}");
            return 1;
        }
    }
}
