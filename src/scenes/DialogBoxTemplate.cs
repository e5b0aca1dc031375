using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Painting;
using Quiltwise.Services;

namespace Quiltwise.Scenes;

/// <summary>
/// The dialog box every message of the game is copied from: a dim over the screen and a card that slides (the
/// dialog's panel) with the heading on a ribbon across its top, the picture on the left, the description beside it
/// and the two buttons along its foot: "Not Now" on the left (Esc presses it), the accepting one on the right.
/// </summary>
public static class DialogBoxTemplate
{
    private static readonly Vector2 CardSize = new(660f, 420f);
    private static readonly Vector2 ButtonSize = new(230f, 74f);

    public static CodeTemplate Create() => new("DialogBox", Build, typeof(RectTransform));

    private static void Build(GameObject root)
    {
        var rect = (RectTransform)root.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        var dialog = root.AddComponent<DialogBox>();
        dialog.backdrop = Ui.Image(rect, null, UiColors.Dim, raycastTarget: true);

        var card = Ui.Element("Dialog", rect, new Vector2(0.5f), new Vector2(0f, -20f), CardSize);
        Ui.Image(card, "Sprites/Panels/Panel", raycastTarget: true);
        dialog.dialog = card;
        dialog.buttonRowHeight = 150f;

        var ribbon = Ui.Element("Ribbon_Plum", card, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f), new Vector2(0f, 4f), new Vector2(500f, 156f));
        Ui.Ribbon(ribbon);
        dialog.heading = Ui.Text(Ui.Stretched("Heading", ribbon, new Vector2(0.12f, 0.3f), new Vector2(0.88f, 0.9f)), "", 28, Color.White, bold: true);

        var picture = Ui.Element("Picture", card, new Vector2(0.5f), new Vector2(-200f, 24f), new Vector2(150f));
        dialog.displayImage = Ui.Image(picture, null);
        dialog.displayImage.PreserveAspect = true;

        var description = Ui.Element("Description", card, new Vector2(0.5f), new Vector2(80f, 24f), new Vector2(400f, 150f));
        dialog.description = Ui.Text(description, "", 27, UiColors.Ink, bold: true);

        var bottom = new Vector2(0.5f, 0f);
        var positive = Ui.Element("Positive", card, bottom, bottom, new Vector2(0.5f), new Vector2(136f, 78f), ButtonSize);
        dialog.positiveButton = PillButton.Create(positive, "PillTeal", "", Color.White);
        var negative = Ui.Element("Negative", card, bottom, bottom, new Vector2(0.5f), new Vector2(-136f, 78f), ButtonSize);
        dialog.negativeButton = PillButton.Create(negative, "PillSoft", "", UiColors.Ink);
        negative.GameObject.AddComponent<EscapeKeyButton>();

        dialog.MagicBombIcon = Ui.Sprite("Icons/Bomb");
        dialog.HintIcon = Ui.Sprite("Icons/Hint");
    }
}
