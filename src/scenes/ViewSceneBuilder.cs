using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Gallery;
using Quiltwise.Painting;
using Quiltwise.Replay;

namespace Quiltwise.Scenes;

/// <summary>
/// The viewer of a finished picture: the picture large in a white frame under the "Well Done!" ribbon, home at the top
/// left (Esc too), share and rate on the right; in a tall window the picture takes the whole width, share and rate under it.
/// </summary>
public sealed class ViewSceneBuilder : SceneBuilder
{
    public override void Build()
    {
        Ui.CameraAndEvents(UiColors.Cream);
        var canvas = Ui.FittedCanvas("View", 0, GallerySceneBuilder.ReferenceWidth, GallerySceneBuilder.ReferenceHeight);
        var root = canvas.Transform;
        Ui.Backdrop(root);

        var ribbon = Ui.Element("WellDone", root, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(420f, 131f));
        Ui.Ribbon(ribbon);

        var frame = Ui.Element("Frame", root, new Vector2(0.5f), new Vector2(0f, -56f), new Vector2(680f, 680f));
        Ui.Image(frame, "Sprites/Panels/Card");
        var picture = Ui.Image(Ui.Stretched("Picture", frame, Vector2.Zero, Vector2.One, 22f), null);
        ShapedLayout.Place(frame, Placement.At(new Vector2(0.5f), new Vector2(0f, 20f), new Vector2(TallFrame)));

        var viewer = canvas.GameObject.AddComponent<ViewController>();
        canvas.GameObject.AddComponent<Services.ShareUpdated>();
        viewer.image = picture;

        var home = RoundButton(root, "Home_Normal", new Vector2(0f, 1f), new Vector2(90f, -90f), viewer.OnHome);
        home.GameObject.AddComponent<EscapeKeyButton>();
        HoverCaption.Add((RectTransform)home.Transform, "Home", new Vector2(0f, -1f));
        var share = RoundButton(root, "Share_Normal", new Vector2(1f, 0.5f), new Vector2(-110f, 80f), viewer.OnShareCompleted);
        var rate = RoundButton(root, "Rate_Normal", new Vector2(1f, 0.5f), new Vector2(-110f, -80f), viewer.OnRate);
        float underFrame = 20f - TallFrame / 2f - 100f;
        ShapedLayout.Place((RectTransform)share.Transform, Placement.At(new Vector2(0.5f), new Vector2(0f, underFrame), new Vector2(120f)));
        ShapedLayout.Place((RectTransform)rate.Transform, Placement.At(new Vector2(0.5f), new Vector2(180f, underFrame), new Vector2(120f)));
        HoverCaption.Add((RectTransform)share.Transform, "Share", new Vector2(-1f, 0f), tallSide: new Vector2(0f, -1f));
        HoverCaption.Add((RectTransform)rate.Transform, "Rate", new Vector2(-1f, 0f), tallSide: new Vector2(0f, -1f));
        ReplayPanel? replay = null;
        var play = RoundButton(root, "Play_Normal", new Vector2(1f, 0.5f), new Vector2(-110f, 240f), () => replay!.Play(JournalKind.Regions, PaintingController.currentlySelectedImage));
        ShapedLayout.Place((RectTransform)play.Transform, Placement.At(new Vector2(0.5f), new Vector2(-180f, underFrame), new Vector2(120f)));
        HoverCaption.Add((RectTransform)play.Transform, "Replay", new Vector2(-1f, 0f), tallSide: new Vector2(0f, -1f));
        // Last, so that it shows over every button.
        replay = ReplayPanelBuilder.Build(root);
    }

    /// <summary>The frame's side in a tall window: the canvas's whole width (900 units at least) but a margin.</summary>
    private const float TallFrame = 860f;

    private static Button RoundButton(Transform root, string name, Vector2 anchor, Vector2 offset, Action onClick)
    {
        var rect = Ui.Element(name, root, anchor, anchor, new Vector2(0.5f), offset, new Vector2(120f, 120f));
        return Ui.DressedButton(rect, onClick);
    }
}
