using Quiltwise.Core;
using Quiltwise.Engine;

namespace Quiltwise.Scenes;

/// <summary>
/// A button's name on a small dark plate beside it, shown once the pointer has rested on the button for a moment and
/// gone when it leaves or presses: how a player with a mouse learns what an icon does. Touches never rest, so they never see it.
/// While it shows, the plate is the last child of the button's root canvas, so nothing built after the button covers it.
/// </summary>
public sealed class HoverCaption : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler
{
    /// <summary>Seconds the pointer rests on the button before its name shows.</summary>
    public const float Delay = 0.45f;

    private const int FontSize = 26;
    private const float Gap = 10f;

    public RectTransform caption = null!;

    /// <summary>The side of the button the caption shows on, (0, −1) under it, (−1, 0) to its left…, in a wide and in a tall window.</summary>
    public Vector2 wideSide;
    public Vector2 tallSide;

    private float? restingSince;

    /// <summary>Gives <paramref name="button"/> the caption <paramref name="name"/> on its <paramref name="side"/>, and in a tall window on <paramref name="tallSide"/> when given.</summary>
    public static HoverCaption Add(RectTransform button, string name, Vector2 side, Vector2? tallSide = null)
    {
        var plate = Ui.Element("Caption", button, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        Ui.Image(plate, "Sprites/Panels/Toast");
        Ui.Text(plate, name, FontSize, Color.White, bold: true);
        plate.GameObject.SetActive(false);

        var hover = button.GameObject.AddComponent<HoverCaption>();
        (hover.caption, hover.wideSide, hover.tallSide) = (plate, side, tallSide ?? side);
        return hover;
    }

    public void OnPointerEnter(PointerEventData eventData) => restingSince = Time.GameTime;

    public void OnPointerExit(PointerEventData eventData) => Hide();

    public void OnPointerDown(PointerEventData eventData) => Hide();

    protected override void Update()
    {
        if (restingSince is { } since && Time.GameTime - since >= Delay && !caption.GameObject.ActiveSelf)
            Show();
    }

    protected override void OnDisable() => Hide();

    private void Show()
    {
        Beside(WindowShape.IsTall ? tallSide : wideSide).ApplyTo(caption);
        var canvas = GameObject.GetComponentInParent<Canvas>()?.RootCanvas;
        if (canvas is not null)
        {
            // The same place on the screen, as a child of the root canvas (whose middle is the screen's).
            var shown = caption.ScreenRect;
            float scale = canvas.ScaleFactor;
            caption.SetParent(canvas.Transform, keepWorld: false);
            Placement.At(new Vector2(0.5f), (shown.center - new Vector2(Screen.Width, Screen.Height) / 2f) / scale, shown.size / scale).ApplyTo(caption);
            caption.SetAsLastSibling();
        }

        caption.GameObject.SetActive(true);
    }

    private void Hide()
    {
        restingSince = null;
        if (caption is not { IsDestroyed: false })
            return;

        caption.GameObject.SetActive(false);
        caption.SetParent(Transform, keepWorld: false);
    }

    /// <summary>Just outside the button on <paramref name="side"/>, centred along that side, wide enough for the name.</summary>
    private Placement Beside(Vector2 side)
    {
        // The bold face's letters are about 0.6 of the size wide.
        var text = caption.GameObject.Required<Text>().Content;
        var size = new Vector2(text.Length * FontSize * 0.6f + 36f, FontSize * 1.9f);
        var anchor = new Vector2(0.5f + side.X / 2f, 0.5f + side.Y / 2f);
        var pivot = new Vector2(0.5f - side.X / 2f, 0.5f - side.Y / 2f);
        return new Placement(anchor, anchor, pivot, side * Gap, size);
    }
}
