using System.Globalization;
using System.Runtime.InteropServices;
using Quiltwise.Cameras;
using Quiltwise.Engine;
using Quiltwise.Platform;

namespace Quiltwise.Painting;

/// <summary>
/// The region painting screen, on the picture square (named and tagged "Quad"): the canvas texture and its
/// pixel buffer, the fills, start-up and touch input, the hint blinker and glitter, progress save, capture and
/// completion, and the screen's action buttons.
/// </summary>
public sealed class PaintingController : Behaviour
{
    public const string SquareName = "Quad";
    public const string GalleryScene = "MyScene";
    public const string PhotoAlbum = "Quiltwise";
    public const int ThumbnailSize = 512;

    /// <summary>The canvas's side in pixels.</summary>
    public const int CanvasSize = 1024;

    /// <summary>The picture square's side in world units.</summary>
    public const float PictureSide = 100f;
    private const int FirstPause = 100;
    private const int TapSearchStep = 10;

    public ObjectTemplate Temp = null!;
    public Canvas canvas = null!;
    public ObjectTemplate ColorButton = null!;
    public GameObject ColorButtonContainer = null!;
    public Color currentlySelectedColor;
    public Texture2D[] glitterTextures = [];
    public Texture2D? GlitterTexture;
    public Texture2D MainTex = null!;
    public Texture2D? SS;
    public byte[] pixels = [];

    private readonly DirtyRows dirtyRows = new();
    public static int currentlySelectedImage = 3;
    public static bool BrushIsSelected;
    public bool ready = true;
    public Text WarningText = null!;
    public Rect rect;
    public bool CompletionPanelIsReady;

    // Eight points around a tap that missed a colourable pixel, in the order they are tried.
    private static readonly (int Dx, int Dy)[] TapSearch =
    [
        (-TapSearchStep, -TapSearchStep), (0, -TapSearchStep), (TapSearchStep, -TapSearchStep),
        (-TapSearchStep, 0), (TapSearchStep, 0),
        (-TapSearchStep, TapSearchStep), (0, TapSearchStep), (TapSearchStep, TapSearchStep),
    ];

    private readonly ScanlineFill instantFill = new();
    private readonly List<BreadthFirstFill> runningFills = new();
    private int heldUploads;
    private bool enabledOnce;
    private (GameObject First, GameObject Second)? captureCorners;
    private bool pressOnInterface;

    /// <summary>The marker set, the picture square's first child.</summary>
    public RegionDetection Regions => Transform.GetChild(0).GameObject.Required<RegionDetection>();

    private Material SquareMaterial => GameObject.Required<MeshRenderer>().Material;

    private static DataFolder Folder => DataFolder.Current
        ?? throw new InvalidOperationException("No data folder is open: the host sets DataFolder.Current at start-up.");

    private static Camera MainCamera => Camera.Main ?? throw new InvalidOperationException("The painting scene has no main camera.");

    private static CameraController View => MainCamera.GameObject.Required<CameraController>();

    private BackgroundSaver Saver => GameObject.Required<BackgroundSaver>();

