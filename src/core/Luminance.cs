using Quiltwise.Engine;

namespace Quiltwise.Core;

/// <summary>How light a colour looks: the weighted sum of its channels that decides whether a label on it is black or white.</summary>
public static class Luminance
{
    public static float Of(Color colour) => (299f * colour.r + 587f * colour.g + 114f * colour.b) / 1000f;

    /// <summary>Black on light colours, white on the others; exactly 0.5 counts as dark.</summary>
    public static Color LabelOn(Color colour) => Of(colour) > 0.5f ? Color.Black : Color.White;
}
