/*
 * Drives a PanningController with simulated pointer input in a small scene and checks when a pull
 * picks up a list item, where a drop lands and which state is left behind. The constructor builds
 * the camera, event system, controller, list and board, then runs one frame. Tests then press,
 * move and release through the host and read the controller, the slots or the captured log. Carry
 * performs a whole drag, and Slots takes a snapshot of the board to compare before and after.
 * World and screen differ only by an offset: world (0, 0) is screen (400, 300).
 */
using Quiltwise.Cameras;
using Quiltwise.Engine;
using Quiltwise.Tests.Storage;

namespace Quiltwise.Tests.Cameras;

using Camera = Quiltwise.Engine.Camera;

/// <summary>
/// An 800 × 600 screen at one pixel per world unit: a list "Content" of three patches (A, B, C) along the bottom,
/// and above it the board "RingsPlaces" with three 100-unit slots at world x −150, 0 and 150, y 150.
/// </summary>
public sealed class PanningControllerTests : IDisposable
{
    /// <summary>
    /// Entry k − 1 of the three tables belongs to slot k, and positions are local to the board. The
    /// entries differ from each other and from the slots' starting places, so a wrong index or a
    /// skipped move shows up in the asserts.
    /// </summary>
    private static readonly Vector3[] Positions = [new(-150f, 40f, 0f), new(0f, 40f, 0f), new(160f, 30f, 0f)];
    private static readonly Vector3[] Rotations = [new(0f, 0f, 0f), new(0f, 0f, 90f), new(0f, 0f, 270f)];
    private static readonly Vector3[] Scalings = [new(1f, 1f, 1f), new(2f, 2f, 1f), new(1.25f, 0.8f, 1f)];

    /// <summary>
    /// Field initialisers run in textual order, so the host exists before the socket sprite's
    /// texture and the scene objects are created.
    /// </summary>
    private readonly HeadlessHost host = new(800, 600);
    private readonly LogCapture log = new();
    private readonly PanningController controller;
    private readonly RectTransform list;
    private readonly RectTransform[] items;
    private readonly Transform board;
    private readonly Sprite socket = Swatch(Color.White);

    public PanningControllerTests()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        // Orthographic size is half the visible height: 2 × 300 units over 600 pixels gives one
        // pixel per unit.
        camera.OrthographicSize = 300f;
        new GameObject("EventSystem").AddComponent<EventSystem>();
        controller = new GameObject("Panning").AddComponent<PanningController>();

        var canvas = new GameObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
        list = (RectTransform)new GameObject(PanningController.ListName, typeof(RectTransform)).Transform;
        list.SetParent(canvas.Transform, keepWorld: false);
        (list.AnchorMin, list.AnchorMax, list.Pivot) = (Vector2.Zero, new Vector2(1f, 0f), Vector2.Zero);
        list.SizeDelta = new Vector2(0f, 100f);
        list.AnchoredPosition = Vector2.Zero;
        var grid = list.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(80f);
        grid.Spacing = new Vector2(20f);
        grid.Constraint = GridConstraint.FixedRowCount;
        grid.ConstraintCount = 1;
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        items = [Item("A", new Color(1f, 0f, 0f)), Item("B", new Color(0f, 1f, 0f)), Item("C", new Color(0f, 0f, 1f))];
        // Runs once the three items are children of the list. The row is 3 × 80 + 2 × 20 = 280
        // wide and starts at x 260, so the items centre on screen x 300, 400 and 500 at y 50.
        grid.LayoutNow();

        board = new GameObject(PanningController.BoardName).Transform;
        board.Position = new Vector3(0f, 150f, 0f);
        var table = board.GameObject.AddComponent<Mapping>();
        (table.positions, table.rotation, table.scaling) = (Positions, Rotations, Scalings);
        for (int k = 1; k <= 3; k++)
        {
            // Slots are created in number order because Slot(k) finds them by child index k − 1,
            // not by name.
            var slot = new GameObject(k.ToString(), typeof(SpriteRenderer), typeof(BoxCollider));
            slot.Transform.SetParent(board, keepWorld: false);
            slot.Transform.LocalPosition = new Vector3(-300f + 150f * k, 0f, 0f);
            slot.GetComponent<SpriteRenderer>()!.Sprite = socket;
            slot.GetComponent<BoxCollider>()!.Size = new Vector3(100f, 100f, 0.03f);
        }

