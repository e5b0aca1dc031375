namespace Quiltwise.Engine;

/// <summary>
/// How a renderer draws: the name of a shader the hosts know ("sprite", "lines", "canvas", …) and its named
/// parameters. Reading a parameter that was never set gives 0, null, or white for colours (the neutral tint).
/// </summary>
public sealed class Material
{
    public const string MainTextureName = "_MainTex";
    public const string ColorName = "_Color";

    private readonly Dictionary<string, int> ints;
    private readonly Dictionary<string, float> floats;
    private readonly Dictionary<string, Color> colors;
    private readonly Dictionary<string, Texture2D?> textures;

    public Material(string shader)
    {
        Shader = shader;
        ints = new();
        floats = new();
        colors = new();
        textures = new();
    }

    /// <summary>A copy with the same shader, name and parameter values; textures are shared, not copied.</summary>
    public Material(Material source)
    {
        Shader = source.Shader;
        Name = source.Name;
        ints = new(source.ints);
        floats = new(source.floats);
        colors = new(source.colors);
        textures = new(source.textures);
    }

    public string Shader { get; set; }

    public string Name { get; set; } = "";

    /// <summary>The texture parameter "_MainTex".</summary>
    public Texture2D? MainTexture
    {
        get => GetTexture(MainTextureName);
        set => SetTexture(MainTextureName, value);
    }

    /// <summary>The colour parameter "_Color".</summary>
    public Color Color
    {
        get => GetColor(ColorName);
        set => SetColor(ColorName, value);
    }

    public void SetInt(string name, int value) => ints[name] = value;

    public int GetInt(string name) => ints.GetValueOrDefault(name);

    public bool HasInt(string name) => ints.ContainsKey(name);

    public void SetFloat(string name, float value) => floats[name] = value;

    public float GetFloat(string name) => floats.GetValueOrDefault(name);

    public bool HasFloat(string name) => floats.ContainsKey(name);

    public void SetColor(string name, Color value) => colors[name] = value;

    public Color GetColor(string name) => colors.TryGetValue(name, out var value) ? value : Color.White;

    public bool HasColor(string name) => colors.ContainsKey(name);

    public void SetTexture(string name, Texture2D? value) => textures[name] = value;

    public Texture2D? GetTexture(string name) => textures.GetValueOrDefault(name);

    public bool HasTexture(string name) => textures.ContainsKey(name);

    /// <summary>True when a parameter of any kind has this name.</summary>
    public bool HasProperty(string name) => HasInt(name) || HasFloat(name) || HasColor(name) || HasTexture(name);

    public override string ToString() => $"{Name} ({Shader})";
}
