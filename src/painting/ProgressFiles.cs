using Quiltwise.Engine;

namespace Quiltwise.Painting;

/// <summary>
/// A picture's saved canvas and its gallery thumbnail, replaced as a pair. The canvas goes first, so a save cut
/// short never leaves a thumbnail ahead of the picture it opens; while the thumbnail that belongs to it is not yet
/// written, a marker file in <see cref="UnpairedFolder"/> says so, and the next launch remakes that thumbnail from
/// the canvas (<see cref="Recover"/>). Every file is written whole or not at all (see <see cref="DataFolder"/>),
/// so a kill at any moment leaves files the game can read and a gallery that never shows older progress than the
/// picture holds.
/// </summary>
public static class ProgressFiles
{
    /// <summary>File n here: the canvas of picture n is newer than its thumbnail.</summary>
    public const string UnpairedFolder = "Unpaired";

    public static string Unpaired(int picture) => UnpairedFolder + "/" + PictureNumber.Format(picture);

    /// <summary>Replaces the canvas of <paramref name="picture"/>; its thumbnail counts as stale until <see cref="WriteThumbnail"/>.</summary>
    public static void WriteCanvas(DataFolder folder, int picture, byte[] png)
    {
        folder.CreateFolder(UnpairedFolder);
        folder.WriteAllBytes(Unpaired(picture), []);
        folder.CreateFolder(DataPaths.TextureFolder);
        folder.WriteAllBytes(DataPaths.Texture(picture), png);
    }

    /// <summary>Replaces the thumbnail of <paramref name="picture"/>, which now matches its canvas again.</summary>
    public static void WriteThumbnail(DataFolder folder, int picture, byte[] png)
    {
        folder.CreateFolder(DataPaths.SmallTextureFolder);
        folder.WriteAllBytes(DataPaths.SmallTexture(picture), png);
        folder.Delete(Unpaired(picture));
    }

    /// <summary>
    /// Remakes, from its canvas, every thumbnail a save did not get to write; run at launch, before the thumbnails
    /// are read. A marker whose canvas is gone or does not decode is dropped and the thumbnail left alone.
    /// </summary>
    public static void Recover(DataFolder folder)
    {
        foreach (string marker in folder.ListFiles(UnpairedFolder, "*"))
        {
            string name = marker[(UnpairedFolder.Length + 1)..];
            try
            {
                if (int.TryParse(name, out int picture) && PictureNumber.Format(picture) == name && Canvas(folder, picture) is { } canvas)
                {
                    WriteThumbnail(folder, picture, CanvasThumbnail.Scale(canvas, name).EncodeToPNG());
                    Log.Write($"The thumbnail of picture {name} was remade from its saved canvas.");
                }
                folder.Delete(marker);
            }
            catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
            {
                Log.Write($"The thumbnail of picture {name} could not be remade: {fault.Message}");
            }
        }
    }

    private static Texture2D? Canvas(DataFolder folder, int picture)
    {
        string file = DataPaths.Texture(picture);
        if (!folder.FileExists(file))
            return null;
        var canvas = new Texture2D(1, 1, TextureFormat.ARGB32, mipChain: false);
        return canvas.LoadImage(folder.ReadAllBytes(file)) ? canvas : null;
    }
}
