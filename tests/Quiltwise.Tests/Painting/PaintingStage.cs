using Quiltwise.Cameras;
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Importing;
using Quiltwise.Painting;
using Quiltwise.Platform;
using Quiltwise.Scenes;
using Quiltwise.Tests.Gallery;
using Quiltwise.Tests.Services;

using Quiltwise.Tests.Storage;

namespace Quiltwise.Tests.Painting;

/// <summary>
/// The painting scene on the fixture picture: a temporary asset folder holds the fixture picture and its marker
/// set under picture number <see cref="Picture"/>, next to the game's own interface art; a headless host runs it.
/// The marker set has the fixture's four colours, or with <c>colorPerCell</c> sixteen, one per cell.
/// </summary>
internal sealed class PaintingStage : IDisposable
{
    public const int Picture = 5;

    private readonly LogCapture log;

    public PaintingStage(bool withGallery = false, int width = 1280, int height = 800, bool colorPerCell = false)
    {
        Host = new HeadlessHost(width, height);
        log = new LogCapture(Host.World);
        var registry = GameComponents.Register(new ComponentRegistry());
        string root = Path.Combine(Host.Home, "assets");
        Directory.CreateDirectory(Path.Combine(root, "Images"));
        Directory.CreateDirectory(Path.Combine(root, "ImageNumbers"));
        foreach (string folder in Directory.GetDirectories(GameAssetFolder.Path).Where(f => Path.GetFileName(f) is not ("Images" or "ImageNumbers")))
            Directory.CreateSymbolicLink(Path.Combine(root, Path.GetFileName(folder)), folder);
        File.WriteAllBytes(Path.Combine(root, "Images", Picture + ".png"), FixturePicture.Create().EncodeToPNG());
        File.WriteAllText(Path.Combine(root, "ImageNumbers", Picture + ".json"), colorPerCell
            ? MarkerSetJson(registry, FixturePicture.CellColors, FixturePicture.CellGroups)
            : MarkerSetJson(registry, FixturePicture.Colors, FixturePicture.Groups));
        World.Current.Services.Assets = new AssetStore(root, registry);

        PaintingController.currentlySelectedImage = Picture;
        World.Current.Services.Browser = Browser;
        World.Current.Services.PhotoGallery = Gallery;
        World.Current.Services.Analytics = Analytics;
        ServiceFakes.Install(Ads, ShareSheet);
        GameScenes.Register(Host.World.Scenes);

        if (withGallery)
        {
            var loader = new GameObject("Loader") { Tag = "LoadingScene" };
            Loader = loader.AddComponent<RecordingLoader>();
            GameObject.DontDestroyOnLoad(loader);
            var library = new GameObject("Library") { Tag = "Images" };
            Library = library.AddComponent<FakeLibrary>();
            GameObject.DontDestroyOnLoad(library);
        }
    }

    public HeadlessHost Host { get; }

    public RecordingLoader? Loader { get; }

    public FakeLibrary? Library { get; }

    public RecordingBrowser Browser { get; } = new();

    public RecordingPhotoGallery Gallery { get; } = new();

    public RecordingAnalytics Analytics { get; } = new();

    public ScriptedAds Ads { get; } = new();

    public RecordingShareSheet ShareSheet { get; } = new();

    public IReadOnlyList<string> LogLines => log.Lines;

    public PaintingController Controller => Allreferences.Controller;

    public Transform Palette => Allreferences.ButtonContainer.Transform;

    public Transform Markers => Controller.Regions.Transform;

    /// <summary>A saved file as a texture of <paramref name="format"/>; it must decode.</summary>
    public static Texture2D Decode(byte[] png, TextureFormat format = TextureFormat.ARGB32)
    {
        var texture = new Texture2D(1, 1, format, mipChain: false);
        Assert.True(texture.LoadImage(png));
        return texture;
    }

    /// <summary>Writes a saved canvas for the picture before the screen opens.</summary>
    public void SaveCanvas(Texture2D canvas) => SaveCanvas(canvas.EncodeToPNG());

    public void SaveCanvas(byte[] file)
    {
        Host.Data.CreateFolder(DataPaths.TextureFolder);
        Host.Data.WriteAllBytes(DataPaths.Texture(Picture), file);
    }

    /// <summary>Opens the painting scene and runs its first frame.</summary>
    public PaintingStage Open()
    {
        Load();
        Host.Step();
        return this;
    }

