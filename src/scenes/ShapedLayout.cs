using Quiltwise.Core;
using Quiltwise.Engine;

namespace Quiltwise.Scenes;

/// <summary>
/// Arranges its object for the window's <see cref="LayoutShape"/>: when it wakes, and again in the frame the window
/// turns from wide to tall or back. A screen builder gives each element its wide look as it builds it and adds the
/// tall one here, so one screen holds both layouts and nothing else asks about the window's shape.
/// </summary>
public sealed class ShapedLayout : Behaviour
{
    private readonly List<Action<LayoutShape>> arrangements = new();
    private LayoutShape? arranged;

    /// <summary>Gives <paramref name="rect"/> <paramref name="tall"/> in a tall window and the place it has now in a wide one.</summary>
    public static void Place(RectTransform rect, Placement tall)
    {
        var wide = Placement.Of(rect);
        On(rect.GameObject, shape => (shape == LayoutShape.Tall ? tall : wide).ApplyTo(rect));
    }

    /// <summary>Runs <paramref name="arrange"/> now and whenever the window's shape changes while <paramref name="owner"/> lives.</summary>
    public static void On(GameObject owner, Action<LayoutShape> arrange)
    {
        var layout = owner.GetComponent<ShapedLayout>() ?? owner.AddComponent<ShapedLayout>();
        layout.arrangements.Add(arrange);
        arrange(WindowShape.Current);
    }

    protected override void OnEnable() => Arrange();

    protected override void Update() => Arrange();

    private void Arrange()
    {
        var shape = WindowShape.Current;
        if (arranged == shape)
        {
            return;
        }

        arranged = shape;
        foreach (var arrange in arrangements)
        {
            arrange(shape);
        }
    }
}
