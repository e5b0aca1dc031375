namespace Quiltwise.Engine;

/// <summary>
/// One world's pointer, touches, wheel and keys as its frame sees them. The held left button is touch 0 and the
/// primary pointer. Hosts queue raw events with <see cref="Push"/>; each frame takes events in order but at most
/// one change of any one button, finger or key, so a press and release that arrive together span two frames
/// and are never lost.
/// </summary>
internal sealed class InputState
{
    private const int ButtonCount = 3;

    private readonly Queue<InputEvent> pending = new();
    private readonly bool[] held = new bool[ButtonCount];
    private readonly bool[] pressed = new bool[ButtonCount];
    private readonly bool[] released = new bool[ButtonCount];
    private readonly HashSet<Key> heldKeys = new();
    private readonly HashSet<Key> pressedKeys = new();
    private readonly HashSet<Key> releasedKeys = new();
    private readonly SortedDictionary<int, Finger> fingers = new();
    private readonly List<Touch> touchList = new();
    private Vector2 lastFramePosition;

    public Vector2 MousePosition { get; private set; }

    /// <summary>How far the pointer moved since the last frame, in screen pixels.</summary>
    public Vector2 MouseDelta { get; private set; }

    /// <summary>Wheel steps this frame; positive when turned away from the player.</summary>
    public float MouseScrollDelta { get; private set; }

    public int TouchCount => touchList.Count;

    /// <summary>The pointer's look the game wants this frame; every frame starts with the arrow, the host shows it.</summary>
    public CursorShape Cursor { get; set; }

    public IReadOnlyList<Touch> Touches => touchList;

    public Touch GetTouch(int index) => touchList[index];

    public bool GetMouseButton(int button) => held[button];

    public bool GetMouseButtonDown(int button) => pressed[button];

    public bool GetMouseButtonUp(int button) => released[button];

    public bool GetKey(Key key) => heldKeys.Contains(key);

    public bool GetKeyDown(Key key) => pressedKeys.Contains(key);

    public bool GetKeyUp(Key key) => releasedKeys.Contains(key);

    /// <summary>"Vertical" (up and down arrows) and "Horizontal" (left and right arrows), each −1, 0 or 1.</summary>
    public float GetAxis(string name) => name switch
    {
        "Vertical" => (GetKey(Key.Up) ? 1f : 0f) - (GetKey(Key.Down) ? 1f : 0f),
        "Horizontal" => (GetKey(Key.Right) ? 1f : 0f) - (GetKey(Key.Left) ? 1f : 0f),
        "Mouse ScrollWheel" => MouseScrollDelta,
        _ => throw new ArgumentException($"There is no input axis named '{name}'.", nameof(name)),
    };

    /// <summary>Queues a raw event for the coming frames.</summary>
    public void Push(InputEvent inputEvent)
    {
        lock (pending)
        {
            pending.Enqueue(inputEvent);
        }
    }


    internal void BeginFrame()
    {
        Array.Clear(pressed);
        Array.Clear(released);
        pressedKeys.Clear();
        releasedKeys.Clear();
        MouseScrollDelta = 0f;
        Cursor = CursorShape.Arrow;
        foreach (var id in fingers.Where(f => !f.Value.Down).Select(f => f.Key).ToList())
        {
            fingers.Remove(id);
        }

        foreach (var finger in fingers.Values)
        {
            finger.StartFrame();
        }

        TakeEvents();
        MouseDelta = MousePosition - lastFramePosition;
        lastFramePosition = MousePosition;
        touchList.Clear();
        foreach (var (id, finger) in fingers)
        {
            touchList.Add(new Touch(id, finger.Position, finger.Position - finger.FramePosition, finger.Phase));
        }
    }

    private void TakeEvents()
    {
        lock (pending)
        {
            var changed = new HashSet<(InputEventKind, int, Key)>();
            while (pending.TryPeek(out var next))
            {
                var target = Target(next);
                if (target is { } t && !changed.Add(t))
                {
                    return;
                }

                pending.Dequeue();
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

    private void Apply(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.ButtonDown when !held[e.Id]:
                held[e.Id] = pressed[e.Id] = true;
                MousePosition = e.Position;
                if (e.Id == 0)
                {
                    fingers[0] = new Finger(e.Position);
                }

                break;
            case InputEventKind.ButtonUp when held[e.Id]:
                held[e.Id] = false;
                released[e.Id] = true;
                MousePosition = e.Position;
                if (e.Id == 0 && fingers.TryGetValue(0, out var primary))
                {
                    primary.Lift(e.Position);
                }

                break;
            case InputEventKind.PointerMove:
                MousePosition = e.Position;
                if (held[0] && fingers.TryGetValue(0, out var dragging))
                {
                    dragging.MoveTo(e.Position);
                }

                break;
            case InputEventKind.Scroll:
                MouseScrollDelta += e.Scroll;
                break;
            case InputEventKind.KeyDown when heldKeys.Add(e.Key):
                pressedKeys.Add(e.Key);
                break;
            case InputEventKind.KeyUp when heldKeys.Remove(e.Key):
                releasedKeys.Add(e.Key);
                break;
            case InputEventKind.TouchDown when e.Id > 0 && !fingers.ContainsKey(e.Id):
                fingers[e.Id] = new Finger(e.Position);
                break;
            case InputEventKind.TouchMove when e.Id > 0 && fingers.TryGetValue(e.Id, out var moving):
                moving.MoveTo(e.Position);
                break;
            case InputEventKind.TouchUp when e.Id > 0 && fingers.TryGetValue(e.Id, out var lifted):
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
