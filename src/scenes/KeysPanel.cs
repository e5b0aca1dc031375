/*
 * Builds the key list once, as a tree of interface elements under the given root, and hands it
 * back inactive. Showing and closing only switch the panel object's active state, so the same tree
 * serves each time. Esc works through the Close button, while F1 and "?" are not read here: the
 * caller passes the returned object to whatever listens for them.
 */
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Painting;

namespace Quiltwise.Scenes;

/// <summary>
/// The list of a screen's keys over a dim, under a plum ribbon: each row a key (or keys) and what it does.
/// A click anywhere, its Close button, Esc, F1 or "?" closes it; it is hidden until shown.
/// </summary>
public static class KeysPanel
{
    private const float RowHeight = 42f;
    private const float CloseButton = 84f;

    public static GameObject Build(Transform root, (string Keys, string Action)[] rows)
    {
        // Nine rows fit in 600; each further one adds its own height, so the room under the last
        // row stays 126. Eleven rows give 684: they end 96 + 462 = 558 down, and the Close
        // button's top is at 26 + 84 = 110 from the bottom.
        float height = 600f + Math.Max(0, rows.Length - 9) * RowHeight;
        var panel = Ui.Stretched("KeysPanel", root, Vector2.Zero, Vector2.One);
        Ui.Image(panel, null, UiColors.Dim, raycastTarget: true);
        var close = panel.GameObject.AddComponent<Button>();
        // Needs the dim image added above, which is the graphic this button targets.
        close.TargetGraphic = panel.GameObject.Required<Image>();
        close.Transition = SelectableTransition.None;
        close.OnClick.AddListener(() => panel.GameObject.SetActive(false));

        var window = Ui.Element("Window", panel, new Vector2(0.5f), new Vector2(0f, -12f), new Vector2(700f, height));
        var card = Ui.Stretched("Card", window, Vector2.Zero, Vector2.One);
        Ui.Image(card, "Sprites/Panels/Panel");

        var ribbon = Ui.Element("Ribbon", card, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, 48f), new Vector2(400f, 125f));
        Ui.Image(ribbon, "Sprites/Ribbons/@1x/Ribbon_Plum");
        Ui.Text(Ui.Stretched("Title", ribbon, new Vector2(0.1f, 0.3f), new Vector2(0.9f, 0.85f)), "Keys", 30, Color.White, bold: true);

        // The ribbon, 125 tall and raised 48, reaches 77 into the card, so the first row starts 19
        // below it.
        const float top = -96f;
        var anchor = new Vector2(0.5f, 1f);
        for (int i = 0; i < rows.Length; i++)
        {
            float y = top - i * RowHeight;
            // Pivoted on its right edge, 24 left of the centre line; the action cell starts 8
            // right of it, leaving a gutter of 32.
            var keyCell = Ui.Element("Key" + i, card, anchor, anchor, new Vector2(1f, 1f), new Vector2(-24f, y), new Vector2(280f, RowHeight));
            Ui.Text(keyCell, rows[i].Keys, 24, UiColors.Ink, TextAnchor.MiddleRight, bold: true);
            var actionCell = Ui.Element("Action" + i, card, anchor, anchor, new Vector2(0f, 1f), new Vector2(8f, y), new Vector2(340f, RowHeight));
            Ui.Text(actionCell, rows[i].Action, 24, UiColors.Ink, TextAnchor.MiddleLeft);
        }

        var bottom = new Vector2(0.5f, 0f);
        var row = Ui.Element("Buttons", window, bottom, bottom, bottom, new Vector2(0f, 26f), new Vector2(CloseButton));
        var closeButton = Ui.Element("Close_Normal", row, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(CloseButton));
        Ui.Button(closeButton, "Close", () => panel.GameObject.SetActive(false));
        closeButton.GameObject.AddComponent<EscapeKeyButton>();
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }
}
