using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Painting;
using Quiltwise.Replay;

namespace Quiltwise.Scenes;

/// <summary>
/// The replay overlay of a screen, hidden until a "Replay" button plays a picture: a dim over everything that a
/// click or Esc answers, a card with the picture painting itself again, its progress bar and a line of help.
/// </summary>
public static class ReplayPanelBuilder
{
    private const float PictureSide = 520f;
    private static readonly Color Track = new(0.86f, 0.8f, 0.72f, 1f);
    private static readonly Color Progress = new(0.18f, 0.55f, 0.52f, 1f);

    /// <summary>Builds the overlay as the last child of <paramref name="root"/>, so it shows over the panels it is played from.</summary>
    public static ReplayPanel Build(Transform root)
    {
        var overlay = Ui.Stretched("ReplayPanel", root, Vector2.Zero, Vector2.One);
        var dim = Ui.Image(overlay, null, UiColors.Dim, raycastTarget: true);
        var skip = overlay.GameObject.AddComponent<Button>();
        skip.TargetGraphic = dim;
        skip.Transition = SelectableTransition.None;
        overlay.GameObject.AddComponent<EscapeKeyButton>();

        var card = Ui.Element("Card", overlay, new Vector2(0.5f), new Vector2(0f, 0f), new Vector2(PictureSide + 80f, PictureSide + 190f));
        Ui.Image(card, "Sprites/Panels/Panel");
        var top = new Vector2(0.5f, 1f);
        var ribbon = Ui.Element("Ribbon", card, top, top, new Vector2(0.5f, 1f), new Vector2(0f, 48f), new Vector2(400f, 125f));
        Ui.Image(ribbon, AssetKeys.Ribbon("Ribbon_Plum"));
        Ui.Text(Ui.Stretched("Title", ribbon, new Vector2(0.1f, 0.3f), new Vector2(0.9f, 0.85f)), "Replay", 30, Color.White, bold: true);

        var frame = Ui.Element("Frame", card, top, top, top, new Vector2(0f, -70f), new Vector2(PictureSide + 20f));
        Ui.Image(frame, "Sprites/Panels/Card");
        var picture = Ui.Stretched("Picture", frame, Vector2.Zero, Vector2.One, 10f).GameObject.AddComponent<RawImage>();
        picture.RaycastTarget = false;

        var bottom = new Vector2(0.5f, 0f);
        var track = Ui.Element("Progress", card, bottom, bottom, bottom, new Vector2(0f, 84f), new Vector2(PictureSide, 14f));
        Ui.Image(track, null, Track);
        var fill = Ui.Stretched("Fill", track, Vector2.Zero, new Vector2(0f, 1f));
        Ui.Image(fill, null, Progress);

        var hint = Ui.Text(Ui.Element("Hint", card, bottom, bottom, bottom, new Vector2(0f, 24f), new Vector2(PictureSide, 40f)),
            ReplayPanel.PlayingHint, 24, UiColors.Ink, bold: true);

        var panel = overlay.GameObject.AddComponent<ReplayPanel>();
        panel.Picture = picture;
        panel.ProgressFill = fill;
        panel.Hint = hint;
        skip.OnClick.AddListener(panel.SkipOrClose);
        overlay.GameObject.SetActive(false);
        return panel;
    }
}