        host.Step();
    }

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }

    private RectTransform Item(string name, Color color)
    {
        var item = (RectTransform)new GameObject(name, typeof(RectTransform)).Transform;
        item.SetParent(list, keepWorld: false);
        var image = item.GameObject.AddComponent<Image>();
        image.Sprite = Swatch(color);
        item.GameObject.AddComponent<Button>().TargetGraphic = image;
        return item;
    }

    private static Sprite Swatch(Color color)
    {
        var texture = new Texture2D(4, 4, TextureFormat.RGBA32, mipChain: false);
        texture.SetPixels(Enumerable.Repeat(color, 16).ToArray());
        // Four pixels at 0.04 pixels per unit make a sprite 100 units wide, the same as a slot's
        // collider.
        return Sprite.Create(texture, new Rect(0f, 0f, 4f, 4f), new Vector2(0.5f), pixelsPerUnit: 0.04f);
    }

    private static Vector2 Centre(RectTransform element) => element.ScreenRect.center;

    private Transform Slot(int k) => board.GetChild(k - 1);

    /// <summary>Where slot k is on the screen before anything is dropped on it.</summary>
    private static Vector2 SlotPoint(int k) => new(400f - 300f + 150f * k, 450f);

    /// <summary>
    /// ToArray reads the values at once; a lazy query kept as "before" would be read again at the
    /// assert and always match the current board.
    /// </summary>
    private (Vector3 Position, Vector3 Angles, Vector3 Scale, Vector3 Collider, Sprite? Sprite)[] Slots() =>
        board.Children.Select(s => (s.LocalPosition, s.LocalEulerAngles, s.LocalScale, s.GameObject.GetComponent<BoxCollider>()!.Size, s.GameObject.GetComponent<SpriteRenderer>()!.Sprite)).ToArray();

    /// <summary>Presses item <paramref name="item"/>, pulls it up to <paramref name="to"/> over a few frames and releases it there.</summary>
    private void Carry(RectTransform item, Vector2 to)
    {
        var from = Centre(item);
        host.Press(from);
        // The first move goes 30 pixels straight up, which is long and vertical enough to pick the
        // item up wherever the destination lies.
        host.Move(from + new Vector2(0f, 30f));
        host.Move((from + to) / 2f);
        host.Move(to);
        host.Release(to);
    }

    /// <summary>
    /// The rows straddle two limits. (0, 10) and (6, 8) both measure exactly 10 and fail, while (6,
    /// 9) measures about 10.8 and passes. (40, −40) is long enough but as wide as it is high, so it
    /// does not count as mostly vertical.
    /// </summary>
    public static TheoryData<float, float, bool> Pulls => new()
    {
        // dx, dy from the press; whether the item is picked up
        { 300f, 0f, false },
        { -11f, 0f, false },
        { 40f, -40f, false },
        { 0f, 10f, false },
        { 6f, 8f, false },
        { 0f, 11f, true },
        { 0f, -11f, true },
        { 6f, 9f, true },
        { -20f, 200f, true },
    };

    [Theory]
    [MemberData(nameof(Pulls))]
    public void Only_a_mostly_vertical_pull_beyond_10_pixels_picks_up_the_pressed_item(float dx, float dy, bool picked)
    {
        var from = Centre(items[1]);
        host.Press(from);
        var to = from + new Vector2(dx, dy);
        host.Move(to);

        Assert.Equal(picked ? PanningController.Dragging : PanningController.Idle, controller.states);
        Assert.Equal(picked ? items[1] : null, controller.SelectedItem);
        // The press point is recorded even when the pull ends up picking nothing.
        Assert.Equal(new Vector3(from, 0f), controller.StartPos);
        if (picked)
        {
            Assert.Null(EventSystem.Current!.CurrentSelectedGameObject);
            // A picked item is centred on the pointer in the same frame as the pull.
            Assert.Equal(new Vector3(to, 0f), items[1].Position);
        }
    }

    [Fact]
    public void A_sideways_swipe_of_any_length_ending_over_a_slot_places_nothing()
    {
        var before = Slots();
        var from = Centre(items[0]);
        host.Press(from);
        for (int step = 1; step <= 12; step++)
            host.Move(from + new Vector2(40f * step, 0f));
        // The end point has slot 3's x but stays at list height: 250 pixels across and 3 up from
        // the press, so the pull is still sideways.
        host.Move(SlotPoint(3) with { Y = from.Y + 3f });
        host.Release(SlotPoint(3) with { Y = from.Y + 3f });

        Assert.Equal(PanningController.Idle, controller.states);
        Assert.Equal(before, Slots());
    }

    public static TheoryData<string> Misses => new() { "empty board", "another object", "an object without a parent" };

    [Theory]
    [MemberData(nameof(Misses))]
    public void A_drop_outside_every_slot_puts_the_item_back_and_changes_nothing(string where)
    {
        // The screen centre is world (0, 0). Slot 2 reaches down only to world y 100, so this
        // point misses the slots, while the 100-unit Decor box, which stays at the origin, lies
        // right under it.
        var target = new Vector2(400f, 300f);
        if (where != "empty board")
        {
            var decor = new GameObject("Decor", typeof(BoxCollider));
            decor.GetComponent<BoxCollider>()!.Size = new Vector3(100f, 100f, 1f);
            if (where == "another object")
                decor.Transform.SetParent(new GameObject("Shelf").Transform, keepWorld: false);
        }

        var before = Slots();
        var home = items[0].AnchoredPosition;
        Carry(items[0], target);

        Assert.Equal(before, Slots());
        Assert.Equal(home, items[0].AnchoredPosition);
        Assert.Equal(PanningController.Idle, controller.states);
        Assert.Null(controller.SelectedItem);
        // The log shows the name of the hit object's parent. Shelf is logged although the drop is
        // refused, and nothing is logged when there is no hit or the hit object has no parent.
        Assert.Equal(where == "another object" ? ["Shelf"] : [], log.Lines.ToArray());
    }

    [Fact]
    public void A_drop_on_slot_3_gives_it_the_item_sprite_and_the_third_placement_and_a_refill_replaces_the_sprite()
    {
        var before = Slots();
        var home = items[0].AnchoredPosition;
        Carry(items[0], SlotPoint(3));

        var slot = Slot(3);
        Assert.Same(items[0].GameObject.GetComponent<Image>()!.Sprite, slot.GameObject.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(Positions[2], slot.LocalPosition);
        Assert.Equal(Rotations[2].Z, slot.LocalEulerAngles.Z, 3);
        Assert.Equal(Scalings[2], slot.LocalScale);
        // The collider is divided by the new scale to keep its world size: 80 × 1.25 and 125 × 0.8
        // both give 100. The unequal factors would expose swapped axes.
        Assert.Equal(new Vector3(100f / 1.25f, 100f / 0.8f, 0.03f), slot.GameObject.GetComponent<BoxCollider>()!.Size);
        Assert.Equal(before[..2], Slots()[..2]);
        Assert.Equal(home, items[0].AnchoredPosition);
        Assert.Equal([PanningController.BoardName], log.Lines.ToArray());

        // Its collider still covers 100 units around its new place.
        var moved = board.TransformPoint(Positions[2]);
        // The slot now centres on world (160, 180), screen (560, 480). The drop at (605, 435) is
        // 45 off on both axes, 5 inside the 50-unit half extent, so it hits only if the collider
        // was resized correctly.
        Carry(items[2], new Vector2(400f + moved.X + 45f, 300f + moved.Y - 45f));
        Assert.Same(items[2].GameObject.GetComponent<Image>()!.Sprite, slot.GameObject.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(Positions[2], slot.LocalPosition);
    }

    [Fact]
    public void A_pull_detected_outside_the_list_survives_the_release_and_picks_up_the_next_item_pressed()
    {
        // Mid-screen is above the 100-pixel list, so the 60-pixel upward pull is recognised with
        // no item to take. The state then has to outlast the release and three idle frames.
        host.Press(new Vector2(400f, 300f));
        host.Move(new Vector2(402f, 360f));
        host.Release(new Vector2(402f, 360f));
        host.Step(3);
        Assert.Equal(PanningController.PullDetected, controller.states);

        // No movement is needed now: the press alone picks the item up.
        host.Press(Centre(items[1]));
        Assert.Equal(PanningController.Dragging, controller.states);
        Assert.Equal(items[1], controller.SelectedItem);

        host.Move(SlotPoint(1));
        host.Release(SlotPoint(1));
        Assert.Same(items[1].GameObject.GetComponent<Image>()!.Sprite, Slot(1).GameObject.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(Positions[0], Slot(1).LocalPosition);
        // Only the completed drop brings the controller back to Idle.
        Assert.Equal(PanningController.Idle, controller.states);
    }
}
