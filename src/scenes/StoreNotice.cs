using Quiltwise.Engine;

namespace Quiltwise.Scenes;

/// <summary>
/// Tells the player, once per run, that their progress is no longer being saved because the preference store
/// cannot be written: a short plate at the top of the screen over every scene, gone after a few seconds. It lives
/// for the whole run, so a store that fails in the middle of a picture is reported there.
/// </summary>
public sealed class StoreNotice : Behaviour
{
    public const string Message = "Some progress can't be saved: it's kept until you quit";

    /// <summary>Above every other canvas, the loading overlay included.</summary>
    public const int SortingOrder = 1100;

    public const float ShowSeconds = 5f;

    /// <summary>The plate with its text; hidden until the store stops saving.</summary>
    public GameObject Plate = null!;

    private bool told;

    /// <summary>Makes the run's notice; it survives scene changes.</summary>
    public static StoreNotice Create()
    {
        // Under the screens' top bars, and sized with the rest of the interface in landscape and portrait.
        Canvas canvas = Ui.GalleryCanvas("StoreNotice", SortingOrder);
        RectTransform rect = Ui.Element("Plate", canvas.Transform, new(0.5f, 1f), new(0.5f, 1f), new(0.5f, 1f), new(0f, -118f), new(840f, 64f));
        Ui.Image(rect, "Sprites/Panels/Toast");
        Ui.Text(Ui.Stretched("Text", rect, Vector2.Zero, Vector2.One, 12f), Message, 28, Color.White, bold: true);
        PopIn.Add(rect);
        rect.GameObject.SetActive(false);

        var notice = canvas.GameObject.AddComponent<StoreNotice>();
        notice.Plate = rect.GameObject;
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        return notice;
    }

    protected override void LateUpdate()
    {
        if (told || World.Services.PrefsIfOpen is not { SavesToDisk: false })
            return;
        told = true;
        Plate.SetActive(true);
        Invoke(Hide, ShowSeconds);
    }

    public void Hide() => Plate.SetActive(false);
}
