namespace Quiltwise.Engine;

/// <summary>
/// The pointer, touches, wheel and keys as this frame sees them. The held left button is touch 0 and the
/// primary pointer. Hosts queue raw events with <see cref="Push"/>; each frame takes events in order but at most
/// one change of any one button, finger or key, so a press and release that arrive together span two frames
/// and are never lost.
/// </summary>
public static class Input
{
    private const int ButtonCount = 3;

    private static readonly Queue<InputEvent> Pending = new();
    private static readonly bool[] Held = new bool[ButtonCount];
    private static readonly bool[] Pressed = new bool[ButtonCount];
    private static readonly bool[] Released = new bool[ButtonCount];
    private static readonly HashSet<Key> HeldKeys = new();
    private static readonly HashSet<Key> PressedKeys = new();
    private static readonly HashSet<Key> ReleasedKeys = new();
    private static readonly SortedDictionary<int, Finger> Fingers = new();
    private static readonly List<Touch> TouchList = new();
    private static Vector2 lastFramePosition;

    public static Vector2 MousePosition { get; private set; }

    /// <summary>How far the pointer moved since the last frame, in screen pixels.</summary>
    public static Vector2 MouseDelta { get; private set; }

    /// <summary>Wheel steps this frame; positive when turned away from the player.</summary>
    public static float MouseScrollDelta { get; private set; }

    public static int TouchCount => TouchList.Count;

    /// <summary>The pointer's look the game wants this frame; every frame starts with the arrow, the host shows it.</summary>
    public static CursorShape Cursor { get; set; }

    public static IReadOnlyList<Touch> Touches => TouchList;

    public static Touch GetTouch(int index) => TouchList[index];

    public static bool GetMouseButton(int button) => Held[button];

    public static bool GetMouseButtonDown(int button) => Pressed[button];

    public static bool GetMouseButtonUp(int button) => Released[button];

    public static bool GetKey(Key key) => HeldKeys.Contains(key);

    public static bool GetKeyDown(Key key) => PressedKeys.Contains(key);

    public static bool GetKeyUp(Key key) => ReleasedKeys.Contains(key);

    /// <summary>"Vertical" (up and down arrows) and "Horizontal" (left and right arrows), each −1, 0 or 1.</summary>
    public static float GetAxis(string name) => name switch
    {
        "Vertical" => (GetKey(Key.Up) ? 1f : 0f) - (GetKey(Key.Down) ? 1f : 0f),
        "Horizontal" => (GetKey(Key.Right) ? 1f : 0f) - (GetKey(Key.Left) ? 1f : 0f),
        "Mouse ScrollWheel" => MouseScrollDelta,
        _ => throw new ArgumentException($"There is no input axis named '{name}'.", nameof(name)),
    };

    /// <summary>Queues a raw event for the coming frames.</summary>
    public static void Push(InputEvent inputEvent)
    {
        lock (Pending)
        {
            Pending.Enqueue(inputEvent);
        }
    }

    /// <summary>Forgets every state and queued event (a new world starts with no input).</summary>
    public static void Reset()
    {
        lock (Pending)
        {
            Pending.Clear();
        }

        Array.Clear(Held);
        Array.Clear(Pressed);
        Array.Clear(Released);
        HeldKeys.Clear();
        PressedKeys.Clear();
        ReleasedKeys.Clear();
        Fingers.Clear();
        TouchList.Clear();
        MousePosition = lastFramePosition = Vector2.Zero;
        MouseDelta = Vector2.Zero;
        MouseScrollDelta = 0f;
        Cursor = CursorShape.Arrow;
    }

