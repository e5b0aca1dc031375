using Quiltwise.Core;
using Quiltwise.Engine;

namespace Quiltwise.Daily;

/// <summary>
/// Gets a day's picture ready to open, off the frame thread: a whole stored picture is used as it is; a day never
/// opened, or one whose folder is damaged or half-written, is drawn from its date and stored. One piece of work per
/// day at a time, however often its tile is tapped.
/// </summary>
public sealed class DailyPreparation
{
    private readonly Dictionary<DateOnly, Task<int>> work = [];

    public static DailyPreparation Of(World world) => world.Services.GetOrAdd(() => new DailyPreparation());

    /// <summary>The picture number of <paramref name="date"/> once its files are stored and whole.</summary>
    public Task<int> Prepare(DateOnly date)
    {
        date = DailyPictures.Within(date);
        if (work.TryGetValue(date, out var running) && !running.IsFaulted)
        {
            return running;
        }

        var services = World.Current.Services;
        var folder = services.Data;
        var assetsRoot = services.Assets.RootFolder;
        return work[date] = Task.Run(() =>
        {
            var damage = DailyPictures.Damage(folder, date);
            if (damage is not null)
            {
                if (Directory.Exists(DailyPictures.FolderOf(folder, date)))
                {
                    Log.Write($"The picture of {DailyPictures.Name(date)} is drawn again: {damage}");
                }

                DailyPictures.Store(folder, DailyMaker.Make(date, assetsRoot));
            }

            return DailyPictures.NumberOf(date);
        });
    }

    /// <summary>
    /// Forgets what the asset store read of the picture before it was stored afresh, so it opens from the new files.
    /// Scene thread.
    /// </summary>
    public static void Refresh(World world, int number)
    {
        world.Services.Assets.Forget(AssetKeys.Image(number));
        world.Services.Assets.Forget(AssetKeys.ImageNumbers(number));
    }
}
