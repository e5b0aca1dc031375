using Quiltwise.Engine;
using Quiltwise.Importing;

namespace Quiltwise.Desktop;

/// <summary>"--import FILE": turns an image into a picture of the player's own without opening a window; with
/// "--pixel" into a 40 × 40 pixel picture.</summary>
public static class ImportCommand
{
    /// <summary>0 when the picture was stored; 1, with the reason on <paramref name="error"/>, when it was not.</summary>
    public static int Run(string file, int colors, TextWriter output, TextWriter error) => Run(file, colors, pixel: null, output, error);

    /// <summary>A pixel picture, its background kept or taken away; 0 when it was stored, as <see cref="Run(string, int, TextWriter, TextWriter)"/>.</summary>
    public static int RunPixel(string file, int colors, bool transparentBackground, TextWriter output, TextWriter error) =>
        Run(file, colors, transparentBackground, output, error);

    private static int Run(string file, int colors, bool? pixel, TextWriter output, TextWriter error)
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
            var folder = World.Current.Services.Data;
            if (pixel is { } transparent)
            {
                var picture = MyPixelPictures.Add(folder, PixelImporter.Import(bytes, colors, transparent));
                output.WriteLine($"Imported '{file}' as pixel picture {picture} with {PixelImporter.Size} x {PixelImporter.Size} cells: {MyPixelPictures.FolderOf(folder, picture)}");
                return 0;
            }

            GameComponents.Register(World.Current.Services.Assets.Components);
            var regions = RegionImporter.Import(bytes, colors);
            var number = PictureImport.Commit(regions, folder, World.Current.Services.Assets);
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
