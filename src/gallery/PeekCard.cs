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

    /// <summary>The picture whose peek shows now, if one does.</summary>
    public int? Shown { get; private set; }

    protected override void Update()
    {
        int? now = Hovered() ?? Keys.FocusedPicture;
        if (now is { } unstarted && !IsUnstarted(unstarted))
            now = null;
        if (now != lingering)
        {
            lingering = now;
            lingered = 0f;
            Hide();
        }

        if (lingering is not { } picture)
            return;
        lingered += Time.DeltaTime;
        var peeks = PicturePeeks.Of(World);
        if (lingered >= PrepareAfter)
            peeks.Prepare(picture, World.Services.Assets);
        if (lingered >= ShowAfter && Shown is null && peeks.Get(picture) is { } peek && Keys.TileOf(picture) is { } tile)
            Show(picture, peek, tile);
    }

    /// <summary>The picture of the thumbnail under the pointer, if the pointer is on one.</summary>
    private static int? Hovered()
    {
        var target = EventSystem.Current?.PointerTarget;
        bool thumbnail = target?.Transform.Parent?.Parent?.GetComponent<GalleryRow>() is not null;
        return thumbnail && int.TryParse(target!.Name, out int picture) ? picture : null;
    }

    private bool IsUnstarted(int picture) =>
        GalleryFamilies.Of(World).Current is RegionPictures family && family.Thumbnail(picture) == UniversalValues.Tagged.QuestionMark;

    private void Show(int picture, PicturePeek peek, RectTransform tile)
    {
        Shown = picture;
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