    protected override void Awake()
    {
        BrushIsSelected = false;
        Saver.TakeSnapshot = ProgressSnapshot;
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

    protected override void Update()
    {
        // The hand says a press here would paint.
        if (!EventSystem.IsPointerOverUI() && PickPixel(out int px, out int py) && IsItColorable(px, py))
            Input.Cursor = CursorShape.Hand;

        // A press on the palette, a tool or a panel belongs to the interface, not to the picture under it,
        // for as long as it is held.
        if (Input.GetMouseButtonDown(0))
            pressOnInterface = EventSystem.IsPointerOverUI();

        if (BrushIsSelected)
        {
            if (Input.GetMouseButton(0) && !pressOnInterface && PickPixel(out int a, out int b) && IsItColorable(a, b) && ready)
            {
                ready = false;
                Log.Write("here");
                StartTask(FloodFillArea(a, b, currentlySelectedColor));
            }
            if (Input.GetMouseButtonUp(0))
                ready = true;
            return;
        }

        if (!Input.GetMouseButtonDown(0) || pressOnInterface || !PickPixel(out int x, out int y))
            return;
        if (IsItColorable(x, y))
        {
            StartTask(FloodFillArea(x, y, currentlySelectedColor));
            return;
        }
        foreach (var (dx, dy) in TapSearch)
        {
            if (IsItColorable(x + dx, y + dy) && ready)
            {
                StartTask(FloodFillArea(x + dx, y + dy, currentlySelectedColor));
                return;
            }
        }
    }

    // ---- Canvas ----

    /// <summary>The 100 × 100 picture square, facing a camera that looks along +z.</summary>
    public void GenerateMesh()
    {
        var mesh = new Mesh { Name = SquareName };
        mesh.Vertices = [new(-50f, -50f, 0f), new(50f, -50f, 0f), new(-50f, 50f, 0f), new(50f, 50f, 0f)];
        mesh.Uv = [new(0f, 0f), new(1f, 0f), new(0f, 1f), new(1f, 1f)];
        mesh.Triangles = [0, 2, 1, 2, 3, 1];
        mesh.Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ];
        mesh.RecalculateBounds();
        mesh.RecalculateNormals();
        mesh.RecalculateTangents();
        (GameObject.GetComponent<MeshFilter>() ?? GameObject.AddComponent<MeshFilter>()).Mesh = mesh;
    }

    /// <summary>Loads the saved canvas of the picture; false when there is none or it is not a whole canvas.</summary>
    public bool TextureGetter()
    {
        if (SavedCanvas.Load(Folder, currentlySelectedImage, CanvasSize) is not { } texture)
            return false;
        MainTex = texture;
        MainTex.Apply();
        return true;
    }

    private void LoadPackedPicture() =>
        MainTex = PictureOpening.TakePackedCanvas(currentlySelectedImage) ?? PictureOpening.PackedCanvas(AssetStore.Current, currentlySelectedImage);

    public bool IsItColorable(int x, int y) => CanvasPixels.IsColorable(DrawnCanvas, x, y);

    public bool IsItColored(int x, int y) => CanvasPixels.IsColored(DrawnCanvas, x, y);

    private Texture2D DrawnCanvas => SquareMaterial.GetTexture(Material.MainTextureName)
        ?? throw new InvalidOperationException("The picture square's material has no \"_MainTex\".");

    // ---- Fills ----

    /// <summary>
    /// The animated fill: breadth-first, pausing until the end of the frame after 100, 200, 400, … points, so a
    /// small region fills at once and the colour visibly flows through a large one. At its end the markers of
    /// the colour selected by then are re-examined.
    /// </summary>
    public FrameTask FloodFillArea(int x, int y, Color AppliedColor) => new(Flood(x, y, AppliedColor));

    private IEnumerator<Wait?> Flood(int x, int y, Color appliedColor)
    {
        var fill = new BreadthFirstFill(pixels, MainTex.Width, MainTex.Height, x, y, appliedColor);
        runningFills.Add(fill);
        // Unsaved from its first pixel: a game ending mid-fill saves the region finished.
        Saver.MarkChanged();
        int divider = 1;
        while (!fill.IsDone)
        {
            int pause = divider * FirstPause;
            fill.Run(pause, dirtyRows);
            if (fill.Counter == pause)
            {
                divider *= 2;
                Upload();
                yield return Wait.EndOfFrame;
            }
        }
        runningFills.Remove(fill);
        Upload();
        Saver.MarkChanged();
        if (GamePlayListener.CurrentIndex is { } selected)
            Regions.DestroyTheColored(selected);
        ready = true;
    }

    /// <summary>Paints the region at (x, y) within the call.</summary>
    public void InstantFloodFillArea(int x, int y, Color AppliedColor)
    {
        instantFill.Fill(pixels, MainTex.Width, MainTex.Height, x, y, AppliedColor, dirtyRows);
        Upload();
        // Highlighting turns regions grey or white; only a colour is progress worth saving.
        if (AppliedColor.r != AppliedColor.g || AppliedColor.g != AppliedColor.b)
            Saver.MarkChanged();
    }

    /// <summary>
    /// Instant fills inside <paramref name="fills"/> reach the canvas texture in one upload at its end: a palette
    /// press that highlights ninety regions copies and uploads once, not ninety times.
    /// </summary>
    public void WithOneUpload(Action fills)
    {
        heldUploads++;
        try
        {
            fills();
        }
        finally
        {
            heldUploads--;
            Upload();
        }
    }

