using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Painting;

namespace Quiltwise.Scenes;

/// <summary>
/// Dresses the painting screen's three tool buttons: the handler that spends their counters, the count badge
/// (child 0, whose child 0 shows the count) of the bomb and the hint, the gauge ring (child 0) of the colour box,
/// and the notice that tells why a tool cannot be used now, with its close control.
/// </summary>
public static class ToolButtons
{
    private static readonly Vector2 NoticeSize = new(470f, 64f);

    /// <summary>Turns a round icon button named "Bomb", "ColorBox" or "Hint" into a working tool.</summary>
    public static SpecialButtonHandler Dress(RectTransform button)
    {
        if (button.Name == SpecialButtonHandler.ColorBoxName)
            Gauge(button);
        else
            Badge(button);

        var handler = button.GameObject.AddComponent<SpecialButtonHandler>();
        handler.Error = Notice(button, handler, NoticeText(button.Name));
        button.GameObject.Required<Button>().OnClick.AddListener(handler.delete);
        return handler;
    }

    private static string NoticeText(string tool) => tool == SpecialButtonHandler.ColorBoxName
        ? "First pick a finished colour"
        : "First pick a colour to paint";

    private static void Badge(RectTransform button)
    {
        var badge = Ui.Element("Badge", button, Vector2.One, Vector2.One, Vector2.One, new Vector2(4f, 4f), new Vector2(46f));
        Ui.Image(badge, "Sprites/Widgets/Badge");
        var count = Ui.Element("Count", badge, new Vector2(0.5f), new Vector2(0f, 2f), new Vector2(40f, 28f));
        Ui.Image(count, null).PreserveAspect = true;
    }

    /// <summary>A ring round the button that empties clockwise from the top as the colour box is used.</summary>
    private static void Gauge(RectTransform button)
    {
        var ring = Ui.Element("Gauge", button, new Vector2(0.5f), Vector2.Zero, button.SizeDelta + new Vector2(14f));
        var gauge = Ui.Image(ring, "Sprites/Widgets/GaugeRing");
        gauge.Type = ImageType.Filled;
        gauge.FillMethod = FillMethod.Radial360;
        gauge.FillOrigin = FillOrigin.Top;
        gauge.FillAmount = 1f;
    }

    /// <summary>A dark plate to the left of the button, hidden until the tool is pressed at the wrong moment.</summary>
    private static GameObject Notice(RectTransform button, SpecialButtonHandler handler, string message)
    {
        var notice = Ui.Element("Error", button, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-14f, 0f), NoticeSize);
        Ui.Image(notice, "Sprites/Panels/Toast");
        var label = Ui.Element("Message", notice, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(22f, 0f), new Vector2(NoticeSize.X - 90f, NoticeSize.Y));
        Ui.Text(label, message, 22, Color.White, TextAnchor.MiddleLeft, bold: true);
        var close = Ui.Element("Close_Normal", notice, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(48f));
        Ui.Button(close, "Close", handler.SetFalse);
        notice.GameObject.SetActive(false);
        return notice.GameObject;
    }
}
