using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Platform;

namespace Quiltwise.Painting;

/// <summary>
/// The region painting screen, on the picture square (named and tagged "Quad"): the canvas texture and its pixel
/// buffer, the screen's action buttons, and the members the rest of the game calls. Its parts do the work:
/// <see cref="PaintingSetUp"/> when it wakes, <see cref="PaintingInput"/> every frame, <see cref="CanvasFills"/>,
/// <see cref="HintAndGlitter"/>, and <see cref="ProgressCapture"/> for captures, saves and completion. Their tasks
/// and scheduled calls belong to this behaviour, so they stop with the screen.
/// </summary>
public sealed class PaintingController : Behaviour
{
    private static ClassFields Fields => World.Current.Local<ClassFields>();

    public const string SquareName = "Quad";
    public const string PhotoAlbum = "Quiltwise";

    /// <summary>The canvas's side in pixels.</summary>
    public const int CanvasSize = 1024;

    /// <summary>The picture square's side in world units.</summary>
    public const float PictureSide = 100f;

    public ObjectTemplate Temp = null!;
    public Canvas canvas = null!;
    public ObjectTemplate ColorButton = null!;
    public GameObject ColorButtonContainer = null!;
    public Color currentlySelectedColor;
    public Texture2D[] glitterTextures = [];
    public Texture2D MainTex = null!;
    public byte[] pixels = [];

    public static ref int currentlySelectedImage => ref Fields.currentlySelectedImage;
    public static ref bool BrushIsSelected => ref Fields.BrushIsSelected;

    public bool ready = true;
    public Text WarningText = null!;

    private readonly PaintingSetUp setUp;
    private readonly PaintingInput input;
    private readonly HintAndGlitter hintAndGlitter;
    private readonly ProgressCapture capture;
    private bool enabledOnce;

    public PaintingController()
    {
        setUp = new PaintingSetUp(this);
        input = new PaintingInput(this);
        Fills = new CanvasFills(this);
        hintAndGlitter = new HintAndGlitter(this);
        capture = new ProgressCapture(this);
    }

    public Texture2D? GlitterTexture { get => hintAndGlitter.GlitterTexture; set => hintAndGlitter.GlitterTexture = value; }

    public Texture2D? SS { get => capture.Shot; set => capture.Shot = value; }

    public Rect rect { get => capture.Area; set => capture.Area = value; }

    public bool CompletionPanelIsReady { get => capture.CompletionPanelIsReady; set => capture.CompletionPanelIsReady = value; }

    /// <summary>The marker set, the picture square's first child.</summary>
    public RegionDetection Regions => Transform.GetChild(0).GameObject.Required<RegionDetection>();

    internal CanvasFills Fills { get; }

    internal Material SquareMaterial => GameObject.Required<MeshRenderer>().Material;

    internal BackgroundSaver Saver => GameObject.Required<BackgroundSaver>();

    internal static DataFolder Folder => World.Current.Services.Data;

    internal static Camera MainCamera => Camera.Main ?? throw new InvalidOperationException("The painting scene has no main camera.");

    internal static IViewFraming View => MainCamera.GameObject.Required<IViewFraming>();

    private Texture2D DrawnCanvas => SquareMaterial.GetTexture(Material.MainTextureName)
        ?? throw new InvalidOperationException("The picture square's material has no \"_MainTex\".");

    protected override void Awake()
    {
        BrushIsSelected = false;
        Saver.TakeSnapshot = capture.ProgressSnapshot;
        Initialization();
        Allreferences.MagicColorButton.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (enabledOnce)
            return;
        enabledOnce = true;
        StartTask(textureCreation());
    }

    protected override void Update() => input.Update();

    /// <summary>
    /// The canvas and its working copy go back to the pixel pool for the next visit. The background saver on this
    /// object was added before the controller, so its last save has copied the pixels by now.
    /// </summary>
    protected override void OnDestroy()
    {
        PixelBuffers.Return(pixels);
        pixels = [];
        MainTex?.ReturnPixels();
    }

    // ---- Canvas and start-up ----

    public void GenerateMesh() => setUp.GenerateMesh();

    public bool TextureGetter() => setUp.TextureGetter();

    public void Initialization() => setUp.Initialization();

    public bool IsItColorable(int x, int y) => CanvasPixels.IsColorable(DrawnCanvas, x, y);

