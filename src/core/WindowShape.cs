using Quiltwise.Engine;

namespace Quiltwise.Core;

/// <summary>
/// Which layout the current world's window gets: <see cref="LayoutShape.Tall"/> below an aspect of 4 : 5, where the
/// wide layout scaled down to the width would leave its text too small, <see cref="LayoutShape.Wide"/> otherwise.
/// Read from the screen size each time, so a resize re-chooses it.
/// </summary>
public static class WindowShape
{
    /// <summary>Width over height below which a window is tall.</summary>
    public const float TallBelowAspect = 0.8f;

    public static LayoutShape Current => Of(Screen.Width, Screen.Height);

    public static bool IsTall => Current == LayoutShape.Tall;

    public static LayoutShape Of(int width, int height) =>
        width < TallBelowAspect * height ? LayoutShape.Tall : LayoutShape.Wide;
}
