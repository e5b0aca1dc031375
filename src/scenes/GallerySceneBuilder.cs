using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Gallery;
using Quiltwise.Painting;
using Quiltwise.Replay;

namespace Quiltwise.Scenes;

/// <summary>
/// The gallery, the game's home screen: the title ribbon, the like and privacy buttons on the left, share and rate
/// on the right, the switch between the families of pictures under the title, the list of pictures in rows of three, the tutorial hint, and the completed-picture panel as the
/// canvas's last child. Opened on its own (for development) it first builds the start-up scene, which then opens it.
/// </summary>
public sealed class GallerySceneBuilder : SceneBuilder
{
    /// <summary>The layout size of the gallery, and of the start-up overlay, rating panel and viewer that share its look.</summary>
    public const float ReferenceWidth = 1440f;
    public const float ReferenceHeight = 900f;

    /// <summary>The layout size of the tall layouts of the gallery and the screens that share its look: the wide one on its side.</summary>
    public static readonly Vector2 TallReference = new(ReferenceHeight, ReferenceWidth);

    /// <summary>The height the header (title and family switch) takes above the list.</summary>
    private const float HeaderHeight = 236f;

    private const float ListWidth = 1000f;
    private const float ThumbnailCard = 290f;
    private const float ThumbnailInset = 14f;

    private const float RoundButton = 104f;

    // A tall window's header: the round buttons in one line with a smaller title between them, the family switch,
    // then the "More games" row above the list, whose tiles take the canvas's whole (narrower) width.
    private const float TallRoundButton = 80f;
    private const float TallButtonStep = 90f;
    private const float TallButtonsMiddle = -64f;
    private const float TallSwitchTop = -140f;
    private const float TallPromotionTop = -226f;
    private const float TallListTop = -TallPromotionTop + CrossPromotion.RowHeight + 16f;
    private const float TallListWidth = 900f;
    private const float TallThumbnailCard = 276f;
    private const float TallThumbnailSpacing = 24f;

    public override void Build()
    {
        if (GameObject.FindWithTag(Tags.Library) is null)
        {
            new LoadingSceneBuilder().Build();
            return;
        }

        Ui.CameraAndEvents(UiColors.Cream);
        var canvas = Ui.GalleryCanvas("Gallery", 0).Transform;
        Ui.Backdrop(canvas);
        BuildHeader(canvas);
        var scroller = BuildList(canvas);
        CrossPromotion.Build(canvas, -TallPromotionTop);
        var familySwitch = BuildFamilySwitch(canvas, scroller);
        var keys = GalleryFocusRing.Add(canvas, scroller, familySwitch);
        BuildTutorial(canvas);
        // Hidden at first: built on the next frames, in this order, after them all the canvas's children.
        LaterParts.On(canvas.GameObject,
            () => PeekCardBuilder.Add(canvas, keys),
            () => ImportPanelBuilder.Build(canvas, scroller, familySwitch),
            () => BuildKeysList(canvas),
            // Last: the gallery's listeners find the completed-picture panel as the canvas's last child.
            () => BuildCompletedPanel(canvas));
    }

    /// <summary>The gallery's keys, listed over the list and its panels when F1 or "?" is pressed.</summary>
    private static void BuildKeysList(Transform canvas)
    {
        var panel = KeysPanel.Build(canvas,
        [
            ("Arrows", "move between pictures"),
            ("Enter", "open the ringed picture"),
            ("PageUp / PageDown", "a screen of rows"),
            ("Home / End", "first / last picture"),
            ("Tab / Shift+Tab", "switch, pictures, buttons"),
            ("Ctrl+,", "settings"),
            WindowKeys.Fullscreen,
            ("Esc", "close a panel"),
            ("F1 or ?", "show or hide this list"),
        ]);
        canvas.GameObject.AddComponent<KeysListKey>().Panel = panel;
    }

