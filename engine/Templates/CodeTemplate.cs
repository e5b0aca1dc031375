namespace Quiltwise.Engine;

/// <summary>A template written in code, as a scene builder makes its button templates.</summary>
public sealed class CodeTemplate : ObjectTemplate
{
    private readonly Func<Transform?, GameObject> build;

    /// <summary>A recipe that creates the root (and its tree) itself; it is given the parent to build under.
    /// A root it leaves elsewhere is moved under the parent with its placement taken as local.</summary>
    public CodeTemplate(Func<Transform?, GameObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        this.build = build;
    }

    /// <summary>A recipe that fills in a new root named <paramref name="name"/>, already placed under the parent
    /// at local position 0, no rotation, unit scale. <paramref name="componentTypes"/> are added to the root
    /// first (a transform type among them, such as a UI transform, replaces the plain one).</summary>
    public CodeTemplate(string name, Action<GameObject> fill, params Type[] componentTypes)
    {
        ArgumentNullException.ThrowIfNull(fill);
        build = parent =>
        {
            var root = new GameObject(name, componentTypes);
            root.Transform.SetParent(parent, keepWorld: false);
            fill(root);
            return root;
        };
    }

    internal override GameObject Create(Transform? parent)
    {
        var root = build(parent) ?? throw new InvalidOperationException("A code template returned no object.");
        if (root.Transform.Parent != parent)
        {
            root.Transform.SetParent(parent, keepWorld: false);
        }

        return root;
    }
}
