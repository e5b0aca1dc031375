namespace Quiltwise.Engine;

/// <summary>
/// The packed, read-only game content under one folder. A key such as "Images/3" names the file
/// Images/3.png, Images/3.json or Images/3 itself, the first that exists. Textures, sprites and parsed templates
/// are cached per key; a key with no asset gives null and one log line naming it.
/// </summary>
public sealed class AssetStore
{
    private static AssetStore? current;

    private readonly object gate = new();
    private readonly Dictionary<string, JsonTemplate> templates = new(StringComparer.Ordinal);
    private readonly Dictionary<object, string> keysOfAssets = new(ReferenceEqualityComparer.Instance);
    private readonly string fullRoot;

    /// <param name="rootFolder">The folder the keys are relative to.</param>
    /// <param name="components">The component types its templates may name; default <see cref="ComponentRegistry.Default"/>.</param>
    public AssetStore(string rootFolder, ComponentRegistry? components = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(rootFolder);
        RootFolder = rootFolder;
        fullRoot = Path.TrimEndingDirectorySeparator(Path.GetFullPath(rootFolder)) + Path.DirectorySeparatorChar;
        Components = components ?? ComponentRegistry.Default;
    }

    /// <summary>The "assets" folder next to the executable.</summary>
    public static string DefaultRootFolder => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>The store the game loads from; a store over <see cref="DefaultRootFolder"/> until another is set.</summary>
    public static AssetStore Current
    {
        get => Volatile.Read(ref current) ?? Interlocked.CompareExchange(ref current, new AssetStore(DefaultRootFolder), null) ?? current;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            Volatile.Write(ref current, value);
        }
    }

    public string RootFolder { get; }

    public ComponentRegistry Components { get; }

    /// <summary>Whether the key names a file of the store.</summary>
    public bool Exists(string key) => FileOf(key) is not null;

    /// <summary>The bytes of the key's file.</summary>
    public byte[]? LoadBytes(string key)
    {
        string? path = FileOf(key);
        return path is null ? Missing<byte[]>(key) : File.ReadAllBytes(path);
    }

    /// <summary>The key's file as UTF-8 text.</summary>
    public string? LoadText(string key)
    {
        string? path = FileOf(key);
        return path is null ? Missing<string>(key) : File.ReadAllText(path);
    }

    /// <summary>The template stored in the key's JSON file, parsed once; each instantiation builds a fresh tree.
    /// Sprites and textures it names are loaded from this store.</summary>
    public JsonTemplate? LoadTemplate(string key)
    {
        lock (gate)
        {
            if (templates.TryGetValue(key, out var cached))
            {
                return cached;
            }
        }

        string? path = FileWith(key, ".json");
        if (path is null)
        {
            return Missing<JsonTemplate>(key);
        }

        var template = JsonTemplate.Parse(File.ReadAllText(path), Components, this, $"template '{key}'");
        lock (gate)
        {
            return templates.TryAdd(key, template) ? template : templates[key];
        }
    }

    /// <summary>The key a texture or sprite was loaded under from this store, or null for any other object.</summary>
    public string? KeyOf(object asset)
    {
        lock (gate)
        {
            return keysOfAssets.GetValueOrDefault(asset);
        }
    }

    private string? FileOf(string key) => FileWith(key, ".png") ?? FileWith(key, ".json") ?? FileWith(key, "");

    /// <summary>The existing file for the key with the extension, after checking the key.</summary>
    private string? FileWith(string key, string extension)
    {
        AssetKey.Check(key);
        string path = Path.GetFullPath(Path.Combine(fullRoot, key + extension));
        if (!path.StartsWith(fullRoot, StringComparison.Ordinal))
        {
            throw new ArgumentException($"Asset key \"{key}\" leads outside the asset folder.", nameof(key));
        }

        return File.Exists(path) ? path : null;
    }

    /// <summary>Where the store's log lines go until the engine's diagnostic log is in.</summary>
    internal static Action<string> WriteLog { get; set; } = Console.Error.WriteLine;

    private static T? Missing<T>(string key) where T : class
    {
        WriteLog($"Asset not found: {key}");
        return null;
    }
}
