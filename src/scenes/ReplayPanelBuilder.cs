/*
 * Puts together the replay overlay's tree of elements and connects it to the two behaviours that
 * run it. The widgets come first, then a ReplayPanel and a ReplayVideoSaver are added to the
 * overlay itself and handed the widgets they drive, with a reference to each other. Clicks on the
 * dim go to the panel, clicks on the two pill buttons to the saver. The caller receives the panel
 * while its overlay is still inactive.
 */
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
    private const float PictureSide = 400f;
    /// <summary>
    /// Height kept free at the card's foot for both bars, the two buttons, the notice and the hint;
    /// their offsets below are measured up from that foot and must stay within it.
    /// </summary>
    private const float Controls = 208f;
    private static readonly Color Track = new(0.86f, 0.8f, 0.72f, 1f);
    private static readonly Color Progress = new(0.18f, 0.55f, 0.52f, 1f);
    private static readonly Color Encoding = new(0.85f, 0.45f, 0.35f, 1f);

    /// <summary>Builds the overlay as the last child of <paramref name="root"/>, so it shows over the panels it is played from.</summary>
    public static ReplayPanel Build(Transform root)
    {
        var overlay = Ui.Stretched("ReplayPanel", root, Vector2.Zero, Vector2.One);
        var dim = Ui.Image(overlay, null, UiColors.Dim, raycastTarget: true);
        var skip = overlay.GameObject.AddComponent<Button>();
        skip.TargetGraphic = dim;
        // The button covers the whole screen, so a hover or press effect would change the entire
        // dim.
        skip.Transition = SelectableTransition.None;
        overlay.GameObject.AddComponent<EscapeKeyButton>();

        // The height adds up from the top: 64 for the ribbon's overhang, 400 for the picture, 30
        // for its frame and a gap, 208 for the controls, 702 in all.
        var card = Ui.Element("Card", overlay, new Vector2(0.5f), new Vector2(0f, -12f), new Vector2(PictureSide + 120f, 64f + PictureSide + 30f + Controls));
        Ui.Image(card, "Sprites/Panels/Panel");
        var top = new Vector2(0.5f, 1f);
        // Raised 48 above the card's edge, the 112 high ribbon reaches 64 down into it, just where
        // the frame begins.
        var ribbon = Ui.Element("Ribbon", card, top, top, new Vector2(0.5f, 1f), new Vector2(0f, 48f), new Vector2(360f, 112f));
        Ui.Image(ribbon, AssetKeys.Ribbon("Ribbon_Plum"));
        Ui.Text(Ui.Stretched("Title", ribbon, new Vector2(0.1f, 0.3f), new Vector2(0.9f, 0.85f)), "Replay", 30, Color.White, bold: true);

        var frame = Ui.Element("Frame", card, top, top, top, new Vector2(0f, -64f), new Vector2(PictureSide + 20f));
        Ui.Image(frame, "Sprites/Panels/Card");
        // The inset of 10 on each side brings the 420 frame down to the 400 picture.
        var picture = Ui.Stretched("Picture", frame, Vector2.Zero, Vector2.One, 10f).GameObject.AddComponent<RawImage>();
        picture.RaycastTarget = false;

        var bottom = new Vector2(0.5f, 0f);
        // Its upper edge lies at 194 + 14 = 208, the top of the controls.
        var fill = Bar(card, "Progress", Controls - 14f, 14f, Progress);
        var save = Ui.Element("SaveVideo", card, bottom, bottom, new Vector2(1f, 0f), new Vector2(-8f, 120f), new Vector2(220f, 64f));
        PillButton.Create(save, "PillTeal", ReplayVideoSaver.SaveLabel, Color.White);
        var share = Ui.Element("ShareVideo", card, bottom, bottom, new Vector2(0f, 0f), new Vector2(8f, 120f), new Vector2(220f, 64f));
        PillButton.Create(share, "Pill", "Share video", Color.White);
        var encoding = Bar(card, "VideoProgress", 100f, 10f, Encoding);
        var notice = Ui.Text(Ui.Element("Notice", card, bottom, bottom, bottom, new Vector2(0f, 58f), new Vector2(PictureSide + 100f, 36f)),
            "", 18, UiColors.Ink);
        var hint = Ui.Text(Ui.Element("HowTo", card, bottom, bottom, bottom, new Vector2(0f, 18f), new Vector2(PictureSide + 100f, 40f)),
            ReplayPanel.PlayingHint, 22, UiColors.Ink, bold: true);

        var panel = overlay.GameObject.AddComponent<ReplayPanel>();
        panel.Picture = picture;
        panel.ProgressFill = fill;
        panel.Hint = hint;
        skip.OnClick.AddListener(panel.SkipOrClose);

        var video = overlay.GameObject.AddComponent<ReplayVideoSaver>();
        video.Replay = panel;
        video.SaveLabelText = save.GameObject.Required<PillLabel>().label;
        video.ShareButton = share.GameObject.Required<Button>();
        video.Notice = notice;
        // The saver gets the track, the fill's parent, so hiding it takes the whole bar away.
        video.Progress = (RectTransform)encoding.Transform.Parent!;
        save.GameObject.Required<Button>().OnClick.AddListener(video.SaveOrCancel);
        video.ShareButton.OnClick.AddListener(video.Share);
        panel.Video = video;
        encoding.Transform.Parent!.GameObject.SetActive(false);

        overlay.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>A track along the card at <paramref name="y"/> from its foot, and the fill inside it (returned) that grows from the left.</summary>
    private static RectTransform Bar(RectTransform card, string name, float y, float height, Color color)
    {
        var bottom = new Vector2(0.5f, 0f);
        var track = Ui.Element(name, card, bottom, bottom, bottom, new Vector2(0f, y), new Vector2(PictureSide, height));
        Ui.Image(track, null, Track);
        // Both anchors sit on the left edge, which gives the fill no width at first; a right
        // anchor at 0.5 would cover 200 of the 400.
        var fill = Ui.Stretched("Fill", track, Vector2.Zero, new Vector2(0f, 1f));
        Ui.Image(fill, null, color);
        return fill;
    }
}
