using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Platform;

namespace Quiltwise.PixelArt;

/// <summary>
/// The pixel-art screen, on the pixel canvas: a 1000-unit square at the world origin showing the reference picture
/// cell by cell. Its parts do the work: <see cref="PixelSetUp"/> builds the working textures from the cells saved as
/// painted, one palette button per colour still to paint, the overlay quads in their depth order and the cell
/// positions; each frame the controller fades the overlays with the zoom and <see cref="CellPainting"/> paints the
/// highlighted cell under a single pointer. When the last colour is finished <see cref="CompletionWipe"/> wipes the
/// layers away column by column over the finished picture and shows the completion panel; <see cref="PixelThumbnails"/>
/// keeps the gallery's thumbnail. Its files, thumbnails and finished key belong to the pixel pictures alone (folder
/// "PixelArt", key "PixelArt" + m + "IsCompleted?"). The parts' tasks belong to this behaviour, so they stop with it.
/// </summary>
public class PixelationController : FirstEnableBehaviour
{
    private static ClassFields Fields => World.Current.Local<ClassFields>();

    /// <summary>The photo-gallery album of saved pixel pictures.</summary>
    public const string PhotoAlbum = "PixelArt";

    public const string GreyScaleQuadName = "GreyScaleQuad";
    public const string BackgroundQuadName = "BG_QUAD";

    /// <summary>The confirmation note shown after saving to the photo gallery.</summary>

    /// <summary>Half the side of the canvas mesh.</summary>
    public const float HalfSide = 500f;

    /// <summary>The zoom fades run between these half-heights.</summary>
    public const float FadeStart = 600f;
    public const float FadeBand = 600f;

    /// <summary>Each cell becomes a block of this many pixels in the screenshot.</summary>
    public const int ScreenshotScale = 10;

    public const int FinishedSize = 512;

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
    public static ref float Step => ref Fields.Step;
    public static ref Vector2 StartingPoint => ref Fields.StartingPoint;
    public static ref int imageNumber => ref Fields.imageNumber;

    public Texture2D GreyScale = null!;
    public GameObject GreyScaleQuad = null!;
    public bool IsCompleted;
    public RawImage image = null!;
    public Texture2D OnlyColorTexture = null!;
    public RawImage CompletionPanelImage = null!;
    public GameObject CompletionPanel = null!;

    private readonly PixelSetUp setUp;
    private readonly CellPainting painting;
    private readonly CompletionWipe wipe;

    public PixelationController()
    {
        setUp = new PixelSetUp(this);
        painting = new CellPainting(this);
        wipe = new CompletionWipe(this);
        Thumbnails = new PixelThumbnails(this);
    }

    internal PixelThumbnails Thumbnails { get; }

    internal MeshRenderer Renderer =>
        GetComponent<MeshRenderer>() ?? throw new InvalidOperationException($"The pixel canvas '{Name}' has no renderer.");

    internal BackgroundSaver Saver => GameObject.Required<BackgroundSaver>();

    internal Mesh CanvasMesh =>
        GetComponent<MeshFilter>()?.Mesh ?? throw new InvalidOperationException($"The pixel canvas '{Name}' has no mesh yet.");

    /// <summary>No entry of <see cref="colors"/> has the same red, green and blue.</summary>
    public bool ColorIsNew(Color color) => !colors.Any(entry => CompareColors(entry, color));

    /// <summary>Same red, green and blue, exactly; alpha is not compared.</summary>
    public bool CompareColors(Color a, Color b) => a.r == b.r && a.g == b.g && a.b == b.b;

    /// <inheritdoc cref="PixelSetUp.GenerateMesh"/>
    public void GenerateMesh() => setUp.GenerateMesh();

    public void GreyScaleImage() => setUp.GreyScaleImage();

    public void BG_image() => setUp.BG_image();

    public void InitializingMeshAttributes() => setUp.InitializingMeshAttributes();

    /// <summary>The completion wipe: the layers turn transparent one column every two frames, then the panel shows.</summary>
    public IEnumerator<Wait?> FadeController() => wipe.Run();

    /// <summary>Back to the gallery with the grey picture and its painted cells as the picture's thumbnail.</summary>
    public void GoToHome()
    {
        Thumbnails.SaveAtLeave();
        Loader.LoadLevel(SceneNames.Gallery);
    }

    public void GoToHomeAfterCompletion() => Loader.LoadLevel(SceneNames.Gallery);

    /// <summary>The grey picture with each cell a 10 × 10 block, shown in the screenshot panel.</summary>
    public void ScreenShot()
    {
        var shot = PixelTextures.New("Screenshot", GreyScale.Width * ScreenshotScale, GreyScale.Height * ScreenshotScale);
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

        ScreenActions.SaveToPhotoGallery(this, PhotoAlbum, SS.EncodeToPNG(), message => SetConfirmation(true, message), CloseText);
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
        var color = ColorButtons[index].Required<Image>().Color;
        for (int i = 0; i < NewTex.Width; i++)
        {
            for (int j = 0; j < NewTex.Height; j++)
            {
                if (CompareColors(ReferenceTex.GetPixel(i, j), color))
                {
                    NewTex.SetPixel(i, j, color);
                }
            }
        }
    }

    /// <summary>Loads the reference, finished and grey pictures of <see cref="imageNumber"/>.</summary>
    protected override void Awake()
    {
        Saver.TakeSnapshot = _ => Thumbnails.ProgressSnapshot();
        setUp.LoadPictures();
    }

    protected override void OnFirstEnable() => setUp.Build();

    protected override void Update()
    {
        if (!IsCompleted)
        {
            ZoomFades();
        }

        painting.Update();
    }

    /// <summary>A quad under the canvas with the canvas mesh, no collider.</summary>
    internal GameObject Quad(string name, Vector3 localPosition, Material material)
    {
        var quad = new GameObject(name, typeof(MeshFilter), typeof(MeshRenderer));
        quad.Transform.SetParent(Transform, keepWorld: false);
        quad.Transform.LocalPosition = localPosition;
        quad.Required<MeshFilter>().Mesh = CanvasMesh;
        quad.Required<MeshRenderer>().SharedMaterial = material;
        return quad;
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

    private Texture2D CompletionShareImage()
    {
        var image = PixelTextures.New("Finished", FinishedSize, FinishedSize);
        image.SetPixels32(CompleteTex.GetPixels32());
        image.Apply();
        return image;
    }

    private static GameObject LibraryObject =>
        GameObject.FindWithTag(Tags.Library)
        ?? throw new InvalidOperationException($"No object is tagged \"{Tags.Library}\": the run starts in \"{SceneNames.LoadingScene}\".");

    private static ISceneLoader Loader =>
        GameObject.FindWithTag(Tags.Loader)?.GetComponent<ISceneLoader>()
        ?? throw new InvalidOperationException($"No scene loader is tagged \"{Tags.Loader}\": the run starts in \"{SceneNames.LoadingScene}\".");

    private static void SetConfirmation(bool shown, string? message = null)
    {
        if (GameObject.FindWithTag(Tags.Text)?.GetComponent<Text>() is { } text)
        {
            text.Content = message ?? text.Content;
            text.Enabled = shown;
        }
    }

    /// <summary>The class-wide fields, one set per world (the game runs one).</summary>
    private sealed class ClassFields
    {
        public float Step;
        public Vector2 StartingPoint;
        public int imageNumber;
    }
}
