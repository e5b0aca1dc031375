namespace Quiltwise.Engine;

/// <summary>How a texture stores a pixel in its raw bytes.</summary>
public enum TextureFormat
{
    /// <summary>Four bytes per pixel: alpha, red, green, blue.</summary>
    ARGB32,

    /// <summary>Four bytes per pixel: red, green, blue, alpha.</summary>
    RGBA32,

    /// <summary>Three bytes per pixel: red, green, blue; alpha reads as 1.</summary>
    RGB24,
}
