using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Gallery;
using Quiltwise.Painting;
using Quiltwise.Platform;
using Quiltwise.Scenes;
using Quiltwise.Tests.Services;
using Quiltwise.Tests.Storage;

namespace Quiltwise.Tests.Gallery;

/// <summary>
/// The game from its start-up scene on a headless host, with a chosen number of region pictures: a temporary asset
/// folder holds that many tiny pictures next to the game's own interface art. The painting scene is a stand-in.
/// </summary>
internal sealed class GalleryStage : IDisposable
{
    private readonly LogCapture log;

    public GalleryStage(int pictures = 24, int width = 1280, int height = 800)
    {
        Host = new HeadlessHost(width, height);
        log = new LogCapture(Host.World);
        string root = Path.Combine(Host.Home, "assets");
        Directory.CreateDirectory(Path.Combine(root, "Images"));
        foreach (string folder in Directory.GetDirectories(GameAssetFolder.Path).Where(f => Path.GetFileName(f) is not ("Images" or "ImageNumbers")))
        {
            Directory.CreateSymbolicLink(Path.Combine(root, Path.GetFileName(folder)), folder);
        }

        byte[] picture = Picture(2, 2, new Color32(255, 255, 255, 255)).EncodeToPNG();
        for (int n = 0; n < pictures; n++)
        {
            File.WriteAllBytes(Path.Combine(root, "Images", n + ".png"), picture);
        }

        World.Current.Services.Assets = new AssetStore(root);
        World.Current.Services.Browser = Browser;
        World.Current.Services.Analytics = Analytics;
        ServiceFakes.Install(Ads, ShareSheet);
        GameScenes.Register(Host.World.Scenes);
        Host.World.Scenes.Register(SceneNames.Painting, () => new StandInScene());
        PaintingController.currentlySelectedImage = 0;
    }

    /// <summary>Slots before the library's pictures in "Pictures": a home with no stored day shows just "Today".</summary>
    public const int DaySlots = 1;

    public HeadlessHost Host { get; }

    /// <summary>The rows "Pictures" has for a library of <paramref name="pictures"/>: "Today", then the library's full rows.</summary>
    public static int RowsFor(int pictures) => (DaySlots + pictures / GalleryScroller.PicturesPerRow * GalleryScroller.PicturesPerRow + GalleryScroller.PicturesPerRow - 1) / GalleryScroller.PicturesPerRow;

    public RecordingBrowser Browser { get; } = new();

    public RecordingAnalytics Analytics { get; } = new();

    public ScriptedAds Ads { get; } = new();

    public RecordingShareSheet ShareSheet { get; } = new();

    public IReadOnlyList<string> LogLines => log.Lines;

    public string? ActiveScene => Host.World.Scenes.ActiveScene;

    public UniversalValues Library => UniversalValues.Tagged;

    public SceneChangeController Loader => SceneChangeController.Tagged;

    public RecyclingScroller Scroller => Find("Gallery List").GetComponent<RecyclingScroller>()!;

    public GameObject CompletedPanel => Find("Completed Panel", includeInactive: true);

    public GameObject RatingPanel => GameObject.FindWithTag(Tags.RatePanel)!.Transform.GetChild(0).GameObject;

    /// <summary>Whether the loader rests: no load under way, the overlay gone.</summary>
    public bool LoaderIdle
    {
        get
        {
            var overlay = Loader.Transform.GetChild(0).GetComponent<RawImage>()!;
            return !overlay.RaycastTarget && overlay.Color.a <= 0f;
        }
    }

    /// <summary>A picture of one colour.</summary>
    public static Texture2D Picture(int width, int height, Color32 color)
    {
        var texture = new Texture2D(width, height, TextureFormat.RGBA32, mipChain: false);
        texture.SetPixels32(Enumerable.Repeat(color, width * height).ToArray());
        texture.Apply();
        return texture;
    }

    /// <summary>Saves a thumbnail file for the picture, as a painting screen does.</summary>
    public void SaveThumbnail(int picture, Texture2D thumbnail) => SaveFile(DataPaths.SmallTexture(picture), thumbnail.EncodeToPNG());

    public void SaveFile(string path, byte[] bytes)
    {
        Host.Data.CreateFolder(path[..path.LastIndexOf('/')]);
        Host.Data.WriteAllBytes(path, bytes);
    }

    /// <summary>Starts the run in the start-up scene and waits for the gallery to settle.</summary>
    public GalleryStage Launch()
    {
        Host.World.Scenes.Load(SceneNames.LoadingScene);
        return Settle(SceneNames.Gallery);
    }

    /// <summary>
    /// Runs frames until <paramref name="scene"/> is up and the loader rests again. A scene prepares on a worker
    /// thread, so how many frames that spans depends on the machine: the wait is bounded by time.
    /// </summary>
    public GalleryStage Settle(string scene)
    {
        Host.StepUntil(() => ActiveScene == scene && LoaderIdle, $"\"{scene}\" to settle (active: \"{ActiveScene}\")");
        return this;
    }

    /// <summary>The thumbnail button of picture <paramref name="n"/> in the list's rows now in use.</summary>
    public GameObject Thumbnail(int n) =>
        Scroller.ActiveCellViews.SelectMany(row => Enumerable.Range(0, GalleryScroller.PicturesPerRow).Select(k => row.Transform.GetChild(k).GetChild(0).GameObject))
            .Single(button => button.Name == n.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Taps the middle of an interface element, as the player's finger would.</summary>
    public void Tap(GameObject element) => Host.Tap(((RectTransform)element.Transform).ScreenRect.center);

    /// <summary>Brings row <paramref name="row"/> to the top of the list and lets a frame pass.</summary>
    public void ShowRow(int row)
    {
        Scroller.JumpToDataIndex(row);
        Host.Step();
    }

    /// <summary>Runs frames until every thumbnail decode asked for has reached its texture.</summary>
    public void SettleThumbnails()
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        do
        {
            Host.Step();
            Thread.Sleep(1);
        }
        while (Library.Thumbnails.Pending > 0 && clock.Elapsed < TimeSpan.FromSeconds(20));

        Assert.Equal(0, Library.Thumbnails.Pending);
    }

    public GameObject Find(string name, bool includeInactive = false) =>
        Host.World.RootObjects.SelectMany(root => Descendants(root.Transform))
            .FirstOrDefault(t => t.Name == name && (includeInactive || t.GameObject.ActiveInHierarchy))?.GameObject
        ?? throw new InvalidOperationException($"No object named '{name}'.");

    public void Dispose()
    {
        log.Dispose();
        Host.Dispose();
    }

    private static IEnumerable<Transform> Descendants(Transform node) => node.Children.SelectMany(Descendants).Prepend(node);
}
