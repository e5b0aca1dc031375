/*
 * Writes the fields of one component record as JSON properties, each value going through
 * ValueKinds, and refuses a name it has met before.
 */
using System.Text.Json;

namespace Quiltwise.Engine;

/// <summary>Collects the stored fields of one component record, for a component type's writer.</summary>
public sealed class FieldWriter
{
    private readonly Utf8JsonWriter writer;
    private readonly HashSet<string> written;
    private readonly TemplateContext context;
    private readonly string where;

    internal FieldWriter(Utf8JsonWriter writer, IEnumerable<string> reserved, TemplateContext context, string where)
    {
        this.writer = writer;
        this.context = context;
        this.where = where;
        // Reserved names start out as already written, so Write rejects them exactly as it rejects
        // a repeat.
        written = reserved.ToHashSet(StringComparer.Ordinal);
    }

    public void Write<T>(string name, T value) => Write(name, typeof(T), value);

    internal void Write(string name, Type type, object? value)
    {
        if (!written.Add(name))
        {
            throw new InvalidOperationException($"{where}: field \"{name}\" is written twice.");
        }

        // The name is out before the value is tried, so a refused value leaves a property without
        // its value and the output cannot be continued.
        writer.WritePropertyName(name);
        try
        {
            ValueKinds.Write(writer, type, value, context);
        }
        catch (InvalidOperationException unstorable)
        {
            throw new InvalidOperationException($"{where}: field \"{name}\": {unstorable.Message}.", unstorable);
        }
    }
}
