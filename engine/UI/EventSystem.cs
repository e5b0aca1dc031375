namespace Quiltwise.Engine;

/// <summary>
/// Turns the primary pointer (left button or first finger) into user-interface events. Each frame it finds the
/// topmost ray-cast target under the pointer and delivers hover, press, release, click, drag and wheel events to
/// the first object, from the target up through its parents, that has a handler for them.
/// <para>
/// A frame's pointer is handled once, at the first of: this system's update, or any question asked of it
/// (<see cref="IsPointerOverUI"/>, <see cref="CurrentSelectedGameObject"/>, <see cref="SetSelectedGameObject"/>).
/// So world code learns in the very frame of a press that it landed on the interface, and sees the selection that
/// press made, whichever behaviour updates first.
/// </para>
/// </summary>
public sealed class EventSystem : Behaviour
{
    private readonly PointerEventData pointer = new();
    private readonly List<GameObject> hoveredChain = new();
    private long handledFrame = -1;
    private bool hasLastPosition;
    private bool pressed;
    private GameObject? selected;

    /// <summary>The enabled event system of the current world, if any.</summary>
    public static EventSystem? Current =>
        World.Current.EventSystem is { IsDestroyed: false, IsActiveAndEnabled: true } system ? system : null;

    /// <summary>How far, in screen pixels, a press must move before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>
    /// The selectable element (button, slider) last pressed; a press on anything else, on a non-interactable
    /// element or on the world clears it.
    /// </summary>
    public GameObject? CurrentSelectedGameObject
    {
        get
        {
            HandleFrame();
            return SelectedNow;
        }
    }

    /// <summary>True while the pointer is over a ray-cast target of an enabled canvas (false without an event system).</summary>
    public static bool IsPointerOverUI() => Current?.PointerOverUI ?? false;

    /// <summary>The topmost ray-cast target under a screen point, across every enabled canvas; null over empty space.</summary>
    public static Graphic? RaycastUI(Vector2 screenPoint)
    {
        Canvas.FitAllToScreen();
        var graphics = new List<Graphic>();
        Canvas.GetGraphicsInDrawOrder(graphics);
        for (int i = graphics.Count - 1; i >= 0; i--)
        {
            if (graphics[i].RaycastTarget && graphics[i].IsHitAt(screenPoint))
            {
                return graphics[i];
            }
        }

        return null;
    }

    public void SetSelectedGameObject(GameObject? target)
    {
        HandleFrame();
        Select(target);
    }

    /// <summary>The ray-cast target the pointer is over this frame, if any.</summary>
    public GameObject? PointerTarget
    {
        get
        {
            HandleFrame();
            return pointer.PointerEnter;
        }
    }

    /// <summary>Whether the pointer is over a ray-cast target this frame.</summary>
    public bool PointerOverUI
    {
        get
        {
            HandleFrame();
            return pointer.PointerEnter is not null;
        }
    }

    /// <summary>The selection as it stands, without handling the frame first (for selectables showing their state).</summary>
    internal GameObject? SelectedNow => selected is { IsDestroyed: false } ? selected : null;

    protected override void OnEnable()
    {
        World.Current.EventSystem = this;
    }

    protected override void OnDisable()
    {
        Hover(null);
        if (pressed)
        {
            EndPress(null, allowClick: false);
        }

        if (World.Current.EventSystem == this)
        {
            World.Current.EventSystem = World.Current.ComponentsOf<EventSystem>().LastOrDefault(s => s != this && s.IsActiveAndEnabled);
        }
    }

    protected override void Update() => HandleFrame();

    private void HandleFrame()
    {
        if (!IsActiveAndEnabled || handledFrame == Time.FrameCount)
        {
            return;
        }

        handledFrame = Time.FrameCount;
        var position = Input.MousePosition;
        pointer.Delta = hasLastPosition ? position - pointer.Position : Vector2.Zero;
        pointer.Position = position;
        pointer.ScrollDelta = Input.MouseScrollDelta;
        hasLastPosition = true;

        var hit = RaycastUI(position)?.GameObject;
        Hover(hit);
        if (Input.GetMouseButtonDown(0))
        {
            BeginPress(hit);
        }

        if (pressed && (Input.GetMouseButton(0) || Input.GetMouseButtonUp(0)))
        {
            Drag();
        }

        if (pressed && Input.GetMouseButtonUp(0))
        {
            EndPress(hit, allowClick: true);
        }

        if (pointer.ScrollDelta != 0f && FindHandler<IScrollHandler>(hit) is { } scrolled)
        {
            Deliver<IScrollHandler>(scrolled, h => h.OnScroll(pointer));
        }
    }

