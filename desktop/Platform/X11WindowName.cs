using System.Runtime.InteropServices;
using System.Text;

namespace Quiltwise.Desktop.Platform;

/// <summary>
/// The game's window as the desktop portal names a parent ("x11:" and its XID in hex), so the chooser opens over
/// it. The window library keeps the XID to itself; the window is found instead as the shown window that carries
/// this process's _NET_WM_PID. It asks through XCB, whose errors come back as values: a window that closes while
/// it looks (Xlib's default would end the process) is simply passed over.
/// </summary>
internal static class X11WindowName
{
    private const string Library = "libxcb.so.1";
    private const uint CardinalAtom = 6;
    private const byte Viewable = 2;

    /// <summary>The name, or null where no X server or no such window is found.</summary>
    public static string? OfGameWindow()
    {
        try
        {
            return Find(Environment.ProcessId) is { } window ? $"x11:{window:x}" : null;
        }
        catch (Exception fault) when (fault is DllNotFoundException or EntryPointNotFoundException)
        {
            // No XCB: the chooser opens without a parent.
            return null;
        }
    }

    private static unsafe uint? Find(int processId)
    {
        var connection = xcb_connect(IntPtr.Zero, out var screenNumber);
        try
        {
            if (xcb_connection_has_error(connection) != 0)
            {
                return null;
            }

            var screens = xcb_setup_roots_iterator(xcb_get_setup(connection));
            for (var i = 0; i < screenNumber && screens.Remaining > 0; i++)
            {
                xcb_screen_next(ref screens);
            }

            var pidAtom = Atom(connection, "_NET_WM_PID");
            if (pidAtom == 0)
            {
                return null;
            }

            // Level by level from the root: a window manager puts the game's window inside a frame of its own.
            List<uint> level = [*(uint*)screens.Data];
            while (level.Count > 0)
            {
                var pids = level.Select(window => xcb_get_property(connection, 0, window, pidAtom, CardinalAtom, 0, 1)).ToList();
                var states = level.Select(window => xcb_get_window_attributes(connection, window)).ToList();
                var trees = level.Select(window => xcb_query_tree(connection, window)).ToList();
                uint? found = null;
                var next = new List<uint>();
                for (var w = 0; w < level.Count; w++)
                {
                    var pid = TakeReply(xcb_get_property_reply(connection, pids[w], out var pidError), pidError);
                    var state = TakeReply(xcb_get_window_attributes_reply(connection, states[w], out var stateError), stateError);
                    var tree = TakeReply(xcb_query_tree_reply(connection, trees[w], out var treeError), treeError);
                    if (found is null && pid != IntPtr.Zero && state != IntPtr.Zero && xcb_get_property_value_length(pid) == 4
                        && *(int*)xcb_get_property_value(pid) == processId && ((byte*)state)[26] == Viewable)
                    {
                        found = level[w];
                    }

                    if (tree != IntPtr.Zero)
                    {
                        next.AddRange(new ReadOnlySpan<uint>(xcb_query_tree_children(tree), xcb_query_tree_children_length(tree)));
                    }

                    free(pid);
                    free(state);
                    free(tree);
                }

                if (found is not null)
                {
                    return found;
                }

                level = next;
            }

            return null;
        }
        finally
        {
            xcb_disconnect(connection);
        }
    }

    private static unsafe uint Atom(IntPtr connection, string name)
    {
        var bytes = Encoding.ASCII.GetBytes(name);
        var reply = TakeReply(xcb_intern_atom_reply(connection, xcb_intern_atom(connection, 1, (ushort)bytes.Length, bytes), out var error), error);
        if (reply == IntPtr.Zero)
        {
            return 0;
        }

        var atom = *(uint*)(reply + 8);
        free(reply);
        return atom;
    }

    /// <summary>The reply, or none when the server answered with an error (which is freed).</summary>
    private static IntPtr TakeReply(IntPtr reply, IntPtr error)
    {
        free(error);
        return reply;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct ScreenIterator
    {
        public IntPtr Data;
        public int Remaining;
        public int Index;
    }

    [DllImport(Library)]
    private static extern IntPtr xcb_connect(IntPtr displayName, out int screen);

    [DllImport(Library)]
    private static extern int xcb_connection_has_error(IntPtr connection);

    [DllImport(Library)]
    private static extern void xcb_disconnect(IntPtr connection);

    [DllImport(Library)]
    private static extern IntPtr xcb_get_setup(IntPtr connection);

    [DllImport(Library)]
    private static extern ScreenIterator xcb_setup_roots_iterator(IntPtr setup);

    [DllImport(Library)]
    private static extern void xcb_screen_next(ref ScreenIterator iterator);

    [DllImport(Library)]
    private static extern uint xcb_intern_atom(IntPtr connection, byte onlyIfExists, ushort nameLength, byte[] name);

    [DllImport(Library)]
    private static extern IntPtr xcb_intern_atom_reply(IntPtr connection, uint cookie, out IntPtr error);

    [DllImport(Library)]
    private static extern uint xcb_query_tree(IntPtr connection, uint window);

    [DllImport(Library)]
    private static extern IntPtr xcb_query_tree_reply(IntPtr connection, uint cookie, out IntPtr error);

    [DllImport(Library)]
    private static extern unsafe uint* xcb_query_tree_children(IntPtr reply);

    [DllImport(Library)]
    private static extern int xcb_query_tree_children_length(IntPtr reply);

    [DllImport(Library)]
    private static extern uint xcb_get_property(IntPtr connection, byte delete, uint window, uint property, uint type, uint offset, uint length);

    [DllImport(Library)]
    private static extern IntPtr xcb_get_property_reply(IntPtr connection, uint cookie, out IntPtr error);

    [DllImport(Library)]
    private static extern unsafe void* xcb_get_property_value(IntPtr reply);

    [DllImport(Library)]
    private static extern int xcb_get_property_value_length(IntPtr reply);

    [DllImport(Library)]
    private static extern uint xcb_get_window_attributes(IntPtr connection, uint window);

    [DllImport(Library)]
    private static extern IntPtr xcb_get_window_attributes_reply(IntPtr connection, uint cookie, out IntPtr error);

    [DllImport("libc.so.6")]
    private static extern void free(IntPtr pointer);
}
