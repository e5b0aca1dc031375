/*
 * Builds the card's objects under the given canvas, picture and caption still empty, then hands
 * them with the keys to a new PeekCard component and returns it.
 */
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Gallery;

namespace Quiltwise.Scenes;

/// <summary>The gallery's peek card (<see cref="PeekCard"/>): a white card with the line art in a frame and a caption under it, hidden until shown.</summary>
public static class PeekCardBuilder
{
    private static readonly Vector2 CardSize = new(364f, 364f);

    public static PeekCard Add(Transform canvas, GalleryKeys keys)
    {
        var card = Ui.Element("Peek Card", canvas, new Vector2(0.5f), Vector2.Zero, CardSize);
        Ui.Image(card, "Sprites/Panels/Panel");
        var top = new Vector2(0.5f, 1f);
        // The frame spans 22 to 278 units below the card's top edge and the caption 296 to 344,
        // leaving 18 between them.
        var frame = Ui.Element("Frame", card, top, top, top, new Vector2(0f, -22f), new Vector2(256f));
        Ui.Image(frame, "Sprites/Panels/Card");
        var lineArt = Ui.Stretched("Line Art", frame, Vector2.Zero, Vector2.One, 12f).GameObject.AddComponent<RawImage>();
        lineArt.RaycastTarget = false;
        var bottom = new Vector2(0.5f, 0f);
        var caption = Ui.Text(Ui.Element("Caption", card, bottom, bottom, bottom, new Vector2(0f, 20f), new Vector2(344f, 48f)), "", 26, UiColors.Ink, bold: true);
        card.GameObject.SetActive(false);

        // The component sits on the canvas object because one on the deactivated card would not
        // get updates.
        var peek = canvas.GameObject.AddComponent<PeekCard>();
        peek.Keys = keys;
        peek.Card = card;
        peek.LineArt = lineArt;
        peek.Caption = caption;
        return peek;
    }
}
