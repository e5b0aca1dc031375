namespace Quiltwise.Engine;

/// <summary>
/// An element the player can press: it tracks hover and press, and shows its state on its target graphic
/// (by tint or by sprite). State priority: disabled, then pressed (held with the pointer over it), then
/// highlighted (hover), then selected, then normal.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool interactable = true;
    private bool pointerInside;
    private bool pointerDown;
    private Graphic? targetGraphic;
    private Graphic? shownOn;
    private SelectableTransition transition = SelectableTransition.ColorTint;
    private ColorBlock colors = ColorBlock.Default;
    private SpriteState spriteState = new();

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            RefreshState();
        }
    }

    /// <summary>Interactable, enabled and active: presses on it do something.</summary>
    public bool IsInteractable => interactable && IsActiveAndEnabled;

    public SelectableTransition Transition
    {
        get => transition;
        set
        {
            transition = value;
            RefreshState();
        }
    }

    public ColorBlock Colors
    {
        get => colors;
        set
        {
            colors = value;
            RefreshState();
        }
    }

    public SpriteState SpriteState
    {
        get => spriteState;
        set
        {
            spriteState = value;
            RefreshState();
        }
    }

    /// <summary>The graphic that shows the state; by default the graphic on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic ?? GetComponent<Graphic>();
        set
        {
            targetGraphic = value;
            RefreshState();
        }
    }

    /// <summary>The target graphic when it is an image (the one whose sprite a sprite swap changes).</summary>
    public Image? Image => TargetGraphic as Image;

    public SelectionState CurrentState { get; private set; }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        pointerDown = true;
        RefreshState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        pointerDown = false;
        RefreshState();
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        pointerInside = true;
        RefreshState();
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        pointerInside = false;
        RefreshState();
    }

    protected override void OnEnable() => RefreshState();

    protected override void OnDisable()
    {
        pointerInside = false;
        pointerDown = false;
        RefreshState();
    }

    /// <summary>Works out the state and puts its look on the target graphic (taking it off a previous target).</summary>
    internal void RefreshState()
    {
        CurrentState = !IsInteractable ? SelectionState.Disabled
            : pointerDown && pointerInside ? SelectionState.Pressed
            : pointerInside ? SelectionState.Highlighted
            : EventSystem.Current?.SelectedNow == GameObject ? SelectionState.Selected
            : SelectionState.Normal;

        var target = TargetGraphic;
        if (shownOn is not null && shownOn != target)
        {
            Show(shownOn, Color.White, null);
        }

        shownOn = target;
        if (target is not null)
        {
            Show(
                target,
                transition == SelectableTransition.ColorTint ? colors.For(CurrentState) : Color.White,
                transition == SelectableTransition.SpriteSwap ? spriteState.For(CurrentState) : null);
        }
    }

    private static void Show(Graphic graphic, Color tint, Sprite? sprite)
    {
        graphic.SetStateTint(tint);
        if (graphic is Image image)
        {
            image.SetStateSprite(sprite);
        }
    }
}
