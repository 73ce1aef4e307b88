/*
 * Declares the Xlib and XInput 2 functions, constants and byte offsets with which X11PointerReader
 * and X11WindowFinder talk to the X server. Events are read as raw bytes: XNextEvent fills a
 * buffer of EventSize bytes, the cookie offsets index that buffer, and the device event offsets
 * index the separate block that the pointer at CookieData leads to.
 */
using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>The few Xlib and XInput 2 calls the pointer reader needs (64-bit layouts).</summary>
internal static unsafe class X11Native
{
    private const string Xlib = "libX11.so.6";
    private const string Xi = "libXi.so.6";

    public const int GenericEvent = 35;
    /// <summary>
    /// These event types double as bit positions in the selection mask: 4, 5 and 6 give 16 + 32 +
    /// 64 = 112 in its first byte.
    /// </summary>
    public const int XIButtonPress = 4;
    public const int XIButtonRelease = 5;
    public const int XIMotion = 6;
    public const int XIAllMasterDevices = 1;
    public const nint AnyPropertyType = 0;

    /// <summary>Bytes of an XEvent (a union of 24 longs).</summary>
    public const int EventSize = 192;

    // Offsets in XGenericEventCookie and XIDeviceEvent.
    public const int CookieExtension = 32;
    public const int CookieEventType = 36;
    /// <summary>
    /// Holds a pointer that is usable only between XGetEventData and XFreeEventData.
    /// </summary>
    public const int CookieData = 48;
    public const int DeviceEventDetail = 56;
    public const int DeviceEventX = 104;
    public const int DeviceEventY = 112;

    [StructLayout(LayoutKind.Sequential)]
    public struct XIEventMask
    {
        public int deviceid;
        /// <summary>
        /// Counted in bytes, not bits: 4 bytes cover event types 0 to 31.
        /// </summary>
        public int mask_len;
        public byte* mask;
    }

    [DllImport(Xlib)] public static extern nint XOpenDisplay(nint name);
    [DllImport(Xlib)] public static extern int XCloseDisplay(nint display);
    [DllImport(Xlib)] public static extern nint XDefaultRootWindow(nint display);
    [DllImport(Xlib)] public static extern int XPending(nint display);
    /// <summary>
    /// Blocks while the queue is empty, so the reader checks XPending first.
    /// </summary>
    [DllImport(Xlib)] public static extern int XNextEvent(nint display, byte* xevent);
    /// <summary>
    /// Returns 0 when it fetched no data; a nonzero result must be paired with XFreeEventData.
    /// </summary>
    [DllImport(Xlib)] public static extern int XGetEventData(nint display, byte* cookie);
    [DllImport(Xlib)] public static extern void XFreeEventData(nint display, byte* cookie);
    [DllImport(Xlib)] public static extern int XFlush(nint display);
    /// <summary>
    /// Waits until the server has handled earlier requests, so their errors arrive while the
    /// temporary handler is still installed.
    /// </summary>
    [DllImport(Xlib)] public static extern int XSync(nint display, int discard);
    [DllImport(Xlib)] public static extern nint XSetErrorHandler(nint handler);
    [DllImport(Xlib)] public static extern int XFree(nint data);
    [DllImport(Xlib)] public static extern nint XInternAtom(nint display, [MarshalAs(UnmanagedType.LPStr)] string name, int onlyIfExists);
    [DllImport(Xlib)]
    public static extern int XQueryExtension(nint display, [MarshalAs(UnmanagedType.LPStr)] string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(Xlib)]
    public static extern int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out uint count);
    [DllImport(Xlib)]
    public static extern int XGetWindowProperty(nint display, nint window, nint property, nint offset, nint length, int delete,
        nint requestedType, out nint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint value);
    /// <summary>
    /// Returns 0 on success, whereas XQueryExtension returns 0 on failure.
    /// </summary>
    [DllImport(Xi)] public static extern int XIQueryVersion(nint display, ref int major, ref int minor);
    [DllImport(Xi)] public static extern int XISelectEvents(nint display, nint window, XIEventMask* masks, int count);
}