    internal static void BeginFrame()
    {
        Array.Clear(Pressed);
        Array.Clear(Released);
        PressedKeys.Clear();
        ReleasedKeys.Clear();
        MouseScrollDelta = 0f;
        Cursor = CursorShape.Arrow;
        foreach (var id in Fingers.Where(f => !f.Value.Down).Select(f => f.Key).ToList())
        {
            Fingers.Remove(id);
        }

        foreach (var finger in Fingers.Values)
        {
            finger.StartFrame();
        }

        TakeEvents();
        MouseDelta = MousePosition - lastFramePosition;
        lastFramePosition = MousePosition;
        TouchList.Clear();
        foreach (var (id, finger) in Fingers)
        {
            TouchList.Add(new Touch(id, finger.Position, finger.Position - finger.FramePosition, finger.Phase));
        }
    }

    private static void TakeEvents()
    {
        lock (Pending)
        {
            var changed = new HashSet<(InputEventKind, int, Key)>();
            while (Pending.TryPeek(out var next))
            {
                var target = Target(next);
                if (target is { } t && !changed.Add(t))
                {
                    return;
                }

                Pending.Dequeue();
                Apply(next);
            }
        }
    }

    /// <summary>The button, finger or key whose state an event changes; moves and wheel steps change none.</summary>
    private static (InputEventKind, int, Key)? Target(InputEvent e) => e.Kind switch
    {
        InputEventKind.ButtonDown or InputEventKind.ButtonUp => (InputEventKind.ButtonDown, e.Id, Key.Escape),
        InputEventKind.TouchDown or InputEventKind.TouchUp => (InputEventKind.TouchDown, e.Id, Key.Escape),
        InputEventKind.KeyDown or InputEventKind.KeyUp => (InputEventKind.KeyDown, 0, e.Key),
        _ => null,
    };

    private static void Apply(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.ButtonDown when !Held[e.Id]:
                Held[e.Id] = Pressed[e.Id] = true;
                MousePosition = e.Position;
                if (e.Id == 0)
                {
                    Fingers[0] = new Finger(e.Position);
                }

                break;
            case InputEventKind.ButtonUp when Held[e.Id]:
                Held[e.Id] = false;
                Released[e.Id] = true;
                MousePosition = e.Position;
                if (e.Id == 0 && Fingers.TryGetValue(0, out var primary))
                {
                    primary.Lift(e.Position);
                }

                break;
            case InputEventKind.PointerMove:
                MousePosition = e.Position;
                if (Held[0] && Fingers.TryGetValue(0, out var dragging))
                {
                    dragging.MoveTo(e.Position);
                }

                break;
            case InputEventKind.Scroll:
                MouseScrollDelta += e.Scroll;
                break;
            case InputEventKind.KeyDown when HeldKeys.Add(e.Key):
                PressedKeys.Add(e.Key);
                break;
            case InputEventKind.KeyUp when HeldKeys.Remove(e.Key):
                ReleasedKeys.Add(e.Key);
                break;
            case InputEventKind.TouchDown when e.Id > 0 && !Fingers.ContainsKey(e.Id):
                Fingers[e.Id] = new Finger(e.Position);
                break;
            case InputEventKind.TouchMove when e.Id > 0 && Fingers.TryGetValue(e.Id, out var moving):
                moving.MoveTo(e.Position);
                break;
            case InputEventKind.TouchUp when e.Id > 0 && Fingers.TryGetValue(e.Id, out var lifted):
                lifted.Lift(e.Position);
                break;
        }
    }

    private sealed class Finger
    {
        private bool began = true;

        public Finger(Vector2 position)
        {
            Position = FramePosition = position;
        }

        public Vector2 Position { get; private set; }

        /// <summary>Where the finger was when this frame began.</summary>
        public Vector2 FramePosition { get; private set; }

        public bool Down { get; private set; } = true;

        public TouchPhase Phase => !Down ? TouchPhase.Ended : began ? TouchPhase.Began : Position != FramePosition ? TouchPhase.Moved : TouchPhase.Stationary;

        public void StartFrame()
        {
            began = false;
            FramePosition = Position;
        }

        public void MoveTo(Vector2 position) => Position = position;

        public void Lift(Vector2 position)
        {
            Position = position;
            Down = false;
        }
    }
}