    /// <summary>Sends exit to the objects the pointer left and enter to those it reached, innermost first.</summary>
    private void Hover(GameObject? hit)
    {
        pointer.PointerEnter = hit;
        var chain = new List<GameObject>();
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            chain.Add(t.GameObject);
        }

        foreach (var left in hoveredChain.Where(o => !chain.Contains(o)).ToArray())
        {
            Deliver<IPointerExitHandler>(left, h => h.OnPointerExit(pointer));
        }

        var reached = chain.Where(o => !hoveredChain.Contains(o)).ToArray();
        hoveredChain.Clear();
        hoveredChain.AddRange(chain);
        foreach (var entered in reached)
        {
            Deliver<IPointerEnterHandler>(entered, h => h.OnPointerEnter(pointer));
        }
    }

    private void BeginPress(GameObject? hit)
    {
        pressed = true;
        pointer.IsDragging = false;
        pointer.PressPosition = pointer.Position;

        var selectable = hit?.GetComponentInParent<Selectable>();
        Select(selectable is { IsInteractable: true } ? selectable.GameObject : null);

        pointer.PointerPress = FindHandler<IPointerDownHandler>(hit) ?? FindHandler<IPointerClickHandler>(hit);
        pointer.PointerDrag = FindHandler<IDragHandler>(hit);
        if (pointer.PointerPress is { } target)
        {
            Deliver<IPointerDownHandler>(target, h => h.OnPointerDown(pointer));
        }
    }

    private void Drag()
    {
        if (pointer.PointerDrag is not { IsDestroyed: false } dragged)
        {
            return;
        }

        if (!pointer.IsDragging && Vector2.Distance(pointer.Position, pointer.PressPosition) > DragThreshold)
        {
            pointer.IsDragging = true;
            Deliver<IBeginDragHandler>(dragged, h => h.OnBeginDrag(pointer));

            // A drag that starts on a button inside a scrolling list belongs to the list: the button lets go and won't click.
            if (pointer.PointerPress is { } pressTarget && pressTarget != dragged)
            {
                Deliver<IPointerUpHandler>(pressTarget, h => h.OnPointerUp(pointer));
                pointer.PointerPress = null;
            }
        }

        if (pointer.IsDragging && pointer.Delta != Vector2.Zero)
        {
            Deliver<IDragHandler>(dragged, h => h.OnDrag(pointer));
        }
    }

    private void EndPress(GameObject? hit, bool allowClick)
    {
        if (pointer.PointerPress is { IsDestroyed: false } target)
        {
            Deliver<IPointerUpHandler>(target, h => h.OnPointerUp(pointer));
            if (allowClick && FindHandler<IPointerClickHandler>(hit) == target)
            {
                Deliver<IPointerClickHandler>(target, h => h.OnPointerClick(pointer));
            }
        }

        if (pointer.IsDragging && pointer.PointerDrag is { IsDestroyed: false } dragged)
        {
            Deliver<IEndDragHandler>(dragged, h => h.OnEndDrag(pointer));
        }

        pressed = false;
        pointer.IsDragging = false;
        pointer.PointerPress = null;
        pointer.PointerDrag = null;
    }

    private void Select(GameObject? target)
    {
        var previous = SelectedNow;
        if (previous == target)
        {
            return;
        }

        selected = target;
        previous?.GetComponent<Selectable>()?.RefreshState();
        target?.GetComponent<Selectable>()?.RefreshState();
    }

    /// <summary>The first object, from <paramref name="start"/> up through its parents, with a live handler of the kind.</summary>
    private static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.Components.Any(c => c is T && Receives(c)))
            {
                return t.GameObject;
            }
        }

        return null;
    }

    /// <summary>Calls every live handler of the kind on the object, under the world's fault policy.</summary>
    private static void Deliver<T>(GameObject target, Action<T> call) where T : class
    {
        foreach (var component in target.Components.ToArray())
        {
            if (component is T handler && Receives(component))
            {
                if (component is Behaviour behaviour)
                {
                    World.Current.Invoke(behaviour, () => call(handler));
                }
                else
                {
                    call(handler);
                }
            }
        }
    }

    private static bool Receives(Component component) =>
        !component.IsDestroyed && (component is Behaviour behaviour ? behaviour.IsActiveAndEnabled : component.GameObject.ActiveInHierarchy);
}
