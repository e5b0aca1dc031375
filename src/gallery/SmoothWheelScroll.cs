using Quiltwise.Engine;

namespace Quiltwise.Gallery;

/// <summary>
/// Takes the mouse wheel over from the recycling list on the same object: each wheel step sets a new target and
/// the list glides there over a short time instead of jumping. A drag, a jump or any other move of the list
/// drops the glide.
/// </summary>
public sealed class SmoothWheelScroll : Behaviour, IScrollHandler, IBeginDragHandler
{
    /// <summary>List units per wheel step.</summary>
    public float StepSize = 160f;

    /// <summary>Seconds in which the list covers about two thirds of the way left to its target.</summary>
    public float Smoothing = 0.08f;

    private RecyclingScroller scroller = null!;
    private float? target;
    private float placed;

    public void OnScroll(PointerEventData eventData)
    {
        float from = Gliding ? target!.Value : scroller.ScrollPosition;
        target = Mathf.Clamp(from - eventData.ScrollDelta * StepSize, 0f, scroller.ScrollSize);
        placed = scroller.ScrollPosition;
    }

    public void OnBeginDrag(PointerEventData eventData) => target = null;

    protected override void Awake()
    {
        scroller = GetComponent<RecyclingScroller>()
            ?? throw new InvalidOperationException($"'{Name}' has no recycling list for the wheel to scroll.");
        scroller.ScrollSensitivity = 0f;
    }

    protected override void Update()
    {
        if (!Gliding)
        {
            target = null;
            return;
        }

        float goal = target!.Value;
        float position = Mathf.Lerp(scroller.ScrollPosition, goal, 1f - MathF.Exp(-Time.DeltaTime / Smoothing));
        if (MathF.Abs(goal - position) < 0.5f)
        {
            position = goal;
            target = null;
        }

        scroller.ScrollPosition = position;
        placed = scroller.ScrollPosition;
    }

    /// <summary>A glide is under way and nothing else has moved the list since its last step.</summary>
    private bool Gliding => target is not null && scroller.ScrollPosition == placed;
}
