using Quiltwise.Cameras;
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Importing;
using Quiltwise.Painting;
using Quiltwise.Replay;
using Quiltwise.Services;

namespace Quiltwise.Scenes;

/// <summary>
/// The region painting screen. The picture square sits at the world origin (the marker sets are placed for
/// that), under the drawing canvas that panning moves, in front of an orthographic camera looking along +z.
/// Over it: the top bar (back, home, brush, screenshot, rate), the tools on the right (flood bomb, colour box,
/// hint), the palette row at the bottom, the brush notice, the saved notice, and the completion and screenshot
/// panels. <see cref="Allreferences"/> is created first so that it wakes before the picture square's controller.
/// </summary>
public sealed class PaintingSceneBuilder : SceneBuilder
{
    /// <summary>The layout is made for this window size and scales with the window.</summary>
    private static readonly Vector2 ReferenceResolution = new(1280f, 800f);

    private const float PictureSide = PaintingController.PictureSide;
    private const float BarHeight = 112f;
    private const float PaletteHeight = 150f;
    private const float SwatchSize = 104f;
    private const float SwatchSpacing = 14f;
    private const float RingSize = SwatchSize * 1.22f;
    private const float RoundButton = 84f;
    private const float ToolColumnWidth = 108f;
    private const float ToolColumnMargin = 20f;

    /// <summary>A tall window has the tools in a row over the palette, so the drawing area takes the whole width.</summary>
    private const float ToolRowHeight = 112f;

    /// <summary>The keys and settings buttons, smaller than the others of the top bar.</summary>
    private const float SmallButton = 60f;

    /// <summary>How far in from their sides of the top bar its left group (back, home, keys, settings) and right group (brush, camera, rate) reach, with a gap after each.</summary>
    private const float BarLeftGroup = 24f + 2f * (RoundButton + 16f) + 2f * (SmallButton + 16f);
    private const float BarRightGroup = 24f + 3f * (RoundButton + 16f);

    /// <summary>The foot of a tall window's brush notice strip, under the top bar, from the canvas's top.</summary>
    private const float TallNoticeBottom = (BarHeight + RoundButton) / 2f + 4f + FootNotice.Height;

    private static readonly Color Backdrop = new(0.96f, 0.92f, 0.84f, 1f);
    private static readonly Color Ink = new(0.22f, 0.13f, 0.25f, 1f);
    private static readonly Color Dim = new(0.12f, 0.07f, 0.14f, 0.62f);


    /// <summary>Decodes the picture's assets on the loading thread; the marker set needs the game's component types.</summary>
    public override void Prepare()
    {
        GameComponents.Register(World.Current.Services.Assets.Components);
        PictureOpening.Prepare(World.Current.Services.Assets, World.Current.Services.DataIfOpen, PaintingController.currentlySelectedImage);
    }

