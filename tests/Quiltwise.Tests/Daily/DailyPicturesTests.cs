/*
 * Tests how daily pictures are numbered, stored, repaired and listed, on a headless host with its
 * own data folder. Most tests let DailyPreparation prepare a day and compare the files in the
 * day's folder with those DailyMaker draws directly for the same date. Others put files or folders
 * there first, to see whether a whole day is left alone, a damaged one replaced and a foreign
 * folder passed over.
 */
using Quiltwise.Daily;
using Quiltwise.Engine;
using Quiltwise.Importing;

namespace Quiltwise.Tests.Daily;

/// <summary>Where a day's picture is kept: its number, its folder, when it is drawn and when it is left alone.</summary>
public sealed class DailyPicturesTests : IDisposable
{
    private static readonly DateOnly Day = new(2026, 12, 26);

    private readonly HeadlessHost host = new();

    /// <summary>
    /// The host is built by its field initialiser before this runs, so the assets are set after it.
    /// </summary>
    public DailyPicturesTests() => World.Current.Services.Assets = new AssetStore(GameAssetFolder.Path);

    public void Dispose() => host.Dispose();

    private DataFolder Data => host.Data;

    private static Dictionary<string, byte[]> FilesOf(string folder) =>
        Directory.GetFiles(folder).ToDictionary(path => Path.GetFileName(path), File.ReadAllBytes);

    /// <summary>
    /// Draws a day without storing it, as the expected side of a comparison.
    /// </summary>
    private static DailyFiles Fresh(DateOnly date) => DailyMaker.Make(date, GameAssetFolder.Path);

    [Theory]
    [InlineData("2000-01-01", DailyPictures.FirstNumber)]
    [InlineData("2026-12-26", DailyPictures.FirstNumber + 9856)]
    [InlineData("4321-05-06", DailyPictures.FirstNumber + 847_853)]
    [InlineData("1999-12-31", DailyPictures.FirstNumber)] // a clock before the first day keeps to it
    [InlineData("9999-12-31", DailyPictures.LastNumber)] // and one past the last day to that
    public void Every_day_has_a_number_between_the_shipped_pictures_and_the_players_own(string date, int number)
    {
        var day = DateOnly.Parse(date, System.Globalization.CultureInfo.InvariantCulture);

        // Numbers count days from 2000-01-01: 26 years with 7 leap days make 9497 days to the
        // start of 2026, and 359 more reach 26 December, 9856 in all.
        Assert.Equal(number, DailyPictures.NumberOf(day));
        Assert.True(DailyPictures.IsDaily(number) && !MyPictures.IsMine(number) && !MyPixelPictures.IsMine(number));
        // The way back gives the day after clamping, so 1999-12-31 returns as the first day and
        // not as itself.
        Assert.Equal(DailyPictures.Within(day), DailyPictures.DateOf(number));
    }

