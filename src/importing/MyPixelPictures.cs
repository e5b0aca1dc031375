using Quiltwise.Core;
using Quiltwise.Engine;
using SkiaSharp;

namespace Quiltwise.Importing;

/// <summary>
/// The player's own pixel pictures, kept in the data folder under "MyPixelArt", one folder per picture named by its
/// number with the three images a shipped pixel picture has: the 40 × 40 reference "S.png", the grey version
/// "G.png" and the 512 × 512 finished image "L.png". Numbers start at <see cref="FirstNumber"/>, above the player's
/// region pictures and far above the shipped pixel pictures, so no cell key, finished key or thumbnail file is
/// shared with another picture. The asset store reads "Graphics/n/S", "/G" and "/L" of these numbers from here.
/// </summary>
public static class MyPixelPictures
{
    public const string FolderName = "MyPixelArt";
    public const int FirstNumber = 2_000_000;
    public const int LastNumber = int.MaxValue;

    private static readonly string[] Versions = ["S", "G", "L"];

    public static string Root(DataFolder folder) => Path.Combine(folder.Root, FolderName);

    public static string FolderOf(DataFolder folder, int number) => Path.Combine(Root(folder), PictureNumber.Format(number));

    public static bool IsMine(int picture) => picture >= FirstNumber;

    /// <summary>The pictures there are, lowest number first; a folder without all three images is not one.</summary>
    public static IReadOnlyList<int> Numbers(DataFolder folder) =>
        ImportedFolders.Numbers(Root(folder), FirstNumber, LastNumber, Versions.Select(v => v + ".png").ToArray());

    /// <summary>The file that stands for an asset key (with its extension) of one of these pictures, or null.</summary>
    public static string? FileOf(DataFolder folder, string keyWithExtension)
    {
        var parts = keyWithExtension.Split('/');
        return parts.Length == 3 && parts[0] == "Graphics" && Versions.Any(v => parts[2] == v + ".png")
            && ImportedFolders.Number(parts[1], FirstNumber, LastNumber) is { } n
                ? Path.Combine(FolderOf(folder, n), parts[2])
                : null;
    }

    public static int NextNumber(DataFolder folder) => ImportedFolders.NextNumber(Root(folder), FirstNumber, LastNumber);

    /// <summary>Stores an imported pixel picture under the next free number and returns it.</summary>
    public static int Add(DataFolder folder, (SKBitmap Reference, SKBitmap Grey, SKBitmap Large) images)
    {
        var files = new[] { images.Reference, images.Grey, images.Large }
            .Select((bitmap, i) => (Versions[i] + ".png", Encode(bitmap)))
            .ToList();
        var number = NextNumber(folder);
        ImportedFolders.Write(Root(folder), FolderOf(folder, number), files);
        return number;
    }

    /// <summary>
    /// Removes a picture with its painted cells, finished mark and saved thumbnail; its number may be given out
    /// again. Keys are cleared with "", as no key is ever deleted, so a later picture of that number starts blank.
    /// </summary>
    public static void Delete(DataFolder folder, int number)
    {
        if (!IsMine(number))
        {
            throw new ArgumentOutOfRangeException(nameof(number), number, "Only the player's own pixel pictures can be deleted.");
        }

        var assets = World.Current.Services.Assets;
        if (World.Current.Services.PrefsIfOpen is not null && assets.LoadTexture(AssetKeys.PixelSmall(number)) is { } reference)
        {
            for (var y = 0; y < reference.Height; y++)
            {
                for (var x = 0; x < reference.Width; x++)
                {
                    PlayerProgress.ClearCellPainted(number, x, y);
                }
            }

            PlayerProgress.ClearPixelPictureCompleted(number);
        }

        ImportedFolders.Remove(FolderOf(folder, number));
        folder.Delete(DataPaths.PixelArt(number));
        folder.Delete(DataPaths.PixelJournal(number));
        foreach (var version in new[] { AssetKeys.PixelSmall(number), AssetKeys.PixelGrey(number), AssetKeys.PixelLarge(number) })
        {
            assets.Forget(version);
        }
    }

    /// <summary>Encoded as the content tool encodes the shipped pictures, so a cell's colour is the exact bytes.</summary>
    private static byte[] Encode(SKBitmap bitmap) => TopDownImage.ToTexture(bitmap).EncodeToPNG();
}
