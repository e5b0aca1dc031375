using Quiltwise.Cameras;
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Painting;
using Quiltwise.PixelArt;
using Quiltwise.Platform;
using Quiltwise.Replay;

namespace Quiltwise.Scenes;

/// <summary>
/// The pixel-art screen. The pixel canvas stands at the world origin in front of an orthographic camera that zooms
/// and pans itself; the grid object (tagged "Grid", its line mesh as first child) lies over the canvas, turned so
/// that its x-z plane is the canvas plane, scaled to one cell per unit with its origin at the canvas corner. Over it:
/// back, screenshot, rate and keys buttons, the preview of the grey picture in its frame, the palette, the screenshot and
/// completion panels and the "Saved to Photos" confirmation (tagged "Text"), placed for the window by
/// <see cref="PixelArtLayout"/>.
/// </summary>
public sealed class PixelArtSceneBuilder : SceneBuilder
{

    private static readonly Vector2 ReferenceResolution = new(1280f, 800f);

    /// <summary>A number sprite is drawn about two world units tall, its digits about one: this makes them half a 25-unit cell.</summary>
    private const float NumberScale = 12f;

    private static readonly Color Backdrop = new(0.96f, 0.92f, 0.84f, 1f);

    public override void Prepare() => PixelPictureOpening.Prepare(World.Current.Services.Assets, PixelationController.imageNumber);

