using Quiltwise.Engine;

namespace Quiltwise.Scenes;

/// <summary>
/// A button's name on a small dark plate beside it, shown once the pointer has rested on the button for a moment and
/// gone when it leaves or presses: how a player with a mouse learns what an icon does. Touches never rest, so they never see it.
/// </summary>
public sealed class HoverCaption : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler
{
    /// <summary>Seconds the pointer rests on the button before its name shows.</summary>
    public const float Delay = 0.45f;

    private const int FontSize = 26;
    private const float Gap = 10f;

    public GameObject caption = null!;

    private float? restingSince;

    /// <summary>
    /// Gives <paramref name="button"/> the caption <paramref name="name"/>, on its <paramref name="side"/> ((0, −1) under it,
    /// (−1, 0) to its left…) and in a tall window on <paramref name="tallSide"/> when that differs.
    /// </summary>
    public static HoverCaption Add(RectTransform button, string name, Vector2 side, Vector2? tallSide = null)
    {
        // Wide enough for the name at this size: the bold face's letters are about 0.6 of the size wide.
        var size = new Vector2(name.Length * FontSize * 0.6f + 36f, FontSize * 1.9f);
        var plate = Ui.Element("Caption", button, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        Ui.Image(plate, "Sprites/Panels/Toast");
        Ui.Text(plate, name, FontSize, Color.White, bold: true);
        plate.GameObject.SetActive(false);
        Beside(side, size).ApplyTo(plate);
        if (tallSide is { } tall)
            ShapedLayout.Place(plate, Beside(tall, size));

        var hover = button.GameObject.AddComponent<HoverCaption>();
        hover.caption = plate.GameObject;
        return hover;
    }

    public void OnPointerEnter(PointerEventData eventData) => restingSince = Time.GameTime;

    public void OnPointerExit(PointerEventData eventData) => Hide();

    public void OnPointerDown(PointerEventData eventData) => Hide();

    protected override void Update()
    {
        if (restingSince is { } since && Time.GameTime - since >= Delay && !caption.ActiveSelf)
            caption.SetActive(true);
    }

    protected override void OnDisable() => Hide();

    private void Hide()
    {
        restingSince = null;
        caption.SetActive(false);
    }

    /// <summary>Just outside the button on <paramref name="side"/>, centred along that side.</summary>
    private static Placement Beside(Vector2 side, Vector2 size)
    {
        var anchor = new Vector2(0.5f + side.X / 2f, 0.5f + side.Y / 2f);
        var pivot = new Vector2(0.5f - side.X / 2f, 0.5f - side.Y / 2f);
        return new Placement(anchor, anchor, pivot, side * Gap, size);
    }
}
