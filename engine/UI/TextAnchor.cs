namespace Quiltwise.Engine;

/// <summary>Where content sits inside a rectangle: text alignment, and where a layout puts its children.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
