using System.Globalization;
using Quiltwise.Core;
using Quiltwise.Daily;
using Quiltwise.Engine;
using Quiltwise.Platform;

namespace Quiltwise.Gallery;

/// <summary>
/// The game's line pictures, painted region by region, opened in "Painting": first the day's picture ("Today"), then
/// the earlier days the player opened, newest first (<see cref="DailyPictures"/>), then the picture library's
/// thumbnails. Each slot's button is named by its picture number, so choosing and finished marks work alike for all.
/// </summary>
public sealed class RegionPictures : PictureFamily
{
    private DateOnly? listedFor;
    private IReadOnlyList<DateOnly> days = [];

    public override string Title => "Pictures";

    public override string Scene => SceneNames.Painting;

    /// <summary>"Today" and the earlier days stored, newest first, as the data folder held them when last read.</summary>
    public IReadOnlyList<DateOnly> Days
    {
        get
        {
            var today = Today(World.Current);
            if (listedFor != today)
            {
                var stored = World.Current.Services.DataIfOpen is { } folder ? DailyPictures.Dates(folder) : [];
                days = [today, .. stored.Where(d => d != today)];
                listedFor = today;
            }

            return days;
        }
    }

    /// <summary>The local date of the world's clock, within the days that have pictures.</summary>
    public static DateOnly Today(World world) => DailyPictures.Within(DateOnly.FromDateTime(world.Services.Clock.GetLocalNow().DateTime));

    /// <summary>Reads the stored days afresh.</summary>
    public override void Refresh() => listedFor = null;

    /// <summary>Finished days in a row up to today, from the stored days and their finished marks.</summary>
    public int Streak => DailyStreak.Count(Days[0], Days, day => PlayerProgress.IsPictureCompleted(DailyPictures.NumberOf(day)));

    /// <summary>Full rows of the library only: its pictures past the last full row have no slot.</summary>
    private static int LibraryCount => UniversalValues.Tagged.Images.Length / GalleryScroller.PicturesPerRow * GalleryScroller.PicturesPerRow;

    public override int Count => Days.Count + LibraryCount;

    public override int LastRow => PlayerProgress.LastIndexIn(RowCount);

    public override int NameOf(int slot) => slot < Days.Count ? DailyPictures.NumberOf(Days[slot]) : slot - Days.Count;

    /// <summary>A day's picture shows its thumbnail once opened, the library's placeholder before; out-of-range library numbers show the nearest picture, as the rows always have.</summary>
    public override Texture2D? Thumbnail(int slot)
    {
        var images = UniversalValues.Tagged.Images;
        if (slot < Days.Count)
        {
            return PictureThumbnails.Of(World.Current).Get(NameOf(slot)) ?? UniversalValues.Tagged.QuestionMark;
        }

        return images.Length == 0 ? null : images[Math.Clamp(slot - Days.Count, 0, images.Length - 1)];
    }

    public override void KeepThumbnails(int first, int end) => UniversalValues.Tagged.Thumbnails.Want(first - Days.Count, end - Days.Count);

    public override bool IsCompleted(int picture) => PlayerProgress.IsPictureCompleted(picture);

    public override void Choose(Listener listener, GameObject thumbnail)
    {
        if (!int.TryParse(thumbnail.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var picture) || !DailyPictures.IsDaily(picture))
        {
            listener.OnImageSelection(thumbnail);
            return;
        }

        if (thumbnail.Transform.Parent?.Parent?.GetComponent<GalleryRow>() is { } row)
        {
            PlayerProgress.LastIndex = row.Index;
        }

        var opening = DailyPreparation.Of(listener.World).Prepare(DailyPictures.DateOf(picture));
        listener.StartTask(OpenWhenReady(listener, opening));
    }

    /// <summary>The day's picture opens once it is stored; if it cannot be, the gallery stays and the log says why.</summary>
    private IEnumerator<Wait?> OpenWhenReady(Listener listener, Task<int> opening)
    {
        yield return Wait.Until(() => opening.IsCompleted);
        if (!opening.IsCompletedSuccessfully)
        {
            Log.Write($"A day's picture could not be made: {opening.Exception?.InnerException?.Message}");
            yield break;
        }

        var picture = opening.Result;
        DailyPreparation.Refresh(listener.World, picture);
        Refresh();
        listener.OpenRegionPicture(picture, PictureThumbnails.Of(listener.World).Get(picture));
    }
}
