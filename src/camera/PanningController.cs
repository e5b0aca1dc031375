using System.Globalization;
using Quiltwise.Core;
using Quiltwise.Engine;

namespace Quiltwise.Cameras;

/// <summary>
/// Pulls an item out of a scrolling list and drops it on a slot of the board. A mostly sideways swipe is left to
/// the list; a mostly upward or downward pull of more than <see cref="PullThreshold"/> pixels picks up the list item
/// the player pressed, which then follows the pointer. On release over a slot of the board (a child of
/// <see cref="BoardName"/>) the slot takes the item's sprite and the placement its <see cref="Mapping"/> keeps for it;
/// the item always goes back into its cell of the list.
/// </summary>
public sealed class PanningController : Behaviour
{
    public const string ListName = "Content";
    public const string BoardName = "RingsPlaces";

    /// <summary>A pull must move further than this many screen pixels from the press before it counts.</summary>
    public const float PullThreshold = 10f;

    /// <summary>Side, in world units, that a filled slot's collider keeps whatever the slot's scale.</summary>
    public const float SlotSide = 100f;

    public const float SlotDepth = 0.03f;

    public const int Idle = 0;
    public const int PullDetected = 1;
    public const int Dragging = 2;
    public const int Dropped = 3;

    public Transform? SelectedItem;

    /// <summary>0 idle, 1 pull detected (waiting for the pressed item), 2 dragging, 3 dropped.</summary>
    public int states;

    /// <summary>Where the pointer was, in screen pixels, when the button went down.</summary>
    public Vector3 StartPos;

    protected override void Update()
    {
        var pointer = new Vector3(Input.MousePosition, 0f);
        if (Input.GetMouseButtonDown(0) && states == Idle)
            StartPos = pointer;

        if (Input.GetMouseButton(0) && states == Idle && IsPull(pointer))
            states = PullDetected;

        if (states == PullDetected)
        {
            // The pull waits here until an item of the list is the selected element; a release does not end it.
            var events = EventSystem.Current;
            if (events?.CurrentSelectedGameObject is not { } chosen || chosen.Transform.Parent?.Name != ListName)
                return;
            SelectedItem = chosen.Transform;
            events.SetSelectedGameObject(null);
            states = Dragging;
        }

        if (states == Dragging)
        {
            if (!Input.GetMouseButtonUp(0))
            {
                SelectedItem!.Position = pointer;
                return;
            }

            states = Dropped;
        }

        if (states == Dropped)
            Drop(pointer);
    }

    private bool IsPull(Vector3 pointer)
    {
        var moved = pointer - StartPos;
        return moved.Length() > PullThreshold && MathF.Abs(moved.X) < MathF.Abs(moved.Y);
    }

    private void Drop(Vector3 pointer)
    {
        var item = SelectedItem!;
        if (Camera.Main is { } camera && Physics.Raycast(camera.ScreenPointToRay(pointer), out var hit) && hit.Transform.Parent is { } holder)
        {
            Log.Write(holder.Name);
            if (holder.Name == BoardName)
                Place(hit.Transform, holder.GameObject.Required<Mapping>(), item.GameObject.Required<Image>().Sprite);
        }

        // Toggling the list's grid puts every item back into its cell, the dropped one included.
        if (item.Parent?.GameObject.GetComponent<GridLayoutGroup>() is { } grid)
        {
            grid.Enabled = false;
            grid.Enabled = true;
        }

        SelectedItem = null;
        states = Idle;
    }

    private static void Place(Transform slot, Mapping table, Sprite? sprite)
    {
        slot.GameObject.Required<SpriteRenderer>().Sprite = sprite;
        int k = int.Parse(slot.Name, NumberStyles.None, CultureInfo.InvariantCulture);
        slot.LocalPosition = table.positions[k - 1];
        slot.LocalEulerAngles = table.rotation[k - 1];
        var scale = table.scaling[k - 1];
        slot.LocalScale = scale;
        slot.GameObject.Required<BoxCollider>().Size = new Vector3(SlotSide / scale.X, SlotSide / scale.Y, SlotDepth);
    }
}
