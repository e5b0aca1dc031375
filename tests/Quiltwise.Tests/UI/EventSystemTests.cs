/*
 * Checks how pointer input reaches interface elements: which one is hit, what counts as a click,
 * what gets selected, and who receives hover, drag and scroll events. A test lays out elements in
 * a `UiScene`, moves and presses the simulated pointer through its host, and compares ordered
 * logs. Buttons add their name to the shared `clicks` list, `Recorder` logs the handler calls it
 * gets, and `WorldProbe` logs what other game code sees during its own update. The order of
 * creation matters, since later siblings lie on top of earlier ones.
 */
using Quiltwise.Engine;

namespace Quiltwise.Tests.UI;

public sealed class EventSystemTests : IDisposable
{
    private readonly UiScene ui = new();
    private readonly List<string> clicks = new();

    private HeadlessHost Host => ui.Host;

    public void Dispose() => ui.Dispose();

    /// <summary>Writes what the interface looks like from the world in its update: created before the event system,
    /// it updates first, so it shows that the answers do not depend on update order.</summary>
    private sealed class WorldProbe : Behaviour
    {
        public List<(bool OverUi, string? Selected)> Seen { get; } = new();

        protected override void Update()
        {
            // Only the frame in which the button goes down is recorded, so each tap leaves one
            // entry in `Seen`.
            if (Input.GetMouseButtonDown(0))
            {
                Seen.Add((EventSystem.IsPointerOverUI(), EventSystem.Current!.CurrentSelectedGameObject?.Name));
            }
        }
    }

    private sealed class Recorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
    {
        public List<string> Events { get; } = new();

        public void OnPointerEnter(PointerEventData eventData) => Events.Add("enter");

        public void OnPointerExit(PointerEventData eventData) => Events.Add("exit");

        public void OnBeginDrag(PointerEventData eventData) => Events.Add("begin");

        /// <summary>
        /// The delta is logged to show that a drag reports the movement since the last pointer
        /// position, not since the press.
        /// </summary>
        public void OnDrag(PointerEventData eventData) => Events.Add($"drag {eventData.Delta.X}");

        public void OnEndDrag(PointerEventData eventData) => Events.Add("end");

        public void OnScroll(PointerEventData eventData) => Events.Add($"scroll {eventData.ScrollDelta}");
    }

