using System.Runtime.InteropServices;

namespace Quiltwise.Desktop.Input;

/// <summary>
/// Mouse button presses and releases as the X server reports them, one by one. The window library only
/// samples the button state once a frame, so a press and release that arrive together (a touchpad tap,
/// a synthetic click) would vanish; the raw events of the input extension keep both.
/// Unavailable (and silent) where there is no X server with the input extension.
/// </summary>
internal sealed unsafe class RawButtonListener : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllDevices = 0;

    private readonly IntPtr display;
    private readonly IntPtr root;
    private readonly int opcode;

    private RawButtonListener(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        root = XDefaultRootWindow(display);
    }

    /// <summary>Opens a listener, or returns null when the raw events cannot be had.</summary>
    public static RawButtonListener? TryOpen()
    {
        try
        {
            var display = Xlib.XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return null;
            }

            int major = 2;
            int minor = 0;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                Xlib.XCloseDisplay(display);
                return null;
            }

            byte* bits = stackalloc byte[4];
            new Span<byte>(bits, 4).Clear();
            bits[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
            bits[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
            var mask = new EventMask { DeviceId = AllDevices, MaskLength = 4, Mask = bits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            XFlush(display);
            return new RawButtonListener(display, opcode);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The button events since the last call, in order: (button 1 left, 2 middle, 3 right, 4/5 wheel; pressed).</summary>
    public List<(int Button, bool Pressed)> Drain()
    {
        var events = new List<(int, bool)>();
        byte* e = stackalloc byte[256];
        while (XPending(display) > 0)
        {
            XNextEvent(display, e);
            if (*(int*)e != GenericEvent || *(int*)(e + 32) != opcode || XGetEventData(display, e) == 0)
            {
                continue;
            }

            int kind = *(int*)(e + 36);
            byte* data = *(byte**)(e + 48);
            int device = *(int*)(data + 48);
            int source = *(int*)(data + 52);
            int button = *(int*)(data + 56);

            // Releases reach only the physical device, so both kinds are taken from it alone.
            if (device == source && kind is RawButtonPress or RawButtonRelease)
            {
                events.Add((button, kind == RawButtonPress));
            }

            XFreeEventData(display, e);
        }

        return events;
    }

    /// <summary>
    /// Where the pointer is now on the whole screen, from the X server itself: fresher than the window library's
    /// position, which lags a frame behind a move made just before a press.
    /// </summary>
    public Vector2 PointerOnScreen()
    {
        XQueryPointer(display, root, out _, out _, out int x, out int y, out _, out _, out _);
        return new Vector2(x, y);
    }

    public void Dispose() => Xlib.XCloseDisplay(display);

    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [DllImport("libX11.so.6")]
    private static extern int XPending(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XNextEvent(IntPtr display, byte* e);

    [DllImport("libX11.so.6")]
    private static extern int XGetEventData(IntPtr display, byte* cookie);

    [DllImport("libX11.so.6")]
    private static extern void XFreeEventData(IntPtr display, byte* cookie);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XQueryPointer(IntPtr display, IntPtr window, out IntPtr rootReturn, out IntPtr childReturn, out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);

    [DllImport("libXi.so.6")]
    private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [DllImport("libXi.so.6")]
    private static extern int XISelectEvents(IntPtr display, IntPtr window, EventMask* masks, int count);
}
