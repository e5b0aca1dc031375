using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Platform;

namespace Quiltwise.Painting;

/// <summary>
/// The objects of the painting scene that palette buttons, markers, tools and panels share, gathered once when
/// the scene starts; it must wake before the picture square's controller, which uses them at once. The scene
/// loader and the picture library live in other scenes: when the painting scene runs on its own they are
/// absent (null), and the save then skips the steps that need them.
/// </summary>
public sealed class Allreferences : Behaviour
{
    private static ClassFields Fields => World.Current.Local<ClassFields>();

    public const string BlinkingParameter = "_isBlinking";
    public const string OnOffParameter = "_OnOff";
    public const string GlitterParameter = "_isGlitter";

    public static ref GameObject Quad => ref Fields.Quad;
    public static ref GameObject ButtonContainer => ref Fields.ButtonContainer;
    public static ref Color GreyColor => ref Fields.GreyColor;
    public static ref ISceneLoader? SceneChangeScript => ref Fields.SceneChangeScript;
    public static ref IPictureLibrary? UniversalVals => ref Fields.UniversalVals;
    public static ref GameObject CompletionPanel => ref Fields.CompletionPanel;
    public static ref GameObject ScreenShotPanel => ref Fields.ScreenShotPanel;
    public static ref GameObject? ErrorPanel => ref Fields.ErrorPanel;
    public static ref GameObject? ColorPalette => ref Fields.ColorPalette;
    public static ref GameObject? ProcessingSignature => ref Fields.ProcessingSignature;
    public static ref GameObject MagicColorButton => ref Fields.MagicColorButton;

    public GameObject CompletionPanelDummy = null!;
    public GameObject ScreenShotPanelDummy = null!;
    public GameObject? ErrorPanelDummy;
    public GameObject? ColorPaletteDummy;
    public GameObject? ProcessingSignatureDummy;
    public GameObject MagicColorButtonDummy = null!;

    /// <summary>1 while a hint makes the regions to paint blink.</summary>
    public static int IsBlinking
    {
        get => QuadMaterial.GetInt(BlinkingParameter);
        set => QuadMaterial.SetInt(BlinkingParameter, value);
    }

    /// <summary>The glitter overlay switch.</summary>
    public static int IsGlitter
    {
        get => QuadMaterial.GetInt(GlitterParameter);
        set => QuadMaterial.SetInt(GlitterParameter, value);
    }

    /// <summary>The blink phase, flipped twice a second.</summary>
    public static int OnOff
    {
        get => QuadMaterial.GetInt(OnOffParameter);
        set => QuadMaterial.SetInt(OnOffParameter, value);
    }

    /// <summary>The controller on the picture square.</summary>
    public static PaintingController Controller => Quad.Required<PaintingController>();

    private static Material QuadMaterial => Quad.Required<MeshRenderer>().Material;

    protected override void Awake()
    {
        Quad = Tagged("Quad");
        ButtonContainer = Tagged("ButtonContainer");
        SceneChangeScript = GameObject.FindWithTag("LoadingScene")?.GetComponent<ISceneLoader>();
        UniversalVals = GameObject.FindWithTag("Images")?.GetComponent<IPictureLibrary>();
        CompletionPanel = CompletionPanelDummy;
        ScreenShotPanel = ScreenShotPanelDummy;
        ErrorPanel = ErrorPanelDummy;
        ColorPalette = ColorPaletteDummy;
        ProcessingSignature = ProcessingSignatureDummy;
        MagicColorButton = MagicColorButtonDummy;
        IsBlinking = 0;
    }

    /// <summary>
    /// The screen's objects leave with it: class-wide fields that still held them would keep the whole left
    /// screen, canvas included, in memory until the next visit. The loader and the library stay; they outlive it.
    /// </summary>
    protected override void OnDestroy()
    {
        Quad = null!;
        ButtonContainer = null!;
        CompletionPanel = null!;
        ScreenShotPanel = null!;
        ErrorPanel = null;
        ColorPalette = null;
        ProcessingSignature = null;
        MagicColorButton = null!;
    }

    private static GameObject Tagged(string tag) =>
        GameObject.FindWithTag(tag) ?? throw new InvalidOperationException($"The painting scene has no object tagged \"{tag}\".");

    /// <summary>The class-wide fields, one set per world (the game runs one).</summary>
    private sealed class ClassFields
    {
        public GameObject Quad = null!;
        public GameObject ButtonContainer = null!;
        public Color GreyColor = new(0.7f, 0.7f, 0.7f, 0.7f);
        public ISceneLoader? SceneChangeScript;
        public IPictureLibrary? UniversalVals;
        public GameObject CompletionPanel = null!;
        public GameObject ScreenShotPanel = null!;
        public GameObject? ErrorPanel;
        public GameObject? ColorPalette;
        public GameObject? ProcessingSignature;
        public GameObject MagicColorButton = null!;
    }
}
