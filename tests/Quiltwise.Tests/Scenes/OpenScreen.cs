using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Gallery;
using Quiltwise.Painting;
using Quiltwise.Platform;
using Quiltwise.Services;
using Quiltwise.Tests.Gallery;
using Quiltwise.Tests.Importing;
using Quiltwise.Tests.Painting;
using Quiltwise.Tests.PixelArt;

namespace Quiltwise.Tests.Scenes;

/// <summary>
/// Every screen and panel of the game opened on a headless host of a chosen size, settled (pop-ins and slides done),
/// with the texts it draws measured in screen pixels as the renderer sizes them.
/// </summary>
internal sealed class OpenScreen : IDisposable
{
    public static readonly string[] Names =
    [
        "gallery", "pixel gallery", "rating panel", "completed panel", "studio chooser", "import list", "import preview",
        "painting", "painting captions", "painting completion", "painting snapshot", "painting keys", "colour mixer", "dialog",
        "pixel", "pixel completion", "pixel snapshot",
    ];

    /// <summary>
    /// How much of a text's drawn size its capital letters fill: the window draws the size as the font's line height
    /// (ascent to descent), and DejaVu Sans, the desktop's sans font here, has capitals 0.63 of that high.
    /// </summary>
    public const float CapitalHeight = 0.63f;

    private readonly IDisposable stage;

    public OpenScreen(string name, int width, int height)
    {
        Host = null!;
        stage = name switch
        {
            "painting" or "painting captions" or "painting completion" or "painting snapshot" or "painting keys" or "colour mixer" or "dialog" => Painting(name, width, height),
            "pixel" or "pixel completion" or "pixel snapshot" => Pixel(name, width, height),
            _ => Gallery(name, width, height),
        };
        Host.Step(60, deltaTime: 0.05f);
    }

    public HeadlessHost Host { get; private set; }

    /// <summary>Every text drawn now on the screen (active, enabled, with something to say) and the height of its capital letters in screen pixels.</summary>
    public IEnumerable<(Text Text, float Pixels)> Texts()
    {
        var drawn = new List<Graphic>();
        Canvas.GetGraphicsInDrawOrder(drawn);
        var (width, height) = Host.World.ScreenSize;
        return drawn.OfType<Text>()
            .Where(text => !string.IsNullOrWhiteSpace(text.Content) && text.DrawColor.a > 0f && OnScreen(text.RectTransform.ScreenRect, width, height))
            .Select(text => (text, text.FontSize * text.Transform.LossyScale.Y * CapitalHeight));
    }

    private static bool OnScreen(Rect rect, int width, int height) => rect.xMax > 0f && rect.x < width && rect.yMax > 0f && rect.y < height;

    /// <summary>The path of names from the root to <paramref name="text"/>, to tell which one a failure means.</summary>
    public static string PathOf(Component text)
    {
        var names = new List<string>();
        for (var t = text.Transform; t is not null; t = t.Parent)
            names.Insert(0, t.Name);
        return string.Join('/', names) + $" \"{((Text)text).Content}\"";
    }

    public void Dispose() => stage.Dispose();

    private GalleryStage Gallery(string name, int width, int height)
    {
        var gallery = new GalleryStage(pictures: 24, width, height);
        Host = gallery.Host;
        if (name == "import preview")
        {
            string file = Path.Combine(Host.Home, "scene.png");
            File.WriteAllBytes(file, ImportFixtures.Scene());
            gallery.Launch();
            World.Current.Services.DroppedFiles.Add(file);
            Host.StepUntil(() => ImportPanel.Tagged!.Showing == ImportView.Preview, "the import preview");
            return gallery;
        }

        if (name == "viewer")
        {
            gallery.Launch();
            gallery.Loader.LoadLevel(SceneNames.View);
            return gallery.Settle(SceneNames.View);
        }

        gallery.Launch();
        switch (name)
        {
            case "pixel gallery":
                gallery.Find("Family Switch").GetComponent<FamilySwitch>()!.Choose(1);
                break;
            case "rating panel":
                gallery.RatingPanel.SetActive(true);
                break;
            case "completed panel":
                gallery.CompletedPanel.SetActive(true);
                break;
            case "studio chooser":
                gallery.Find("Chooser", includeInactive: true).SetActive(true);
                break;
            case "import list":
                var pictures = Path.Combine(Host.Home, "Pictures");
                Directory.CreateDirectory(pictures);
                File.WriteAllBytes(Path.Combine(pictures, "scene.png"), ImportFixtures.Scene());
                World.Current.Services.FilePicker = new ListOnlyPicker(pictures);
                ImportPanel.Tagged!.Open();
                break;
        }

        return gallery;
    }

    private PaintingStage Painting(string name, int width, int height)
    {
        var painting = new PaintingStage(withGallery: true, width, height).Open();
        Host = painting.Host;
        switch (name)
        {
            case "painting captions":
                Host.Move(PaintingStage.Centre(painting.Find("Brush")));
                break;
            case "painting completion":
                Allreferences.CompletionPanel.SetActive(true);
                break;
            case "painting snapshot":
                Allreferences.ScreenShotPanel.SetActive(true);
                break;
            case "painting keys":
                Find("KeysPanel").SetActive(true);
                break;
            case "colour mixer":
                Allreferences.ColorPalette!.SetActive(true);
                break;
            case "dialog":
                AdsManager.Instance!.ShowDialogBox("Bombs", "No bombs left", "Watch a short video to get three more bombs", "Watch Video", "Not Now", null);
                break;
        }

        return painting;
    }

    private PixelStage Pixel(string name, int width, int height)
    {
        var pixel = new PixelStage(PixelFixture.Create(), width, height).Open();
        Host = pixel.Host;
        if (name != "pixel")
            Find(name == "pixel completion" ? "CompletionPanel" : "ScreenShotPanel").SetActive(true);
        return pixel;
    }

    /// <summary>A desktop without a chooser of its own: the panel lists the pictures folder.</summary>
    private sealed class ListOnlyPicker(string folder) : IFilePicker
    {
        public bool HasChooser => false;

        public string? PicturesFolder => folder;

        public Task<string?> ChooseImage(string title) => Task.FromResult<string?>(null);
    }

    private GameObject Find(string name) =>
        Host.World.RootObjects.SelectMany(root => Descendants(root.Transform)).First(t => t.Name == name).GameObject;

    private static IEnumerable<Transform> Descendants(Transform node) => node.Children.SelectMany(Descendants).Prepend(node);
}
