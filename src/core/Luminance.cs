using Quiltwise.Engine;

namespace Quiltwise.Core;

/// <summary>How light a colour looks: the weighted sum of its channels that decides whether a label on it is black or white.</summary>
public static class Luminance
{
    public static float Of(Color color) => (299f * color.r + 587f * color.g + 114f * color.b) / 1000f;

    /// <summary>Black on light colours, white on the others; exactly 0.5 counts as dark.</summary>
    public static Color LabelOn(Color color) => Of(color) > 0.5f ? Color.Black : Color.White;
}
