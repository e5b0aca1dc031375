using System.Globalization;
using Quiltwise.Core;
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

    /// <summary>
    /// Replaces the canvas of <paramref name="picture"/>; its thumbnail counts as stale until <see cref="WriteThumbnail"/>.
    /// False when the canvas could not be written (the data folder has logged why). A data folder that takes no new
    /// folder still gets its pair, in order, only without the marker.
    /// </summary>
    public static bool WriteCanvas(DataFolder folder, int picture, byte[] png)
    {
        if (folder.CreateFolder(UnpairedFolder))
            folder.TryWriteAllBytes(Unpaired(picture), []);
        return folder.CreateFolder(DataPaths.TextureFolder) && folder.TryWriteAllBytes(DataPaths.Texture(picture), png);
    }

    /// <summary>Replaces the thumbnail of <paramref name="picture"/>, which now matches its canvas again; false when it could not be written.</summary>
    public static bool WriteThumbnail(DataFolder folder, int picture, byte[] png)
    {
        if (!folder.CreateFolder(DataPaths.SmallTextureFolder) || !folder.TryWriteAllBytes(DataPaths.SmallTexture(picture), png))
            return false;
        if (folder.FileExists(Unpaired(picture)))
            folder.Delete(Unpaired(picture));
        return true;
    }

    /// <summary>
    /// Remakes, from its canvas, every thumbnail a save did not get to write; run at launch, before the thumbnails
    /// are read. A marker whose canvas is gone or not a whole canvas is dropped and the thumbnail left alone; one
    /// whose thumbnail cannot be written stays for the next launch.
    /// </summary>
    public static void Recover(DataFolder folder)
    {
        foreach (string marker in folder.ListFiles(UnpairedFolder, "*"))
        {
            string name = marker[(UnpairedFolder.Length + 1)..];
            if (!int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out int picture) || PictureNumber.Format(picture) != name)
            {
                Log.Write($"The marker {marker} names no picture and was removed.");
                folder.Delete(marker);
                continue;
            }
            if (SavedCanvas.Load(folder, picture, PaintingController.CanvasSize) is not { } canvas)
            {
                folder.Delete(marker);
                continue;
            }
            // A thumbnail that cannot be written keeps its marker: the next launch tries again.
            if (WriteThumbnail(folder, picture, CanvasThumbnail.Scale(canvas, name).EncodeToPNG()))
                Log.Write($"The thumbnail of picture {name} was remade from its saved canvas.");
        }
    }
}
