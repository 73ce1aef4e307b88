/*
 * Opens an X connection of its own, finds the window by process id and sends it a hand-built close
 * message, closing the connection even when a step fails.
 */
using System.Runtime.InteropServices;
using Engine.Raylib;

namespace Engine.Tests.Window;

/// <summary>Asks this process's window to close the way a window manager's close button does (WM_DELETE_WINDOW).</summary>
internal static unsafe class X11CloseRequest
{
    private const int ClientMessage = 33;

    [DllImport("libX11.so.6")]
    private static extern int XSendEvent(nint display, nint window, int propagate, nint mask, byte* xevent);

    public static void Send()
    {
        nint display = X11Native.XOpenDisplay(0);
        Assert.NotEqual(0, display);
        try
        {
            nint window = X11WindowFinder.FindByProcess(display, Environment.ProcessId) ?? throw new InvalidOperationException("no window of this process");
            byte* xevent = stackalloc byte[X11Native.EventSize];
            // Only five fields are written below, so clearing keeps stack leftovers out of the
            // rest. The byte offsets assume 8-byte longs and pointers.
            new Span<byte>(xevent, X11Native.EventSize).Clear();
            // XClientMessageEvent: type, serial, send_event, display, window, message_type, format, data.
            *(int*)xevent = ClientMessage;
            *(nint*)(xevent + 32) = window;
            *(nint*)(xevent + 40) = X11Native.XInternAtom(display, "WM_PROTOCOLS", 0);
            *(int*)(xevent + 48) = 32;
            *(nint*)(xevent + 56) = X11Native.XInternAtom(display, "WM_DELETE_WINDOW", 0);
            // With an empty event mask and no propagation, the X server delivers the event to the
            // client that created the window.
            Assert.NotEqual(0, XSendEvent(display, window, 0, 0, xevent));
            X11Native.XFlush(display);
        }
        finally
        {
            X11Native.XCloseDisplay(display);
        }
    }
}
