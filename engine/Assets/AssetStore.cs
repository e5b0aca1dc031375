namespace Quiltwise.Engine;

/// <summary>
/// The packed, read-only game content under one folder. A key such as "Images/3" names the file
/// Images/3.png, Images/3.json or Images/3 itself, the first that exists. Textures, sprites and parsed templates
/// are cached per key, pictures only a few at a time (see <see cref="KeptPictures"/>); a key with no asset gives
/// null and one log line naming it. The sprites of numbers and
/// palette labels ("number/" + k, "Texts/" + label) are drawn on demand when no file exists, so every count has one.
/// Keys are checked before they touch the file system: a key that is empty, rooted, uses a backslash or climbs out
/// with ".." throws <see cref="ArgumentException"/>.
/// </summary>
public sealed class AssetStore
{
    private readonly object gate = new();
    private readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, JsonTemplate> templates = new(StringComparer.Ordinal);
    private readonly Dictionary<object, string> keysOfAssets = new(ReferenceEqualityComparer.Instance);

    // Keys of the cached pictures, the one used last first.
    private readonly List<string> pictureKeys = [];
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

    public string RootFolder { get; }

    /// <summary>
    /// Where a key the folder does not hold may live instead (the player's own pictures): given the key with its
    /// extension, the full path of a file that stands for it, or null. The key is checked before it is asked.
    /// </summary>
    public Func<string, string?>? ExtraFiles { get; set; }

    public ComponentRegistry Components { get; }

    /// <summary>Textures with at least this many bytes of pixels are pictures (a 512 × 512 RGBA one and up).</summary>
    public const int PictureBytes = 512 * 512 * 4;

    /// <summary>
    /// How many pictures stay cached, with the sprites made of them: those used last, enough for the open screen's
    /// picture and overlays, the picture before it and the pixel screen's. Older ones are decoded again when asked for; whoever still
    /// holds one keeps it. Every picture the game has opened stayed in memory for the rest of the run otherwise.
    /// </summary>
    public int KeptPictures { get; set; } = 6;

    /// <summary>Whether the key names a file of the store or a number or label sprite drawn on demand.</summary>
    public bool Exists(string key) => FileOf(key) is not null || TextSprites.TextOf(key) is not null;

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

    /// <summary>The key's PNG decoded into a readable RGBA texture named after the key, or the drawn number or label.</summary>
    public Texture2D? LoadTexture(string key)
    {
        var texture = TryLoadTexture(key, out string? problem);
        return texture ?? Missing<Texture2D>(key, problem);
    }

    /// <summary>
    /// The whole texture of the key as a sprite. A sidecar file key + ".sprite.json" may give its "pivot" ([x, y],
    /// fractions from the lower-left corner; default the centre), "pixelsPerUnit" (default 100, drawn numbers and
    /// labels 50) and "border" ([left, bottom, right, top] pixels kept unstretched; default none).
    /// </summary>
    public Sprite? LoadSprite(string key)
    {
        if (Cached(sprites, key) is { } cached)
        {
            return cached;
        }

        var texture = TryLoadTexture(key, out string? problem);
        if (texture is null)
        {
            return Missing<Sprite>(key, problem);
        }

        var settings = SpriteSettings.Read(FileWith(key, SpriteSettings.Extension), this, key);
        float pixelsPerUnit = settings.PixelsPerUnit ?? (FileWith(key, ".png") is null ? TextSprites.PixelsPerUnit : SpriteSettings.DefaultPixelsPerUnit);
        var sprite = Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), settings.Pivot, pixelsPerUnit, settings.Border);
        sprite.Name = key;
        return Remember(sprites, key, sprite);
    }

    /// <summary>The template stored in the key's JSON file, parsed once; each instantiation builds a fresh tree.
    /// Sprites and textures it names are loaded from this store.</summary>
    public JsonTemplate? LoadTemplate(string key)
    {
        if (Cached(templates, key) is { } cached)
        {
            return cached;
        }

        string? path = FileWith(key, ".json");
        if (path is null)
        {
            return Missing<JsonTemplate>(key);
        }

        return Remember(templates, key, JsonTemplate.Parse(File.ReadAllText(path), Components, this, $"template '{key}'"));
    }

    /// <summary>Drops what is cached for the key, so that a file removed or replaced since is read afresh.</summary>
    public void Forget(string key)
    {
        lock (gate)
        {
            foreach (var asset in new object?[] { textures.GetValueOrDefault(key), sprites.GetValueOrDefault(key), templates.GetValueOrDefault(key) })
            {
                if (asset is not null)
                {
                    keysOfAssets.Remove(asset);
                }
            }

            textures.Remove(key);
            sprites.Remove(key);
            templates.Remove(key);
            pictureKeys.Remove(key);
        }
    }

    /// <summary>The key a texture, sprite or template was loaded under from this store, or null for any other object.</summary>
    public string? KeyOf(object asset)
    {
        lock (gate)
        {
            return keysOfAssets.GetValueOrDefault(asset);
        }
    }

    private Texture2D? TryLoadTexture(string key, out string? problem)
    {
        problem = null;
        if (Cached(textures, key) is { } cached)
        {
            return cached;
        }

        string? path = FileWith(key, ".png");
        string? text = path is null ? TextSprites.TextOf(key) : null;
        if (path is null && text is null)
        {
            return null;
        }

        var texture = new Texture2D(1, 1, TextureFormat.RGBA32, mipChain: false) { Name = key };
        if (!texture.LoadImage(path is null ? TextSprites.DrawPng(text!) : File.ReadAllBytes(path)))
        {
            problem = "is not a PNG that decodes";
            return null;
        }

        return Remember(textures, key, texture);
    }

    private T? Cached<T>(Dictionary<string, T> cache, string key) where T : class
    {
        lock (gate)
        {
            T? asset = cache.GetValueOrDefault(key);
            if (asset is not null && pictureKeys.Remove(key))
                pictureKeys.Insert(0, key);
            return asset;
        }
    }

    /// <summary>Caches a loaded asset under its key; when another thread got there first, its asset is kept.</summary>
    private T Remember<T>(Dictionary<string, T> cache, string key, T asset) where T : class
    {
        lock (gate)
        {
            if (cache.TryAdd(key, asset))
            {
                keysOfAssets[asset] = key;
                if (asset is Texture2D texture && texture.Width * texture.Height * Texture2D.BytesPerPixel(texture.Format) >= PictureBytes)
                    RememberPicture(key);
                return asset;
            }

            return cache[key];
        }
    }

    /// <summary>Puts a picture's key first and drops what is cached for the pictures past <see cref="KeptPictures"/>.</summary>
    private void RememberPicture(string key)
    {
        pictureKeys.Remove(key);
        pictureKeys.Insert(0, key);
        while (pictureKeys.Count > Math.Max(KeptPictures, 1))
        {
            string oldest = pictureKeys[^1];
            pictureKeys.RemoveAt(pictureKeys.Count - 1);
            foreach (object? asset in new object?[] { textures.GetValueOrDefault(oldest), sprites.GetValueOrDefault(oldest) })
            {
                if (asset is not null)
                    keysOfAssets.Remove(asset);
            }

            textures.Remove(oldest);
            sprites.Remove(oldest);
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

        if (File.Exists(path))
        {
            return path;
        }

        return ExtraFiles?.Invoke(key + extension) is { } extra && File.Exists(extra) ? extra : null;
    }

    private static T? Missing<T>(string key, string? problem = null) where T : class
    {
        Log.Write($"Asset '{key}' {problem ?? "not found"}");
        return null;
    }
}
