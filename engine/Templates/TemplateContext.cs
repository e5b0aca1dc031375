namespace Quiltwise.Engine;

/// <summary>What reading or writing a template needs besides the tree: the store that asset references
/// go through, and a description of the template for messages.</summary>
internal sealed class TemplateContext
{
    private readonly AssetStore? assets;

    public TemplateContext(AssetStore? assets, string source)
    {
        this.assets = assets;
        Source = source;
    }

    /// <summary>The store given, else the current world's (looked up only when an asset reference is met).</summary>
    public AssetStore Assets => assets ?? World.Current.Services.Assets;

    public string Source { get; }

    public InvalidDataException Error(string where, string message) => new($"{Source}, {where}: {message}");
}