    /// <summary>Builds the painting scene without running a frame.</summary>
    public void Load() => Host.World.Scenes.Load(SceneNames.Painting);

    public CameraController View => Camera.Main!.GameObject.GetComponent<CameraController>()!;

    public Color32 Pixel(int x, int y) => Controller.MainTex.GetPixel(x, y);

    public Color32 CellPixel(int column, int row)
    {
        var (x, y) = FixturePicture.Inside(column, row);
        return Pixel(x, y);
    }

    public Vector2 ScreenOf(int x, int y) => Host.ScreenPointOfPixel(Controller.Transform, x, y);

    public void TapPixel(int x, int y) => Host.Tap(ScreenOf(x, y));

    public void TapCell(int column, int row)
    {
        var (x, y) = FixturePicture.Inside(column, row);
        TapPixel(x, y);
    }

    /// <summary>Clicks an interface element in the middle of its rectangle.</summary>
    public void Click(GameObject element) => Host.Tap(Centre(element));

    /// <summary>The screen point in the middle of an interface element.</summary>
    public static Vector2 Centre(GameObject element)
    {
        Rect r = ((RectTransform)element.Transform).ScreenRect;
        return new Vector2(r.x + r.width / 2f, r.y + r.height / 2f);
    }

    /// <summary>The one object of the scene (or under one object) with this name.</summary>
    public GameObject Find(string name, GameObject? under = null)
    {
        var roots = under is null ? Host.World.RootObjects.Select(root => root.Transform) : [under.Transform];
        var found = roots.SelectMany(Tree).Where(t => t.Name == name).ToList();
        return found.Count == 1 ? found[0].GameObject : throw new InvalidOperationException($"{found.Count} objects are named '{name}'.");

        static IEnumerable<Transform> Tree(Transform t) => t.Children.SelectMany(Tree).Prepend(t);
    }

    public GameObject Button(int paletteIndex) => Palette.GetChild(paletteIndex).GameObject;

    public void SelectColor(int paletteIndex) => Click(Button(paletteIndex));

    public bool Done(int paletteIndex) => Palette.GetChild(paletteIndex).GetChild(PaletteButton.DoneMark).GameObject.ActiveSelf;

    /// <summary>Runs frames until no fill is running (the guard is up and the canvas stops changing).</summary>
    public void Settle(int maxFrames = 60)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            int version = Controller.MainTex.Version;
            Host.Step();
            if (Controller.MainTex.Version == version)
                return;
        }
        throw new InvalidOperationException("The fills did not settle.");
    }

    public void StepUntil(Func<bool> condition, string what, float deltaTime = HeadlessHost.DefaultDeltaTime) =>
        Host.StepUntil(condition, what, deltaTime);

    public void Dispose()
    {
        SaveWriter.Of(Host.World).WaitForAll();
        log.Dispose();
        Host.Dispose();
    }

    /// <summary>The marker set: one hidden group per colour, one marker per listed cell, in front of the square.</summary>
    private static string MarkerSetJson(ComponentRegistry registry, Color[] colors, (int Column, int Row)[][] groups)
    {
        GameObject root = null!;
        World.Current.Build(() =>
        {
            root = new GameObject("Markers");
            root.AddComponent<RegionDetection>();
            for (int k = 0; k < groups.Length; k++)
            {
                var group = new GameObject("Group" + k);
                group.Transform.SetParent(root.Transform, keepWorld: false);
                group.AddComponent<ThisColor>().color = colors[k];
                // A group shows its numbers only while its colour is selected.
                group.SetActive(false);
                var cells = groups[k];
                for (int m = 0; m < cells.Length; m++)
                {
                    int nth = cells.Take(m).Count(c => c == cells[m]);
                    var (x, y) = FixturePicture.MarkerPixel(cells[m].Column, cells[m].Row, nth);
                    var marker = new GameObject("Marker" + m);
                    marker.Transform.SetParent(group.Transform, keepWorld: false);
                    marker.Transform.LocalPosition = new Vector3(WorldOf(x), WorldOf(y), -1f);
                }
            }
        });
        string json = JsonTemplate.FromObject(root, registry).Json;
        GameObject.DestroyImmediate(root);
        return json;
    }

    private static float WorldOf(int pixel) => (pixel + 0.5f) / FixturePicture.Size * 100f - 50f;
}
