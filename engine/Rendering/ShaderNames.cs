namespace Quiltwise.Engine;

/// <summary>The shaders every host draws.</summary>
public static class ShaderNames
{
    /// <summary>Unlit and alpha-blended: the main texture (white without one) tinted by the colour and vertex colours.</summary>
    public const string Sprite = "sprite";

    /// <summary>Line meshes in the material colour.</summary>
    public const string Lines = "lines";

    /// <summary>The picture canvas: the main texture exactly as it is, untinted.</summary>
    public const string Canvas = "canvas";
}
