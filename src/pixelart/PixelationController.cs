using Quiltwise.Cameras;
using Quiltwise.Engine;
using Quiltwise.Gallery;
using Quiltwise.Painting;
using Quiltwise.Platform;

namespace Quiltwise.PixelArt;

/// <summary>
/// The pixel-art screen, on the pixel canvas: a 1000-unit square at the world origin showing the reference picture
/// cell by cell. It builds the working textures from the cells saved as painted, one palette button per colour still
/// to paint, the overlay quads in their depth order and the cell positions; each frame it fades the overlays with
/// the zoom and paints the highlighted cell under a single pointer. When the last colour is finished it wipes the
/// layers away column by column over the finished picture and shows the completion panel. Its files, thumbnails and
/// finished key belong to the pixel pictures alone (folder "PixelArt", key "PixelArt" + m + "IsCompleted?").
/// </summary>
public class PixelationController : FirstEnableBehaviour
{
    /// <summary>The photo-gallery album of saved pixel pictures.</summary>
    public const string PhotoAlbum = "PixelArt";

    public const string GreyScaleQuadName = "GreyScaleQuad";
    public const string BackgroundQuadName = "BG_QUAD";

    /// <summary>The confirmation note shown after saving to the photo gallery.</summary>
    public const string ConfirmationTag = "Text";

    /// <summary>Half the side of the canvas mesh.</summary>
    public const float HalfSide = 500f;

    /// <summary>The zoom fades run between these half-heights.</summary>
    public const float FadeStart = 600f;
    public const float FadeBand = 600f;

    /// <summary>Each cell becomes a block of this many pixels in the screenshot.</summary>
    public const int ScreenshotScale = 10;

    public const int FinishedSize = 512;

    private static readonly Color BackgroundTint = new(1f, 1f, 1f, 0.3f);

    public GameObject SSPanel = null!;
    public Texture2D? SS;
    public Texture2D ReferenceTex = null!;
    public Texture2D CompleteTex = null!;
    public Texture2D NewTex = null!;
    public Transform Content = null!;
    public ObjectTemplate ReferenceButton = null!;
    public ObjectTemplate ReferenceText = null!;
    public List<Color> colors = new();
    public List<GameObject> ColorButtons = new();
    public static float Step;
    public static Vector2 StartingPoint;
    public static int imageNumber;
    public Texture2D GreyScale = null!;
    public GameObject GreyScaleQuad = null!;
    public bool IsCompleted;
    public RawImage image = null!;
    public Texture2D OnlyColorTexture = null!;
    public RawImage CompletionPanelImage = null!;
    public GameObject CompletionPanel = null!;

    private bool pressBeganOnInterface;
    private bool left;

    private MeshRenderer Renderer =>
        GetComponent<MeshRenderer>() ?? throw new InvalidOperationException($"The pixel canvas '{Name}' has no renderer.");

    private BackgroundSaver Saver => GameObject.Required<BackgroundSaver>();

    private Mesh CanvasMesh =>
        GetComponent<MeshFilter>()?.Mesh ?? throw new InvalidOperationException($"The pixel canvas '{Name}' has no mesh yet.");

    /// <summary>No entry of <see cref="colors"/> has the same red, green and blue.</summary>
    public bool ColorIsNew(Color colour) => !colors.Any(entry => CompareColors(entry, colour));

    /// <summary>Same red, green and blue, exactly; alpha is not compared.</summary>
    public bool CompareColors(Color a, Color b) => a.r == b.r && a.g == b.g && a.b == b.b;

