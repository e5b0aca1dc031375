using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Gallery;
using Quiltwise.Importing;
using Quiltwise.Painting;

namespace Quiltwise.Scenes;

/// <summary>
/// The gallery's import panel, hidden until "My pictures"' card, a dropped file or a delete badge opens it: a dimmed
/// screen and a card with a title, a line of explanation, and one group per view — the list of images, the
/// before-and-after preview with the choice of what it becomes and that kind's own choices, a message, and the
/// question before a delete.
/// </summary>
public static class ImportPanelBuilder
{
    private const float CardWidth = 980f;
    private const float CardHeight = 800f;

    /// <summary>The preview's rows of choices, from the card's top: what the image becomes, under the title, and that kind's two below the pictures.</summary>
    private const float KindRow = -124f;
    private const float FirstChoiceRow = -590f;
    private const float SecondChoiceRow = -656f;

    // A tall window stacks the two pictures and moves the rows of choices under the second one.
    private static readonly Vector2 TallCard = new(860f, 1290f);
    private const float TallAfterTop = -600f;
    private const float TallChoicesDrop = -388f;

    /// <summary>Above the before picture, in its caption's place: the choice of its framing.</summary>
    private const float FramingRow = -186f;

    /// <summary>A warm red that reads as a caution on the cream card.</summary>
    private static readonly Color WarningInk = new(0.69f, 0.19f, 0.13f);

    public static ImportPanel Build(Transform canvas, RecyclingScroller scroller, FamilySwitch familySwitch)
    {
        var holder = Ui.Stretched("Import", canvas, Vector2.Zero, Vector2.One);
        holder.GameObject.Tag = Tags.ImportPanel;
        var import = holder.GameObject.AddComponent<ImportPanel>();
        import.scroller = scroller;
        import.familySwitch = familySwitch;

        var panel = Ui.Stretched("Panel", holder, Vector2.Zero, Vector2.One);
        Ui.Image(panel, null, UiColors.Dim, raycastTarget: true);
        import.panel = panel.GameObject;
        var card = Ui.Element("Card", panel, new Vector2(0.5f), new Vector2(0f, -10f), new Vector2(CardWidth, CardHeight));
        Ui.Image(card, "Sprites/Panels/Panel", raycastTarget: true);
        PopIn.Add(card);
        ShapedLayout.Place(card, Placement.At(new Vector2(0.5f), new Vector2(0f, -10f), TallCard));

        var top = new Vector2(0.5f, 1f);
        import.title = Ui.Text(Ui.Element("Title", card, top, top, top, new Vector2(0f, -44f), new Vector2(760f, 60f)), "", 40, UiColors.Ink, bold: true);
        import.message = Ui.Text(Ui.Element("Message", card, top, top, top, new Vector2(0f, -108f), new Vector2(860f, 70f)), "", 26, UiColors.Ink);

        var close = Ui.Element("Close_Normal", card, new Vector2(1f), new Vector2(-22f, -22f), new Vector2(84f, 84f));
        Ui.DressedButton(close, import.Close);
        close.GameObject.AddComponent<EscapeKeyButton>();

        BuildChoose(card, import);
        BuildPreview(card, import);
        import.messageGroup = Group(card, "Message View");
        Pill(import.messageGroup.Transform, "OK", new Vector2(0f, 70f), new Vector2(220f, 76f), import.Close);
        import.confirmGroup = Group(card, "Confirm View");
        Pill(import.confirmGroup.Transform, "Delete", new Vector2(-140f, 70f), new Vector2(240f, 76f), import.Delete, teal: true);
        Pill(import.confirmGroup.Transform, "Keep", new Vector2(140f, 70f), new Vector2(240f, 76f), import.Close);

        panel.GameObject.SetActive(false);
        return import;
    }

    private static void BuildChoose(RectTransform card, ImportPanel import)
    {
        var group = Group(card, "Choose View");
        import.chooseGroup = group;
        var buttons = new Button[ImportPanel.PageSize];
        for (var row = 0; row < buttons.Length; row++)
        {
            var index = row;
            var rect = Ui.Element("File " + row, group.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -168f - row * 80f), new Vector2(760f, 68f));
            buttons[row] = Ui.TintedButton(rect, "Sprites/Panels/Card", () => import.PickListed(index));
            Ui.Text(Ui.Element("Label", rect, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(32f, 0f), new Vector2(700f, 50f)), "", 26, UiColors.Ink, TextAnchor.MiddleLeft);
        }

