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

    public static GameObject Quad
    {
        get => Fields.Quad;
        set => Fields.Quad = value;
    }

    public static GameObject ButtonContainer
    {
        get => Fields.ButtonContainer;
        set => Fields.ButtonContainer = value;
    }

    public static Color GreyColor
    {
        get => Fields.GreyColor;
        set => Fields.GreyColor = value;
    }

    public static ISceneLoader? SceneChangeScript
    {
        get => Fields.SceneChangeScript;
        set => Fields.SceneChangeScript = value;
    }

    public static IPictureLibrary? UniversalVals
    {
        get => Fields.UniversalVals;
        set => Fields.UniversalVals = value;
    }

    public static GameObject CompletionPanel
    {
        get => Fields.CompletionPanel;
        set => Fields.CompletionPanel = value;
    }

    public static GameObject ScreenShotPanel
    {
        get => Fields.ScreenShotPanel;
        set => Fields.ScreenShotPanel = value;
    }

    public static GameObject? ErrorPanel
    {
        get => Fields.ErrorPanel;
        set => Fields.ErrorPanel = value;
    }

    public static GameObject? ColorPalette
    {
        get => Fields.ColorPalette;
        set => Fields.ColorPalette = value;
    }

    public static GameObject? ProcessingSignature
    {
        get => Fields.ProcessingSignature;
        set => Fields.ProcessingSignature = value;
    }

    public static GameObject MagicColorButton
    {
        get => Fields.MagicColorButton;
        set => Fields.MagicColorButton = value;
    }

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
