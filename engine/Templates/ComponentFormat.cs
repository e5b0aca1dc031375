namespace Quiltwise.Engine;

/// <summary>How one component type is stored: its name in templates and the reader and writer of its fields.</summary>
internal sealed class ComponentFormat
{
    /// <summary>The record key that names the component type.</summary>
    public const string TypeKey = "type";

    /// <summary>A behaviour's enabled flag, stored only when it is off.</summary>
    public const string EnabledKey = "enabled";

    private readonly Action<Component, FieldReader> read;
    private readonly Action<Component, FieldWriter> write;

    public ComponentFormat(string name, Type type, Action<Component, FieldReader> read, Action<Component, FieldWriter> write)
    {
        Name = name;
        Type = type;
        this.read = read;
        this.write = write;
    }

    public string Name { get; }

    public Type Type { get; }

    public bool IsTransform => typeof(Transform).IsAssignableFrom(Type);

    /// <summary>Record keys that the engine reads for every component of this type, before its own fields.</summary>
    public static IEnumerable<string> ReservedKeys(Type type)
    {
        yield return TypeKey;
        if (typeof(Behaviour).IsAssignableFrom(type))
        {
            yield return EnabledKey;
        }

        if (typeof(Transform).IsAssignableFrom(type))
        {
            foreach (string key in TransformFields.Keys)
            {
                yield return key;
            }
        }
    }

    public void Read(Component component, FieldReader fields)
    {
        switch (component)
        {
            case Behaviour behaviour when fields.TryRead(EnabledKey, out bool enabled):
                behaviour.Enabled = enabled;
                break;
            case Transform transform:
                TransformFields.Read(transform, fields);
                break;
        }

        read(component, fields);
        fields.EnsureAllRead();
    }

    public void Write(Component component, FieldWriter fields)
    {
        switch (component)
        {
            case Behaviour { Enabled: false }:
                fields.Write(EnabledKey, false);
                break;
            case Transform transform:
                TransformFields.Write(transform, fields);
                break;
        }

        write(component, fields);
    }
}