    private static void BuildHeader(Transform canvas)
    {
        var title = Ui.Element("Title", canvas, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(460f, 144f));
        Ui.Ribbon(title);
        ShapedLayout.Place(title, Placement.At(new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(330f, 103f)));

        CornerButton(canvas, "Like_Normal", "Like", 0f, 0, listener => listener.OnLike);
        CornerButton(canvas, "Privacy_Normal", "Privacy", 0f, 1, listener => listener.OnPrivacyPolicy);
        var studio = (RectTransform)StudioChooser.AddEntry(canvas, new Vector2(90f + 2f * (RoundButton + 22f), -80f), RoundButton).Transform;
        PlaceTall(studio, 0f, 2);
        HoverCaption.Add(studio, "Studio", new Vector2(0f, -1f));
        CornerButton(canvas, "Rate_Normal", "Rate", 1f, 0, listener => listener.OnRate);
        // No picture to hand over: the share sheet gets a capture of the gallery.
        CornerButton(canvas, "Share_Normal", "Share", 1f, 1, listener => () => listener.OnShare(null));
        var gear = Ui.Element("Settings_Normal", canvas, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(0.5f), new Vector2(-90f - 2f * (RoundButton + 22f), -80f), new Vector2(RoundButton, RoundButton));
        SettingsPanelBuilder.Gear(gear, SettingsPanelBuilder.Build());
        PlaceTall(gear, 1f, 2);
        HoverCaption.Add(gear, SettingsPanelBuilder.Title, new Vector2(0f, -1f));
    }

    /// <summary>The <paramref name="place"/>-th round button from the header's <paramref name="side"/> (0 left, 1 right), dressed by its name, with a listener of its own and its caption under it.</summary>
    private static void CornerButton(Transform canvas, string name, string caption, float side, int place, Func<Listener, Action> action)
    {
        float x = (1f - 2f * side) * (90f + place * (RoundButton + 22f));
        var rect = Ui.Element(name, canvas, new Vector2(side, 1f), new Vector2(side, 1f), new Vector2(0.5f), new Vector2(x, -80f), new Vector2(RoundButton, RoundButton));
        var listener = rect.GameObject.AddComponent<Listener>();
        Ui.DressedButton(rect, action(listener));
        PlaceTall(rect, side, place);
        HoverCaption.Add(rect, caption, new Vector2(0f, -1f));
    }

    private static void PlaceTall(RectTransform button, float side, int place)
    {
        var anchor = new Vector2(side, 1f);
        float x = (1f - 2f * side) * (TallRoundButton / 2f + 16f + place * TallButtonStep);
        ShapedLayout.Place(button, new Placement(anchor, anchor, new Vector2(0.5f), new Vector2(x, TallButtonsMiddle), new Vector2(TallRoundButton)));
    }

    /// <summary>One pill segment per picture family under the title; the shown family's is teal.</summary>
    private static FamilySwitch BuildFamilySwitch(Transform canvas, RecyclingScroller scroller)
    {
        const float segmentWidth = 230f, segmentHeight = 66f, gap = 10f;
        const float tallWidth = 264f, tallHeight = 72f, tallGap = 14f;
        var families = GalleryFamilies.Of(World.Current).All;
        float width = families.Count * segmentWidth + (families.Count - 1) * gap;
        var top = new Vector2(0.5f, 1f);
        var bar = Ui.Element("Family Switch", canvas, top, top, top, new Vector2(0f, -156f), new Vector2(width, segmentHeight));
        ShapedLayout.Place(bar, Placement.At(top, new Vector2(0f, TallSwitchTop), new Vector2(families.Count * (tallWidth + tallGap) - tallGap, tallHeight)));
        var familySwitch = bar.GameObject.AddComponent<FamilySwitch>();
        familySwitch.scroller = scroller;
        for (int k = 0; k < families.Count; k++)
        {
            int index = k;
            var segment = Ui.Element(families[k].Title, bar, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(k * (segmentWidth + gap), 0f), new Vector2(segmentWidth, segmentHeight));
            ShapedLayout.Place(segment, Placement.At(new Vector2(0f, 0.5f), new Vector2(k * (tallWidth + tallGap), 0f), new Vector2(tallWidth, tallHeight)));
            Ui.Button(segment, FamilySwitch.OtherSkin, () => familySwitch.Choose(index));
            Ui.Text(Ui.Stretched("Label", segment, Vector2.Zero, Vector2.One, 6f), families[k].Title, 28, UiColors.Ink, bold: true);
        }

        return familySwitch;
    }

