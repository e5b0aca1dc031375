namespace Quiltwise.Engine;

/// <summary>
/// Where a filled image starts: a horizontal fill starts at <see cref="Left"/> or <see cref="Right"/>, a vertical
/// one at <see cref="Bottom"/> or <see cref="Top"/> (other values count as left and bottom); a radial sweep starts
/// at the middle of any side.
/// </summary>
public enum FillOrigin
{
    Bottom,
    Right,
    Top,
    Left,
}
