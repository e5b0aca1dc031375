using System.Runtime.InteropServices;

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
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return null;
            }

            int screen = XDefaultScreen(display);
            return new XScreen(display, XDisplayWidth(display, screen), XDisplayHeight(display, screen));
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
            XCloseDisplay(display);
            display = IntPtr.Zero;
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XDefaultScreen(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XDisplayWidth(IntPtr display, int screen);

    [DllImport("libX11.so.6")]
    private static extern int XDisplayHeight(IntPtr display, int screen);
}
