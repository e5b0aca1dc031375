namespace Quiltwise.Desktop;

/// <summary>
/// The X server the window will open on, asked before the window library is: the window library crashes the
/// process when there is no display, and it cannot tell a window's size limit until a window exists. The
/// connection stays open until disposed: a server whose last client leaves resets, and a window opened during
/// that reset fails.
/// </summary>
internal sealed class XScreen : IDisposable
{
    private IntPtr display;

    private XScreen(IntPtr display, int width, int height)
    {
        this.display = display;
        Width = width;
        Height = height;
    }

    /// <summary>The default screen's width in pixels.</summary>
    public int Width { get; }

    public int Height { get; }

    /// <summary>A connection to the default screen, or null when no X server can be reached.</summary>
    public static XScreen? Open()
    {
        try
        {
            IntPtr display = Xlib.XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return null;
            }

            int screen = Xlib.XDefaultScreen(display);
            return new XScreen(display, Xlib.XDisplayWidth(display, screen), Xlib.XDisplayHeight(display, screen));
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        if (display != IntPtr.Zero)
        {
            Xlib.XCloseDisplay(display);
            display = IntPtr.Zero;
        }
    }
}