    private static RecyclingScroller BuildList(Transform canvas)
    {
        var viewport = Ui.Element("Gallery List", canvas, new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -HeaderHeight), new Vector2(ListWidth, -HeaderHeight));
        ShapedLayout.Place(viewport, new Placement(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -TallListTop), new Vector2(TallListWidth, -TallListTop)));
        // Transparent, so that drags between the thumbnails reach the list too.
        Ui.Image(viewport, null, new Color(1f, 1f, 1f, 0f), raycastTarget: true);
        var scroller = viewport.GameObject.AddComponent<RecyclingScroller>();
        scroller.Padding = new RectOffset { Top = 4, Bottom = 40 };
        scroller.Margin = GalleryScroller.RowSize / 2f;
        viewport.GameObject.AddComponent<SmoothWheelScroll>();
        var source = viewport.GameObject.AddComponent<GalleryScroller>();
        source.scroller = scroller;
        source.rowTemplate = new CodeTemplate("Row", BuildRow, typeof(RectTransform));
        viewport.GameObject.AddComponent<ScrollerIndexJump>();
        return scroller;
    }

    /// <summary>One gallery row: three slots (a white card with the thumbnail button and the finished sash), the
    /// extra child kept hidden, the row's listener and the grid that places the slots.</summary>
    private static void BuildRow(GameObject row)
    {
        row.AddComponent<GalleryRow>();
        var listener = row.AddComponent<Listener>();
        var layout = row.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(ThumbnailCard, ThumbnailCard);
        layout.Spacing = new Vector2(30f, 0f);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = GalleryScroller.PicturesPerRow;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        ShapedLayout.On(row, shape => (layout.CellSize, layout.Spacing) = shape == LayoutShape.Tall
            ? (new Vector2(TallThumbnailCard), new Vector2(TallThumbnailSpacing, 0f))
            : (new Vector2(ThumbnailCard), new Vector2(30f, 0f)));

        for (int k = 0; k < GalleryScroller.PicturesPerRow; k++)
        {
            var slot = Ui.Element("Slot " + k, row.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(ThumbnailCard, ThumbnailCard));
            Ui.Image(slot, "Sprites/Panels/Card");

            var thumbnail = Ui.Stretched("Thumbnail", slot, Vector2.Zero, Vector2.One, ThumbnailInset);
            var picture = thumbnail.GameObject.AddComponent<RawImage>();
            var button = thumbnail.GameObject.AddComponent<Button>();
            button.TargetGraphic = picture;
            button.Colors = ColorBlock.Default with { HighlightedColor = new Color(0.93f, 0.93f, 0.93f), SelectedColor = Color.White };
            var target = thumbnail.GameObject;
            button.OnClick.AddListener(() => GalleryFamilies.Of(World.Current).Current.Choose(listener, target));

            var sash = Ui.Element("Finished", slot, new Vector2(1f), new Vector2(1f), new Vector2(1f), new Vector2(-ThumbnailInset), new Vector2(112f, 112f));
            Ui.Image(sash, AssetKeys.Ribbon("CornerDone"));
            sash.GameObject.AddComponent<FinishedMark>();
            DamagedTile.Add(slot, ThumbnailInset);

            // Only on the player's own pictures: the holder stays active to look, its badge shows when it applies.
            var remover = Ui.Element("Delete", slot, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), Vector2.Zero, new Vector2(72f, 72f));
            var badge = Ui.Element("Close_Normal", remover, new Vector2(0.5f), Vector2.Zero, new Vector2(64f, 64f));
            var mark = remover.GameObject.AddComponent<DeleteMark>();
            mark.badge = badge.GameObject;
            Ui.DressedButton(badge, mark.AskDelete);

            var pixelTag = Ui.Element("Pixel Tag", slot, new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(12f, 10f), new Vector2(150f, 44f));
            var tag = Ui.Stretched("Badge", pixelTag, Vector2.Zero, Vector2.One);
            Ui.Image(tag, AssetKeys.Button(FamilySwitch.SelectedSkin + "_Normal"));
            Ui.Text(Ui.Stretched("Label", tag, Vector2.Zero, Vector2.One, 4f), "Pixel art", 26, Color.White, bold: true);
            pixelTag.GameObject.AddComponent<PixelMark>().badge = tag.GameObject;
            BuildDayTags(slot);
        }

        var extra = Ui.Element("Extra", row.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(ThumbnailCard, ThumbnailCard));
        extra.GameObject.SetActive(false);
    }

    /// <summary>A day's picture's tags: its day at the top left, the days in a row at the foot of today's.</summary>
    private static void BuildDayTags(RectTransform slot)
    {
        var holder = Ui.Stretched("Day Tags", slot, Vector2.Zero, Vector2.One);
        var mark = holder.GameObject.AddComponent<DayMark>();
        var day = Ui.Element("Day", holder, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(12f, -10f), new Vector2(140f, 46f));
        Ui.Image(day, AssetKeys.Button(FamilySwitch.SelectedSkin + "_Normal"));
        mark.dayBadge = day.GameObject;
        mark.dayLabel = Ui.Text(Ui.Stretched("Label", day, Vector2.Zero, Vector2.One, 4f), DayMark.TodayLabel, 26, Color.White, bold: true);
        var streak = Ui.Element("Streak", holder, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(270f, 46f));
        Ui.Image(streak, "Sprites/Panels/Toast");
        mark.streakBadge = streak.GameObject;
        mark.streakLabel = Ui.Text(Ui.Stretched("Label", streak, Vector2.Zero, Vector2.One, 4f), "", 26, Color.White, bold: true);
    }

    /// <summary>The first-time hint at the foot of the screen; it lets taps through to the pictures under it.</summary>
    private static void BuildTutorial(Transform canvas)
    {
        var hint = Ui.Element("Tutorial", canvas, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(600f, 96f));
        Ui.Image(hint, "Sprites/Panels/Toast");
        var label = Ui.Stretched("Label", hint, Vector2.Zero, Vector2.One, 18f);
        Ui.Text(label, "Tap a picture to start colouring", 30, Color.White, bold: true);
        hint.GameObject.AddComponent<TutorialController>();
        PopIn.Add(hint, delay: 0.6f);
    }

    /// <summary>
    /// The panel a finished picture opens, hidden until then: a dimmed screen, a card whose frame holds the preview
    /// (child 0 of child 0 of child 0 of the panel), the "Well Done!" ribbon, view and restart, and a close button.
    /// </summary>
    private static void BuildCompletedPanel(Transform canvas)
    {
        var panel = Ui.Stretched("Completed Panel", canvas, Vector2.Zero, Vector2.One);
        Ui.Image(panel, null, UiColors.Dim, raycastTarget: true);

        var card = Ui.Element("Card", panel, new Vector2(0.5f), new Vector2(0f, -24f), new Vector2(600f, 740f));
        Ui.Image(card, "Sprites/Panels/Panel", raycastTarget: true);
        PopIn.Add(card);
        // A tall window has the width for a larger preview.
        ShapedLayout.Place(card, Placement.At(new Vector2(0.5f), new Vector2(0f, -24f), new Vector2(740f, 880f)));

        var top = new Vector2(0.5f, 1f);
        var frame = Ui.Element("Frame", card, top, top, top, new Vector2(0f, -86f), new Vector2(400f, 400f));
        ShapedLayout.Place(frame, Placement.At(top, new Vector2(0f, -86f), new Vector2(540f)));
        Ui.Image(frame, "Sprites/Panels/Card");
        var preview = Ui.Stretched("Preview", frame, Vector2.Zero, Vector2.One, 16f);
        preview.GameObject.AddComponent<RawImage>().RaycastTarget = false;

        // Sewn across the card's top edge.
        var ribbon = Ui.Element("WellDone", card, top, top, new Vector2(0.5f), Vector2.Zero, new Vector2(420f, 131f));
        Ui.Ribbon(ribbon);

        ReplayPanel? replay = null;
        PanelButton(card, "View_Normal", "View", -160f, listener => () => GalleryFamilies.Of(World.Current).Current.View(listener));
        PanelButton(card, "Play_Normal", "Replay", 0f, _ => () =>
        {
            var (kind, picture) = GalleryFamilies.Of(World.Current).Current.Chosen;
            replay!.Play(kind, picture);
        });
        PanelButton(card, "Restart_Normal", "Restart", 160f, listener => () => GalleryFamilies.Of(World.Current).Current.Restart(listener));

        var close = Ui.Element("Close_Normal", card, new Vector2(1f), new Vector2(-22f, -22f), new Vector2(84f, 84f));
        Ui.DressedButton(close, () => panel.GameObject.SetActive(false));
        close.GameObject.AddComponent<EscapeKeyButton>();
        // Inside the panel, which stays the root's last child: the replay shows over its card.
        replay = ReplayPanelBuilder.Build(panel);

        panel.GameObject.SetActive(false);
    }

    private static void PanelButton(RectTransform card, string name, string caption, float x, Func<Listener, Action> action)
    {
        var bottom = new Vector2(0.5f, 0f);
        var rect = Ui.Element(name, card, bottom, bottom, new Vector2(0.5f), new Vector2(x, 150f), new Vector2(116f, 116f));
        var listener = rect.GameObject.AddComponent<Listener>();
        Ui.DressedButton(rect, action(listener));
        var label = Ui.Element("Label", rect, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(180f, 40f));
        Ui.Text(label, caption, 26, UiColors.Ink, bold: true);
    }
}