    public bool IsItColored(int x, int y) => CanvasPixels.IsColored(DrawnCanvas, x, y);

    // ---- Fills ----

    /// <inheritdoc cref="CanvasFills.Flood"/>
    public FrameTask FloodFillArea(int x, int y, Color AppliedColor) => new(Fills.Flood(x, y, AppliedColor));

    /// <inheritdoc cref="CanvasFills.Instant"/>
    public void InstantFloodFillArea(int x, int y, Color AppliedColor) => Fills.Instant(x, y, AppliedColor);

    /// <inheritdoc cref="CanvasFills.WithOneUpload"/>
    public void WithOneUpload(Action fills) => Fills.WithOneUpload(fills);

    public void AutoFillRegion(int x, int y, Color col) => InstantFloodFillArea(x, y, col);

    public void ColorAtIndex(int x, int y, Color col) => InstantFloodFillArea(x, y, col);

    /// <inheritdoc cref="CanvasFills.DrawPoint"/>
    public void DrawPoint(int pixel, Color AppliedColor) => Fills.DrawPoint(pixel, AppliedColor);

    // ---- Hints and glitter ----

    /// <inheritdoc cref="HintAndGlitter.BlinkSteps"/>
    public FrameTask Blinking() => new(HintAndGlitter.BlinkSteps());

    public void ShowHint() => HintAndGlitter.ShowHint();

    /// <inheritdoc cref="HintAndGlitter.Glitterize"/>
    public Texture2D Glitterize(Texture2D temp) => hintAndGlitter.Glitterize(temp);

    // ---- Save, capture and completion ----

    /// <inheritdoc cref="ProgressCapture.MeasureCapture"/>
    public FrameTask textureCreation() => new(capture.MeasureCapture());

    public void TextureSetter(string command) => StartTask(TextureGrabbing(command));

    /// <inheritdoc cref="ProgressCapture.Save"/>
    public FrameTask TextureGrabbing(string command) => new(capture.Save(command));

    /// <inheritdoc cref="ProgressCapture.IsGameCompleted"/>
    public void IsGameCompleted() => capture.IsGameCompleted();

    public FrameTask GameCompletion() => new(capture.Complete());

    // ---- Actions ----

    public void OnBrushClicked()
    {
        BrushIsSelected = !BrushIsSelected;
        WarningText.GameObject.SetActive(BrushIsSelected);
        GameObject pressed = EventSystem.Current?.CurrentSelectedGameObject
            ?? throw new InvalidOperationException("The brush button was pressed without the event system selecting it.");
        pressed.Required<Image>().Sprite = pressed.Required<SwappableSprites>().sprites[BrushIsSelected ? 0 : 1];
    }

    /// <summary>Back to the gallery; what no save holds yet is handed to the writer first.</summary>
    public void OnHome()
    {
        Saver.SaveBeforeLeaving();
        Allreferences.SceneChangeScript?.LoadLevel(SceneNames.Gallery);
    }

    public void OnRate() => ScreenActions.Rate();

    /// <inheritdoc cref="ProgressCapture.Screenshot"/>
    public void OnSS() => StartTask(capture.Screenshot());

    /// <summary>Saves the screenshot into the photo gallery and shows the saved notice for a second.</summary>
    public void OnGallery()
    {
        byte[] png = (SS ?? throw new InvalidOperationException("There is no screenshot to save yet.")).EncodeToPNG();
        ScreenActions.SaveToPhotoGallery(this, PhotoAlbum, png, ShowSavedNotice, CloseText);
    }

    public void CloseText() => SavedNotice.Enabled = false;

    private static void ShowSavedNotice(string message)
    {
        SavedNotice.Content = message;
        SavedNotice.Enabled = true;
    }

    public void OnShareCompleted() => GameObject.Required<IScreenshotSharer>().ShareScreenshotWithText(SS);

    private static Text SavedNotice =>
        (GameObject.FindWithTag("Text") ?? throw new InvalidOperationException("The painting scene has no object tagged \"Text\".")).Required<Text>();

    /// <summary>The class-wide fields, one set per world (the game runs one).</summary>
    private sealed class ClassFields
    {
        public int currentlySelectedImage = 3;
        public bool BrushIsSelected;
    }
}
