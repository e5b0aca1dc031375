namespace Quiltwise.Engine;

/// <summary>The order in which every host draws the world: farthest from the camera first, then by sorting order, then by creation.</summary>
public static class DrawOrder
{
    /// <summary>The visible renderers of the current world, back to front for the view that <paramref name="toPixels"/> projects.</summary>
    public static List<Renderer> Of(Matrix4x4 toPixels)
    {
        var queue = new List<(Renderer Renderer, float Depth)>();
        foreach (var renderer in World.Current.ComponentsOf<Renderer>())
        {
            if (renderer.IsVisible)
            {
                queue.Add((renderer, Vector3.Transform(renderer.Bounds.Center, toPixels).Z));
            }
        }

        return queue.OrderByDescending(item => item.Depth).ThenBy(item => item.Renderer.SortingOrder).Select(item => item.Renderer).ToList();
    }
}
