namespace Quiltwise.Engine;

/// <summary>A part of a scene object: its transform, a renderer, a collider or a behaviour.</summary>
public abstract class Component
{
    private GameObject? gameObject;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    /// <summary>The world of the object this component is on.</summary>
    public World World => GameObject.World;

    public Transform Transform => GameObject.Transform;

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    /// <summary>True once the component or its object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Creation order across the world; decides the order of engine calls.</summary>
    internal long CreationIndex { get; set; }

    internal void Attach(GameObject owner) => gameObject = owner;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Called once when the component is destroyed; behaviours pass it on to their OnDestroy.</summary>
    internal virtual void DestroyedByEngine()
    {
    }

    /// <summary>Called when the object's active-in-hierarchy flag changes.</summary>
    internal virtual void HierarchyActivityChanged(bool active)
    {
    }

    /// <summary>Called for components added while the world builds a scene or a template, once the build ends.</summary>
    internal virtual void Wake()
    {
    }
}