    [Fact]
    public async Task A_day_is_stored_only_once_opened_whole_and_in_the_bytes_its_date_draws()
    {
        Assert.Empty(DailyPictures.Dates(Data));

        var number = await DailyPreparation.Of(host.World).Prepare(Day);

        Assert.Equal(DailyPictures.NumberOf(Day), number);
        Assert.Equal([Day], DailyPictures.Dates(Data));
        var fresh = Fresh(Day);
        var stored = FilesOf(DailyPictures.FolderOf(Data, Day));
        Assert.Equal(fresh.Picture, stored[MyPictures.PictureFile]);
        // GetBytes adds no byte order mark, so a file that began with one would fail here.
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(fresh.Numbers), stored[MyPictures.NumbersFile]);
        Assert.Equal(fresh.Preview, stored[MyPictures.PreviewFile]);
        // Only the day's own folder may remain, with no working folder beside it.
        Assert.Equal([Day.ToString("yyyy-MM-dd")], Directory.GetDirectories(DailyPictures.Root(Data)).Select(Path.GetFileName));
    }

    [Fact]
    public async Task A_stored_day_is_never_drawn_again_even_when_its_date_would_draw_it_otherwise()
    {
        // Another day's whole picture stands in for one an older version of the generators drew.
        var older = Fresh(Day.AddDays(1)) with { Date = Day };
        DailyPictures.Store(Data, older);

        await DailyPreparation.Of(host.World).Prepare(Day);

        // Had the day been drawn again, the bytes would be those of its own date and not of the
        // next day's picture.
        Assert.Equal(older.Picture, File.ReadAllBytes(Path.Combine(DailyPictures.FolderOf(Data, Day), MyPictures.PictureFile)));
    }

    /// <summary>
    /// These labels are matched by text in the switch below, and the last one falls to its default
    /// branch. A label changed only here would silently run that branch.
    /// </summary>
    public static TheoryData<string> Damages => ["the line picture cut short", "the marker set garbled", "the preview missing", "an empty folder", "a half-written folder beside it"];

    [Theory]
    [MemberData(nameof(Damages))]
    public async Task A_damaged_or_half_written_day_is_drawn_again_from_its_date(string damage)
    {
        var fresh = Fresh(Day);
        var folder = DailyPictures.FolderOf(Data, Day);
        // Each case starts from a whole stored day, so the damage made next is the only thing
        // wrong with it.
        DailyPictures.Store(Data, fresh);
        switch (damage)
        {
            case "the line picture cut short":
                File.WriteAllBytes(Path.Combine(folder, MyPictures.PictureFile), fresh.Picture[..(fresh.Picture.Length / 2)]);
                break;
            case "the marker set garbled":
                // JSON that breaks off after a name, so the file is there but can't be parsed.
                File.WriteAllText(Path.Combine(folder, MyPictures.NumbersFile), "{\"name\": ");
                break;
            case "the preview missing":
                File.Delete(Path.Combine(folder, MyPictures.PreviewFile));
                break;
            case "an empty folder":
                // Made again empty, so that the folder names a day but holds none of its files.
                Directory.Delete(folder, recursive: true);
                Directory.CreateDirectory(folder);
                break;
            default:
                // A write cut short by a crash leaves its hidden folder and no day's folder.
                Directory.Delete(folder, recursive: true);
                var incoming = Directory.CreateDirectory(Path.Combine(DailyPictures.Root(Data), ".incoming-0123"));
                File.WriteAllBytes(Path.Combine(incoming.FullName, MyPictures.PictureFile), fresh.Picture[..100]);
                // The half-written folder must not count as a stored day.
                Assert.Empty(DailyPictures.Dates(Data));
                break;
        }

        await DailyPreparation.Of(host.World).Prepare(Day);

        // Null means that nothing is wrong with the stored day.
        Assert.Null(DailyPictures.Damage(Data, Day));
        Assert.Equal(fresh.Picture, File.ReadAllBytes(Path.Combine(folder, MyPictures.PictureFile)));
        // In the last case this also shows that the half-written folder is gone.
        Assert.Equal([Day.ToString("yyyy-MM-dd")], Directory.GetDirectories(DailyPictures.Root(Data)).Select(Path.GetFileName));
    }

    [Fact]
    public void The_stored_days_come_newest_first_and_folders_that_name_no_day_are_none()
    {
        // Made out of order, so the order expected below has to come from sorting. Among the names
        // refused, "2026-2-3" lacks its zeros, 30 February does not exist, and 1999-12-31 is a
        // real date before the first day.
        foreach (var name in new[] { "2026-12-24", "2026-12-26", "2026-12-25", "notes", "2026-2-3", "2026-02-30", ".incoming-x", "1999-12-31" })
        {
            Directory.CreateDirectory(Path.Combine(DailyPictures.Root(Data), name));
        }

        Assert.Equal([Day, Day.AddDays(-1), Day.AddDays(-2)], DailyPictures.Dates(Data));
    }

    [Fact]
    public async Task A_date_far_in_the_future_is_drawn_and_stored_like_any_other()
    {
        var far = new DateOnly(4321, 5, 6);

        var number = await DailyPreparation.Of(host.World).Prepare(far);

        // A number clamped to the last day would not lead back to this date.
        Assert.Equal(far, DailyPictures.DateOf(number));
        Assert.Null(DailyPictures.Damage(Data, far));
        Assert.True(Directory.Exists(Path.Combine(DailyPictures.Root(Data), "4321-05-06")));
    }
}
