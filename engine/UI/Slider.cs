namespace Quiltwise.Engine;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along the
/// slider. The fill rectangle's anchors cover the part up to the value and the handle's anchors sit at it. The
/// pointer is measured against the handle's parent rectangle (else the fill's parent, else the slider's own).
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;
    private SliderDirection direction;
    private RectTransform? fillRect;
    private RectTransform? handleRect;

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Set(this.value, notify: true);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, notify: true);
        }
    }

    /// <summary>Values are rounded to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Set(this.value, notify: true);
        }
    }

    /// <summary>The value, kept within the range; setting it calls <see cref="OnValueChanged"/> when it changes.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range (0 when the range is empty).</summary>
    public float NormalizedValue
    {
        get => Mathf.InverseLerp(minValue, maxValue, value);
        set => Value = Mathf.Lerp(minValue, maxValue, value);
    }

    public SliderDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            UpdateVisuals();
        }
    }

    public RectTransform? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            UpdateVisuals();
        }
    }

    public RectTransform? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            UpdateVisuals();
        }
    }

    public UiEvent<float> OnValueChanged { get; } = new();

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        SetFromPointer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData) => SetFromPointer(eventData.Position);

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private bool Vertical => direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;

    private void SetFromPointer(Vector2 screenPoint)
    {
        if (!IsInteractable)
        {
            return;
        }

        var area = (handleRect?.Parent ?? fillRect?.Parent) as RectTransform ?? Transform as RectTransform;
        if (area?.ScreenPointToLocal(screenPoint) is not { } local)
        {
            return;
        }

        var rect = area.Rect;
        float t = Vertical ? Mathf.InverseLerp(rect.yMin, rect.yMax, local.Y) : Mathf.InverseLerp(rect.xMin, rect.xMax, local.X);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    private void Set(float newValue, bool notify)
    {
        float low = MathF.Min(minValue, maxValue);
        float high = MathF.Max(minValue, maxValue);
        float kept = Mathf.Clamp(newValue, low, high);
        if (wholeNumbers)
        {
            kept = MathF.Round(kept);
        }

        bool changed = kept != value;
        value = kept;
        UpdateVisuals();
        if (changed && notify)
        {
            OnValueChanged.Invoke(kept);
        }
    }

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        float along = Reversed ? 1f - t : t;
        if (fillRect is not null)
        {
            (float from, float to) = Reversed ? (along, 1f) : (0f, along);
            fillRect.AnchorMin = Vertical ? new Vector2(0f, from) : new Vector2(from, 0f);
            fillRect.AnchorMax = Vertical ? new Vector2(1f, to) : new Vector2(to, 1f);
        }

        if (handleRect is not null)
        {
            handleRect.AnchorMin = Vertical ? new Vector2(0f, along) : new Vector2(along, 0f);
            handleRect.AnchorMax = Vertical ? new Vector2(1f, along) : new Vector2(along, 1f);
        }
    }
}
