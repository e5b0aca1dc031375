/*
 * Keeps a world's objects in two lists: one grows only at its end, so tag searches meet older
 * objects first; the other holds parentless objects and follows reparenting through ParentChanged.
 */
namespace Quiltwise.Engine;

/// <summary>The live objects of a world in creation order, and its root objects in sibling order.</summary>
internal sealed class ObjectRegistry
{
    private readonly List<GameObject> all = new();
    private readonly List<GameObject> roots = new();
    private long nextIndex;

    public IReadOnlyList<GameObject> All => all;

    public IReadOnlyList<GameObject> Roots => roots;

    public void Add(GameObject gameObject)
    {
        gameObject.CreationIndex = nextIndex++;
        all.Add(gameObject);
        // A new object has no parent yet, so it starts as the last root.
        roots.Add(gameObject);
    }

    public void Remove(GameObject gameObject)
    {
        all.Remove(gameObject);
        roots.Remove(gameObject);
    }

    public void ParentChanged(GameObject gameObject)
    {
        // Transform.SetParent assigns Parent before calling this, as the new value decides
        // membership. Removing does nothing for a former child.
        roots.Remove(gameObject);
        if (gameObject.Transform.Parent is null)
        {
            roots.Add(gameObject);
        }
    }

    /// <summary>
    /// Gives -1 for an object outside the root list.
    /// </summary>
    public int RootIndex(GameObject gameObject) => roots.IndexOf(gameObject);

    public GameObject? FirstWithTag(string tag)
    {
        foreach (var gameObject in all)
        {
            if (gameObject.Tag == tag && gameObject.ActiveInHierarchy)
            {
                return gameObject;
            }
        }

        return null;
    }

    public GameObject[] AllWithTag(string tag) => all.Where(o => o.Tag == tag && o.ActiveInHierarchy).ToArray();
}
