using Quiltwise.Engine;

namespace Quiltwise.Scenes;

/// <summary>
/// Decodes the interface art of the start-up scene, the gallery and their panels on worker threads, so that the
/// scenes find it in the asset store's cache instead of decoding it between frames, and makes the gallery's
/// patchwork backdrop. Started before the window opens, it runs while the window is being made.
/// </summary>
public static class StartUpAssets
{
    /// <summary>The asset folders whose pictures the first screens show.</summary>
    public static readonly string[] Folders =
    [
        "Sprites/Panels",
        "Sprites/Widgets",
        "Sprites/Ribbons/@1x",
        "Sprites/Buttons/@1x",
        "Icons",
        "Placeholders",
        "CustomAds",
        "Sprites/Studio",
    ];

    /// <summary>The folders of the largest pictures the gallery shows first: the placeholders and the promotion pictures.</summary>
    private static readonly string[] ShownFirst = ["Placeholders", "CustomAds"];

    /// <summary>Preloads into <paramref name="world"/>'s asset store and services.</summary>
    public static Task Preload(World world)
    {
        var work = Task.Run(() =>
        {
            var store = world.Services.Assets;
            Parallel.ForEach(SpriteKeys(store), key => store.LoadSprite(key));
            Ui.SharedPatchwork(world);
        });
        world.Services.GetOrAdd(() => new Preloading(work));
        return work;
    }

    /// <summary>
    /// Hands the gallery's patchwork and the pictures of <see cref="ShownFirst"/> to the host to upload during the
    /// start-up frames, so that the gallery's first frame does not upload them all at once: once the preload has
    /// made them, so that a frame never waits for it (at once where nothing was preloaded).
    /// </summary>
    public static void UploadAhead(World world)
    {
        var preloaded = world.Services.GetOrAdd(() => new Preloading(Task.CompletedTask)).Work;
        preloaded.ContinueWith(_ =>
        {
            var ahead = UploadsAhead.Of(world);
            ahead.Add(Ui.SharedPatchwork(world));
            foreach (var key in SpriteKeys(world.Services.Assets, ShownFirst))
            {
                if (world.Services.Assets.LoadTexture(key) is { } texture)
                {
                    ahead.Add(texture);
                }
            }
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>The key of every picture in <see cref="Folders"/> of the store.</summary>
    public static IEnumerable<string> SpriteKeys(AssetStore store) => SpriteKeys(store, Folders);

    /// <summary>The preload of a world, for what waits for it.</summary>
    private sealed record Preloading(Task Work);

    private static IEnumerable<string> SpriteKeys(AssetStore store, string[] folders) =>
        from folder in folders
        let path = Path.Combine(store.RootFolder, folder)
        where Directory.Exists(path)
        from file in Directory.EnumerateFiles(path, "*.png")
        select folder + "/" + Path.GetFileNameWithoutExtension(file);
}