    public void AutoFillRegion(int x, int y, Color col) => InstantFloodFillArea(x, y, col);

    public void ColorAtIndex(int x, int y, Color col) => InstantFloodFillArea(x, y, col);

    /// <summary>Writes one pixel of the buffer; <paramref name="pixel"/> is the offset of its first byte.</summary>
    public void DrawPoint(int pixel, Color AppliedColor)
    {
        MemoryMarshal.Write(pixels.AsSpan(pixel, 4), CanvasPixels.Pack(AppliedColor));
        dirtyRows.Add(pixel / (MainTex.Width * 4));
    }

    /// <summary>
    /// Gives the canvas texture the buffer's pixels and applies it. Only the rows written since the last upload
    /// can differ, so only they are copied: a palette press that highlights sixty regions copies sixty small
    /// blocks instead of sixty whole pictures.
    /// </summary>
    private void Upload()
    {
        if (heldUploads > 0)
            return;
        if (dirtyRows.IsEmpty)
        {
            MainTex.Apply();
            return;
        }

        int rowBytes = MainTex.Width * 4;
        int start = dirtyRows.Low * rowBytes;
        pixels.AsSpan(start, (dirtyRows.High - dirtyRows.Low + 1) * rowBytes).CopyTo(MainTex.RawData[start..]);
        MainTex.ApplyRows(dirtyRows.Low, dirtyRows.High);
        dirtyRows.Clear();
    }

    /// <summary>
    /// A copy of the progress for a background save; none while a fill is half-way, unless the game is ending:
    /// then the running fills are finished first, so no region is saved half-painted.
    /// </summary>
    private IProgressSave? ProgressSnapshot(bool atExit)
    {
        if (runningFills.Count > 0 && !atExit)
            return null;
        foreach (BreadthFirstFill fill in runningFills)
            fill.Run(int.MaxValue, dirtyRows);
        return new RegionProgressSave(Folder, currentlySelectedImage, pixels, MainTex.Width);
    }

    // ---- Start-up ----

    public void Initialization()
    {
        GenerateMesh();
        GameObject.AddComponent<MeshCollider>();

        // Progress that a save could not write this run is newer than any file.
        if (KeptProgress.Canvas(currentlySelectedImage, CanvasSize) is { } kept)
            MainTex = kept;
        else if (!TextureGetter())
            LoadPackedPicture();
        SquareMaterial.SetTexture(Material.MainTextureName, MainTex);

        string setKey = AssetKeys.ImageNumbers(currentlySelectedImage);
        ObjectTemplate markerTemplate = AssetStore.Current.LoadTemplate(setKey)
            ?? throw new InvalidOperationException($"The marker set \"{setKey}\" is missing.");
        GameObject markers = Template.Instantiate(markerTemplate);
        markers.Transform.SetParent(Transform, keepWorld: true);
        markers.Transform.LocalScale = Vector3.One;

        Transform groups = markers.Transform;
        for (int i = 0; i < groups.ChildCount; i++)
        {
            GameObject button = Template.Instantiate(ColorButton);
            button.Transform.SetParent(ColorButtonContainer.Transform, keepWorld: true);
            button.Transform.LocalScale = Vector3.One;
            Color colour = groups.GetChild(i).GameObject.Required<ThisColor>().color;
            Tint(button.Transform, colour);
            Text label = button.Transform.GetChild(PaletteButton.Label).GameObject.Required<Text>();
            label.Content = PictureNumber.Format(i);
            // White numbers vanish on the palette's pale colours.
            label.Color = Luminance.LabelOn(colour);
        }

        RegionDetection regions = markers.Required<RegionDetection>();
        int buttons = ColorButtonContainer.Transform.ChildCount;
        for (int i = 0; i < buttons; i++)
            regions.DestroyTheColored(i);

        pixels = MainTex.GetRawTextureData();
        dirtyRows.Clear();
        RestoreCustomColors(groups);
        StartTask(Blinking());
    }