    public override void Build()
    {
        new GameObject("EventSystem", typeof(EventSystem));

        Canvas canvas = Ui.Canvas("Canvas", 0, ReferenceResolution.X, ReferenceResolution.Y);
        var root = (RectTransform)canvas.Transform;
        var layout = canvas.GameObject.AddComponent<PixelArtLayout>();
        layout.DrawingArea = Ui.Element("DrawingArea", root, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);

        var controller = BuildCanvas();
        BuildButtons(root, layout, controller);
        BuildPreview(root, layout, controller);
        BuildPalette(root, layout, controller);
        controller.SSPanel = BuildScreenshotPanel(root, controller);
        ReplayPanel? replay = null;
        (controller.CompletionPanel, controller.CompletionPanelImage) = BuildCompletionPanel(root, controller,
            () => replay!.Play(JournalKind.Pixels, PixelationController.imageNumber));
        BuildConfirmation(root);
        BuildKeys(root, layout, controller);
        replay = ReplayPanelBuilder.Build(root);
        // Last, so that it shows over the panels it is used from.
        Text unsaved = Toast(root, "SaveFailureNotice", SaveFailureNotice.Message, 700f);
        unsaved.Enabled = false;
        controller.GetComponent<BackgroundSaver>()!.FailureNotice = unsaved.GameObject.AddComponent<SaveFailureNotice>();

        var cameraObject = new GameObject("Main Camera", typeof(Camera)) { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.GetComponent<Camera>()!;
        camera.BackgroundColor = Backdrop;
        camera.OrthographicSize = PixelationController.FadeStart;
        cameraObject.AddComponent<PixelCameraController>().DrawingArea = layout.DrawingArea;
    }

    /// <summary>The grid first (the canvas looks it up by tag when it builds), then the canvas with its controller.</summary>
    private static PixelationController BuildCanvas()
    {
        int cells = ReferenceWidth();
        float half = PixelationController.HalfSide;
        var grid = new GameObject("Grid") { Tag = Tags.Grid };
        grid.Transform.Position = new Vector3(-half, -half, 0f);
        grid.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        grid.Transform.LocalScale = new Vector3(2f * half / cells);
        grid.AddComponent<GridManager>();
        var lines = new GameObject("Lines", typeof(MeshFilter), typeof(MeshRenderer));
        lines.Transform.SetParent(grid.Transform, keepWorld: false);
        var mesh = lines.AddComponent<GridMesh>();
        mesh._GridSize = cells;
        mesh.CellSize = 1;

        // White paper under the canvas, so the empty cells and the grid read as a sheet rather than the backdrop.
        var mat = new GameObject("Mat", typeof(MeshFilter), typeof(MeshRenderer));
        mat.Transform.Position = new Vector3(0f, 0f, 1f);
        mat.GetComponent<MeshFilter>()!.Mesh = Mesh.CreateQuad(2f * half * 1.02f, 2f * half * 1.02f);
        mat.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(ShaderNames.Sprite) { Color = Color.White };

        var pixelCanvas = new GameObject("PixelCanvas", typeof(MeshRenderer));
        pixelCanvas.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(ShaderNames.Sprite) { Name = "PixelCanvas" };
        pixelCanvas.AddComponent<BackgroundSaver>();
        var controller = pixelCanvas.AddComponent<PixelationController>();
        controller.ReferenceButton = PaletteButtonTemplate();
        controller.ReferenceText = NumberTemplate();
        return controller;
    }

    /// <summary>The reference picture's width, which sets the grid's cell count.</summary>
    private static int ReferenceWidth()
    {
        string key = AssetKeys.PixelSmall(PixelationController.imageNumber);
        return (World.Current.Services.Assets.LoadTexture(key) ?? throw new InvalidOperationException($"The pixel picture \"{key}\" is missing from the assets.")).Width;
    }

    private static void BuildButtons(RectTransform root, PixelArtLayout layout, PixelationController controller)
    {
        layout.Back = Ui.Element("Back_Normal", root, new Vector2(0f, 1f), Vector2.Zero, new Vector2(PixelArtLayout.Button));
        Ui.Button(layout.Back, "Back", controller.GoToHome);
        layout.Back.GameObject.AddComponent<EscapeKeyButton>();
        layout.Shot = Ui.Element("Camera_Normal", root, new Vector2(0f, 1f), Vector2.Zero, new Vector2(PixelArtLayout.Button));
        Ui.Button(layout.Shot, "Camera", controller.ScreenShot);
        layout.Rate = Ui.Element("Rate_Normal", root, new Vector2(0f, 1f), Vector2.Zero, new Vector2(PixelArtLayout.Button));
        Ui.Button(layout.Rate, "Rate", controller.OnRate);
        layout.Settings = Ui.Element("Settings_Normal", root, new Vector2(0f, 1f), Vector2.Zero, new Vector2(PixelArtLayout.Button));
        SettingsPanelBuilder.Gear(layout.Settings, SettingsPanelBuilder.Build());
        var (right, under) = (new Vector2(1f, 0f), new Vector2(0f, -1f));
        HoverCaption.Add(layout.Back, "Back", right, under);
        HoverCaption.Add(layout.Shot, "Snapshot", right, under);
        HoverCaption.Add(layout.Rate, "Rate", right, under);
        HoverCaption.Add(layout.Settings, SettingsPanelBuilder.Title, right, under);
    }

    /// <summary>The "?" button and the list of keys it shows, which F1 or "?" shows too.</summary>
    private static void BuildKeys(RectTransform root, PixelArtLayout layout, PixelationController controller)
    {
        var panel = KeysPanel.Build(root,
        [
            ("0 – 9", "choose that colour"),
            ("Tab / Shift+Tab", "next / previous colour"),
            ("Hold and drag", "paint the grey cells"),
            ("+ / –", "zoom in / out"),
            ("Home, Ctrl+0", "the whole picture"),
            ("Arrows, right drag", "move the picture"),
            ("Wheel", "zoom at the pointer"),
            ("Ctrl+,", "settings"),
            ("Esc", "back"),
            WindowKeys.Fullscreen,
            ("F1 or ?", "show or hide this list"),
        ]);
        layout.Keys = Ui.Element("Keys_Normal", root, new Vector2(0f, 1f), Vector2.Zero, new Vector2(PixelArtLayout.Button));
        Ui.Button(layout.Keys, "Keys", () => panel.SetActive(true));
        var keys = new GameObject("Keyboard").AddComponent<PixelKeys>();
        keys.KeysPanel = panel;
        keys.Screen = controller;
    }

    /// <summary>The grey picture, crisp in a white card: the preview's parent is the frame, so both fade together.</summary>
    private static void BuildPreview(RectTransform root, PixelArtLayout layout, PixelationController controller)
    {
        layout.PreviewFrame = Ui.Element("PreviewFrame", root, Vector2.Zero, Vector2.Zero, new Vector2(PixelArtLayout.Preview));
        Ui.Image(layout.PreviewFrame, "Sprites/Panels/Card");
        var preview = Ui.Stretched("Preview", layout.PreviewFrame, Vector2.Zero, Vector2.One, 12f);
        controller.image = preview.GameObject.AddComponent<RawImage>();
        controller.image.RaycastTarget = false;
    }

    private static void BuildPalette(RectTransform root, PixelArtLayout layout, PixelationController controller)
    {
        layout.Palette = Ui.Element("Palette", root, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(120f));
        Ui.Image(layout.Palette, "Sprites/Panels/Panel", raycastTarget: true);
        var content = Ui.Stretched("ButtonContainer", layout.Palette, Vector2.Zero, Vector2.One, 24f);
        content.GameObject.Tag = "ButtonContainer";
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(PixelArtLayout.Swatch);
        grid.Spacing = new Vector2(PixelArtLayout.SwatchSpacing);
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        layout.Content = grid;
        controller.Content = content;
    }

    /// <summary>
    /// A palette swatch: child 0 the number label, child 1 the selection ring (snug, as the selected swatch grows by 1.3);
    /// its press selects the colour and plays the grow and shrink tweens the selection gives it and the button it leaves.
    /// </summary>
    private static CodeTemplate PaletteButtonTemplate() => new(parent =>
    {
        var rect = (RectTransform)new GameObject("ColorButton", typeof(RectTransform)).Transform;
        rect.SetParent(parent, keepWorld: false);
        rect.SizeDelta = new Vector2(PixelArtLayout.Swatch);
        var swatch = Ui.Image(rect, "Sprites/Palette/Swatch", raycastTarget: true);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = swatch;
        button.Transition = SelectableTransition.ColorTint;

        Ui.Text(Ui.Stretched("Label", rect, Vector2.Zero, Vector2.One), "", 34, Color.White, bold: true);
        var ring = Ui.Element("Selected", rect, new Vector2(0.5f), Vector2.Zero, new Vector2(PixelArtLayout.Swatch * 1.12f));
        Ui.Image(ring, "Sprites/Palette/SwatchRing");
        ring.GameObject.SetActive(false);

        var references = rect.GameObject.AddComponent<IndexReferences>();
        // Enabled by the controller once the whole palette is made, so every button wakes before any collects.
        references.Enabled = false;
        var tweener = rect.GameObject.AddComponent<UIElementTweener>();
        tweener.tweenProperties = [new TweenProperties { tweenType = TweenType.scale, initialVector = Vector3.One, finalVector = Vector3.One, time = 0.18f, animationType = Ease.OutBack }];

        var self = rect.GameObject;
        button.OnClick.AddListener(() =>
        {
            var before = IndexReferences.lastSelected;
            SoundPlayer.Play(SoundEffect.PalettePress);
            references.ImageIsClicked(self);
            if (IndexReferences.lastSelected != self || before == self)
            {
                return;
            }

            tweener.PlayTween(0);
            if (before is not null && before.ActiveInHierarchy)
            {
                before.GetComponent<UIElementTweener>()?.PlayTween(0);
            }
        });
        return self;
    });

    /// <summary>A cell's number: the label sprite in ink, hidden until its colour is selected.</summary>
    private static CodeTemplate NumberTemplate() => new(parent =>
    {
        var number = new GameObject("Number");
        number.Transform.SetParent(parent, keepWorld: false);
        number.Transform.LocalScale = new Vector3(NumberScale);
        var sprite = number.AddComponent<SpriteRenderer>();
        sprite.Color = UiColors.Ink;
        sprite.Enabled = false;
        return number;
    });

    /// <summary>The snapshot: child 0 the window, its child 0 the card, whose child 2 is the picture.</summary>
    private static GameObject BuildScreenshotPanel(RectTransform root, PixelationController controller)
    {
        var (panel, window, card) = Panel(root, "ScreenShotPanel", new Vector2(500f, 600f));
        Ribbon(card, "Ribbon_Plum", "Snapshot");
        Frame(card);
        Picture(card);
        var row = ButtonRow(window, [
            ("Close", () => panel.SetActive(false)),
            ("SavePhoto", controller.OnGallery),
            ("Share", controller.OnShare),
        ]);
        row.GetChild(0).GameObject.AddComponent<EscapeKeyButton>();
        return panel;
    }

    private static (GameObject Panel, RawImage Picture) BuildCompletionPanel(RectTransform root, PixelationController controller, Action onReplay)
    {
        var (panel, window, card) = Panel(root, "CompletionPanel", new Vector2(540f, 660f));
        Ribbon(card, "WellDone", null);
        Frame(card);
        var picture = Picture(card);
        Ui.Text(Ui.Element("Caption", card, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 118f), new Vector2(480f, 40f)),
            "Your pixel picture is finished", 26, UiColors.Ink, bold: true);
        var row = ButtonRow(window, [
            ("Home", controller.GoToHomeAfterCompletion),
            ("SavePhoto", controller.OnCompletionGallery),
            ("Share", controller.OnCompletionShare),
            ("Rate", controller.OnRate),
            ("Play", onReplay),
        ]);
        row.GetChild(0).GameObject.AddComponent<EscapeKeyButton>();
        return (panel, picture);
    }

