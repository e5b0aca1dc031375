using Quiltwise.Core;
using Quiltwise.Engine;

namespace Quiltwise.Gallery;

/// <summary>
/// The gallery at the keyboard. The arrows move a focus ring between the pictures, the list scrolling to keep it in
/// view; Enter opens the focused picture as a click would; PageUp and PageDown move the list and the ring a screen of
/// rows, Home and End to the first and the last picture. Tab and Shift+Tab go round the family switch, the pictures
/// and the corner buttons, where the left and right arrows move along and Enter presses. Any use of the mouse hides the
/// ring (the next key brings it back where it was, if that is still in view); while a panel lies over the list the
/// keys wait.
/// </summary>
public sealed class GalleryKeys : Behaviour
{
    private enum Zone
    {
        None,
        Switch,
        Pictures,
        Corners,
    }

    private static readonly Zone[] TabOrder = [Zone.Switch, Zone.Pictures, Zone.Corners];

    private static readonly Key[] Answered = [Key.Tab, Key.Left, Key.Right, Key.Up, Key.Down, Key.PageUp, Key.PageDown, Key.Home, Key.End, Key.Enter];

    public RecyclingScroller List = null!;
    public FamilySwitch Switch = null!;

    /// <summary>The gallery's canvas: its buttons anchored to the top edge are the corner buttons, visited from left to right.</summary>
    public RectTransform Header = null!;

    /// <summary>The ring drawn round the focused element; hidden while nothing has the focus.</summary>
    public RectTransform Ring = null!;

    /// <summary>Room between the focused element and its ring, in canvas units.</summary>
    public float RingGap = 8f;

    private Zone zone;
    private int picture;
    private int segment;
    private int corner;

    /// <summary>The slot of the list (picture k of the family shown, counted from the top) whose tile has the focus ring, if one has.</summary>
    public int? FocusedSlot => zone == Zone.Pictures ? picture : null;

    private PictureFamily Family => GalleryFamilies.Of(World).Current;

    /// <summary>The pictures that have a tile: a family's pictures past its last row have none.</summary>
    private int Pictures => Math.Min(Family.Count, Family.RowCount * PerRow);

    private RectTransform[] Corners => Header.Children
        .Where(child => child.GameObject.ActiveSelf && child.GetComponent<Button>() is not null && child is RectTransform { AnchorMin.Y: 1f, AnchorMax.Y: 1f })
        .Cast<RectTransform>().OrderBy(corner => corner.ScreenRect.x).ToArray();

    private static int PerRow => GalleryScroller.PicturesPerRow;

    protected override void Update()
    {
        if (MouseUsed())
            zone = Zone.None;
        if (!AnyKeyDown() || ListCovered())
            return;

        if (Input.GetKeyDown(Key.Tab))
            Tab(Input.GetKey(Key.Shift) ? -1 : 1);
        int across = (Input.GetKeyDown(Key.Right) ? 1 : 0) - (Input.GetKeyDown(Key.Left) ? 1 : 0);
        int down = (Input.GetKeyDown(Key.Down) ? 1 : 0) - (Input.GetKeyDown(Key.Up) ? 1 : 0);
        if (across != 0 || down != 0)
            Arrows(across, down);
        if (Input.GetKeyDown(Key.PageDown))
            Page(1);
        if (Input.GetKeyDown(Key.PageUp))
            Page(-1);
        if (Input.GetKeyDown(Key.Home))
        {
            FocusPicture(0);
            List.ScrollPosition = 0f;
        }
        if (Input.GetKeyDown(Key.End))
        {
            FocusPicture(Pictures - 1);
            List.ScrollPosition = List.ScrollSize;
        }
        if (Input.GetKeyDown(Key.Enter) && Focused() is { } focused)
            KeyClick.Press(focused.Pressed);
    }

    protected override void LateUpdate()
    {
        var focused = Focused();
        Ring.GameObject.SetActive(focused is not null);
        if (focused is null)
            return;
        var rect = focused.Value.Ringed.ScreenRect;
        float scale = MathF.Max(1e-4f, Ring.LossyScale.X);
        Ring.Position = new Vector3(rect.center, 0f);
        Ring.SizeDelta = rect.size / scale + new Vector2(2f * RingGap);
    }

    private static bool AnyKeyDown() => Answered.Any(Input.GetKeyDown);

    private static bool MouseUsed() =>
        Input.MouseDelta != Vector2.Zero || Input.MouseScrollDelta != 0f
        || Input.GetMouseButtonDown(0) || Input.GetMouseButtonDown(1) || Input.GetMouseButtonDown(2);

