namespace Quiltwise.Engine;

/// <summary>How the renderer samples a texture between texel centres.</summary>
public enum FilterMode
{
    /// <summary>Nearest texel: hard pixel edges, as pixel art needs.</summary>
    Point,

    /// <summary>Blend of the four nearest texels.</summary>
    Bilinear,
}