    /// <summary>The 1000 × 1000 canvas square facing the camera, with a collider that reports texture coordinates.</summary>
    public void GenerateMesh()
    {
        var mesh = new Mesh { Name = "PixelCanvas" };
        mesh.Vertices = [new(-HalfSide, -HalfSide, 0f), new(HalfSide, -HalfSide, 0f), new(-HalfSide, HalfSide, 0f), new(HalfSide, HalfSide, 0f)];
        mesh.Triangles = [0, 2, 1, 2, 3, 1];
        mesh.Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ];
        mesh.Uv = [new(0f, 0f), new(1f, 0f), new(0f, 1f), new(1f, 1f)];
        mesh.RecalculateBounds();
        mesh.RecalculateNormals();
        mesh.RecalculateTangents();
        (GetComponent<MeshFilter>() ?? GameObject.AddComponent<MeshFilter>()).Mesh = mesh;
        (GetComponent<MeshCollider>() ?? GameObject.AddComponent<MeshCollider>()).SharedMesh = mesh;
    }

    public void GreyScaleImage()
    {
        GreyScaleQuad = Quad(GreyScaleQuadName, new Vector3(0f, 0f, -0.5f), new Material(ShaderNames.Sprite) { MainTexture = GreyScale });
    }

    public void BG_image()
    {
        var quad = Quad(BackgroundQuadName, new Vector3(0f, 0f, -0.05f), new Material(ShaderNames.Sprite) { MainTexture = GreyScale, Color = BackgroundTint });
        quad.Transform.SetAsLastSibling();
    }

    public void InitializingMeshAttributes()
    {
        var bounds = CanvasMesh.Bounds;
        float width = bounds.Max.X - bounds.Min.X, height = bounds.Max.Y - bounds.Min.Y;
        Step = width / ReferenceTex.Width;
        StartingPoint = new Vector2(bounds.Min.X + width / (2f * ReferenceTex.Width), bounds.Min.Y + height / (2f * ReferenceTex.Height));
    }

    /// <summary>The completion wipe: the layers turn transparent one column every two frames, then the panel shows.</summary>
    public IEnumerator<Wait?> FadeController()
    {
        IsCompleted = true;
        image.Transform.Parent!.GameObject.SetActive(false);
        // The file is the packed finished picture's own PNG: the same pixels, without encoding them again.
        SaveThumbnail(CompleteTex, AssetStore.Current.LoadBytes(AssetKeys.PixelLarge(imageNumber)));
        Camera.Main?.GetComponent<PixelCameraController>()?.defaultPosAssigner();
        Quad("Finished", Vector3.Zero, new Material(ShaderNames.Sprite) { MainTexture = CompleteTex, Color = Color.White });
        Transform.GetChild(1).GameObject.SetActive(false);
        GreyScaleQuad.Required<MeshRenderer>().Material.Color = Color.White;

        var clear = new Color(0f, 0f, 0f, 0f);
        for (int c = 0; c < NewTex.Height; c++)
        {
            for (int r = 0; r < NewTex.Width; r++)
            {
                NewTex.SetPixel(c, r, clear);
                GreyScale.SetPixel(c, r, clear);
                OnlyColorTexture.SetPixel(c, r, clear);
            }

            NewTex.Apply();
            GreyScale.Apply();
            OnlyColorTexture.Apply();
            yield return Wait.EndOfFrame;
            yield return Wait.EndOfFrame;
        }

        PlayerProgress.MarkPixelPictureCompleted(imageNumber);
        CompletionPanelImage.Texture = CompleteTex;
        CompletionPanel.SetActive(true);
        GameObject.SetActive(false);
    }

    /// <summary>Back to the gallery with the grey picture and its painted cells as the picture's thumbnail.</summary>
    public void GoToHome()
    {
        left = true;
        SaveThumbnail(GreyScale);
        Loader.LoadLevel(GameScenes.Gallery);
    }

    public void GoToHomeAfterCompletion() => Loader.LoadLevel(GameScenes.Gallery);

    /// <summary>The grey picture with each cell a 10 × 10 block, shown in the screenshot panel.</summary>
    public void ScreenShot()
    {
        var shot = new Texture2D(GreyScale.Width * ScreenshotScale, GreyScale.Height * ScreenshotScale, TextureFormat.RGBA32, mipChain: false)
        {
            Name = "Screenshot",
            FilterMode = FilterMode.Point,
        };
        var cells = GreyScale.GetPixels32();
        var pixels = new Color32[shot.Width * shot.Height];
        for (int j = 0; j < shot.Height; j++)
        {
            for (int i = 0; i < shot.Width; i++)
            {
                pixels[i + j * shot.Width] = cells[i / ScreenshotScale + j / ScreenshotScale * GreyScale.Width];
            }
        }

        shot.SetPixels32(pixels);
        shot.Apply();
        SS = shot;
        var picture = SSPanel.Transform.GetChild(0).GetChild(0).GetChild(2).GetComponent<RawImage>()
            ?? throw new InvalidOperationException($"The screenshot panel '{SSPanel.Name}' has no raw image at child 0 → 0 → 2.");
        picture.Texture = SS;
        SSPanel.SetActive(true);
    }

    /// <summary>Shares <see cref="SS"/> through the share component on the picture library's object.</summary>
    public void OnShare() => LibraryObject.Required<IScreenshotSharer>().ShareScreenshotWithText(SS);

    public void OnCompletionShare()
    {
        SS = CompletionShareImage();
        OnShare();
    }

    /// <summary>Saves <see cref="SS"/> to the photo gallery and shows the confirmation for a second.</summary>
    public void OnGallery()
    {
        if (SS is null)
        {
            Log.Write("No picture has been made yet to save to the photo gallery.");
            return;
        }

        ScreenActions.SaveToPhotoGallery(this, PhotoAlbum, SS.EncodeToPNG(), () => SetConfirmation(true), CloseText);
    }

    /// <summary>The completion panel's save: the finished picture goes to the photo gallery.</summary>
    public void OnCompletionGallery()
    {
        SS = CompletionShareImage();
        OnGallery();
    }

    public void OnRate() => ScreenActions.Rate();

    public void CloseText() => SetConfirmation(false);

    /// <summary>Shows one palette colour's cells in colour on the canvas; nothing is uploaded or recorded.</summary>
    public void Color_SpecificButtonColor(int index)
    {
        var colour = ColorButtons[index].Required<Image>().Color;
        for (int i = 0; i < NewTex.Width; i++)
        {
            for (int j = 0; j < NewTex.Height; j++)
            {
                if (CompareColors(ReferenceTex.GetPixel(i, j), colour))
                {
                    NewTex.SetPixel(i, j, colour);
                }
            }
        }
    }

    /// <summary>Loads the reference, finished and grey pictures of <see cref="imageNumber"/>.</summary>
    protected override void Awake()
    {
        Saver.TakeSnapshot = _ => ProgressSnapshot();
        ReferenceTex = Load(AssetKeys.PixelSmall(imageNumber));
        CompleteTex = Load(AssetKeys.PixelLarge(imageNumber));
        // The asset store keeps one texture per key: the screen edits its own copy of the grey picture.
        GreyScale = Copy(Load(AssetKeys.PixelGrey(imageNumber)));
        ReferenceTex.FilterMode = FilterMode.Point;
        ReferenceTex.Apply();
        GreyScale.Apply();
    }

    protected override void OnFirstEnable()
    {
        image.Texture = GreyScale;
        IndexReferences.Parent = Transform;
        GenerateMesh();
        GreyScaleImage();
        InitializingMeshAttributes();
        BuildPalette();
        BuildTextures();
        PlaceGrid();
        Quad("ColourLayer", new Vector3(0f, 0f, -0.7f), new Material(Renderer.SharedMaterial!) { MainTexture = OnlyColorTexture });
        BG_image();
        foreach (var button in ColorButtons.ToArray())
        {
            button.Required<IndexReferences>().Enabled = true;
        }
    }

    protected override void Update()
    {
        if (!IsCompleted)
        {
            ZoomFades();
        }

        PaintUnderPointer();
    }

    private void BuildPalette()
    {
        int width = ReferenceTex.Width;
        for (int y = 0; y < ReferenceTex.Height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var colour = ReferenceTex.GetPixel(x, y);
                if (PlayerProgress.IsCellPainted(imageNumber, x, y) || colour.a == 0f || !ColorIsNew(colour))
                {
                    continue;
                }

                colors.Add(colour);
                var clone = Template.Instantiate(ReferenceButton, null);
                var references = clone.Required<IndexReferences>();
                references.ReferenceTex = ReferenceTex;
                references.GreyScaleTex = GreyScale;
                references.PC = this;
                references.Text = ReferenceText;
                var label = clone.Transform.GetChild(0).GameObject.Required<Text>();
                label.Content = PictureNumber.Format(Content.ChildCount);
                clone.Required<Image>().Color = colour;
                clone.Transform.GetChild(1).GameObject.Required<Image>().Color = colour;
                clone.Transform.SetParent(Content, keepWorld: false);
                clone.Transform.SetAsLastSibling();
                clone.Transform.LocalScale = Vector3.One;
                label.Color = Luminance.LabelOn(colour);
                ColorButtons.Add(clone);
            }
        }
    }

    private void BuildTextures()
    {
        int width = ReferenceTex.Width, height = ReferenceTex.Height;
        OnlyColorTexture = NewTexture("OnlyColor", width, height);
        var canvas = NewTexture("Canvas", width, height);
        var clear = new Color(0f, 0f, 0f, 0f);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var colour = ReferenceTex.GetPixel(x, y);
                if (PlayerProgress.IsCellPainted(imageNumber, x, y))
                {
                    canvas.SetPixel(x, y, colour);
                    OnlyColorTexture.SetPixel(x, y, colour);
                    GreyScale.SetPixel(x, y, colour);
                }
                else
                {
                    canvas.SetPixel(x, y, colour.a == 1f ? Color.White : clear);
                    OnlyColorTexture.SetPixel(x, y, clear);
                }
            }
        }

        GreyScale.Apply();
        canvas.Apply();
        OnlyColorTexture.Apply();
        NewTex = canvas;
        Renderer.SharedMaterial!.MainTexture = NewTex;
        foreach (var button in ColorButtons)
        {
            button.Required<IndexReferences>().NewTex = NewTex;
        }
    }

    private void PlaceGrid()
    {
        var grid = GameObject.FindWithTag(GridManager.GridTag)
            ?? throw new InvalidOperationException($"The pixel screen has no object tagged \"{GridManager.GridTag}\".");
        grid.Transform.SetParent(Transform, keepWorld: true);
        grid.Transform.SetAsLastSibling();
        var at = grid.Transform.LocalPosition;
        grid.Transform.LocalPosition = new Vector3(at.X, at.Y, -0.1f);
    }

    private void ZoomFades()
    {
        float s = (Camera.Main ?? throw new InvalidOperationException("The pixel screen has no main camera.")).OrthographicSize;
        float c = Math.Clamp((s - FadeStart) / FadeBand, 0f, 1f);
        float shown = (0.5f - c) * 2f;
        Transform.GetChild(0).GameObject.Required<MeshRenderer>().Material.Color = new Color(1f, 1f, 1f, c);
        Transform.GetChild(1).GetChild(0).GameObject.Required<MeshRenderer>().Material.Color = new Color(0f, 0f, 0f, shown);
        image.Color = new Color(1f, 1f, 1f, shown);
        image.Transform.Parent!.GameObject.Required<Image>().Color = new Color(1f, 1f, 1f, shown);
    }

    /// <summary>
    /// One pointer on a highlighted cell paints it, dragging included. A press that began on the interface, or a
    /// pointer now over it, paints nothing: the palette and panels lie over the canvas.
    /// </summary>
    private void PaintUnderPointer()
    {
        if (Input.TouchCount == 0)
        {
            pressBeganOnInterface = false;
            return;
        }

        var touch = Input.GetTouch(0);
        if (touch.Phase == TouchPhase.Began)
        {
            pressBeganOnInterface = EventSystem.IsPointerOverUI();
        }

        if (Input.TouchCount != 1 || pressBeganOnInterface || EventSystem.IsPointerOverUI() || Camera.Main is not { } camera
            || !Physics.Raycast(camera.ScreenPointToRay(touch.Position), out var hit))
        {
            return;
        }

        // A hit on the far edge gives u or v of exactly 1: it still belongs to the last cell.
        int x = Math.Min((int)(hit.TextureCoord.X * NewTex.Width), NewTex.Width - 1);
        int y = Math.Min((int)(hit.TextureCoord.Y * NewTex.Height), NewTex.Height - 1);
        Color32 under = NewTex.GetPixel(x, y);
        Color32 grey = IndexReferences.Highlight;
        if (under.r != grey.r || under.g != grey.g || under.b != grey.b)
        {
            return;
        }

        int index = x + ReferenceTex.Width * y + 1;
        IndexReferences.LastSelectedIndexes?.Remove(index);
        var selected = IndexReferences.button!;
        var numbers = selected.Required<IndexReferences>().IndexesValues;
        string name = PictureNumber.Format(index);
        int found = numbers.FindIndex(sprite => sprite.Name == name);
        if (found >= 0)
        {
            var sprite = numbers[found];
            numbers.RemoveAt(found);
            GameObject.DestroyImmediate(sprite);
            PlayerProgress.MarkCellPainted(imageNumber, x, y);
        }

        bool lastColourDone = false;
        if (IndexReferences.LastSelectedIndexes is { Count: 0 })
        {
            selected.SetActive(false);
            ColorButtons.Remove(selected);
            lastColourDone = ColorButtons.Count == 0;
        }

        var colour = IndexReferences.CurrentlySelectedColor;
        NewTex.SetPixel(x, y, colour);
        NewTex.Apply();
        OnlyColorTexture.SetPixel(x, y, colour);
        OnlyColorTexture.Apply();
        GreyScale.SetPixel(x, y, colour);
        GreyScale.Apply();
        Saver.MarkChanged();

        // Started after the cell is painted, still in this frame: the wipe's first column must not get the cell back.
        if (lastColourDone)
        {
            StartTask(FadeController());
        }
    }

    /// <summary>A quad under the canvas with the canvas mesh, no collider.</summary>
    private GameObject Quad(string name, Vector3 localPosition, Material material)
    {
        var quad = new GameObject(name, typeof(MeshFilter), typeof(MeshRenderer));
        quad.Transform.SetParent(Transform, keepWorld: false);
        quad.Transform.LocalPosition = localPosition;
        quad.Required<MeshFilter>().Mesh = CanvasMesh;
        quad.Required<MeshRenderer>().SharedMaterial = material;
        return quad;
    }

    private Texture2D CompletionShareImage()
    {
        var image = NewTexture("Finished", FinishedSize, FinishedSize);
        image.SetPixels32(CompleteTex.GetPixels32());
        image.Apply();
        return image;
    }

    private static GameObject LibraryObject =>
        GameObject.FindWithTag(UniversalValues.LibraryTag)
        ?? throw new InvalidOperationException($"No object is tagged \"{UniversalValues.LibraryTag}\": the run starts in \"{GameScenes.LoadingScene}\".");

    private static ISceneLoader Loader =>
        GameObject.FindWithTag(SceneChangeController.LoaderTag)?.GetComponent<ISceneLoader>()
        ?? throw new InvalidOperationException($"No scene loader is tagged \"{SceneChangeController.LoaderTag}\": the run starts in \"{GameScenes.LoadingScene}\".");

    /// <summary>
    /// A copy of the grey picture with its painted cells for a background save; none once the player has left or
    /// the picture is finished, as those saves have written the thumbnail for good (the finished one is the
    /// packed picture's file, which no save of cells may replace).
    /// </summary>
    private IProgressSave? ProgressSnapshot()
    {
        if (left || IsCompleted || PlayerProgress.IsPixelPictureCompleted(imageNumber))
        {
            return null;
        }

        return new PixelProgressSave(Folder, imageNumber, Thumbnail(GreyScale), thumbnail =>
        {
            // Written after the player left or finished, it holds older cells than the library has by then.
            if (!left && !IsCompleted)
            {
                PutInLibrary(thumbnail);
            }
        });
    }

    /// <summary>
    /// The leave and finish save, on this thread: the thumbnail goes to the pixel pictures' library slot and, as
    /// PNG, to their own folder, after any background save still being written, so an older one never lands over it.
    /// </summary>
    private void SaveThumbnail(Texture2D source, byte[]? png = null)
    {
        var thumbnail = Thumbnail(source);
        PutInLibrary(thumbnail);
        SaveWriter.Shared.WaitForAll();
        // A folder that refuses the file costs the thumbnail only: the cells are in the store, and the screen still leaves.
        _ = PixelProgressSave.WriteThumbnail(Folder, imageNumber, png ?? thumbnail.EncodeToPNG());
    }

    /// <summary>A copy of <paramref name="source"/> named and filtered as the gallery shows pixel thumbnails.</summary>
    private static Texture2D Thumbnail(Texture2D source)
    {
        var thumbnail = Copy(source);
        thumbnail.Name = PictureNumber.Format(imageNumber);
        PixelArtLibrary.Filter(thumbnail);
        return thumbnail;
    }

    /// <summary>The screen opened on its own (for development) has no library: the file is still written.</summary>
    private static void PutInLibrary(Texture2D thumbnail) =>
        GameObject.FindWithTag(UniversalValues.LibraryTag)?.GetComponent<PixelArtLibrary>()?.Put(imageNumber, thumbnail);

    private static DataFolder Folder =>
        DataFolder.Current ?? throw new InvalidOperationException("No data folder is open: the host sets DataFolder.Current at start-up.");

    private static void SetConfirmation(bool shown)
    {
        if (GameObject.FindWithTag(ConfirmationTag)?.GetComponent<Text>() is { } text)
        {
            text.Enabled = shown;
        }
    }

    private static Texture2D Load(string key) =>
        AssetStore.Current.LoadTexture(key) ?? throw new InvalidOperationException($"The pixel picture \"{key}\" is missing from the assets.");

    private static Texture2D NewTexture(string name, int width, int height) =>
        new(width, height, TextureFormat.RGBA32, mipChain: false) { Name = name, FilterMode = FilterMode.Point };

    /// <summary>A point-filtered RGBA copy of every pixel.</summary>
    private static Texture2D Copy(Texture2D source)
    {
        var copy = NewTexture(source.Name, source.Width, source.Height);
        copy.SetPixels32(source.GetPixels32());
        copy.Apply();
        return copy;
    }
}
