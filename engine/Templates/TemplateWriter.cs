/*
 * Turns a tree of game objects into text in two passes. Write first has WriteNode walk the tree
 * depth first into compact UTF-8 JSON, while Record builds every component's object in a buffer of
 * its own, to be spliced in as raw bytes. The finished JSON is then parsed again and Indent lays
 * it out. Splitting the work this way lets the first pass decide only what is stored and the
 * second only where lines break.
 */
using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Quiltwise.Engine;

/// <summary>
/// Writes a live object tree as template JSON: objects indented one key per line, short arrays of numbers on one
/// line, and defaults (tag "Untagged", active, zero placement, no components, no children) left out, so the
/// committed content stays readable and its diffs small.
/// </summary>
internal static class TemplateWriter
{
    private static readonly JsonWriterOptions Compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Write(GameObject root, ComponentRegistry registry, TemplateContext context)
    {
        var buffer = new ArrayBufferWriter<byte>();
        // The writer's disposal flushes its last bytes into the buffer, so the buffer may be read
        // only after this block.
        using (var writer = new Utf8JsonWriter(buffer, Compact))
        {
            WriteNode(writer, root, root.Name, registry, context);
        }

        using var document = JsonDocument.Parse(buffer.WrittenMemory);
        var text = new StringBuilder();
        Indent(document.RootElement, text, 0);
        return text.Append('\n').ToString();
    }

    private static void WriteNode(Utf8JsonWriter writer, GameObject gameObject, string path, ComponentRegistry registry, TemplateContext context)
    {
        writer.WriteStartObject();
        writer.WriteString(TemplateNode.NameKey, gameObject.Name);
        if (gameObject.Tag != GameObject.Untagged)
        {
            writer.WriteString(TemplateNode.TagKey, gameObject.Tag);
        }

        if (!gameObject.ActiveSelf)
        {
            writer.WriteBoolean(TemplateNode.ActiveKey, false);
        }

        // Built apart from the node so its length can be tested: a plain Transform at its defaults
        // gives the two bytes {} and is dropped. A derived transform carries its type name, so it
        // is longer than that and is stored even at its defaults.
        var transform = Record(gameObject.Transform, registry, context, $"object '{path}', transform", withType: gameObject.Transform.GetType() != typeof(Transform));
        if (transform.Length > "{}".Length)
        {
            writer.WritePropertyName(TemplateNode.TransformKey);
            writer.WriteRawValue(transform.Span, skipInputValidation: true);
        }

        // Filtered before the length test, so an object with nothing but its transform gets no
        // empty array.
        var components = gameObject.Components.Where(c => c is not Transform && !c.IsDestroyed).ToArray();
        if (components.Length > 0)
        {
            writer.WriteStartArray(TemplateNode.ComponentsKey);
            foreach (var component in components)
            {
                writer.WriteRawValue(Record(component, registry, context, $"object '{path}', {component.GetType().Name}", withType: true).Span, skipInputValidation: true);
            }

            writer.WriteEndArray();
        }

        if (gameObject.Transform.ChildCount > 0)
        {
            writer.WriteStartArray(TemplateNode.ChildrenKey);
            foreach (var child in gameObject.Transform.Children)
            {
                // The path grows by one name per level, as in Root/Body/Arm, and only serves to
                // locate an object in error messages.
                WriteNode(writer, child.GameObject, $"{path}/{child.Name}", registry, context);
            }

            writer.WriteEndArray();
        }

        writer.WriteEndObject();
    }

    private static ReadOnlyMemory<byte> Record(Component component, ComponentRegistry registry, TemplateContext context, string where, bool withType)
    {
        // Looked up by runtime type, for transforms too, so an unregistered type stops the whole
        // write instead of being dropped from the output.
        var format = registry.Find(component.GetType())
            ?? throw new InvalidOperationException($"{where}: {component.GetType().FullName} is not a registered component type.");
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, Compact))
        {
            writer.WriteStartObject();
            if (withType)
            {
                writer.WriteString(ComponentFormat.TypeKey, format.Name);
            }

            format.Write(component, new FieldWriter(writer, [ComponentFormat.TypeKey], context, where));
            writer.WriteEndObject();
        }

        return buffer.WrittenMemory;
    }

    /// <summary>
    /// The caller has already placed the text at the element's start, so only later lines are
    /// indented here. At depth 1, members get 4 spaces and the closing bracket 2.
    /// </summary>
    private static void Indent(JsonElement element, StringBuilder text, int depth)
    {
        switch (element.ValueKind)
        {
            // An empty object fails this guard and reaches the default case, which prints it as
            // {}.
            case JsonValueKind.Object when element.EnumerateObject().Any():
                text.Append("{\n");
                bool first = true;
                foreach (var property in element.EnumerateObject())
                {
                    text.Append(first ? "" : ",\n").Append(' ', (depth + 1) * 2);
                    // property.Name is unescaped, so it has to be escaped again; values copied
                    // with GetRawText still have their escapes.
                    text.Append('"').Append(JsonEncodedText.Encode(property.Name, JavaScriptEncoder.UnsafeRelaxedJsonEscaping)).Append("\": ");
                    Indent(property.Value, text, depth + 1);
                    first = false;
                }

                text.Append('\n').Append(' ', depth * 2).Append('}');
                break;
            case JsonValueKind.Array when element.EnumerateArray().Any(item => item.ValueKind is JsonValueKind.Object or JsonValueKind.Array):
                text.Append("[\n");
                int index = 0;
                foreach (var item in element.EnumerateArray())
                {
                    text.Append(index++ == 0 ? "" : ",\n").Append(' ', (depth + 1) * 2);
                    Indent(item, text, depth + 1);
                }

                text.Append('\n').Append(' ', depth * 2).Append(']');
                break;
            // No nested object or array is left here, so [0,1.5,0] becomes [0, 1.5, 0] on one
            // line.
            case JsonValueKind.Array:
                text.Append('[').AppendJoin(", ", element.EnumerateArray().Select(item => item.GetRawText())).Append(']');
                break;
            default:
                text.Append(element.GetRawText());
                break;
        }
    }
}
