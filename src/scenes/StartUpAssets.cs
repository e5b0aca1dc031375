using Quiltwise.Engine;

namespace Quiltwise.Scenes;

/// <summary>
/// Decodes the interface art of the start-up scene, the gallery and their panels on worker threads, so that the
/// scenes find it in the asset store's cache instead of decoding it between frames. Started before the window
/// opens, it runs while the window is being made.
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
    ];

    public static Task Preload(AssetStore store) => Task.Run(() => Parallel.ForEach(SpriteKeys(store), key => store.LoadSprite(key)));

    /// <summary>The key of every picture in <see cref="Folders"/> of the store.</summary>
    public static IEnumerable<string> SpriteKeys(AssetStore store) =>
        from folder in Folders
        let path = Path.Combine(store.RootFolder, folder)
        where Directory.Exists(path)
        from file in Directory.EnumerateFiles(path, "*.png")
        select folder + "/" + Path.GetFileNameWithoutExtension(file);
}
