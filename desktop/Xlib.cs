using System.Runtime.InteropServices;

namespace Quiltwise.Desktop;

/// <summary>The few calls of the X client library that the host makes on its own connections, beside the window library's.</summary>
internal static class Xlib
{
    private const string Library = "libX11.so.6";

    [DllImport(Library)]
    public static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(Library)]
    public static extern int XCloseDisplay(IntPtr display);

    [DllImport(Library)]
    public static extern int XDefaultScreen(IntPtr display);

    [DllImport(Library)]
    public static extern int XDisplayWidth(IntPtr display, int screen);

    [DllImport(Library)]
    public static extern int XDisplayHeight(IntPtr display, int screen);
}