    public static TheoryData<string, float[], int> Gestures => new()
    {
        // points the pointer goes through: press, moves…, release (x, y pairs); clicks expected on a button at 100 … 200 × 100 … 150
        { "press and release on it", [150, 120, 150, 120], 1 },
        { "release elsewhere", [150, 120, 400, 400], 0 },
        { "press elsewhere, release on it", [400, 400, 150, 120], 0 },
        { "slide off and back before letting go", [150, 120, 400, 400, 160, 130, 160, 130], 1 },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void A_click_needs_the_press_and_the_release_on_the_button(string gesture, float[] path, int expected)
    {
        ui.Button("ok", ui.Root, new(100, 100), new(100, 50), clicks);
        Host.Step();

        Host.Press(new Vector2(path[0], path[1]));
        // The first pair is the press and the last the release, so only pairs in between are
        // moves. A path of four numbers skips the loop; the eight-number path moves to (400, 400)
        // and then back to (160, 130).
        for (int i = 2; i < path.Length - 2; i += 2)
        {
            Host.Move(new Vector2(path[i], path[i + 1]));
        }

        Host.Release(new Vector2(path[^2], path[^1]));
        Host.Step();

        // The gesture name goes into the message because a bare count would not tell which row
        // failed.
        Assert.True(expected == clicks.Count, $"{gesture}: {clicks.Count} clicks");
    }

    [Fact]
    public void The_topmost_target_takes_the_press_by_sorting_order_then_sibling_order()
    {
        // The overlay is created first but has the higher sorting order, so its shield must win
        // over buttons that are added to the root canvas later.
        var overlay = ui.NewCanvas("overlay", sortingOrder: 5);
        var back = ui.Button("back", ui.Root, new(0, 0), new(300, 300), clicks);
        ui.Button("front", ui.Root, new(100, 100), new(100, 100), clicks);
        var shield = ui.Element("shield", overlay.RectTransform, new(250, 250), new(100, 100), typeof(RawImage)).GetComponent<RawImage>()!;
        ui.Button("under overlay", ui.Root, new(250, 250), new(100, 100), clicks);
        Host.Step();

        Host.Tap(new Vector2(150, 150));
        Host.Tap(new Vector2(50, 50));
        // At (280, 280) the shield lies over both "under overlay" and "back". It takes the press
        // without being a button, so this tap adds no click.
        Host.Tap(new Vector2(280, 280));
        Assert.Equal(new[] { "front", "back" }, clicks);

        // Once it is no raycast target, the shield lets the press through to "under overlay", the
        // later sibling of the two buttons below it.
        shield.RaycastTarget = false;
        Host.Tap(new Vector2(280, 280));
        // Moving "back" to the end of its siblings puts it over "front", so the same point now
        // clicks the other button.
        back.Transform.SetAsLastSibling();
        Host.Tap(new Vector2(150, 150));
        Assert.Equal(new[] { "front", "back", "under overlay", "back" }, clicks);
    }

    [Fact]
    public void Hidden_and_disabled_elements_are_not_hit()
    {
        // Three ways to drop out of hit testing, one for each button: an inactive object, a
        // disabled image, and a disabled canvas above it.
        var hidden = ui.Button("hidden", ui.Root, new(0, 0), new(100, 100), clicks);
        var off = ui.Button("off", ui.Root, new(200, 0), new(100, 100), clicks);
        var second = ui.NewCanvas("second", 1);
        ui.Button("canvas off", second.RectTransform, new(400, 0), new(100, 100), clicks);
        second.Enabled = false;
        hidden.GameObject.SetActive(false);
        off.GetComponent<Image>()!.Enabled = false;

        foreach (var x in new[] { 50f, 250f, 450f })
        {
            Host.Press(new Vector2(x, 50));
            // Asked while the pointer is down: the press must count as falling on the world, not
            // merely fail to click.
            Assert.False(EventSystem.IsPointerOverUI());
            Host.Release(new Vector2(x, 50));
        }

        Assert.Empty(clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_takes_the_press_but_does_not_click()
    {
        var probe = new GameObject("probe").AddComponent<WorldProbe>();
        // The event system is replaced after the probe exists, so the probe comes before it in
        // creation order.
        ui.ReplaceEventSystem();
        var locked = ui.Button("locked", ui.Root, new(0, 0), new(100, 100), clicks);
        ui.Button("open", ui.Root, new(200, 0), new(100, 100), clicks);
        locked.Interactable = false;
        Host.Step();

        Host.Tap(new Vector2(250, 50));
        Host.Tap(new Vector2(50, 50));
        Host.Tap(new Vector2(600, 400));

        Assert.Equal(new[] { "open" }, clicks);
        // The locked button still covers the world, hence true, but pressing it clears the
        // selection of "open" instead of taking it. The empty spot at (600, 400) gives false.
        Assert.Equal(new (bool, string?)[] { (true, "open"), (true, null), (false, null) }, probe.Seen);
        Assert.Equal(SelectionState.Disabled, locked.CurrentState);
    }

    [Fact]
    public void The_selected_object_is_the_selectable_last_pressed_and_code_can_clear_it()
    {
        var first = ui.Button("first", ui.Root, new(0, 0), new(100, 100), clicks);
        var label = ui.Element("label", first.GetComponent<RectTransform>()!, new(10, 10), new(50, 20), typeof(Text));
        ui.Button("second", ui.Root, new(200, 0), new(100, 100), clicks);
        ui.Element("backdrop", ui.Root, new(0, 300), new(800, 300), typeof(RawImage));
        Host.Step();

        var seen = new List<string?>();
        // The point (20, 15) lies on the label inside "first", so the selection has to go up to
        // the button. The backdrop at (400, 400) is hit too, but it is not selectable and leaves
        // null.
        foreach (var point in new Vector2[] { new(250, 50), new(20, 15), new(400, 400), new(250, 50) })
        {
            Host.Tap(point);
            seen.Add(ui.Events.CurrentSelectedGameObject?.Name);
        }

        Assert.Equal(new[] { "second", "first", null, "second" }, seen);
        Assert.Equal(label.Parent, first.Transform);

        ui.Events.SetSelectedGameObject(null);
        Assert.Null(ui.Events.CurrentSelectedGameObject);
    }

    [Fact]
    public void Hover_enters_and_leaves_a_parent_once_for_all_its_children()
    {
        var panel = ui.Element("panel", ui.Root, new(0, 0), new(300, 100), typeof(RawImage), typeof(Recorder));
        ui.Element("icon", panel, new(10, 10), new(50, 50), typeof(RawImage));
        var recorder = panel.GetComponent<Recorder>()!;

        // The path goes panel, icon, panel, outside. Crossing onto the icon stays within the
        // panel's hierarchy, so the panel gets neither an exit nor a second enter.
        Host.Move(new Vector2(200, 50));
        Assert.True(EventSystem.IsPointerOverUI());
        Host.Move(new Vector2(20, 20));
        Host.Move(new Vector2(250, 50));
        Host.Move(new Vector2(500, 500));
        Assert.False(EventSystem.IsPointerOverUI());

        Assert.Equal(new[] { "enter", "exit" }, recorder.Events);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_goes_to_the_dragged_parent_and_the_button_does_not_click()
    {
        var list = ui.Element("list", ui.Root, new(0, 0), new(400, 400), typeof(RawImage), typeof(Recorder));
        ui.Button("item", list, new(0, 0), new(100, 100), clicks);
        var recorder = list.GetComponent<Recorder>()!;
        Host.Move(new Vector2(50, 50));
        // The move onto the item has already logged an enter for the list; it is dropped so that
        // only the drag and scroll events are compared.
        recorder.Events.Clear();

        Host.Press(new Vector2(50, 50));
        Host.Move(new Vector2(55, 50));
        Host.Move(new Vector2(65, 50));
        Host.Move(new Vector2(80, 50));
        Host.Release(new Vector2(80, 50));
        Host.Wheel(-2f, new Vector2(80, 50));

        // The first move of 5 pixels is too short to begin a drag. The second begins it and
        // reports 65 − 55 = 10, and the third 80 − 65 = 15. The release at (80, 50) is still on
        // the item, so it is the drag, not the distance, that prevents the click.
        Assert.Equal(new[] { "begin", "drag 10", "drag 15", "end", "scroll -2" }, recorder.Events);
        Assert.Empty(clicks);
    }
}
