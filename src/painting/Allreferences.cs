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
    public const string BlinkingParameter = "_isBlinking";
    public const string OnOffParameter = "_OnOff";
    public const string GlitterParameter = "_isGlitter";

    public static GameObject Quad = null!;
    public static GameObject ButtonContainer = null!;
    public static Color GreyColor = new(0.7f, 0.7f, 0.7f, 0.7f);
    public static ISceneLoader? SceneChangeScript;
    public static IPictureLibrary? UniversalVals;
    public static GameObject CompletionPanel = null!;
    public static GameObject ScreenShotPanel = null!;
    public static GameObject? ErrorPanel;
    public static GameObject? ColorPalette;
    public static GameObject? ProcessingSignature;
    public static GameObject MagicColorButton = null!;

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
}
