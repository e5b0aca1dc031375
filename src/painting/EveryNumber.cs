using Quiltwise.Core;
using Quiltwise.Engine;

namespace Quiltwise.Painting;

/// <summary>
/// "Show every number": beside the selected colour's numbers, the number of every other unpainted region shows in a
/// light ink, sized and faded with zoom as the selected ones are. Each marker gets a twin under a copy of its
/// colour group that stays active; a twin shows while the setting is on, its marker is open and its own group is
/// hidden (a selected group shows its real numbers).
/// </summary>
public sealed class EveryNumber : Behaviour
{
    /// <summary>The ink of the other colours' numbers: the game's plum, pale enough to tell from the selected ones.</summary>
    public static readonly Color LightInk = new(0.62f, 0.56f, 0.66f, 1f);

    private readonly List<(GameObject Marker, GameObject Group, SpriteRenderer Twin, float DigitHeight)> twins = new();

    protected override void Start()
    {
        // Beside the marker set, not in it: the set's children are the colour groups, counted by position.
        Transform markers = Allreferences.Controller.Regions.Transform;
        var root = new GameObject("EveryNumber").Transform;
        root.SetParent(markers.Parent, keepWorld: false);
        root.LocalPosition = markers.LocalPosition;
        root.LocalRotation = markers.LocalRotation;
        root.LocalScale = markers.LocalScale;
        foreach (Transform group in markers.Children)
        {
            var copy = new GameObject(group.Name).Transform;
            copy.SetParent(root, keepWorld: false);
            copy.LocalPosition = group.LocalPosition;
            copy.LocalRotation = group.LocalRotation;
            copy.LocalScale = group.LocalScale;
            foreach (Transform marker in group.Children)
            {
                // A marker without a number sprite has nothing to show.
                if (marker.GameObject.GetComponent<SpriteRenderer>() is { } number)
                    twins.Add(Twin(marker, number, copy));
            }
        }
        Show();
    }

    protected override void LateUpdate() => Show();

    private static (GameObject, GameObject, SpriteRenderer, float) Twin(Transform marker, SpriteRenderer number, Transform parent)
    {
        var (digitHeight, scale) = MarkerNumber.Measure(marker.GameObject.GetComponent<MarkerNumber>()?.radius ?? 0f, number.Sprite);
        var twin = new GameObject(marker.Name).AddComponent<SpriteRenderer>();
        twin.Transform.SetParent(parent, keepWorld: false);
        twin.Transform.LocalPosition = marker.LocalPosition;
        twin.Transform.LocalRotation = marker.LocalRotation;
        twin.Transform.LocalScale = new Vector3(scale);
        twin.Sprite = number.Sprite;
        twin.SortingOrder = number.SortingOrder;
        twin.Enabled = false;
        return (marker.GameObject, marker.Parent!.GameObject, twin, digitHeight);
    }

    private void Show()
    {
        bool on = GameSettings.Of(World).ShowEveryNumber;
        Camera? camera = Camera.Main;
        foreach (var (marker, group, twin, digitHeight) in twins)
        {
            bool shown = on && camera is not null && marker.ActiveSelf && !group.ActiveSelf;
            twin.Enabled = shown;
            if (shown)
                twin.Color = LightInk with { a = MarkerNumber.VisibilityIn(camera!, digitHeight) };
        }
    }
}
