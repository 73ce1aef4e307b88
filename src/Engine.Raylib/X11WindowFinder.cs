/*
 * Walks the window tree depth first from the default root and yields the first window whose
 * process id property matches, or null. Windows can vanish during the walk, so the caller must
 * first install an X error handler that returns, as X11PointerReader.Open does.
 */
namespace Engine.Raylib;

/// <summary>Finds a process's window on an X display by the <c>_NET_WM_PID</c> its toolkit sets.</summary>
internal static unsafe class X11WindowFinder
{
    private const nint Cardinal = 6;

    public static nint? FindByProcess(nint display, int processId)
    {
        // The final 1 asks only for an existing atom; 0 means no window can carry the property, so
        // the walk is skipped.
        nint atom = X11Native.XInternAtom(display, "_NET_WM_PID", 1);
        return atom == 0 ? null : Search(display, X11Native.XDefaultRootWindow(display), atom, processId, depth: 0);
    }

    private static nint? Search(nint display, nint window, nint atom, int processId, int depth)
    {
        if (OwnerOf(display, window, atom) == processId)
        {
            return window;
        }
        // Toolkit windows sit at most a frame or two below the root.
        if (depth >= 3 || X11Native.XQueryTree(display, window, out _, out _, out nint children, out uint count) == 0)
        {
            // The root is depth 0, so windows at depth 3 are still checked but their children are
            // not listed.
            return null;
        }
        try
        {
            for (uint i = 0; i < count; i++)
            {
                if (Search(display, ((nint*)children)[i], atom, processId, depth + 1) is nint found)
                {
                    return found;
                }
            }
            return null;
        }
        finally
        {
            if (children != 0)
            {
                X11Native.XFree(children);
            }
        }
    }

    private static long OwnerOf(nint display, nint window, nint atom)
    {
        // Offset 0 and length 1 count 32-bit units, so at most one value is read.
        int status = X11Native.XGetWindowProperty(display, window, atom, 0, 1, 0, Cardinal,
            out _, out int format, out nuint items, out _, out nint value);
        if (status != 0 || value == 0)
        {
            // No process has id -1, so the search moves on to this window's children.
            return -1;
        }
        try
        {
            // Format-32 properties come back as C longs.
            return format == 32 && items == 1 ? *(long*)value : -1;
        }
        finally
        {
            X11Native.XFree(value);
        }
    }
}
