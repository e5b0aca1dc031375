using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Gallery;
using Quiltwise.Painting;

namespace Quiltwise.Scenes;

/// <summary>
/// The gallery's way into the studio: a round "Studio" button in the header that opens a small chooser over the
/// gallery, on a canvas of its own, with a card for each toy (the quilt board and the reveal) and a close button (Esc too).
/// </summary>
public static class StudioChooser
{
    public const int SortingOrder = 20;

    private const float CardWidth = 300f;

    /// <summary>The header's studio button at <paramref name="offset"/> from the top-left corner of <paramref name="header"/>, and the chooser it opens.</summary>
    public static Button AddEntry(Transform header, Vector2 offset, float size)
    {
        var chooser = Build();
        var corner = new Vector2(0f, 1f);
        var rect = Ui.Element("Studio_Normal", header, corner, corner, new Vector2(0.5f), offset, new Vector2(size));
        return Ui.DressedButton(rect, () => chooser.SetActive(true));
    }

    private static GameObject Build()
    {
        var canvas = Ui.Canvas("Studio Chooser", SortingOrder).Transform;
        var panel = Ui.Stretched("Chooser", canvas, Vector2.Zero, Vector2.One);
        Ui.Image(panel, null, UiColors.Dim, raycastTarget: true);

        var card = Ui.Element("Card", panel, new Vector2(0.5f), new Vector2(0f, -20f), new Vector2(2f * CardWidth + 110f, 470f));
        Ui.Image(card, "Sprites/Panels/Panel", raycastTarget: true);
        PopIn.Add(card);

        var ribbon = Ui.Element("Ribbon_Teal", card, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f), Vector2.Zero, new Vector2(380f, 119f));
        Ui.Ribbon(ribbon);
        Ui.Text(Ui.Stretched("Heading", ribbon, new Vector2(0.12f, 0.3f), new Vector2(0.88f, 0.9f)), "Studio", 30, Color.White, bold: true);

        Toy(card, -1f, "Sprites/Studio/QuiltPreview", "Quilt board", "Sew patches into a quilt", SceneNames.QuiltBoard);
        Toy(card, 1f, "Sprites/Studio/RevealPreview", "Reveal", "Scratch and wipe a picture free", SceneNames.Reveal);

        var close = Ui.Element("Close_Normal", card, Vector2.One, new Vector2(-22f, -22f), new Vector2(84f));
        Ui.DressedButton(close, () => panel.GameObject.SetActive(false));
        close.GameObject.AddComponent<EscapeKeyButton>();

        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    /// <summary>One toy's card: its preview as a button that opens the toy's scene, a title and a line about it.</summary>
    private static void Toy(RectTransform card, float side, string preview, string title, string about, string scene)
    {
        var anchor = new Vector2(0.5f, 0f);
        var picture = Ui.Element(title, card, anchor, anchor, new Vector2(0.5f, 0f), new Vector2(side * (CardWidth / 2f + 15f), 150f), new Vector2(CardWidth, CardWidth * 0.75f));
        Ui.TintedButton(picture, preview, () => SceneChangeController.Tagged.LoadLevel(scene));
        var name = Ui.Element("Title", picture, anchor, anchor, new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(CardWidth, 40f));
        Ui.Text(name, title, 28, UiColors.Ink, bold: true);
        var line = Ui.Element("About", picture, anchor, anchor, new Vector2(0.5f, 1f), new Vector2(0f, -46f), new Vector2(CardWidth + 20f, 40f));
        Ui.Text(line, about, 24, UiColors.Ink);
    }
}
