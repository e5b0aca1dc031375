using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Painting;

namespace Quiltwise.Importing;

/// <summary>The game's component types that templates may carry (marker sets name these).</summary>
public static class GameComponents
{
    /// <summary>Adds the game's types to <paramref name="registry"/>; registering them again changes nothing.</summary>
    public static ComponentRegistry Register(ComponentRegistry registry) =>
        registry
            .Register<ThisColor>()
            .Register<RegionDetection>()
            .Register<scaler>()
            .Register<MarkerNumber>()
            .Register<QueueSetter>();
}
