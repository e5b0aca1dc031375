namespace Quiltwise.Engine;

/// <summary>
/// The component types a template may name, and how each one's fields are stored. A new registry knows the
/// engine's own types; the game adds its types once at start-up, usually with one line each:
/// <c>ComponentRegistry.Default.Register&lt;ThisColor&gt;()</c>. Safe to use from several worlds at once.
/// </summary>
public sealed class ComponentRegistry
{
    private readonly Dictionary<string, ComponentFormat> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, ComponentFormat> byType = new();

    public ComponentRegistry()
    {
        Register<Transform>(nameof(Transform), (_, _) => { }, (_, _) => { });
        Register<SpriteRenderer>();
    }

    /// <summary>The registry templates use unless they are given another.</summary>
    public static ComponentRegistry Default { get; } = new();

    /// <summary>Registers <typeparamref name="T"/> under <paramref name="name"/> (default: the type's name), storing
    /// its public fields and read-write properties of the kinds a template can hold.</summary>
    public ComponentRegistry Register<T>(string? name = null) where T : Component, new()
    {
        var (read, write) = ReflectedFields.For(typeof(T));
        return Add(new ComponentFormat(name ?? typeof(T).Name, typeof(T), read, write));
    }

    /// <summary>Registers <typeparamref name="T"/> with its own reader and writer of fields. Behaviours still get
    /// their enabled flag and transforms their placement stored by the engine.</summary>
    public ComponentRegistry Register<T>(string name, Action<T, FieldReader> read, Action<T, FieldWriter> write) where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(read);
        ArgumentNullException.ThrowIfNull(write);
        return Add(new ComponentFormat(name, typeof(T), (c, r) => read((T)c, r), (c, w) => write((T)c, w)));
    }

    internal ComponentFormat? Find(string name)
    {
        lock (byName)
        {
            return byName.GetValueOrDefault(name);
        }
    }

    internal ComponentFormat? Find(Type type)
    {
        lock (byName)
        {
            return byType.GetValueOrDefault(type);
        }
    }

    private ComponentRegistry Add(ComponentFormat format)
    {
        lock (byName)
        {
            return AddLocked(format);
        }
    }

    private ComponentRegistry AddLocked(ComponentFormat format)
    {
        if (string.IsNullOrWhiteSpace(format.Name))
        {
            throw new ArgumentException($"{format.Type.Name} needs a name to be registered.");
        }

        if (byName.TryGetValue(format.Name, out var named) && named.Type != format.Type)
        {
            throw new ArgumentException($"The component name \"{format.Name}\" already stands for {named.Type.FullName}.");
        }

        if (byType.TryGetValue(format.Type, out var typed) && typed.Name != format.Name)
        {
            throw new ArgumentException($"{format.Type.FullName} is already registered as \"{typed.Name}\".");
        }

        byName[format.Name] = format;
        byType[format.Type] = format;
        return this;
    }
}
