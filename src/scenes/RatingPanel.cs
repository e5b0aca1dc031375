using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Gallery;
using Quiltwise.Painting;

namespace Quiltwise.Scenes;

/// <summary>
/// Builds the rating panel of the start-up scene: a canvas of its own above every screen, tagged "RatePanel",
/// whose child 0 (hidden until its time comes) dims the screen behind a card with five stars, of which the last
/// two count as high, and a close button.
/// </summary>
public static class RatingPanel
{
    public const int Stars = 5;

    /// <summary>Stars from this position on open the store page.</summary>
    public const int FirstHighStar = 3;

    public static RatePanelController Build(int sortingOrder, float firstDelay, float referenceWidth, float referenceHeight)
    {
        var canvas = Ui.FittedCanvas("RatePanel", sortingOrder, referenceWidth, referenceHeight, new Vector2(referenceHeight, referenceWidth));
        canvas.GameObject.Tag = Tags.RatePanel;
        var controller = canvas.GameObject.AddComponent<RatePanelController>();
        controller.time = firstDelay;

        var panel = Ui.Stretched("Rating", canvas.Transform, Vector2.Zero, Vector2.One);
        Ui.Image(panel, null, UiColors.Dim, raycastTarget: true);

        var card = Ui.Element("Card", panel, new Vector2(0.5f), new Vector2(0f, -10f), new Vector2(640f, 380f));
        Ui.Image(card, "Sprites/Panels/Panel", raycastTarget: true);
        PopIn.Add(card);

        // Sewn across the card's top edge.
        var ribbon = Ui.Element("Ribbon_Honey", card, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f), Vector2.Zero, new Vector2(500f, 156f));
        Ui.Ribbon(ribbon);
        var heading = Ui.Stretched("Heading", ribbon, new Vector2(0.12f, 0.3f), new Vector2(0.88f, 0.9f));
        Ui.Text(heading, "Enjoying Quiltwise?", 28, Color.White, bold: true);

        var message = Ui.Element("Message", card, new Vector2(0.5f, 1f), new Vector2(0f, -104f), new Vector2(560f, 44f));
        Ui.Text(message, "Tap a star to tell us how you like it", 26, UiColors.Ink);

        var row = Ui.Element("Stars", card, new Vector2(0.5f, 0f), new Vector2(0f, 72f), new Vector2(Stars * 104f, 96f));
        for (int i = 0; i < Stars; i++)
        {
            var star = Ui.Element("Star " + (i + 1), row, new Vector2(0f, 0.5f), new Vector2(4f + i * 104f, 0f), new Vector2(96f, 96f));
            var image = Ui.Image(star, "Icons/StarEmpty", raycastTarget: true);
            var button = star.GameObject.AddComponent<Button>();
            button.TargetGraphic = image;
            var listener = star.GameObject.AddComponent<Listener>();
            button.OnClick.AddListener(i >= FirstHighStar ? listener.ClickOnStar : listener.ClickOnLowStar);
            var filled = Ui.Stretched("Filled", star, Vector2.Zero, Vector2.One);
            Ui.Image(filled, "Icons/StarFilled");
            filled.GameObject.SetActive(false);
        }

        var close = Ui.Element("Close_Normal", card, new Vector2(1f), new Vector2(-22f, -22f), new Vector2(84f, 84f));
        Ui.DressedButton(close, () => panel.GameObject.SetActive(false));
        controller.CloseKey = close.GameObject.AddComponent<EscapeKeyButton>();

        panel.GameObject.SetActive(false);
        return controller;
    }
}
