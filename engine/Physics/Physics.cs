namespace Quiltwise.Engine;

/// <summary>Ray picks against the colliders of the current world.</summary>
public static class Physics
{
    /// <summary>
    /// The nearest hit among enabled colliders on objects active in the hierarchy; of equally near hits, the
    /// collider created first.
    /// </summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        bool found = false;
        foreach (var collider in World.Current.ComponentsOf<Collider>())
        {
            if (collider.IsPickable && collider.Raycast(ray, out var candidate, maxDistance) && (!found || candidate.Distance < hit.Distance))
            {
                hit = candidate;
                found = true;
            }
        }

        return found;
    }

    /// <summary>Every collider the ray hits within <paramref name="maxDistance"/>, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity)
    {
        var hits = new List<RaycastHit>();
        foreach (var collider in World.Current.ComponentsOf<Collider>())
        {
            if (collider.IsPickable && collider.Raycast(ray, out var candidate, maxDistance))
            {
                hits.Add(candidate);
            }
        }

        // A stable sort keeps creation order among equal distances.
        return hits.OrderBy(h => h.Distance).ToArray();
    }
}
