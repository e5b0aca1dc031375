using System.Globalization;
using Quiltwise.Engine;
using Quiltwise.Importing;

namespace Quiltwise.Daily;

/// <summary>
/// The days' pictures the player opened, kept in the data folder under "Daily", one folder per day named
/// yyyy-mm-dd with the files an imported picture has: the line picture, its marker set and a painted preview. Once
/// stored a day's picture is read from here and never drawn again, so a later version of the generators leaves a
/// started picture as it was. Each day has its own picture number, <see cref="FirstNumber"/> plus the days since
/// <see cref="FirstDay"/>, between the shipped pictures and the player's own, so its progress, thumbnail and
/// finished mark are those of no other picture.
/// </summary>
public static class DailyPictures
{
    public const string FolderName = "Daily";
    public const int FirstNumber = 100_000;
    public const int LastNumber = MyPictures.FirstNumber - 1;
    public const string DateFormat = "yyyy-MM-dd";

    public static readonly DateOnly FirstDay = new(2000, 1, 1);

    /// <summary>The last day with a number of its own, some two thousand years on.</summary>
    public static readonly DateOnly LastDay = FirstDay.AddDays(LastNumber - FirstNumber);

    private static readonly string[] Files = [MyPictures.PictureFile, MyPictures.NumbersFile, MyPictures.PreviewFile];

    public static string Root(DataFolder folder) => Path.Combine(folder.Root, FolderName);

    public static string FolderOf(DataFolder folder, DateOnly date) => Path.Combine(Root(folder), Name(date));

    public static string Name(DateOnly date) => date.ToString(DateFormat, CultureInfo.InvariantCulture);

    /// <summary>A clock's date kept inside the days that have numbers.</summary>
    public static DateOnly Within(DateOnly date) => date < FirstDay ? FirstDay : date > LastDay ? LastDay : date;

    public static int NumberOf(DateOnly date) => FirstNumber + (Within(date).DayNumber - FirstDay.DayNumber);

    public static bool IsDaily(int picture) => picture is >= FirstNumber and <= LastNumber;

    public static DateOnly DateOf(int picture) =>
        IsDaily(picture) ? FirstDay.AddDays(picture - FirstNumber) : throw new ArgumentOutOfRangeException(nameof(picture), picture, "Not a day's picture.");

    /// <summary>The day a folder name stands for, written exactly as the game writes it.</summary>
    public static DateOnly? DateNamed(string name) =>
        DateOnly.TryParseExact(name, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date) && date >= FirstDay && date <= LastDay ? date : null;

    /// <summary>The days stored, newest first; a folder that is not a whole picture still counts, and is drawn again when opened.</summary>
    public static IReadOnlyList<DateOnly> Dates(DataFolder folder)
    {
        var root = Root(folder);
        if (!Directory.Exists(root))
        {
            return [];
        }

        return Directory.EnumerateDirectories(root).Select(path => DateNamed(Path.GetFileName(path))).OfType<DateOnly>().OrderDescending().ToList();
    }

    /// <summary>What is wrong with the stored picture of <paramref name="date"/>, or null when it is there and whole.</summary>
    public static string? Damage(DataFolder folder, DateOnly date)
    {
        var path = FolderOf(folder, date);
        if (!Directory.Exists(path))
        {
            return "it is not stored";
        }

        return Files.Where(file => !File.Exists(Path.Combine(path, file))).Select(file => $"{file} is missing").FirstOrDefault()
            ?? OwnPictureFiles.RegionDamage(path);
    }

    /// <summary>Writes a day's files into a hidden folder and renames it into place, over a damaged folder of that day.</summary>
    public static void Store(DataFolder folder, DailyFiles files)
    {
        var target = FolderOf(folder, files.Date);
        ImportedFolders.Remove(target);
        ImportedFolders.Write(Root(folder), target, [(MyPictures.PictureFile, files.Picture), (MyPictures.NumbersFile, System.Text.Encoding.UTF8.GetBytes(files.Numbers)), (MyPictures.PreviewFile, files.Preview)]);
    }

    /// <summary>The file that stands for an asset key (with its extension) of a day's picture, or null.</summary>
    public static string? FileOf(DataFolder folder, string keyWithExtension)
    {
        foreach (var (prefix, extension, file) in new[] { ("Images/", ".png", MyPictures.PictureFile), ("ImageNumbers/", ".json", MyPictures.NumbersFile) })
        {
            if (keyWithExtension.StartsWith(prefix, StringComparison.Ordinal) && keyWithExtension.EndsWith(extension, StringComparison.Ordinal)
                && ImportedFolders.Number(keyWithExtension[prefix.Length..^extension.Length], FirstNumber, LastNumber) is { } n)
            {
                return Path.Combine(FolderOf(folder, DateOf(n)), file);
            }
        }

        return null;
    }

    /// <summary>Lets the store read the days' "Images/n" and "ImageNumbers/n" from the current data folder, besides what it read before.</summary>
    public static void ServeFrom(AssetStore assets)
    {
        var before = assets.ExtraFiles;
        assets.ExtraFiles = key => before?.Invoke(key) ?? (World.Current.Services.DataIfOpen is { } folder ? FileOf(folder, key) : null);
    }
}
