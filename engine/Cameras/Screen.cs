namespace Quiltwise.Engine;

/// <summary>The size of the current world's drawn screen in pixels, set by the host (the window, or the headless test host).</summary>
public static class Screen
{
    public static int Width => World.Current.ScreenSize.Width;

    public static int Height => World.Current.ScreenSize.Height;

    public static void SetSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        World.Current.ScreenSize = (width, height);
    }
}
