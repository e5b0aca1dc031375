namespace Quiltwise.Engine;

/// <summary>Builds objects from templates.</summary>
public static class Template
{
    /// <summary>
    /// Builds a fresh tree from <paramref name="template"/> in the current world. Every component gets its
    /// stored fields before any of them wakes. Without a parent the root's stored placement is its world
    /// placement; with a parent the root becomes the parent's last child and its stored placement is local to it.
    /// </summary>
    public static GameObject Instantiate(ObjectTemplate template, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        GameObject? root = null;
        World.Current.Build(() => root = template.Create(parent));
        return root!;
    }
}
