namespace Quiltwise.Engine;

/// <summary>
/// A recipe that builds a fresh object tree each time it is instantiated: code (<see cref="CodeTemplate"/>)
/// or a stored JSON object tree (<see cref="JsonTemplate"/>). Build one with <see cref="Template.Instantiate"/>.
/// </summary>
public abstract class ObjectTemplate
{
    private protected ObjectTemplate()
    {
    }

    /// <summary>Creates the tree with its root under <paramref name="parent"/> (null: at the scene root).
    /// Runs inside a world build, so the components wake only after the whole tree is set up.</summary>
    internal abstract GameObject Create(Transform? parent);
}
