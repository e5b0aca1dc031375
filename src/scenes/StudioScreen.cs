using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Gallery;
using Quiltwise.Painting;

namespace Quiltwise.Scenes;

/// <summary>
/// What the studio's two toys share: a canvas laid out for 1280 × 800 that scales with the window, the top bar (back
/// to the gallery, also on Esc; the title on a ribbon; reset), a shelf along the bottom, the world framed in the
/// room between them over the patchwork, and the "Well Done!" ribbon a finished toy shows.
/// </summary>
public static class StudioScreen
{
    public const float BarHeight = 112f;
    private const float RoundButton = 84f;
    private const float Gap = 12f;

    public static Transform Canvas(string name) => Ui.Canvas(name, 0).Transform;

    /// <summary>
    /// Decodes a studio screen's art on the loading thread, its top bar's with it, so that the screen's first frame
    /// finds every picture in the asset store's cache and builds objects instead of decoding PNGs; the renderer
    /// uploads them ahead, under the loading overlay.
    /// </summary>
    public static void PrepareArt(IEnumerable<string> keys)
    {
        var store = World.Current.Services.Assets;
        var ahead = UploadsAhead.Of(World.Current);
        string[] topBar = ["Back_Normal", "Back_Hover", "Back_Pressed", "Restart_Normal", "Restart_Hover", "Restart_Pressed"];
        Parallel.ForEach(topBar.Select(AssetKeys.Button).Append("Sprites/Panels/Panel").Concat(keys), key =>
        {
            if (store.LoadSprite(key) is { } sprite)
                ahead.Add(sprite.Texture);
        });
    }

    /// <summary>Back at the left, the title on a teal ribbon in the middle, reset at the right.</summary>
    public static void TopBar(Transform root, string title, Action onReset)
    {
        var top = new Vector2(0f, 1f);
        var back = Ui.Element("Back_Normal", root, top, top, new Vector2(0f, 0.5f), new Vector2(24f, -BarHeight / 2f), new Vector2(RoundButton));
        Ui.Button(back, "Back", GoHome);
        back.GameObject.AddComponent<EscapeKeyButton>();

        var ribbon = Ui.Element("Ribbon_Teal", root, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(380f, 119f));
        Ui.Ribbon(ribbon);
        Ui.Text(Ui.Stretched("Title", ribbon, new Vector2(0.12f, 0.3f), new Vector2(0.88f, 0.9f)), title, 30, Color.White, bold: true);

        var corner = Vector2.One;
        var reset = Ui.Element("Restart_Normal", root, corner, corner, new Vector2(1f, 0.5f), new Vector2(-24f, -BarHeight / 2f), new Vector2(RoundButton));
        Ui.Button(reset, "Restart", onReset);
    }

    /// <summary>The shelf across the bottom, its rounded ends beyond the window's sides.</summary>
    public static RectTransform Shelf(Transform root, float height)
    {
        var shelf = Ui.Element("Shelf", root, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, -20f), new Vector2(80f, height + 20f));
        Ui.Image(shelf, "Sprites/Panels/Panel", raycastTarget: true);
        return shelf;
    }

    /// <summary>The room between the top bar and a shelf <paramref name="shelfHeight"/> high, where the world shows.</summary>
    public static RectTransform Room(Transform root, float shelfHeight) =>
        Ui.Element("Room", root, Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(0f, (shelfHeight - BarHeight) / 2f),
            new Vector2(-2f * Gap, -(shelfHeight + BarHeight + 2f * Gap)));

    /// <summary>The main camera framing <paramref name="size"/> world units around <paramref name="centre"/> inside the room, over the patchwork.</summary>
    public static WorldFraming Camera(RectTransform room, Vector2 centre, Vector2 size)
    {
        var camera = Ui.CameraAndEvents(UiColors.Cream);
        var backdrop = new GameObject("Backdrop", typeof(MeshFilter), typeof(MeshRenderer));
        backdrop.GetComponent<MeshFilter>()!.Mesh = Mesh.CreateQuad();
        backdrop.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(ShaderNames.Sprite) { MainTexture = Ui.SharedPatchwork() };
        var framing = camera.GameObject.AddComponent<WorldFraming>();
        (framing.Area, framing.Centre, framing.Size) = (room, centre, size);
        framing.Backdrop = backdrop.GetComponent<MeshFilter>();
        return framing;
    }

    /// <summary>The hidden "Well Done!" ribbon, popping in over the title ribbon when shown, so it hides nothing of the toy.</summary>
    public static GameObject DoneRibbon(Transform root)
    {
        var ribbon = Ui.Element("WellDone", root, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, 0f), new Vector2(420f, 131f));
        Ui.Ribbon(ribbon);
        PopIn.Add(ribbon);
        ribbon.GameObject.SetActive(false);
        return ribbon.GameObject;
    }

    private static void GoHome() => SceneChangeController.Tagged.LoadLevel(SceneNames.Gallery);
}
