namespace Quiltwise.Engine;

/// <summary>
/// A scene object: a name, a tag, an active flag, a transform and an ordered list of components.
/// It belongs to the current world and its scene, unless marked to survive scene changes.
/// </summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private bool survivesSceneChange;

    /// <summary>Creates an active object at the scene root. Passing <see cref="RectTransform"/>-like transform
    /// types among <paramref name="componentTypes"/> gives the object that transform instead of a plain one.</summary>
    public GameObject(string name = "GameObject", params Type[] componentTypes)
    {
        Name = name;
        var transformType = componentTypes.FirstOrDefault(t => typeof(Transform).IsAssignableFrom(t)) ?? typeof(Transform);
        Transform = (Transform)Activator.CreateInstance(transformType)!;
        World = World.Current;
        World.Objects.Add(this);
        Adopt(Transform);
        foreach (var type in componentTypes.Where(t => !typeof(Transform).IsAssignableFrom(t)))
        {
            AddComponent(type);
        }
    }

    /// <summary>The world the object was made in.</summary>
    public World World { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    public Transform Transform { get; private set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeSelf && !IsDestroyed && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);

    public bool IsDestroyed { get; private set; }

    /// <summary>Survives scene changes (set on the root by <see cref="DontDestroyOnLoad"/>).</summary>
    public bool SurvivesSceneChange => Transform.Root.GameObject.survivesSceneChange;

    /// <summary>Creation order across the world.</summary>
    internal long CreationIndex { get; set; }

    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        bool wasActive = ActiveInHierarchy;
        activeSelf = value;
        HierarchyChanged(wasActive);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || typeof(Transform).IsAssignableFrom(type))
        {
            throw new ArgumentException($"{type.Name} cannot be added as a component to '{Name}'.", nameof(type));
        }

        var component = (Component)Activator.CreateInstance(type)!;
        Adopt(component);
        World.Current.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type) => components.FirstOrDefault(c => type.IsInstanceOfType(c) && !c.IsDestroyed);

    public T[] GetComponents<T>() where T : class => components.Where(c => !c.IsDestroyed).OfType<T>().ToArray();

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>The first match on this object or its descendants, depth first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        foreach (var found in EnumerateInChildren<T>(includeInactive))
        {
            return found;
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => EnumerateInChildren<T>(includeInactive).ToArray();

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first object, in creation order, that is active and carries the tag.</summary>
    public static GameObject? FindWithTag(string tag) => World.Current.Objects.FirstWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => World.Current.Objects.AllWithTag(tag);

    /// <summary>Destroys the object and its children at the end of this frame.</summary>
    public static void Destroy(GameObject target) => World.Current.QueueDestroy(target);

    /// <summary>Removes one component at the end of this frame.</summary>
    public static void Destroy(Component target) => World.Current.QueueDestroy(target);

    public static void DestroyImmediate(GameObject target) => World.Current.DestroyNow(target);

    public static void DestroyImmediate(Component target) => World.Current.DestroyNow(target);

    /// <summary>Keeps the object's whole tree (from its root) alive across scene changes.</summary>
    public static void DontDestroyOnLoad(GameObject target) => target.Transform.Root.GameObject.survivesSceneChange = true;

    public override string ToString() => Name;

    /// <summary>Delivers activation changes after this object's place or flag changed.</summary>
    internal void HierarchyChanged(bool wasActive)
    {
        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive)
        {
            PropagateActivity(isActive);
        }
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        foreach (var component in components)
        {
            component.IsDestroyed = true;
        }
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    private void PropagateActivity(bool active)
    {
        foreach (var component in components.ToArray())
        {
            component.HierarchyActivityChanged(active);
        }

        foreach (var child in Transform.Children.ToArray())
        {
            if (child.GameObject.activeSelf)
            {
                child.GameObject.PropagateActivity(active);
            }
        }
    }

    private void Adopt(Component component)
    {
        component.Attach(this);
        components.Add(component);
    }

    private IEnumerable<T> EnumerateInChildren<T>(bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            yield break;
        }

        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                yield return match;
            }
        }

        foreach (var child in Transform.Children)
        {
            foreach (var found in child.GameObject.EnumerateInChildren<T>(includeInactive))
            {
                yield return found;
            }
        }
    }
}
