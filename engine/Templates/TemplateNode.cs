/*
 * Turns a JSON object tree into nodes, then builds live objects from them as often as needed.
 * Parse checks structure and component types down the whole tree and keeps the field records as
 * raw JSON. CreateObject makes one object from a node, and Fill must then be called on that object
 * to read its transform, add its components and recurse into the children. Field values are
 * converted only in Fill, so a bad value surfaces there and not in Parse. A node does not change
 * after parsing.
 */
using System.Text.Json;

namespace Quiltwise.Engine;

/// <summary>One object of a parsed JSON template: what it is made of, checked against the registry when parsed.</summary>
internal sealed class TemplateNode
{
    public const string NameKey = "name";
    public const string TagKey = "tag";
    public const string ActiveKey = "active";
    public const string TransformKey = "transform";
    public const string ComponentsKey = "components";
    public const string ChildrenKey = "children";

    private static readonly string[] NodeKeys = [NameKey, TagKey, ActiveKey, TransformKey, ComponentsKey, ChildrenKey];
    /// <summary>
    /// Parse has already used "type" to pick the format; without skipping it,
    /// FieldReader.EnsureAllRead would report it as an unknown field.
    /// </summary>
    private static readonly string[] TypeKeyOnly = [ComponentFormat.TypeKey];

    private readonly string path;
    private readonly string name;
    private readonly string tag;
    private readonly bool active;
    private readonly ComponentFormat transform;
    private readonly JsonElement? transformRecord;
    /// <summary>
    /// These elements outlive parsing because JsonTemplate.Parse clones the root element before its
    /// JsonDocument is disposed.
    /// </summary>
    private readonly (ComponentFormat Format, JsonElement Record)[] components;
    private readonly TemplateNode[] children;

    private TemplateNode(string path, string name, string tag, bool active, ComponentFormat transform, JsonElement? transformRecord,
        (ComponentFormat, JsonElement)[] components, TemplateNode[] children)
    {
        this.path = path;
        this.name = name;
        this.tag = tag;
        this.active = active;
        this.transform = transform;
        this.transformRecord = transformRecord;
        this.components = components;
        this.children = children;
    }

    public static TemplateNode Parse(JsonElement node, string? parentPath, ComponentRegistry registry, TemplateContext context)
    {
        // Until the name is read, only the parent can locate an error. Afterwards a child "Play"
        // of "Menu" is reported as object 'Menu/Play'.
        string where = parentPath is null ? "root object" : $"a child of '{parentPath}'";
        if (node.ValueKind != JsonValueKind.Object)
        {
            throw context.Error(where, $"an object must be a JSON object, found {node.ValueKind}");
        }

        // Refusing unknown keys makes a misspelling such as "childs" fail instead of silently
        // dropping that part of the tree.
        foreach (var property in node.EnumerateObject())
        {
            if (!NodeKeys.Contains(property.Name))
            {
                throw context.Error(where, $"unknown key \"{property.Name}\" (an object has {string.Join(", ", NodeKeys)})");
            }
        }

        string name = node.TryGetProperty(NameKey, out var nameValue) && nameValue.ValueKind == JsonValueKind.String
            ? nameValue.GetString()!
            : throw context.Error(where, "every object needs a \"name\" string");
        string path = parentPath is null ? name : $"{parentPath}/{name}";
        where = $"object '{path}'";

        string tag = GameObject.Untagged;
        if (node.TryGetProperty(TagKey, out var tagValue))
        {
            tag = tagValue.ValueKind == JsonValueKind.String ? tagValue.GetString()! : throw context.Error(where, "\"tag\" must be a string");
        }

        bool active = true;
        if (node.TryGetProperty(ActiveKey, out var activeValue))
        {
            active = activeValue.ValueKind is JsonValueKind.True or JsonValueKind.False
                ? activeValue.GetBoolean()
                : throw context.Error(where, "\"active\" must be true or false");
        }

        // Never null: the registry's constructor registers Transform and no method removes a
        // format.
        var transform = registry.Find(typeof(Transform))!;
        JsonElement? transformRecord = null;
        if (node.TryGetProperty(TransformKey, out var transformValue))
        {
            if (transformValue.ValueKind != JsonValueKind.Object)
            {
                throw context.Error(where, "\"transform\" must be an object");
            }

            // Without a "type" the record still supplies the placement, and the plain Transform
            // format reads it.
            if (transformValue.TryGetProperty(ComponentFormat.TypeKey, out _))
            {
                transform = FormatOf(transformValue, registry, context, where);
                if (!transform.IsTransform)
                {
                    throw context.Error(where, $"{transform.Name} is not a transform; list it under \"components\"");
                }
            }

            transformRecord = transformValue;
        }

        var components = new List<(ComponentFormat, JsonElement)>();
        foreach (var record in ArrayOf(node, ComponentsKey, context, where))
        {
            var format = FormatOf(record, registry, context, where);
            // The transform is made together with the object in CreateObject, so one listed here
            // would be a second.
            if (format.IsTransform)
            {
                throw context.Error(where, $"{format.Name} is a transform; give it as \"transform\" with \"type\": \"{format.Name}\"");
            }

            components.Add((format, record));
        }

        // ToArray runs the recursion now; a lazy Select would let errors in children escape Parse
        // and appear later.
        var children = ArrayOf(node, ChildrenKey, context, where).Select(child => Parse(child, path, registry, context)).ToArray();
        return new TemplateNode(path, name, tag, active, transform, transformRecord, components.ToArray(), children);
    }

