using System.Runtime.InteropServices;

namespace Quiltwise.EndToEnd;

/// <summary>
/// Asks a window to close the way a window manager's close button does: a WM_DELETE_WINDOW message. The
/// virtual display has no window manager, and destroying the window outright is not what a player does.
/// </summary>
public static unsafe class CloseRequest
{
    private const int ClientMessage = 33;
    private const long NoEventMask = 0;

    public static void Send(string displayName, ulong window)
    {
        var display = XOpenDisplay(displayName);
        if (display == IntPtr.Zero)
        {
            throw new InvalidOperationException($"Cannot open display {displayName}.");
        }

        try
        {
            var protocols = XInternAtom(display, "WM_PROTOCOLS", false);
            var deleteWindow = XInternAtom(display, "WM_DELETE_WINDOW", false);
            byte* e = stackalloc byte[192];
            new Span<byte>(e, 192).Clear();
            *(int*)e = ClientMessage;
            *(ulong*)(e + 32) = window;
            *(ulong*)(e + 40) = protocols;
            *(int*)(e + 48) = 32;
            *(long*)(e + 56) = (long)deleteWindow;
            XSendEvent(display, window, false, NoEventMask, e);
            XFlush(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern ulong XInternAtom(IntPtr display, string name, bool onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XSendEvent(IntPtr display, ulong window, bool propagate, long mask, byte* e);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);
}
