using Quiltwise.Engine;
using Quiltwise.Importing;

namespace Quiltwise.Desktop;

/// <summary>"--import FILE": turns an image into a picture of the player's own without opening a window; with
/// "--pixel" into a 40 × 40 pixel picture. Every failure is one line on standard error and exit code 1, with
/// nothing left behind in the home.</summary>
public static class ImportCommand
{
    /// <summary>The exit code of an import that stored nothing.</summary>
    public const int Failed = 1;

    /// <summary>
    /// Run before the home is opened: a file that cannot be read or a home that cannot be written stops the import
    /// before anything is made there (or logged, which an unwritable home would put on standard error).
    /// </summary>
    public static bool CheckBeforeOpening(string file, bool pixel, GameHome home, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(home);
        string pictures = Path.Combine(home.DataPath, pixel ? MyPixelPictures.FolderName : MyPictures.FolderName);
        string? problem = FileProblem(file) ?? FolderProblem(file, [home.Root, home.DataPath, pictures]);
        if (problem is not null)
        {
            error.WriteLine(problem);
        }

        return problem is null;
    }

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
            if (FileProblem(file) is { } problem)
            {
                error.WriteLine(problem);
                return Failed;
            }

            bytes = File.ReadAllBytes(file);
        }
        catch (Exception fault) when (IsDiskFault(fault) || fault is ArgumentException or NotSupportedException)
        {
            error.WriteLine($"Cannot read '{file}': {fault.Message}");
            return Failed;
        }

        var folder = World.Current.Services.Data;
        try
        {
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
            return Failed;
        }
        catch (Exception fault) when (IsDiskFault(fault))
        {
            error.WriteLine(CannotStore(file, folder.Root, fault));
            return Failed;
        }
    }

    /// <summary>Why the file cannot be imported before a byte of it is read, or null.</summary>
    private static string? FileProblem(string file)
    {
        if (file.Length == 0)
        {
            return "Cannot read '': --import needs the name of an image file.";
        }

        if (Directory.Exists(file))
        {
            return $"Cannot read '{file}': that is a folder, not an image file.";
        }

        // A pipe or a device shows no length and could be read for ever; every image file has some bytes.
        return File.Exists(file) && new FileInfo(file).Length == 0 ? $"Cannot read '{file}': it is empty or not a regular file." : null;
    }

    /// <summary>
    /// Why the folders, each inside the one before, cannot take the new picture, or null. A folder that is not there
    /// yet is made by the import inside one that takes new files; nothing is made here, and the probe is gone at once.
    /// </summary>
    private static string? FolderProblem(string file, IEnumerable<string> folders)
    {
        foreach (string folder in folders.TakeWhile(Path.Exists))
        {
            if (!Directory.Exists(folder))
            {
                return $"Cannot import '{file}': {folder} is a file, not a folder.";
            }

            try
            {
                using (new FileStream(Path.Combine(folder, $".{Guid.NewGuid():N}.tmp"), FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
                {
                }
            }
            catch (Exception fault) when (IsDiskFault(fault))
            {
                return CannotStore(file, folder, fault);
            }
        }

        return null;
    }

    private static string CannotStore(string file, string folder, Exception fault) =>
        $"Cannot import '{file}': {folder} cannot be written ({fault.Message}).";

    private static bool IsDiskFault(Exception fault) => fault is IOException or UnauthorizedAccessException;
}