    public override void Build()
    {
        GameComponents.Register(World.Current.Services.Assets.Components);
        RewardServiceBuilder.BuildUnlessRunning();

        new GameObject("EventSystem", typeof(EventSystem));
        var references = new GameObject("References").AddComponent<Allreferences>();

        Canvas canvas = Ui.Canvas("Canvas", 0, ReferenceResolution.X, ReferenceResolution.Y);
        Transform root = canvas.Transform;
        RectTransform[] viewMarkers = BuildViewMarkers(root);
        RectTransform palette = BuildPalette(root);
        BuildTopBar(root, out Button brush, out Button keysButton, out RectTransform gear);
        GameObject colorBox = BuildTools(root);
        Text warning = BrushNotice(root);
        references.ColorPaletteDummy = ColorMixerPanel.Build(root);
        ReplayPanel? replay = null;
        GameObject completion = BuildCompletionPanel(root, () => replay!.Play(JournalKind.Regions, PaintingController.currentlySelectedImage));
        GameObject screenshot = BuildScreenshotPanel(root);
        GameObject keys = KeysPanel.Build(root,
        [
            ("0 – 9", "choose that colour"),
            ("Tab / Shift+Tab", "next / previous colour"),
            ("+ / –", "zoom in / out"),
            ("Home, Ctrl+0", "the whole picture"),
            ("Arrows, right drag", "move the picture"),
            ("Wheel", "zoom at the pointer"),
            ("H / B", "hint / flood bomb"),
            ("Ctrl+,", "settings"),
            ("Esc", "back"),
            WindowKeys.Fullscreen,
            ("F1 or ?", "show or hide this list"),
        ]);
        replay = ReplayPanelBuilder.Build(root);
        // Last, so that it shows over the panels it is used from.
        Text saved = Notice(root, "SavedNotice", "Saved to Photos", 600f, -BarHeight - 4f);
        FootNotice.Of(600f).ApplyTo(saved.RectTransform);
        saved.GameObject.Tag = "Text";
        saved.GameObject.AddComponent<NoticeBacking>();
        saved.Enabled = false;
        Text unsaved = Notice(root, "SaveFailureNotice", SaveFailureNotice.Message, 700f, -BarHeight - 4f);
        unsaved.GameObject.AddComponent<NoticeBacking>();
        unsaved.Enabled = false;

        SettingsPanelBuilder.Gear(gear, SettingsPanelBuilder.Build());
        keysButton.OnClick.AddListener(() => keys.SetActive(true));
        var keyboard = new GameObject("Keyboard").AddComponent<PaintingKeys>();
        keyboard.KeysPanel = keys;
        keyboard.Palette = palette.Transform.Parent!.GameObject.Required<PaletteScroller>();

        references.CompletionPanelDummy = completion;
        references.ScreenShotPanelDummy = screenshot;
        references.MagicColorButtonDummy = colorBox;

        // The world: the drawing canvas carries the picture square and the white mat behind it.
        var drawingCanvas = new GameObject("DrawingCanvas").Transform;
        var mat = new GameObject("Mat", typeof(MeshFilter), typeof(MeshRenderer));
        mat.Transform.SetParent(drawingCanvas, keepWorld: false);
        mat.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        mat.GetComponent<MeshFilter>()!.Mesh = Mesh.CreateQuad(PictureSide * 1.04f, PictureSide * 1.04f);
        mat.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(ShaderNames.Sprite) { Color = Color.White };

        var quad = new GameObject(PaintingController.SquareName, typeof(MeshRenderer)) { Tag = PaintingController.SquareName };
        quad.Transform.SetParent(drawingCanvas, keepWorld: false);
        var material = new Material(ShaderNames.Canvas) { Name = "Canvas" };
        material.SetInt(Allreferences.BlinkingParameter, 0);
        material.SetInt(Allreferences.OnOffParameter, 0);
        material.SetInt(Allreferences.GlitterParameter, 0);
        quad.GetComponent<MeshRenderer>()!.SharedMaterial = material;
        quad.AddComponent<BackgroundSaver>().FailureNotice = unsaved.GameObject.AddComponent<SaveFailureNotice>();
        var controller = quad.AddComponent<PaintingController>();
        quad.AddComponent<EveryNumber>();
        quad.AddComponent<ShareUpdated>();
        controller.Temp = CaptureCornerTemplate();
        controller.canvas = canvas;
        controller.ColorButton = PaletteButtonTemplate();
        controller.ColorButtonContainer = palette.GameObject;
        controller.glitterTextures = [Texture("Glitter/Glitter512"), Texture("Glitter/Glitter1024")];
        controller.WarningText = warning;
        brush.OnClick.AddListener(controller.OnBrushClicked);

        var cameraObject = new GameObject("Main Camera", typeof(Camera)) { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        Camera camera = cameraObject.GetComponent<Camera>()!;
        camera.BackgroundColor = Backdrop;
        var view = cameraObject.AddComponent<CameraController>();
        view.DrawingCanvas = drawingCanvas;
        (view.ScreenBottomLeft, view.ScreenUpperLeft, view.ScreenUpperRight, view.ScreenBottomRight) =
            (viewMarkers[0], viewMarkers[1], viewMarkers[2], viewMarkers[3]);
    }

    /// <summary>
    /// The drawing area, between the top bar's buttons and the palette, clear of the tool column, with the view
    /// markers on its corners: they follow the window as the layout does.
    /// </summary>
    private static RectTransform[] BuildViewMarkers(Transform root)
    {
        float barButtonsBottom = (BarHeight + RoundButton) / 2f;
        // The same margin on the window's side as on the tool column's, so that a tall window does not put the picture against its left edge.
        RectTransform area = Stretch("DrawingArea", root, Vector2.Zero, Vector2.One,
            new(ToolColumnMargin, PaletteHeight), new(-ToolColumnWidth - ToolColumnMargin, -barButtonsBottom));
        ShapedLayout.Place(area, Placement.Stretched(Vector2.Zero, Vector2.One,
            new(ToolColumnMargin, PaletteHeight + ToolRowHeight), new(-ToolColumnMargin, -TallNoticeBottom - 4f)));
        return [Marker("ScreenBottomLeft", new(0f, 0f)), Marker("ScreenUpperLeft", new(0f, 1f)),
            Marker("ScreenUpperRight", new(1f, 1f)), Marker("ScreenBottomRight", new(1f, 0f))];

        RectTransform Marker(string name, Vector2 corner) => Rect(name, area, corner, Vector2.Zero, Vector2.Zero);
    }

    private static void BuildTopBar(Transform root, out Button brush, out Button keys, out RectTransform gear)
    {
        RectTransform bar = Stretch("TopBar", root, new(0f, 1f), Vector2.One, new(0f, -BarHeight), Vector2.Zero);

        RectTransform back = Rect("Back_Normal", bar, new(0f, 0.5f), new(24f, 0f), new(RoundButton), new(0f, 0.5f));
        Ui.Button(back, "Back").GameObject.AddComponent<GamePlayListener>();
        Button backButton = back.GameObject.GetComponent<Button>()!;
        backButton.OnClick.AddListener(back.GameObject.GetComponent<GamePlayListener>()!.OnBack);
        back.GameObject.AddComponent<EscapeKeyButton>();

        RectTransform home = Rect("Home_Normal", bar, new(0f, 0.5f), new(24f + RoundButton + 16f, 0f), new(RoundButton), new(0f, 0.5f));
        Ui.Button(home, "Home", () => Allreferences.Controller.OnHome());

        const float small = SmallButton;
        RectTransform help = Rect("Keys_Normal", bar, new(0f, 0.5f), new(24f + 2f * (RoundButton + 16f), 0f), new(small), new(0f, 0.5f));
        keys = Ui.Button(help, "Keys");
        gear = Rect("Settings_Normal", bar, new(0f, 0.5f), new(24f + 2f * (RoundButton + 16f) + small + 16f, 0f), new(small), new(0f, 0.5f));

        RectTransform rate = Rect("Rate_Normal", bar, new(1f, 0.5f), new(-24f, 0f), new(RoundButton), new(1f, 0.5f));
        Ui.Button(rate, "Rate", () => Allreferences.Controller.OnRate());

        RectTransform shot = Rect("Camera_Normal", bar, new(1f, 0.5f), new(-24f - RoundButton - 16f, 0f), new(RoundButton), new(1f, 0.5f));
        Ui.Button(shot, "Camera", () => Allreferences.Controller.OnSS());

        RectTransform brushRect = Rect("Brush", bar, new(1f, 0.5f), new(-24f - 2f * (RoundButton + 16f), 0f), new(RoundButton), new(1f, 0.5f));
        brush = Ui.TintedButton(brushRect, "Icons/BrushOff");
        brushRect.GameObject.AddComponent<SwappableSprites>().sprites = [Sprite("Icons/BrushOn"), Sprite("Icons/BrushOff")];

        var under = new Vector2(0f, -1f);
        foreach (var (button, name) in new[] { (back, "Back"), (home, "Home"), (help, "Keys"), (gear, SettingsPanelBuilder.Title), (brushRect, "Brush"), (shot, "Snapshot"), (rate, "Rate") })
            HoverCaption.Add(button, name, under);
    }

    /// <summary>The flood bomb, colour box and hint, with their count badges; the colour box is returned.</summary>
    private static GameObject BuildTools(Transform root)
    {
        RectTransform column = Rect("Tools", root, new(1f, 0.5f), new(-ToolColumnMargin, 40f), new(ToolColumnWidth, 360f), new(1f, 0.5f));
        var foot = new Vector2(0.5f, 0f);
        ShapedLayout.Place(column, new Placement(foot, foot, foot, new Vector2(0f, PaletteHeight), new Vector2(360f, ToolRowHeight)));
        Tool("Bomb", "Flood bomb", "Icons/Bomb", "Bomb", 120f);
        GameObject colorBox = Tool("ColorBox", "Colour box", "Icons/ColorBox", "colorBox", 0f);
        Tool("Hint", "Hint", "Icons/Hint", "Hint", -120f);
        return colorBox;

        GameObject Tool(string name, string caption, string icon, string tag, float y)
        {
            RectTransform rect = Rect(name, column, new(0.5f), new(0f, y), new(100f));
            // Top to bottom in the column, left to right in the row.
            ShapedLayout.Place(rect, Placement.At(new(0.5f), new(-y, 0f), new(100f)));
            Ui.TintedButton(rect, icon);
            rect.GameObject.Tag = tag;
            ToolButtons.Dress(rect);
            HoverCaption.Add(rect, caption, new Vector2(-1f, 0f), tallSide: new Vector2(0f, 1f));
            return rect.GameObject;
        }
    }

    /// <summary>The palette strip and its scrolling row; the row is returned (tagged "ButtonContainer").</summary>
    private static RectTransform BuildPalette(Transform root)
    {
        RectTransform strip = Stretch("Palette", root, Vector2.Zero, new(1f, 0f), new(16f, 10f), new(-16f, PaletteHeight));
        Image(strip, "Sprites/Panels/Panel");
        // The viewport is tall enough, and the row keeps room at its ends, for the selection ring to show whole.
        float ringOverhang = (RingSize - SwatchSize) / 2f;
        RectTransform viewport = Stretch("Viewport", strip, Vector2.Zero, Vector2.One, new(24f - ringOverhang, 4f), new(ringOverhang - 24f, -4f));
        Image(viewport, null, new Color(1f, 1f, 1f, 0f));
        viewport.GameObject.AddComponent<RectMask>();

        RectTransform row = ScrollingRow.Create(viewport, "ButtonContainer", SwatchSize, SwatchSpacing, ringOverhang).Content;
        row.GameObject.Tag = "ButtonContainer";
        return row;
    }

    /// <summary>A palette button: swatch, spare child, number label, selection ring, done mark.</summary>
    private static CodeTemplate PaletteButtonTemplate() => new(parent =>
    {
        RectTransform rect = TemplateRoot("ColorButton", parent, new(0.5f), new(SwatchSize));
        Image swatch = Image(rect, "Sprites/Palette/Swatch");
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = swatch;
        button.Transition = SelectableTransition.ColorTint;
        var listener = rect.GameObject.AddComponent<GamePlayListener>();
        button.OnClick.AddListener(listener.OnNewColorSelected);

        Rect("Spare", rect, new(0.5f), Vector2.Zero, new(SwatchSize));
        Text(Stretch("Label", rect, Vector2.Zero, Vector2.One), "", 38, Color.White);
        RectTransform frame = Rect("Frame", rect, new(0.5f), Vector2.Zero, new(RingSize));
        Image(frame, "Sprites/Palette/SwatchRing", raycast: false);
        frame.GameObject.SetActive(false);
        RectTransform done = Rect("Done", rect, new(0.5f), Vector2.Zero, new(SwatchSize * 0.8f));
        Image(done, "Sprites/Palette/SwatchDone", raycast: false);
        done.GameObject.SetActive(false);
        return rect.GameObject;
    });

    /// <summary>The corner markers of the capture rectangle; they mark it without showing in a capture.</summary>
    private static CodeTemplate CaptureCornerTemplate() => new(parent =>
    {
        RectTransform corner = TemplateRoot("CaptureCorner", parent, new(0.125f, 0.125f), new(24f));
        Image(corner, "Sprites/Widgets/CaptureCorner", new Color(1f, 1f, 1f, 0f), raycast: false);
        return corner.GameObject;
    });

    /// <summary>
    /// Full-screen dim, then a window whose first child is the card (ribbon on top, picture in a frame, the
    /// window's button row along its bottom edge).
    /// </summary>
    private static (GameObject Panel, RectTransform Window, RectTransform Card) Panel(Transform root, string name, Vector2 cardSize)
    {
        RectTransform panel = Stretch(name, root, Vector2.Zero, Vector2.One);
        Image(panel, null, Dim);
        RectTransform window = Rect("Window", panel, new(0.5f), new(0f, -12f), cardSize);
        RectTransform card = Stretch("Card", window, Vector2.Zero, Vector2.One);
        Image(card, "Sprites/Panels/Panel");
        panel.GameObject.SetActive(false);
        return (panel.GameObject, window, card);
    }

    private static GameObject BuildCompletionPanel(Transform root, Action onReplay)
    {
        // Wide enough for its five buttons.
        var (panel, window, card) = Panel(root, "CompletionPanel", new(640f, 660f));
        RectTransform ribbon = Rect("Ribbon", card, new(0.5f, 1f), new(0f, 48f), new(440f, 138f), new(0.5f, 1f));
        Image(ribbon, "Sprites/Ribbons/@1x/WellDone", raycast: false);
        RectTransform frame = Rect("Frame", card, new(0.5f), new(0f, 34f), new(380f));
        Image(frame, "Sprites/Panels/Card", raycast: false);
        Text(Rect("Caption", card, new(0.5f, 0f), new(0f, 118f), new(480f, 40f), new(0.5f, 0f)), "Your picture is finished", 26, Ink);
        var picture = Rect("Picture", card, new(0.5f), new(0f, 34f), new(350f)).GameObject.AddComponent<RawImage>();
        picture.RaycastTarget = false;

        RectTransform row = ButtonRow(window, [
            ("Home", () => Allreferences.Controller.OnHome()),
            ("SavePhoto", () => Allreferences.Controller.OnGallery()),
            ("Share", () => Allreferences.Controller.OnShareCompleted()),
            ("Rate", () => Allreferences.Controller.OnRate()),
            ("Play", onReplay),
        ]);
        // The picture is saved by now: Esc leaves for the gallery without saving again.
        row.GetChild(0).GameObject.AddComponent<EscapeKeyButton>();
        return panel;
    }

    private static GameObject BuildScreenshotPanel(Transform root)
    {
        var (panel, window, card) = Panel(root, "ScreenShotPanel", new(500f, 600f));
        RectTransform ribbon = Rect("Ribbon", card, new(0.5f, 1f), new(0f, 48f), new(400f, 125f), new(0.5f, 1f));
        Image(ribbon, "Sprites/Ribbons/@1x/Ribbon_Plum", raycast: false);
        Text(Stretch("Title", ribbon, new(0.1f, 0.3f), new(0.9f, 0.85f)), "Snapshot", 30, Color.White);
        RectTransform frame = Rect("Frame", card, new(0.5f), new(0f, 30f), new(380f));
        Image(frame, "Sprites/Panels/Card", raycast: false);
        var picture = Rect("Picture", card, new(0.5f), new(0f, 30f), new(350f)).GameObject.AddComponent<RawImage>();
        picture.RaycastTarget = false;

        RectTransform row = ButtonRow(window, [
            ("Close", () => panel.SetActive(false)),
            ("SavePhoto", () => Allreferences.Controller.OnGallery()),
            ("Share", () => Allreferences.Controller.OnShareCompleted()),
        ]);
        row.GetChild(0).GameObject.AddComponent<EscapeKeyButton>();
        return panel;
    }

    private static RectTransform ButtonRow(RectTransform window, (string Skin, Action OnClick)[] buttons)
    {
        float width = buttons.Length * RoundButton + (buttons.Length - 1) * 28f;
        RectTransform row = Rect("Buttons", window, new(0.5f, 0f), new(0f, 26f), new(width, RoundButton), new(0.5f, 0f));
        for (int i = 0; i < buttons.Length; i++)
        {
            var (skin, onClick) = buttons[i];
            RectTransform rect = Rect(skin + "_Normal", row, new(0f, 0.5f), new(i * (RoundButton + 28f), 0f), new(RoundButton), new(0f, 0.5f));
            Ui.Button(rect, skin, onClick);
        }
        return row;
    }

    /// <summary>A rectangle anchored at one point of its parent, its pivot at <paramref name="pivot"/> (default: the anchor).</summary>
    private static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        Ui.Element(name, parent, anchor, anchor, pivot ?? anchor, position, size);

    /// <summary>The root of a template's tree: under the parent it is given, or alone until the caller places it.</summary>
    private static RectTransform TemplateRoot(string name, Transform? parent, Vector2 pivot, Vector2 size)
    {
        if (parent is not null)
            return Rect(name, parent, pivot, Vector2.Zero, size);
        var rect = (RectTransform)new GameObject(name, typeof(RectTransform)).Transform;
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A rectangle stretched between two anchors of its parent, its corners moved by the two offsets.</summary>
    private static RectTransform Stretch(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin = default, Vector2 offsetMax = default)
    {
        var rect = Ui.Element(name, parent, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        Placement.Stretched(anchorMin, anchorMax, offsetMin, offsetMax).ApplyTo(rect);
        return rect;
    }

    private static Image Image(RectTransform rect, string? spriteKey, Color? color = null, bool raycast = true) =>
        Ui.Image(rect, spriteKey, color, raycast);

    private static Text Text(RectTransform rect, string content, int fontSize, Color color) =>
        Ui.Text(rect, content, fontSize, color, bold: true);

    private static Sprite Sprite(string key) =>
        Ui.Sprite(key) ?? throw new InvalidOperationException($"The sprite \"{key}\" is missing from the assets.");

    /// <summary>
    /// The brush notice, off the picture at every zoom: in the top bar between its two groups of buttons, or in a tall
    /// window, whose bar has no room between them, in a strip under the bar that the drawing area leaves free.
    /// </summary>
    private static Text BrushNotice(Transform root)
    {
        Text warning = Notice(root, "WarningText", "Brush on: drag over the grey regions to paint", 640f, 0f);
        Placement.Stretched(new(0f, 1f), Vector2.One, new(BarLeftGroup, -BarHeight / 2f - 40f), new(-BarRightGroup, -BarHeight / 2f + 40f)).ApplyTo(warning.RectTransform);
        ShapedLayout.Place(warning.RectTransform, Placement.Stretched(new(0f, 1f), Vector2.One,
            new(ToolColumnMargin, -TallNoticeBottom), new(-ToolColumnMargin, -TallNoticeBottom + FootNotice.Height)));
        warning.GameObject.SetActive(false);
        return warning;
    }

    /// <summary>White text on a dark rounded plate under the top bar.</summary>
    private static Text Notice(Transform root, string name, string content, float width, float top)
    {
        RectTransform rect = Rect(name, root, new(0.5f, 1f), new(0f, top), new(width, 64f), new(0.5f, 1f));
        Image(rect, "Sprites/Panels/Toast", raycast: false);
        return Text(rect, content, 24, Color.White);
    }

    private static Texture2D Texture(string key) =>
        World.Current.Services.Assets.LoadTexture(key) ?? throw new InvalidOperationException($"The texture \"{key}\" is missing from the assets.");
}
