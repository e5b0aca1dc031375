using System.Text.Json;

namespace Quiltwise.Engine;

/// <summary>
/// A template stored as a JSON object tree. Each object has a "name" and optionally a "tag", "active": false,
/// a "transform" (local "position", "rotation" in Euler degrees, "scale"; a "type" for a transform kind other
/// than the plain one), "components" (records naming their "type" and giving its fields) and "children".
/// Component types are read through a <see cref="ComponentRegistry"/>; asset references through an <see cref="AssetStore"/>.
/// </summary>
public sealed class JsonTemplate : ObjectTemplate
{
    private readonly TemplateNode root;
    private readonly TemplateContext context;

    private JsonTemplate(string json, TemplateNode root, TemplateContext context)
    {
        Json = json;
        this.root = root;
        this.context = context;
    }

    /// <summary>The template's JSON text, as parsed or written.</summary>
    public string Json { get; }

    /// <summary>Parses and checks a template: malformed JSON, unknown keys and unregistered component types fail here
    /// with an <see cref="InvalidDataException"/>; field values are checked each time the template is instantiated.</summary>
    /// <param name="components">The component types it may name; default <see cref="ComponentRegistry.Default"/>.</param>
    /// <param name="assets">Where its sprite and texture keys are loaded from; default the current store at instantiation.</param>
    public static JsonTemplate Parse(string json, ComponentRegistry? components = null, AssetStore? assets = null) =>
        Parse(json, components, assets, "template");

    /// <summary>Captures a live tree: the root's local placement, every object, tag, active flag, registered component
    /// and child. Sprites and textures are stored by the key they were loaded under from <paramref name="assets"/>.</summary>
    public static JsonTemplate FromObject(GameObject root, ComponentRegistry? components = null, AssetStore? assets = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        components ??= ComponentRegistry.Default;
        string json = TemplateWriter.Write(root, components, new TemplateContext(assets, $"object '{root.Name}'"));
        return Parse(json, components, assets);
    }

    internal static JsonTemplate Parse(string json, ComponentRegistry? components, AssetStore? assets, string source)
    {
        ArgumentNullException.ThrowIfNull(json);
        var context = new TemplateContext(assets, source);
        JsonElement element;
        try
        {
            using var document = JsonDocument.Parse(json);
            element = document.RootElement.Clone();
        }
        catch (JsonException malformed)
        {
            throw new InvalidDataException($"{source}: not valid JSON: {malformed.Message}", malformed);
        }

        return new JsonTemplate(json, TemplateNode.Parse(element, null, components ?? ComponentRegistry.Default, context), context);
    }

    internal override GameObject Create(Transform? parent)
    {
        var gameObject = root.CreateObject(parent);
        try
        {
            root.Fill(gameObject, context);
        }
        catch
        {
            // A tree that failed half-way is not left in the scene.
            GameObject.DestroyImmediate(gameObject);
            throw;
        }

        return gameObject;
    }
}