        import.fileButtons = buttons;
        var pages = Ui.Stretched("Pages", group.Transform, Vector2.Zero, Vector2.One).GameObject;
        import.pageTurns = pages;
        Pill(pages.Transform, "Previous", new Vector2(-330f, 70f), new Vector2(170f, 72f), () => import.TurnPage(-1));
        Pill(pages.Transform, "Next", new Vector2(-60f, 70f), new Vector2(170f, 72f), () => import.TurnPage(1));
        import.pageLabel = Ui.Text(Ui.Element("Page", pages.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f), new Vector2(-195f, 70f), new Vector2(100f, 60f)), "", 26, UiColors.Ink);
        import.browseButton = Pill(group.Transform, "Browse…", new Vector2(250f, 70f), new Vector2(280f, 72f), import.Browse, teal: true).GameObject;
    }

    private static void BuildPreview(RectTransform card, ImportPanel import)
    {
        var group = Group(card, "Preview View");
        import.previewGroup = group;
        // The before picture's caption is the choice of its framing.
        import.before = Frame(group.Transform, "Before", -200f, "");
        import.after = Frame(group.Transform, "After", 200f, "To paint");
        var frameSize = new Vector2(330f);
        ShapedLayout.Place((RectTransform)import.before.Transform.Parent!, Placement.At(new Vector2(0.5f, 1f), new Vector2(0f, -212f), frameSize));
        ShapedLayout.Place((RectTransform)import.after.Transform.Parent!, Placement.At(new Vector2(0.5f, 1f), new Vector2(0f, TallAfterTop), frameSize));
        BuildFraming(group.Transform, import);

        import.kindPills =
        [
            Pill(group.Transform, "Colour by number", new Vector2(-124f, KindRow), new Vector2(300f, 56f), () => import.ChooseKind(false), anchor: 1f),
            Pill(group.Transform, "Pixel art", new Vector2(150f, KindRow), new Vector2(220f, 56f), () => import.ChooseKind(true), anchor: 1f),
        ];

        var regions = Group(group.Transform, "Region Choices");
        import.regionChoices = regions;
        var colors = new Transform[RegionImporter.ColorChoices.Length];
        Caption(regions.Transform, "Colours", FirstChoiceRow);
        for (var i = 0; i < colors.Length; i++)
        {
            var count = RegionImporter.ColorChoices[i];
            colors[i] = Pill(regions.Transform, PictureNumber.Format(count), new Vector2(-170f + i * 116f, FirstChoiceRow), new Vector2(104f, 58f), () => import.ChooseColors(count), anchor: 1f);
        }

        import.colorPills = colors;
        var details = new Transform[3];
        Caption(regions.Transform, "Detail", SecondChoiceRow);
        string[] names = ["Low", "Medium", "High"];
        for (var i = 0; i < details.Length; i++)
        {
            var level = i;
            details[i] = Pill(regions.Transform, names[i], new Vector2(-132f + i * 154f, SecondChoiceRow), new Vector2(142f, 58f), () => import.ChooseDetail(level), anchor: 1f);
        }

        import.detailPills = details;
        BuildPixelChoices(group.Transform, import);
        DropInTall(regions);
        DropInTall(import.pixelChoices);
        var foot = new Vector2(0.5f, 0f);
        var summary = Ui.Element("Summary", group.Transform, foot, foot, new Vector2(0.5f), new Vector2(-230f, 62f), new Vector2(420f, 50f));
        import.summary = Ui.Text(summary, "", 26, UiColors.Ink);
        ShapedLayout.Place(summary, new Placement(foot, foot, new Vector2(0.5f), new Vector2(0f, 150f), new Vector2(760f, 50f)));
        import.addPill = Pill(group.Transform, "Add to My pictures", new Vector2(200f, 62f), new Vector2(400f, 78f), import.Add, teal: true);
        ShapedLayout.Place((RectTransform)import.addPill, new Placement(foot, foot, new Vector2(0.5f), new Vector2(0f, 62f), new Vector2(400f, 78f)));
    }

    /// <summary>
    /// How a colour-by-number picture is framed: the crop box on the before picture (dragged to move, by its corner
    /// to resize), a choice between that square and the whole image above it, and the line saying when the picture
    /// would be a poor one.
    /// </summary>
    private static void BuildFraming(Transform group, ImportPanel import)
    {
        import.before.RaycastTarget = true;
        var crop = import.before.GameObject.AddComponent<CropBox>();
        (crop.picture, crop.screen) = (import.before, import);
        import.cropBox = crop;
        import.framingPills =
        [
            Pill(group, "Square", new Vector2(-298f, FramingRow), new Vector2(130f, 44f), () => import.ChooseWholeImage(false), anchor: 1f),
            Pill(group, "Whole image", new Vector2(-124f, FramingRow), new Vector2(206f, 44f), () => import.ChooseWholeImage(true), anchor: 1f),
        ];
        // In the summary's place, which it replaces while it has something to say.
        var foot = new Vector2(0.5f, 0f);
        var warning = Ui.Element("Warning", group, foot, foot, new Vector2(0.5f), new Vector2(-250f, 62f), new Vector2(460f, 70f));
        import.warning = Ui.Text(warning, "", 26, WarningInk, bold: true);
        ShapedLayout.Place(warning, new Placement(foot, foot, new Vector2(0.5f), new Vector2(0f, 150f), new Vector2(760f, 70f)));
    }

    /// <summary>A pixel picture's choices: its colours one step at a time within what it can have, and its background.</summary>
    private static void BuildPixelChoices(Transform group, ImportPanel import)
    {
        var pixels = Group(group, "Pixel Choices");
        import.pixelChoices = pixels;
        Caption(pixels.Transform, "Colours", FirstChoiceRow);
        Pill(pixels.Transform, "–", new Vector2(-170f, FirstChoiceRow), new Vector2(104f, 58f), () => import.StepPixelColors(-1), anchor: 1f);
        var top = new Vector2(0.5f, 1f);
        import.pixelColorsLabel = Ui.Text(Ui.Element("Count", pixels.Transform, top, top, new Vector2(0.5f), new Vector2(-54f, FirstChoiceRow), new Vector2(104f, 58f)), "", 30, UiColors.Ink, bold: true);
        Pill(pixels.Transform, "+", new Vector2(62f, FirstChoiceRow), new Vector2(104f, 58f), () => import.StepPixelColors(1), anchor: 1f);
        Caption(pixels.Transform, "Background", SecondChoiceRow);
        import.backgroundPills =
        [
            Pill(pixels.Transform, "Keep", new Vector2(-132f, SecondChoiceRow), new Vector2(142f, 58f), () => import.ChooseBackground(false), anchor: 1f),
            Pill(pixels.Transform, "Transparent", new Vector2(58f, SecondChoiceRow), new Vector2(222f, 58f), () => import.ChooseBackground(true), anchor: 1f),
        ];
        pixels.SetActive(false);
    }

    /// <summary>Moves a group of choice rows (stretched over the card) down under the second picture in a tall window.</summary>
    private static void DropInTall(GameObject rows)
    {
        var rect = (RectTransform)rows.Transform;
        ShapedLayout.Place(rect, Placement.Of(rect) with { Position = new Vector2(0f, TallChoicesDrop) });
    }

    /// <summary>A white card frame with a picture in it and a caption above.</summary>
    private static RawImage Frame(Transform parent, string name, float x, string caption)
    {
        var top = new Vector2(0.5f, 1f);
        var frame = Ui.Element(name, parent, top, top, top, new Vector2(x, -212f), new Vector2(330f, 330f));
        Ui.Image(frame, "Sprites/Panels/Card");
        var picture = Ui.Stretched("Picture", frame, Vector2.Zero, Vector2.One, 12f).GameObject.AddComponent<RawImage>();
        picture.RaycastTarget = false;
        Ui.Text(Ui.Element("Caption", frame, top, top, new Vector2(0.5f, 0f), new Vector2(0f, 2f), new Vector2(330f, 34f)), caption, 26, UiColors.Ink, bold: true);
        return picture;
    }

    private static void Caption(Transform parent, string text, float y)
    {
        var top = new Vector2(0.5f, 1f);
        Ui.Text(Ui.Element(text, parent, top, top, new Vector2(0.5f), new Vector2(-330f, y), new Vector2(180f, 50f)), text, 26, UiColors.Ink, TextAnchor.MiddleRight, bold: true);
    }

    private static GameObject Group(Transform parent, string name) => Ui.Stretched(name, parent, Vector2.Zero, Vector2.One).GameObject;

    /// <summary>A pill button with its label as child 0; <paramref name="anchor"/> 0 places it from the card's foot, 1 from its top.</summary>
    private static Transform Pill(Transform parent, string label, Vector2 position, Vector2 size, Action onClick, bool teal = false, float anchor = 0f)
    {
        var rect = Ui.Element(label, parent, new Vector2(0.5f, anchor), new Vector2(0.5f, anchor), new Vector2(0.5f), position, size);
        Ui.Button(rect, teal ? FamilySwitch.SelectedSkin : FamilySwitch.OtherSkin, onClick);
        Ui.Text(Ui.Stretched("Label", rect, Vector2.Zero, Vector2.One, 6f), label, 26, teal ? Color.White : UiColors.Ink, bold: true);
        return rect;
    }
}
