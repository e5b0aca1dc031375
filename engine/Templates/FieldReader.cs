using System.Text.Json;

namespace Quiltwise.Engine;

/// <summary>
/// The stored fields of one component record, for a component type's reader. Every field of the record must be
/// read: a field nobody reads is a mistake in the content and fails the build with its name.
/// </summary>
public sealed class FieldReader
{
    private readonly Dictionary<string, JsonElement> fields = new(StringComparer.Ordinal);
    private readonly HashSet<string> read = new(StringComparer.Ordinal);
    private readonly TemplateContext context;
    private readonly string where;

    internal FieldReader(JsonElement record, IEnumerable<string> ignored, TemplateContext context, string where)
    {
        this.context = context;
        this.where = where;
        var skip = ignored.ToHashSet(StringComparer.Ordinal);
        foreach (var property in record.EnumerateObject())
        {
            if (!skip.Contains(property.Name) && !fields.TryAdd(property.Name, property.Value))
            {
                throw context.Error(where, $"field \"{property.Name}\" is given twice");
            }
        }
    }

    /// <summary>Reads the field <paramref name="name"/> as a <typeparamref name="T"/>; false when the record does not have it.</summary>
    public bool TryRead<T>(string name, out T value)
    {
        if (TryRead(name, typeof(T), out object? found))
        {
            value = (T)found!;
            return true;
        }

        value = default!;
        return false;
    }

    internal bool TryRead(string name, Type type, out object? value)
    {
        if (!fields.TryGetValue(name, out var element))
        {
            value = null;
            return false;
        }

        read.Add(name);
        try
        {
            value = ValueKinds.Read(element, type, context);
        }
        catch (FormatException mismatch)
        {
            throw context.Error(where, $"field \"{name}\": {mismatch.Message}");
        }

        return true;
    }

    internal void EnsureAllRead()
    {
        var unknown = fields.Keys.Where(name => !read.Contains(name)).ToArray();
        if (unknown.Length > 0)
        {
            throw context.Error(where, $"unknown field{(unknown.Length > 1 ? "s" : "")} {string.Join(", ", unknown.Select(n => $"\"{n}\""))}");
        }
    }
}