    /// <summary>A dimmed screen holding a window whose first child is the card; hidden until shown.</summary>
    private static (GameObject Panel, RectTransform Window, RectTransform Card) Panel(RectTransform root, string name, Vector2 size)
    {
        var panel = Ui.Stretched(name, root, Vector2.Zero, Vector2.One);
        Ui.Image(panel, null, UiColors.Dim, raycastTarget: true);
        var window = Ui.Element("Window", panel, new Vector2(0.5f), new Vector2(0f, -12f), size);
        var card = Ui.Stretched("Card", window, Vector2.Zero, Vector2.One);
        Ui.Image(card, "Sprites/Panels/Panel", raycastTarget: true);
        PopIn.Add(window);
        panel.GameObject.SetActive(false);
        return (panel.GameObject, window, card);
    }

    private static void Ribbon(RectTransform card, string sprite, string? title)
    {
        var ribbon = Ui.Element("Ribbon", card, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, 48f), new Vector2(420f, 131f));
        Ui.Image(ribbon, AssetKeys.Ribbon(sprite));
        if (title is not null)
        {
            Ui.Text(Ui.Stretched("Title", ribbon, new Vector2(0.1f, 0.3f), new Vector2(0.9f, 0.85f)), title, 30, Color.White, bold: true);
        }
    }

    private static void Frame(RectTransform card) =>
        Ui.Image(Ui.Element("Frame", card, new Vector2(0.5f), new Vector2(0f, 34f), new Vector2(380f)), "Sprites/Panels/Card");

    private static RawImage Picture(RectTransform card)
    {
        var picture = Ui.Element("Picture", card, new Vector2(0.5f), new Vector2(0f, 34f), new Vector2(350f)).GameObject.AddComponent<RawImage>();
        picture.RaycastTarget = false;
        return picture;
    }

    private static RectTransform ButtonRow(RectTransform window, (string Skin, Action OnClick)[] buttons)
    {
        const float size = PixelArtLayout.Button, gap = 28f;
        float width = buttons.Length * size + (buttons.Length - 1) * gap;
        var row = Ui.Element("Buttons", window, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(width, size));
        for (int i = 0; i < buttons.Length; i++)
        {
            var (skin, onClick) = buttons[i];
            var rect = Ui.Element(skin + "_Normal", row, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(i * (size + gap), 0f), new Vector2(size));
            Ui.Button(rect, skin, onClick);
        }

        return row;
    }

    /// <summary>"Saved to Photos" at the foot, its text disabled until a save; its plate follows the text.</summary>
    private static void BuildConfirmation(RectTransform root)
    {
        var text = Toast(root, "SavedNotice", "Saved to Photos", 600f);
        FootNotice.Of(600f).ApplyTo(text.RectTransform);
        text.GameObject.Tag = Tags.Text;
        text.Enabled = false;
    }

    /// <summary>A note on a toast plate under the top edge; the plate shows while the note's text is enabled.</summary>
    private static Text Toast(RectTransform root, string name, string content, float width)
    {
        var note = Ui.Element(name, root, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -PixelArtLayout.Margin), new Vector2(width, 64f));
        Ui.Image(note, "Sprites/Panels/Toast");
        var text = Ui.Text(note, content, 24, Color.White, bold: true);
        note.GameObject.AddComponent<NoticeBacking>();
        return text;
    }
}