    /// <summary>
    /// Colours changed with the colour mixer live only in the saved picture: a finished colour takes the colour
    /// its first marker's region has, unless that region is white.
    /// </summary>
    private void RestoreCustomColors(Transform groups)
    {
        for (int i = 0; i < ColorButtonContainer.Transform.ChildCount; i++)
        {
            Transform button = ColorButtonContainer.Transform.GetChild(i);
            Transform group = groups.GetChild(i);
            if (!button.GetChild(PaletteButton.DoneMark).GameObject.ActiveSelf || group.ChildCount == 0)
                continue;
            Transform marker = group.GetChild(0);
            if (!Physics.Raycast(new Ray(marker.Position, marker.Forward), out RaycastHit hit) || hit.GameObject.Name != SquareName)
                continue;
            var (x, y) = CanvasPixels.PixelOf(hit.TextureCoord);
            Color saved = MainTex.GetPixel(x, y);
            if (saved.g == 1f && saved.b == 1f && saved.a == 1f)
                continue;
            group.GameObject.Required<ThisColor>().color = saved;
            Tint(button, saved);
            button.GetChild(PaletteButton.Label).GameObject.Required<Text>().Color = Color.Black;
            button.GetChild(PaletteButton.DoneMark).GameObject.Required<Image>().Color = Color.Black;
        }
    }

    private static void Tint(Transform button, Color color)
    {
        button.GameObject.Required<Image>().Color = color;
        button.GetChild(PaletteButton.SelectionFrame).GameObject.Required<Image>().Color = color;
    }

    private bool PickPixel(out int x, out int y)
    {
        if (Physics.Raycast(MainCamera.ScreenPointToRay(Input.MousePosition), out RaycastHit hit) && hit.GameObject.Name == SquareName)
        {
            (x, y) = CanvasPixels.PixelOf(hit.TextureCoord);
            return true;
        }
        x = y = 0;
        return false;
    }

    // ---- Hints and glitter ----

    /// <summary>The blink phase flips every half second, hint or not, from half a second after start-up.</summary>
    public FrameTask Blinking() => new(BlinkSteps());

    private static IEnumerator<Wait?> BlinkSteps()
    {
        yield return Wait.ForSeconds(0.5f);
        while (true)
        {
            Allreferences.OnOff = Allreferences.OnOff != 1 ? 1 : 0;
            yield return Wait.ForSeconds(0.5f);
        }
    }

    public void ShowHint() => Allreferences.IsBlinking = 1;

    /// <summary>
    /// Lays the glitter overlay over the painted pixels of <paramref name="temp"/>: where the overlay's red is
    /// above 0.98 a painted pixel takes the overlay pixel. Lines, white and grey never sparkle.
    /// </summary>
    public Texture2D Glitterize(Texture2D temp)
    {
        if (Allreferences.IsGlitter == 0)
            return temp;
        if (temp.Width == 512)
            GlitterTexture = glitterTextures[0];
        else if (temp.Width == 1024)
            GlitterTexture = glitterTextures[1];
        Texture2D overlay = GlitterTexture ?? throw new InvalidOperationException($"No glitter overlay fits a picture {temp.Width} wide.");

        for (int i = 0; i < temp.Width; i++)
        {
            for (int j = 0; j < temp.Height; j++)
            {
                Color p = temp.GetPixel(i, j);
                Color q = overlay.GetPixel(i, j);
                if ((p.r != p.g || p.g != p.b) && q.r > 0.98f)
                    temp.SetPixel(i, j, q);
            }
        }
        temp.Apply();
        return temp;
    }

    // ---- Save, capture and completion ----

    /// <summary>Measures, at the end of the first frame, the screen rectangle the picture covers.</summary>
    public FrameTask textureCreation() => new(MeasureCapture());

    private IEnumerator<Wait?> MeasureCapture()
    {
        yield return Wait.EndOfFrame;
        captureCorners = (Template.Instantiate(Temp, canvas.Transform), Template.Instantiate(Temp, canvas.Transform));
        MeasureRect();
        SS = new Texture2D((int)rect.width, (int)rect.height, TextureFormat.RGB24, mipChain: false);
    }