    /// <summary>Creates this object (not yet its components or children) under <paramref name="parent"/>.</summary>
    public GameObject CreateObject(Transform? parent)
    {
        // A new object comes with a plain Transform, so a type is passed only when another kind
        // must take its place.
        var gameObject = transform.Type == typeof(Transform) ? new GameObject(name) : new GameObject(name, transform.Type);
        gameObject.Tag = tag;
        if (!active)
        {
            gameObject.SetActive(false);
        }

        // With keepWorld false the object's placement counts as local to the parent, which is how
        // the stored transform is meant.
        gameObject.Transform.SetParent(parent, keepWorld: false);
        return gameObject;
    }

    /// <summary>Sets the placement, adds and fills the components, then builds the children.</summary>
    public void Fill(GameObject gameObject, TemplateContext context)
    {
        // With no transform record the new object's own placement stays as it is.
        if (transformRecord is { } record)
        {
            transform.Read(gameObject.Transform, new FieldReader(record, TypeKeyOnly, context, $"object '{path}', transform"));
        }

        foreach (var (format, fields) in components)
        {
            var component = gameObject.AddComponent(format.Type);
            // Each record gets its own FieldReader, since the reader tracks which fields were used
            // and format.Read ends by rejecting leftovers.
            format.Read(component, new FieldReader(fields, TypeKeyOnly, context, $"object '{path}', {format.Name}"));
        }

        foreach (var child in children)
        {
            // CreateObject attaches the child before Fill runs, so if filling throws, the partial
            // child already hangs under the root that JsonTemplate.Create destroys.
            child.Fill(child.CreateObject(gameObject.Transform), context);
        }
    }

    private static ComponentFormat FormatOf(JsonElement record, ComponentRegistry registry, TemplateContext context, string where)
    {
        // The kind test must come first, because TryGetProperty throws on an element that is not
        // an object.
        if (record.ValueKind != JsonValueKind.Object || !record.TryGetProperty(ComponentFormat.TypeKey, out var typeValue) || typeValue.ValueKind != JsonValueKind.String)
        {
            throw context.Error(where, "every component record needs a \"type\" string");
        }

        string typeName = typeValue.GetString()!;
        return registry.Find(typeName) ?? throw context.Error(where, $"unknown component type \"{typeName}\" (not registered)");
    }

    private static IEnumerable<JsonElement> ArrayOf(JsonElement node, string key, TemplateContext context, string where)
    {
        // A missing key means an empty list, but an explicit null is not an array and fails.
        if (!node.TryGetProperty(key, out var value))
        {
            return [];
        }

        return value.ValueKind == JsonValueKind.Array ? value.EnumerateArray() : throw context.Error(where, $"\"{key}\" must be an array");
    }
}