    /// <summary>A panel, dialog or overlay lies over the middle of the list.</summary>
    private bool ListCovered()
    {
        var list = (RectTransform)List.Transform;
        return EventSystem.RaycastUI(list.ScreenRect.center) is { } top && !top.Transform.IsChildOf(list);
    }

    private void Tab(int step)
    {
        int at = Array.IndexOf(TabOrder, zone);
        int from = at >= 0 ? at : step > 0 ? -1 : TabOrder.Length;
        for (int i = 1; i <= TabOrder.Length; i++)
        {
            var next = TabOrder[((from + step * i) % TabOrder.Length + TabOrder.Length) % TabOrder.Length];
            if (next == Zone.Pictures && Pictures == 0 || next == Zone.Corners && Corners.Length == 0)
                continue;
            if (next == Zone.Pictures)
                FocusPicture(PictureInView());
            else
                zone = next;
            return;
        }
    }

    private void Arrows(int across, int down)
    {
        switch (zone)
        {
            case Zone.Switch when down > 0 && Pictures > 0:
                FocusPicture(PictureInView());
                break;
            case Zone.Switch:
                segment = Math.Clamp(segment + across, 0, Switch.Transform.ChildCount - 1);
                break;
            case Zone.Corners:
                corner = Math.Clamp(corner + across, 0, Math.Max(0, Corners.Length - 1));
                break;
            case Zone.Pictures:
                FocusPicture(Math.Clamp(picture + across + down * PerRow, 0, Pictures - 1));
                break;
            case Zone.None when Pictures > 0:
                FocusPicture(PictureInView());
                break;
        }
    }

    /// <summary>Moves the list a screen of rows and the ring with it (onto the top row shown, if it was elsewhere).</summary>
    private void Page(int direction)
    {
        if (Pictures == 0)
            return;
        int rows = Math.Max(1, (int)(List.ViewportSize / GalleryScroller.RowSize));
        int from = zone == Zone.Pictures ? picture : PictureInView();
        List.ScrollPosition += direction * rows * GalleryScroller.RowSize;
        FocusPicture(Math.Clamp(from + direction * rows * PerRow, 0, Pictures - 1));
    }

    /// <summary>The picture the ring was last on if its row is still in full view, else the first of the first row in full view.</summary>
    private int PictureInView()
    {
        int first = Math.Min(Family.RowCount - 1, (int)MathF.Ceiling((List.ScrollPosition - List.Padding.Top) / GalleryScroller.RowSize));
        int last = (int)((List.ScrollPosition + List.ViewportSize - List.Padding.Top) / GalleryScroller.RowSize) - 1;
        int row = picture / PerRow;
        return picture < Pictures && row >= first && row <= Math.Max(first, last) ? picture : Math.Clamp(Math.Max(0, first) * PerRow, 0, Pictures - 1);
    }

    private void FocusPicture(int index)
    {
        if (Pictures == 0)
            return;
        zone = Zone.Pictures;
        picture = Math.Clamp(index, 0, Pictures - 1);
        // The ring's row in full view: scrolled up to it, or down until its bottom shows.
        float top = List.Padding.Top + picture / PerRow * GalleryScroller.RowSize;
        if (top < List.ScrollPosition)
            List.ScrollPosition = top;
        else if (top + GalleryScroller.RowSize > List.ScrollPosition + List.ViewportSize)
            List.ScrollPosition = top + GalleryScroller.RowSize - List.ViewportSize;
    }

    /// <summary>The tile of slot <paramref name="index"/>, if its row is on screen.</summary>
    public RectTransform? TileOf(int index) =>
        List.GetCellViewAtDataIndex(index / PerRow) is { } row ? (RectTransform)row.Transform.GetChild(index % PerRow) : null;

    /// <summary>The element that has the focus now, if it is on screen: the one the ring goes round, and the button Enter presses.</summary>
    private (RectTransform Ringed, GameObject Pressed)? Focused()
    {
        switch (zone)
        {
            case Zone.Switch when Switch.Transform.ChildCount > 0:
                var pill = (RectTransform)Switch.Transform.GetChild(Math.Min(segment, Switch.Transform.ChildCount - 1));
                return (pill, pill.GameObject);
            case Zone.Corners when Corners is { Length: > 0 } corners:
                var button = corners[Math.Min(corner, corners.Length - 1)];
                return (button, button.GameObject);
            case Zone.Pictures when TileOf(picture) is { } slot:
                return (slot, slot.GetChild(0).GameObject);
            default:
                return null;
        }
    }
}