    /// <summary>
    /// The screen rectangle the picture square covers now, kept on the screen. Measured again before every capture,
    /// so that it follows the framing after the window has been resized.
    /// </summary>
    private void MeasureRect()
    {
        Bounds bounds = GameObject.Required<MeshRenderer>().Bounds;
        Camera main = MainCamera;
        Vector3 min = main.WorldToScreenPoint(bounds.Min);
        Vector3 max = main.WorldToScreenPoint(bounds.Max);
        if (captureCorners is var (first, second))
        {
            first.Transform.Position = new Vector3(min.X, min.Y, 0f);
            second.Transform.Position = new Vector3(max.X, max.Y, 0f);
        }
        Log.Write("hoho == " + min + "," + max);

        float x = Math.Clamp(min.X, 0f, Screen.Width - 1), y = Math.Clamp(min.Y, 0f, Screen.Height - 1);
        float width = Math.Clamp(MathF.Round(max.X - min.X, MidpointRounding.ToEven), 1f, MathF.Floor(Screen.Width - x));
        float height = Math.Clamp(MathF.Round(max.Y - min.Y, MidpointRounding.ToEven), 1f, MathF.Floor(Screen.Height - y));
        rect = new Rect(x, y, width, height);
        Log.Write(width.ToString(CultureInfo.InvariantCulture) + "," + height.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Copies the screen inside <see cref="rect"/> into <see cref="SS"/>. After a save <see cref="SS"/> is the
    /// 512 × 512 thumbnail the gallery holds: a later capture gets a texture of the rectangle's size of its own.
    /// </summary>
    private void Capture()
    {
        MeasureRect();
        int width = (int)rect.width, height = (int)rect.height;
        if (SS is null || SS.Width != width || SS.Height != height)
            SS = new Texture2D(width, height, TextureFormat.RGB24, mipChain: false);
        SS.SetPixels32(ScreenPixels.Read(rect));
        SS.Apply();
    }

    public void TextureSetter(string command) => StartTask(TextureGrabbing(command));

    /// <summary>
    /// The progress save over five frame ends: the canvas PNG, then a screen capture in the default framing
    /// scaled to the 512 × 512 thumbnail. A non-empty command returns to the gallery at the end.
    /// </summary>
    public FrameTask TextureGrabbing(string command) => new(Save(command));

    private IEnumerator<Wait?> Save(string command)
    {
        if (GamePlayListener.CurrentIndex is { } selected)
            Regions.DeSelectRegion(selected);

        DataFolder folder = Folder;
        int picture = currentlySelectedImage;
        int covered = Saver.WrittenSaveStarted();
        folder.CreateFolder(DataPaths.TextureFolder);
        folder.CreateFolder(DataPaths.SmallTextureFolder);
        if (!folder.FolderExists(DataPaths.TextureFolder))
        {
            KeptProgress.Keep(picture, MainTex.RawData);
            Saver.WrittenSaveEnded(covered, picture, written: false);
            foreach (Wait? wait in Leave(command, failed: true))
                yield return wait;
            yield break;
        }

        // Encoding and writing run on the save writer's thread while the frames go on; the canvas is copied first.
        var canvasCopy = new Texture2D(MainTex.Width, MainTex.Height, TextureFormat.ARGB32, mipChain: false);
        canvasCopy.LoadRawTextureData(MainTex.RawData);
        Task<bool> canvasWrite = SaveWriter.Shared.Run(() => ProgressFiles.WriteCanvas(folder, picture, canvasCopy.EncodeToPNG()));

        View.defaultPosAssigner();
        yield return Wait.EndOfFrame;
        Capture();
        yield return Wait.EndOfFrame;
        for (int i = 0; i < 3; i++)
            yield return Wait.EndOfFrame;

        Texture2D capture = SS!;
        Texture2D? thumbnail = null;
        Task<bool> thumbnailWrite = SaveWriter.Shared.Run(() =>
        {
            thumbnail = capture.ResizedCopy(ThumbnailSize, ThumbnailSize);
            thumbnail.Name = PictureNumber.Format(picture);
            // A thumbnail never goes ahead of a canvas that could not be written.
            bool written = canvasWrite.IsCompletedSuccessfully && canvasWrite.Result
                && ProgressFiles.WriteThumbnail(folder, picture, thumbnail.EncodeToPNG());
            if (written)
                KeptProgress.Forget(picture);
            else
                KeptProgress.Keep(picture, canvasCopy.RawData);
            return written;
        });
        yield return Wait.Until(() => thumbnailWrite.IsCompleted);

        if (thumbnail is not null)
        {
            SS = thumbnail;
            Gallery.PictureThumbnails.Set(picture, thumbnail, Allreferences.UniversalVals);
        }
        bool written = thumbnailWrite.IsCompletedSuccessfully && thumbnailWrite.Result;
        Saver.WrittenSaveEnded(covered, picture, written, (canvasWrite.Exception ?? thumbnailWrite.Exception)?.GetBaseException());
        foreach (Wait? wait in Leave(command, failed: !written))
            yield return wait;
    }

    /// <summary>The end of a save: back to the gallery for a non-empty command, after a moment to read the notice of a failed one.</summary>
    private IEnumerable<Wait?> Leave(string command, bool failed)
    {
        if (command != "" && failed)
            yield return Wait.ForSeconds(SaveFailureNotice.ShownSeconds / 2f);
        if (command != "")
            Allreferences.SceneChangeScript?.LoadLevel(GalleryScene);
        CompletionPanelIsReady = true;
    }

    /// <summary>Starts the completion sequence once every palette button shows its done mark.</summary>
    public void IsGameCompleted()
    {
        foreach (Transform button in ColorButtonContainer.Transform.Children)
            if (!button.GetChild(PaletteButton.DoneMark).GameObject.ActiveSelf)
                return;
        StartTask(GameCompletion());
    }

    public FrameTask GameCompletion() => new(Complete());

    private IEnumerator<Wait?> Complete()
    {
        // A picture restored already finished completes during start-up, before the capture rectangle exists.
        while (SS is null)
            yield return Wait.EndOfFrame;

        Log.Write("Completed");
        View.defaultPosAssigner();
        TextureSetter("");
        PlayerProgress.MarkPictureCompleted(currentlySelectedImage);
        yield return Wait.Until(() => CompletionPanelIsReady);

        GameObject panel = Allreferences.CompletionPanel;
        panel.Transform.GetChild(0).GetChild(0).GetChild(3).GameObject.Required<RawImage>().Texture = SS;
        panel.SetActive(true);
    }

    // ---- Actions ----

    public void OnBrushClicked()
    {
        BrushIsSelected = !BrushIsSelected;
        WarningText.GameObject.SetActive(BrushIsSelected);
        GameObject pressed = EventSystem.Current?.CurrentSelectedGameObject
            ?? throw new InvalidOperationException("The brush button was pressed without the event system selecting it.");
        pressed.Required<Image>().Sprite = pressed.Required<SwappableSprites>().sprites[BrushIsSelected ? 0 : 1];
    }

    /// <summary>Back to the gallery without saving.</summary>
    public void OnHome() => Allreferences.SceneChangeScript?.LoadLevel(GalleryScene);

    public void OnRate() => ScreenActions.Rate();

    public void OnSS() => StartTask(CapturingSS());

    private IEnumerator<Wait?> CapturingSS()
    {
        View.defaultPosAssigner();
        yield return Wait.EndOfFrame;
        Capture();
        GameObject panel = Allreferences.ScreenShotPanel;
        panel.Transform.GetChild(0).GetChild(0).GetChild(2).GameObject.Required<RawImage>().Texture = SS;
        panel.SetActive(true);
    }

    /// <summary>Saves the screenshot into the photo gallery and shows the saved notice for a second.</summary>
    public void OnGallery()
    {
        byte[] png = (SS ?? throw new InvalidOperationException("There is no screenshot to save yet.")).EncodeToPNG();
        ScreenActions.SaveToPhotoGallery(this, PhotoAlbum, png, () => SavedNotice.Enabled = true, CloseText);
    }

    public void CloseText() => SavedNotice.Enabled = false;

    public void OnShareCompleted() => GameObject.Required<IScreenshotSharer>().ShareScreenshotWithText(SS);

    private static Text SavedNotice =>
        (GameObject.FindWithTag("Text") ?? throw new InvalidOperationException("The painting scene has no object tagged \"Text\".")).Required<Text>();
}
