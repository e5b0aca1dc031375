using Quiltwise.Core;
using Quiltwise.Engine;

namespace Quiltwise.Importing;

/// <summary>
/// The player's own region pictures, kept in the data folder under "MyPictures", one folder per picture named by
/// its number: the line picture, its marker set and a painted preview. Numbers start at <see cref="FirstNumber"/>,
/// far above any shipped picture, so their saved progress never meets a shipped picture's. A picture is written
/// into a hidden temporary folder and renamed into place, so a failure half-way leaves nothing behind. The asset
/// store reads "Images/n" and "ImageNumbers/n" of these numbers from here (<see cref="FileOf"/>).
/// </summary>
public static class MyPictures
{
    public const string FolderName = "MyPictures";
    public const int FirstNumber = 1_000_000;
    public const int LastNumber = MyPixelPictures.FirstNumber - 1;
    public const string PictureFile = "picture.png";
    public const string NumbersFile = "numbers.json";
    public const string PreviewFile = "preview.png";

    public static string Root(DataFolder folder) => Path.Combine(folder.Root, FolderName);

    public static string FolderOf(DataFolder folder, int number) => Path.Combine(Root(folder), PictureNumber.Format(number));

    /// <summary>The pictures there are, lowest number first; a folder that is not a whole picture is not one.</summary>
    public static IReadOnlyList<int> Numbers(DataFolder folder) => NumbersIn(folder.Root);

    /// <summary>The pictures in the data folder at <paramref name="dataRoot"/>, read without opening it.</summary>
    public static IReadOnlyList<int> NumbersIn(string dataRoot) =>
        ImportedFolders.Numbers(Path.Combine(dataRoot, FolderName), FirstNumber, LastNumber, PictureFile, NumbersFile);

    /// <summary>Region pictures of the player's own; the pixel pictures' numbers begin above them.</summary>
    public static bool IsMine(int picture) => picture is >= FirstNumber and <= LastNumber;

    /// <summary>The file that stands for an asset key (with its extension) of one of these pictures, or null.</summary>
    public static string? FileOf(DataFolder folder, string keyWithExtension)
    {
        var (prefix, file) = keyWithExtension switch
        {
            _ when keyWithExtension.StartsWith("Images/", StringComparison.Ordinal) && keyWithExtension.EndsWith(".png", StringComparison.Ordinal) => ("Images/", PictureFile),
            _ when keyWithExtension.StartsWith("ImageNumbers/", StringComparison.Ordinal) && keyWithExtension.EndsWith(".json", StringComparison.Ordinal) => ("ImageNumbers/", NumbersFile),
            _ => ("", ""),
        };
        if (file.Length == 0)
        {
            return null;
        }

        var name = keyWithExtension[prefix.Length..^Path.GetExtension(keyWithExtension).Length];
        return ImportedFolders.Number(name, FirstNumber, LastNumber) is { } n ? Path.Combine(FolderOf(folder, n), file) : null;
    }

    /// <summary>Lets the store read these pictures' "Images/n" and "ImageNumbers/n" from the current data folder.</summary>
    public static void ServeFrom(AssetStore assets) =>
        assets.ExtraFiles = key => World.Current.Services.DataIfOpen is { } folder ? FileOf(folder, key) ?? MyPixelPictures.FileOf(folder, key) : null;

    /// <summary>The number the next picture stored gets: one above the highest there is.</summary>
    public static int NextNumber(DataFolder folder) => ImportedFolders.NextNumber(Root(folder), FirstNumber, LastNumber);

    /// <summary>Stores a finished picture under the next free number and returns it.</summary>
    public static int Add(DataFolder folder, Func<int, (byte[] Picture, string Numbers, byte[] Preview)> make)
    {
        var number = NextNumber(folder);
        Store(folder, number, make(number));
        return number;
    }

    /// <summary>Writes a picture's files into a hidden folder and renames it into place as picture <paramref name="number"/>.</summary>
    public static void Store(DataFolder folder, int number, (byte[] Picture, string Numbers, byte[] Preview) files) =>
        ImportedFolders.Write(Root(folder), FolderOf(folder, number), [(PictureFile, files.Picture), (NumbersFile, System.Text.Encoding.UTF8.GetBytes(files.Numbers)), (PreviewFile, files.Preview)]);

    /// <summary>Removes a picture with its saved progress and finished mark; its number may be given out again.</summary>
    public static void Delete(DataFolder folder, int number)
    {
        if (!IsMine(number))
        {
            throw new ArgumentOutOfRangeException(nameof(number), number, "Only the player's own pictures can be deleted.");
        }

        ImportedFolders.Remove(FolderOf(folder, number));
        folder.Delete(DataPaths.Texture(number));
        folder.Delete(DataPaths.SmallTexture(number));
        folder.Delete(DataPaths.Journal(number));
        if (World.Current.Services.PrefsIfOpen is not null)
        {
            PlayerProgress.ClearPictureCompleted(number);
        }

        World.Current.Services.Assets.Forget(AssetKeys.Image(number));
        World.Current.Services.Assets.Forget(AssetKeys.ImageNumbers(number));
    }
}
