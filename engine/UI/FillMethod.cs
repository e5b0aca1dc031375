namespace Quiltwise.Engine;

/// <summary>How a filled image grows with its fill amount.</summary>
public enum FillMethod
{
    Horizontal,
    Vertical,

    /// <summary>A sweep around the centre, like a clock hand, starting at the fill origin.</summary>
    Radial360,
}
