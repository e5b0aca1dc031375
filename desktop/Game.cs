using System.Diagnostics;
using Quiltwise.Core;
using Quiltwise.Daily;
using Quiltwise.Desktop.Platform;
using Quiltwise.Engine;
using Quiltwise.Importing;
using Quiltwise.Painting;
using Quiltwise.Platform;
using Quiltwise.Scenes;

namespace Quiltwise.Desktop;

/// <summary>What the desktop build puts together before the first frame: content, services, scenes and the start scene.</summary>
internal static class Game
{
    public static string StartScene => SceneNames.LoadingScene;

    /// <summary>The player's data lives in ~/.local/share/quiltwise unless $QUILTWISE_HOME or --home names another folder.</summary>
    public static readonly HomeNaming Home = new("quiltwise", "QUILTWISE_HOME");

    public static void Configure(World world, GameHome home, CommandLine options)
    {
        world.Services.Assets = new AssetStore(AssetStore.DefaultRootFolder);
        MyPictures.ServeFrom(world.Services.Assets);
        DailyPictures.ServeFrom(world.Services.Assets);
        if (options.Date is { } date)
        {
            world.Services.Clock = new FixedDateClock(date);
        }
        // While the window opens, worker threads decode what the first screens show.
        _ = StartUpAssets.Preload(world);
        GameScenes.Register(world.Scenes);
        world.Services.Browser = DesktopBrowser.OfSession();
        world.Services.PhotoGallery = new DesktopPhotoGallery(DesktopPhotoGallery.DefaultFolder());
        world.Services.FilePicker = DesktopFilePicker.OfSession(DesktopPhotoGallery.DefaultFolder());
        world.Services.Analytics = new AnalyticsFile(home.AnalyticsPath);
        world.Services.Ads = new SimulatedRewardedVideos(options.AdsNever);
        OverlayLayer.Create();
        world.Services.ShareSheet = DesktopShareSheet.ForHome(home);
        if (options.Picture is { } picture)
        {
            PaintingController.currentlySelectedImage = picture;
        }

        StoreNotice.Create();
        LogLaunchTime(world);
    }

    /// <summary>Run once the home is open, before any scene reads the data folder.</summary>
    public static void HomeOpened(World world)
    {
        // A save cut short by a kill left a thumbnail older than its canvas: remake it before the gallery reads it.
        ProgressFiles.Recover(world.Services.Data);
    }

    /// <summary>The scene the run opens, once the options that name a scene or a picture are known to fit the game.</summary>
    public static string CheckedStartScene(World world, CommandLine options, string dataPath)
    {
        string scene = options.Scene ?? StartScene;
        if (!world.Scenes.IsRegistered(scene))
        {
            throw new LaunchException(LaunchException.WrongSetting, $"--scene {scene}: no such scene; the scenes are {string.Join(", ", world.Scenes.Names)}.");
        }

        int pictures = LoadingSceneBuilder.PictureCount();
        if (options.Picture is { } picture && picture >= pictures && !IsImported(dataPath, picture))
        {
            throw new LaunchException(LaunchException.WrongSetting, $"--picture {picture}: the game has {pictures} pictures, numbered 0 to {pictures - 1}, the pictures you imported and the days you opened.");
        }

        return scene;
    }

    /// <summary>A region picture of the player's own, or a day's picture, that the home's data folder holds (the home is not open yet).</summary>
    private static bool IsImported(string dataPath, int picture) =>
        (MyPictures.IsMine(picture) && MyPictures.NumbersIn(dataPath).Contains(picture))
        || (DailyPictures.IsDaily(picture) && Directory.Exists(Path.Combine(dataPath, DailyPictures.FolderName, DailyPictures.Name(DailyPictures.DateOf(picture)))));

    /// <summary>One log line when the gallery is first drawn: the time from the process's start, the launch a player waits through.</summary>
    private static void LogLaunchTime(World world)
    {
        void FirstGallery(string scene)
        {
            if (scene != SceneNames.Gallery)
            {
                return;
            }

            world.Scenes.SceneLoaded -= FirstGallery;
            new GameObject("Launch timer").AddComponent<LaunchTimer>();
        }

        world.Scenes.SceneLoaded += FirstGallery;
    }

    /// <summary>
    /// Waits for the end of the frame that draws the new scene and logs the time since launch; then for the end of
    /// the frame in which the loading overlay has faded out, the first that shows the gallery whole, and logs that too.
    /// </summary>
    private sealed class LaunchTimer : Behaviour
    {
        protected override void Awake() => StartTask(AfterDrawing());

        private static double SinceLaunch => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

        private IEnumerator<Wait?> AfterDrawing()
        {
            yield return Wait.EndOfFrame;
            Log.Write($"Gallery drawn {SinceLaunch:F0} ms after launch");
            yield return Wait.Until(() => !Gallery.SceneChangeController.Tagged.IsLoading);
            yield return Wait.EndOfFrame;
            Log.Write($"Gallery visible {SinceLaunch:F0} ms after launch");
            GameObject.Destroy(GameObject);
        }
    }
}
