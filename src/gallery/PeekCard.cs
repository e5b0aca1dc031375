using Quiltwise.Engine;

namespace Quiltwise.Gallery;

/// <summary>
/// A small card beside an unstarted picture's tile ("?") that shows what lies behind it: the line art and its numbers
/// of regions and colours. It shows once the pointer has rested on the tile, or the keyboard's ring has stayed on it,
/// for <see cref="ShowAfter"/> seconds, and goes as soon as they leave. The peek is made on a worker thread from
/// <see cref="PrepareAfter"/> on, so passing over tiles costs nothing.
/// </summary>
public sealed class PeekCard : Behaviour
{
    public const float ShowAfter = 0.5f;
    public const float PrepareAfter = 0.25f;

    public GalleryKeys Keys = null!;
    public RectTransform Card = null!;
    public RawImage LineArt = null!;
    public Text Caption = null!;

    /// <summary>Room between the tile and the card, in canvas units.</summary>
    public float Gap = 16f;

    private int? lingering;
    private float lingered;

    /// <summary>The slot of the list whose peek shows now, if one does.</summary>
    public int? Shown { get; private set; }

    protected override void Update()
    {
        int? now = Hovered() ?? Keys.FocusedSlot;
        if (now is { } slot && !IsUnstarted(slot))
            now = null;
        if (now != lingering)
        {
            lingering = now;
            lingered = 0f;
            Hide();
        }

        if (lingering is not { } shown)
            return;
        lingered += Time.DeltaTime;
        var peeks = PicturePeeks.Of(World);
        int picture = GalleryFamilies.Of(World).Current.NameOf(shown);
        if (lingered >= PrepareAfter)
            peeks.Prepare(picture, World.Services.Assets);
        if (lingered >= ShowAfter && Shown is null && peeks.Get(picture) is { } peek && Keys.TileOf(shown) is { } tile)
            Show(shown, peek, tile);
    }

    /// <summary>The slot of the thumbnail under the pointer, if the pointer is on one.</summary>
    private static int? Hovered()
    {
        var slot = EventSystem.Current?.PointerTarget?.Transform.Parent;
        return slot?.Parent?.GetComponent<GalleryRow>() is { } row ? row.Index * GalleryScroller.PicturesPerRow + slot.GetSiblingIndex() : null;
    }

    private bool IsUnstarted(int slot) =>
        GalleryFamilies.Of(World).Current is RegionPictures family && family.Thumbnail(slot) == UniversalValues.Tagged.QuestionMark;

    private void Show(int slot, PicturePeek peek, RectTransform tile)
    {
        Shown = slot;
        LineArt.Texture = peek.LineArt;
        Caption.Content = $"{peek.Regions} regions · {peek.Colors} colours";
        Card.GameObject.SetActive(true);

        // Beside the tile, on the side with room for it, and kept on the screen up and down.
        var rect = tile.ScreenRect;
        float scale = MathF.Max(1e-4f, Card.LossyScale.X);
        var size = Card.SizeDelta * scale;
        float gap = Gap * scale;
        float x = rect.xMax + gap + size.X <= Screen.Width ? rect.xMax + gap + size.X / 2f : rect.xMin - gap - size.X / 2f;
        float y = Math.Clamp(rect.center.Y, size.Y / 2f, MathF.Max(size.Y / 2f, Screen.Height - size.Y / 2f));
        Card.Position = new Vector3(x, y, 0f);
    }

    private void Hide()
    {
        Shown = null;
        Card.GameObject.SetActive(false);
    }
}
