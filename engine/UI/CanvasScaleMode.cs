namespace Quiltwise.Engine;

public enum CanvasScaleMode
{
    /// <summary>A fixed number of screen pixels per canvas unit.</summary>
    ConstantPixelSize,

    /// <summary>The canvas keeps the reference resolution's layout and grows or shrinks with the screen.</summary>
    ScaleWithScreenSize,
}
