/*
 * Dispatches the command line of the content tool: the first argument picks build, sheet, days,
 * day or imports, and the number of arguments has to fit as well. A matching branch parses its
 * options, hands the work to another class and returns an exit code. Anything else falls through
 * to the usage text on standard error and exit code 2. RepositoryAssets finds the assets folder
 * for commands that need one and were not given it.
 */
using Quiltwise.Content.Pipeline;
using Quiltwise.Content.Sheet;
using Quiltwise.Importing;

namespace Quiltwise.Content;

public static class Program
{
    private const string Usage = "usage: content build [ASSETS] | content sheet FILE [--tile PIXELS] [PICTURE ...] | content imports FILE [--colours K] [--detail low|medium|high] PHOTO|@text|@gradient ... | content days FILE FIRST-DATE [DAYS] | content day DATE FOLDER";

    public static int Main(string[] args)
    {
        if (args.Length is 1 or 2 && args[0] == "build")
        {
            // A named folder skips the search, so build can also run outside the repository. The
            // builder's result becomes the exit code, 1 when validation found problems.
            return AssetBuilder.Build(args.Length == 2 ? args[1] : RepositoryAssets(), Console.Out);
        }

        if (args.Length >= 2 && args[0] == "sheet")
        {
            var tile = 320;
            var chosen = new List<int>();
            for (var i = 2; i < args.Length; i++)
            {
                if (args[i] == "--tile" && i + 1 < args.Length)
                {
                    // The increment consumes the value, so the loop does not read it again as a
                    // picture number.
                    tile = int.Parse(args[++i]);
                }
                else
                {
                    chosen.Add(int.Parse(args[i]));
                }
            }

            ShippedSheet.Render(RepositoryAssets(), chosen, tile, args[1]);
            return 0;
        }

        if (args.Length is 3 or 4 && args[0] == "days")
        {
            // Accepts year, month and day with dashes, whatever the machine's culture; other text
            // throws a FormatException.
            var first = DateOnly.ParseExact(args[2], "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
            // Without a fourth argument the sheet covers 30 days.
            DailySheet.Render(first, args.Length == 4 ? int.Parse(args[3]) : 30, 300, args[1]);
            return 0;
        }

        if (args.Length == 3 && args[0] == "day")
        {
            var date = DateOnly.ParseExact(args[1], "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
            var files = Daily.DailyMaker.Make(date, RepositoryAssets());
            Directory.CreateDirectory(args[2]);
            File.WriteAllBytes(Path.Combine(args[2], Importing.MyPictures.PictureFile), files.Picture);
            File.WriteAllText(Path.Combine(args[2], Importing.MyPictures.NumbersFile), files.Numbers);
            File.WriteAllBytes(Path.Combine(args[2], Importing.MyPictures.PreviewFile), files.Preview);
            Console.WriteLine($"{files.Title}: picture {files.Number} in {args[2]}");
            return 0;
        }

        if (args.Length >= 3 && args[0] == "imports")
        {
            var colors = 16;
            var detail = ImportDetail.Medium;
            var photos = new List<string>();
            for (var i = 2; i < args.Length; i++)
            {
                if (args[i] == "--colours" && i + 1 < args.Length)
                {
                    colors = int.Parse(args[++i]);
                }
                else if (args[i] == "--detail" && i + 1 < args.Length)
                {
                    detail = Enum.Parse<ImportDetail>(args[++i], ignoreCase: true);
                }
                else
                {
                    // Whatever is not an option followed by a value counts as a photo, so options
                    // and photos may be mixed in any order.
                    photos.Add(args[i]);
                }
            }

            ImportSheet.Render(photos, colors, detail, 300, args[1]);
            return 0;
        }

        Console.Error.WriteLine(Usage);
        return 2;
    }

    /// <summary>The assets/ folder of the repository the tool runs in (found from the working folder upwards).</summary>
    private static string RepositoryAssets()
    {
        // Parent is null above the root, which ends the loop and leads to the exception. Started
        // in the content folder, the search steps up once, finds the solution file and returns the
        // assets path beside it, without checking that this folder exists.
        for (var folder = new DirectoryInfo(Environment.CurrentDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Quiltwise.sln")))
            {
                return Path.Combine(folder.FullName, "assets");
            }
        }

        throw new DirectoryNotFoundException("Run the content tool inside the repository, or name the assets folder.");
    }
}
