namespace Quiltwise.Engine;

/// <summary>
/// A vertical scrolling list that keeps views only for the cells in sight (plus <see cref="Margin"/> above and
/// below) and reuses the views of cells that scroll away. It sits on the viewport element, clips its cells to it
/// and moves a <see cref="Content"/> element inside it. Scroll position 0 shows the top of the list;
/// <see cref="ScrollSize"/> shows its bottom. The wheel scrolls, a drag moves the list with the pointer and, when
/// let go, keeps it gliding with a velocity that decays; both ends stop it (no elastic overshoot). For drags that
/// start between cells the viewport needs a ray-cast target of its own (a transparent image).
/// </summary>
public sealed class RecyclingScroller : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private readonly SortedDictionary<int, CellView> active = new();
    private readonly Dictionary<object, Stack<CellView>> pools = new();
    private RectTransform? content;
    private float[] starts = [];
    private float[] sizes = [];
    private float contentSize;
    private float scrollPosition;
    private float lastPosition;
    private float lastViewportSize;
    private bool dragging;

    public IScrollerDataSource? DataSource { get; set; }

    /// <summary>Space between neighbouring cells (read when the data is reloaded, like the padding).</summary>
    public float Spacing { get; set; }

    /// <summary>Space before the first cell (top), after the last (bottom) and beside every cell (left, right).</summary>
    public RectOffset Padding { get; set; } = new();

    /// <summary>How far beyond each edge of the viewport cells still get views, in list units.</summary>
    public float Margin { get; set; }

    /// <summary>List units scrolled per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 80f;

    /// <summary>Whether the list glides on after a drag.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The fraction of its velocity a gliding list keeps after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Gliding speed in list units per second (positive towards the bottom of the list).</summary>
    public float Velocity { get; private set; }

    /// <summary>The element that holds the cell views; made on first use when the scene does not give one.</summary>
    public RectTransform Content
    {
        get
        {
            if (content is null || content.IsDestroyed)
            {
                var holder = new GameObject("Content", typeof(RectTransform));
                content = (RectTransform)holder.Transform;
                content.SetParent(Transform, keepWorld: false);
            }

            return content;
        }
        set => content = value;
    }

    public int NumberOfCells => sizes.Length;

    /// <summary>Height of the visible area, in list units.</summary>
    public float ViewportSize => Viewport.Rect.height;

    /// <summary>Height of the whole list with its padding and spacing.</summary>
    public float ContentSize => contentSize;

    /// <summary>The largest scroll position: the list's bottom at the viewport's bottom (0 when it all fits).</summary>
    public float ScrollSize => MathF.Max(0f, contentSize - ViewportSize);

    /// <summary>How far the list is scrolled from its top, in list units, kept within 0 … <see cref="ScrollSize"/>.</summary>
    public float ScrollPosition
    {
        get => scrollPosition;
        set
        {
            scrollPosition = Mathf.Clamp(value, 0f, ScrollSize);
            ShowVisibleCells();
        }
    }

    /// <summary>The scroll position as a fraction of <see cref="ScrollSize"/>: 0 at the top, 1 at the bottom.</summary>
    public float NormalizedScrollPosition
    {
        get => ScrollSize > 0f ? scrollPosition / ScrollSize : 0f;
        set => ScrollPosition = Mathf.Clamp01(value) * ScrollSize;
    }

    /// <summary>The views now in use, by data index.</summary>
    public IEnumerable<CellView> ActiveCellViews => active.Values;

    private RectTransform Viewport =>
        Transform as RectTransform ?? throw new InvalidOperationException($"The scroller on '{Name}' needs a RectTransform.");

    /// <summary>The view in use for a data index, if that cell has one.</summary>
    public CellView? GetCellViewAtDataIndex(int dataIndex) => active.GetValueOrDefault(dataIndex);

    /// <summary>
    /// A view for the data source to fill: a pooled one built from <paramref name="template"/>, or a fresh copy of
    /// it. The template's root must carry a <see cref="CellView"/>. Each template has its own pool.
    /// </summary>
    public CellView GetCellView(ObjectTemplate template)
    {
        ArgumentNullException.ThrowIfNull(template);
        return Pooled(template) ?? Adopt(Template.Instantiate(template, Content), template);
    }

    /// <summary>
    /// A view for the data source to fill: a pooled one made by the same <paramref name="factory"/> (pass the same
    /// delegate instance every time), or a new one it makes. The root of the object it makes must carry a <see cref="CellView"/>.
    /// </summary>
    public CellView GetCellView(Func<GameObject> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        return Pooled(factory) ?? Adopt(factory(), factory);
    }

    /// <summary>Forgets every view in use, asks the data source again for the number and sizes of the cells, and shows
    /// the cells at the current scroll position (kept within the new length).</summary>
    public void ReloadData()
    {
        foreach (var view in active.Values.ToArray())
        {
            Recycle(view);
        }

        active.Clear();
        int count = DataSource?.GetNumberOfCells(this) ?? 0;
        sizes = new float[count];
        starts = new float[count];
        float at = Padding.Top;
        for (int i = 0; i < count; i++)
        {
            sizes[i] = DataSource!.GetCellViewSize(this, i);
            starts[i] = at;
            at += sizes[i] + (i + 1 < count ? Spacing : 0f);
        }

        contentSize = at + Padding.Bottom;
        var holder = Content;
        holder.AnchorMin = new Vector2(0f, 1f);
        holder.AnchorMax = new Vector2(1f, 1f);
        holder.Pivot = new Vector2(0.5f, 1f);
        holder.SizeDelta = new Vector2(0f, contentSize);
        ScrollPosition = scrollPosition;
        lastPosition = scrollPosition;
    }

    /// <summary>
    /// Scrolls at once so that the point <paramref name="cellOffset"/> (0 the cell's top … 1 its bottom) of cell
    /// <paramref name="dataIndex"/> lies at <paramref name="scrollerOffset"/> (0 the viewport's top … 1 its bottom).
    /// With <paramref name="useSpacing"/> the cell's span includes the spacing after it, so a cell offset of 1 is the
    /// next cell's top. An index beyond the list is taken as its last cell; the position is kept within the list's ends.
    /// </summary>
    public void JumpToDataIndex(int dataIndex, float scrollerOffset = 0f, float cellOffset = 0f, bool useSpacing = true)
    {
        Velocity = 0f;
        if (sizes.Length == 0)
        {
            return;
        }

        int index = Math.Clamp(dataIndex, 0, sizes.Length - 1);
        float span = sizes[index] + (useSpacing && index + 1 < sizes.Length ? Spacing : 0f);
        ScrollPosition = starts[index] + cellOffset * span - scrollerOffset * ViewportSize;
        lastPosition = scrollPosition;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        dragging = true;
        Velocity = 0f;
    }

    public void OnDrag(PointerEventData eventData)
    {
        // Dragging up pulls the list up, showing cells further down.
        ScrollPosition += eventData.Delta.Y / PixelsPerUnit();
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        Velocity = 0f;
        ScrollPosition -= eventData.ScrollDelta * ScrollSensitivity;
        lastPosition = scrollPosition;
    }

    /// <summary>The list clips its cells to the viewport.</summary>
    protected override void Awake()
    {
        if (GetComponent<RectMask>() is null)
        {
            GameObject.AddComponent<RectMask>();
        }
    }

    protected override void OnDisable() => dragging = false;

    /// <summary>Measures the drag velocity, glides after a drag and follows changes of the viewport's size.</summary>
    protected override void LateUpdate()
    {
        if (ViewportSize != lastViewportSize)
        {
            lastViewportSize = ViewportSize;
            ScrollPosition = scrollPosition;
        }

        float deltaTime = Time.DeltaTime;
        if (deltaTime > 0f)
        {
            if (dragging)
            {
                Velocity = Mathf.Lerp(Velocity, (scrollPosition - lastPosition) / deltaTime, deltaTime * 10f);
            }
            else if (Inertia && Velocity != 0f)
            {
                Velocity *= MathF.Pow(DecelerationRate, deltaTime);
                ScrollPosition = scrollPosition + Velocity * deltaTime;
                if (MathF.Abs(Velocity) < 1f || scrollPosition <= 0f || scrollPosition >= ScrollSize)
                {
                    Velocity = 0f;
                }
            }
            else
            {
                Velocity = 0f;
            }
        }

        lastPosition = scrollPosition;
    }

    private float PixelsPerUnit()
    {
        float scale = Viewport.LossyScale.Y;
        return scale > 0f ? scale : 1f;
    }

    /// <summary>Recycles the views of cells that left the visible band and asks the data source for those that entered it.</summary>
    private void ShowVisibleCells()
    {
        var holder = Content;
        holder.AnchoredPosition = new Vector2(0f, scrollPosition);
        if (DataSource is null || sizes.Length == 0)
        {
            return;
        }

        float top = scrollPosition - Margin;
        float bottom = scrollPosition + ViewportSize + Margin;
        int first = FirstEndingAfter(top);
        int last = first;
        while (last + 1 < sizes.Length && starts[last + 1] < bottom)
        {
            last++;
        }

        foreach (var (index, view) in active.ToArray())
        {
            if (index < first || index > last || view.IsDestroyed)
            {
                active.Remove(index);
                Recycle(view);
            }
        }

        for (int index = first; index <= last && index < sizes.Length; index++)
        {
            if (!active.ContainsKey(index))
            {
                var view = DataSource.GetCellView(this, index, index);
                view.DataIndex = index;
                view.CellIndex = index;
                Place(view, index);
                active[index] = view;
            }
        }
    }

    /// <summary>The first cell whose bottom lies below <paramref name="position"/> (binary search over the cell tops).</summary>
    private int FirstEndingAfter(float position)
    {
        int low = 0;
        int high = sizes.Length - 1;
        while (low < high)
        {
            int middle = (low + high) / 2;
            if (starts[middle] + sizes[middle] > position)
            {
                high = middle;
            }
            else
            {
                low = middle + 1;
            }
        }

        return low;
    }

    private void Place(CellView view, int index)
    {
        var rect = view.RectTransform;
        if (rect.Parent != Content)
        {
            rect.SetParent(Content, keepWorld: false);
        }

        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.OffsetMin = new Vector2(Padding.Left, -starts[index] - sizes[index]);
        rect.OffsetMax = new Vector2(-Padding.Right, -starts[index]);
    }

    private CellView? Pooled(object key)
    {
        if (!pools.TryGetValue(key, out var pool))
        {
            return null;
        }

        while (pool.TryPop(out var view))
        {
            if (!view.IsDestroyed)
            {
                view.GameObject.SetActive(true);
                return view;
            }
        }

        return null;
    }

    private CellView Adopt(GameObject made, object key)
    {
        var view = made.GetComponent<CellView>()
            ?? throw new InvalidOperationException($"The cell object '{made.Name}' made for the list on '{Name}' has no CellView on its root.");
        if (view.Transform.Parent != Content)
        {
            view.Transform.SetParent(Content, keepWorld: false);
        }

        view.PoolKey = key;
        return view;
    }

    private void Recycle(CellView view)
    {
        if (view.IsDestroyed)
        {
            return;
        }

        view.DataIndex = -1;
        view.CellIndex = -1;
        if (view.PoolKey is null)
        {
            GameObject.Destroy(view.GameObject);
            return;
        }

        view.GameObject.SetActive(false);
        if (!pools.TryGetValue(view.PoolKey, out var pool))
        {
            pools[view.PoolKey] = pool = new Stack<CellView>();
        }

        pool.Push(view);
    }
}
