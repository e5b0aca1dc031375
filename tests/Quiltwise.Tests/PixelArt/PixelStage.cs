using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Importing;
using Quiltwise.PixelArt;
using Quiltwise.Platform;
using Quiltwise.Scenes;
using Quiltwise.Services;
using Quiltwise.Tests.Painting;
using Quiltwise.Tests.Services;
using Quiltwise.Tests.Storage;

namespace Quiltwise.Tests.PixelArt;

/// <summary>
/// The pixel screen on a fixture picture: a temporary asset folder holds the reference given (its grey twin and a
/// one-colour finished picture beside it) as pixel picture <see cref="Picture"/>, next to the game's interface art,
/// with a recording loader and a library object (the share component over a recording share sheet, and the pixel
/// thumbnails) that survive scene changes. Given an imported picture's number, the three pictures are the player's
/// own, in the data folder.
/// </summary>
internal sealed class PixelStage : IDisposable
{
    public const int Picture = 2;

    public static readonly Color32 FinishedColor = new(20, 120, 60, 255);

    private readonly LogCapture log;

    public PixelStage(Texture2D reference, int width = 1280, int height = 800, int picture = Picture)
    {
        Number = picture;
        Host = new HeadlessHost(width, height);
        log = new LogCapture(Host.World);
        string root = Path.Combine(Host.Home, "assets");
        Directory.CreateDirectory(root);
        foreach (string folder in Directory.GetDirectories(GameAssetFolder.Path).Where(f => Path.GetFileName(f) != "Graphics"))
        {
            Directory.CreateSymbolicLink(Path.Combine(root, Path.GetFileName(folder)), folder);
        }

        string pictures = MyPixelPictures.IsMine(picture)
            ? MyPixelPictures.FolderOf(Host.Data, picture)
            : Path.Combine(root, "Graphics", PictureNumber.Format(picture));
        Directory.CreateDirectory(pictures);
        File.WriteAllBytes(Path.Combine(pictures, "S.png"), reference.EncodeToPNG());
        File.WriteAllBytes(Path.Combine(pictures, "G.png"), Grey(reference).EncodeToPNG());
        File.WriteAllBytes(Path.Combine(pictures, "L.png"), Filled(PixelationController.FinishedSize, FinishedColor).EncodeToPNG());
        World.Current.Services.Assets = new AssetStore(root);
        MyPictures.ServeFrom(World.Current.Services.Assets);

        PixelationController.imageNumber = picture;
        World.Current.Services.Browser = Browser;
        World.Current.Services.PhotoGallery = Photos;
        World.Current.Services.ShareSheet = ShareSheet;
        GameScenes.Register(Host.World.Scenes);

        var loader = new GameObject("Loader") { Tag = Tags.Loader };
        Loader = loader.AddComponent<RecordingLoader>();
        GameObject.DontDestroyOnLoad(loader);
        var library = new GameObject("Library") { Tag = Tags.Library };
        library.AddComponent<ShareUpdated>();
        Library = library.AddComponent<PixelArtLibrary>();
        Library.Images = new Texture2D?[Picture + 1];
        GameObject.DontDestroyOnLoad(library);
    }

    public HeadlessHost Host { get; }

    /// <summary>The picture on the stage: <see cref="Picture"/> unless an imported one was asked for.</summary>
    public int Number { get; }

    public RecordingLoader Loader { get; }

    public RecordingShareSheet ShareSheet { get; } = new();

    public PixelArtLibrary Library { get; }

    public RecordingBrowser Browser { get; } = new();

    public RecordingPhotoGallery Photos { get; } = new();

    public IReadOnlyList<string> LogLines => log.Lines;

    public PixelationController Controller =>
        Host.World.ComponentsOf<PixelationController>().Single();

    public Transform Palette => Controller.Content;

    public IndexReferences Button(int k) => Palette.GetChild(k).GetComponent<IndexReferences>()!;

    public Camera Camera => Camera.Main!;

    /// <summary>Opens the pixel scene and runs its first frame.</summary>
    public PixelStage Open()
    {
        Host.World.Scenes.Load(SceneNames.PixelArt);
        Host.Step();
        return this;
    }

    public bool Painted(int x, int y) => Host.Prefs.GetString(ProgressKeys.Cell(Number, x, y)) == "Done";

    public void MarkPainted(int x, int y) => Host.Prefs.SetString(ProgressKeys.Cell(Number, x, y), "Done");

    public Vector2 ScreenOfCell(int x, int y) =>
        Host.ScreenPointOf(Controller.Transform, (x + 0.5f) / Controller.NewTex.Width, (y + 0.5f) / Controller.NewTex.Height);

    /// <summary>Presses over cell (x, y), holds for a frame and lets go.</summary>
    public void TapCell(int x, int y) => Host.Tap(ScreenOfCell(x, y));

    public void Click(GameObject element) => Host.Tap(((RectTransform)element.Transform).ScreenRect.center);

    public void Select(int k) => Click(Palette.GetChild(k).GameObject);

    public GameObject Find(string name) =>
        Host.World.RootObjects.SelectMany(root => Tree(root.Transform)).First(t => t.Name == name).GameObject;

    public void Dispose()
    {
        SaveWriter.Of(Host.World).WaitForAll();
        log.Dispose();
        Host.Dispose();
    }

    public static Texture2D Filled(int size, Color32 color)
    {
        var texture = new Texture2D(size, size, TextureFormat.RGBA32, mipChain: false);
        texture.SetPixels32(Enumerable.Repeat(color, size * size).ToArray());
        texture.Apply();
        return texture;
    }

    /// <summary>A reference picture from rows of colours, the first row at the bottom (as cells count y).</summary>
    public static Texture2D Reference(params Color32[][] rows)
    {
        int size = rows.Length;
        var texture = new Texture2D(size, size, TextureFormat.RGBA32, mipChain: false);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                texture.SetPixel(x, y, rows[y][x]);
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>Each cell's luminance in the light half, as the shipped grey pictures are made; alpha kept.</summary>
    public static Texture2D Grey(Texture2D reference)
    {
        var grey = new Texture2D(reference.Width, reference.Height, TextureFormat.RGBA32, mipChain: false);
        var pixels = reference.GetPixels32().Select(c =>
        {
            byte level = (byte)(150 + (299 * c.r + 587 * c.g + 114 * c.b) / 1000 * 100 / 255);
            return c.a == 0 ? new Color32(0, 0, 0, 0) : new Color32(level, level, level, c.a);
        }).ToArray();
        grey.SetPixels32(pixels);
        grey.Apply();
        return grey;
    }

    public static Texture2D Decode(byte[] png)
    {
        var texture = new Texture2D(1, 1, TextureFormat.RGBA32, mipChain: false);
        Assert.True(texture.LoadImage(png));
        return texture;
    }

    private static IEnumerable<Transform> Tree(Transform t) => t.Children.SelectMany(Tree).Prepend(t);
}
