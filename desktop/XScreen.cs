using System.Runtime.InteropServices;

namespace Quiltwise.Desktop;

/// <summary>
/// The X server the window will open on, asked before the window library is: the window library crashes the
/// process when there is no display, and it cannot tell a window's size limit until a window exists.
/// </summary>
internal static class XScreen
{
    /// <summary>The default screen's size in pixels, or null when no X server can be reached.</summary>
    public static (int Width, int Height)? Size()
    {
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return null;
            }

            int screen = XDefaultScreen(display);
            var size = (XDisplayWidth(display, screen), XDisplayHeight(display, screen));
            XCloseDisplay(display);
            return size;
        }
        catch (DllNotFoundException)
        {
            return null;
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
