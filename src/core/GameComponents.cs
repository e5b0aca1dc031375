/*
 * Walks one static table of component types and adds to the given registry those it lacks.
 */
using Quiltwise.Engine;
using Quiltwise.Painting;
using Quiltwise.PixelArt;

namespace Quiltwise;

/// <summary>The game's component types that templates may carry (marker sets name these).</summary>
public static class GameComponents
{
    public static ComponentRegistry Register(ComponentRegistry registry)
    {
        foreach (var (type, add) in Entries)
        {
            // A type registered earlier keeps its entry, so a repeated call is harmless.
            if (!registry.IsRegistered(type))
            {
                add(registry);
            }
        }

        return registry;
    }

    /// <summary>
    /// Each row names its type twice, for the check and for the registration, and both must agree.
    /// </summary>
    private static readonly (Type Type, Action<ComponentRegistry> Add)[] Entries =
    [
        (typeof(ThisColor), r => r.Register<ThisColor>()),
        (typeof(RegionDetection), r => r.Register<RegionDetection>()),
        (typeof(scaler), r => r.Register<scaler>()),
        (typeof(QueueSetter), r => r.Register<QueueSetter>()),
    ];
}
