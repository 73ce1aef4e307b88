using System.Numerics;

namespace Engine.Raylib;

/// <summary>
/// Reads the window's mouse buttons, motion and wheel from the X server through XInput 2, in the
/// order they happened, on a connection of its own. Raylib keeps one button state per frame, so a
/// press and release between two frames never reaches it; these events keep every one. The window is
/// found by its <c>_NET_WM_PID</c>. Selecting XInput 2 button events takes them from Raylib's own
/// connection, so once <see cref="Open"/> succeeds this reader is the only source of the pointer.
/// </summary>
internal sealed unsafe class X11PointerReader : IDisposable
{
    /// <summary>X's wheel buttons: up, down, left, right.</summary>
    private const int WheelUp = 4, WheelDown = 5, WheelLeft = 6, WheelRight = 7;

    private readonly nint _display;
    private readonly int _opcode;
    private readonly byte[] _event = new byte[X11Native.EventSize];

    private X11PointerReader(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>
    /// Opens a reader on this process's window of the X display, or returns null where there is none
    /// (no X server, no XInput 2, not on Linux, or the window not found).
    /// </summary>
    public static X11PointerReader? Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }
        nint display;
        try
        {
            display = X11Native.XOpenDisplay(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        if (display == 0)
        {
            return null;
        }
        // A window can go away between listing it and reading it; Xlib's default answer to that error ends the process.
        nint previousHandler = X11Native.XSetErrorHandler((nint)(delegate* unmanaged<nint, nint, int>)&IgnoreError);
        try
        {
            if (HasXInput2(display, out int opcode) && X11WindowFinder.FindByProcess(display, Environment.ProcessId) is nint window
                && Select(display, window))
            {
                return new X11PointerReader(display, opcode);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        finally
        {
            X11Native.XSync(display, 0);
            X11Native.XSetErrorHandler(previousHandler);
        }
        X11Native.XCloseDisplay(display);
        return null;
    }

    [System.Runtime.InteropServices.UnmanagedCallersOnly]
    private static int IgnoreError(nint display, nint error) => 0;

    /// <summary>
    /// Feeds every event that came since the last call into <paramref name="input"/> (or drops them
    /// when it is null), in order, with
    /// the server's window pixels turned into the view's (origin bottom left) by <paramref name="view"/>;
    /// <paramref name="scale"/> is the window's size in the view's units over its size in pixels (below 1
    /// on a high-DPI screen).
    /// </summary>
    public void Drain(InputState? input, ViewLayout view, float scale)
    {
        fixed (byte* xevent = _event)
        {
            while (X11Native.XPending(_display) > 0)
            {
                X11Native.XNextEvent(_display, xevent);
                if (*(int*)xevent != X11Native.GenericEvent || *(int*)(xevent + X11Native.CookieExtension) != _opcode
                    || X11Native.XGetEventData(_display, xevent) == 0)
                {
                    continue;
                }
                try
                {
                    if (input is not null)
                    {
                        Feed(input, view, scale, *(int*)(xevent + X11Native.CookieEventType), *(byte**)(xevent + X11Native.CookieData));
                    }
                }
                finally
                {
                    X11Native.XFreeEventData(_display, xevent);
                }
            }
        }
    }

    private static void Feed(InputState input, ViewLayout view, float scale, int type, byte* device)
    {
        int button = *(int*)(device + X11Native.DeviceEventDetail);
        var at = new Vector2((float)*(double*)(device + X11Native.DeviceEventX) * scale - view.x,
            view.y + view.height - (float)*(double*)(device + X11Native.DeviceEventY) * scale);
        switch (type)
        {
            case X11Native.XIMotion:
                input.MovePointer(at);
                break;
            case X11Native.XIButtonPress when button == 1:
                input.PressPointer(at);
                break;
            case X11Native.XIButtonRelease when button == 1:
                input.ReleasePointer(at);
                break;
            case X11Native.XIButtonPress when button is >= WheelUp and <= WheelRight:
                input.AddScroll(WheelNotch(button));
                break;
        }
    }

    private static Vector2 WheelNotch(int button) => button switch
    {
        WheelUp => new Vector2(0f, 1f),
        WheelDown => new Vector2(0f, -1f),
        WheelLeft => new Vector2(-1f, 0f),
        _ => new Vector2(1f, 0f),
    };

    private static bool HasXInput2(nint display, out int opcode)
    {
        if (X11Native.XQueryExtension(display, "XInputExtension", out opcode, out _, out _) == 0)
        {
            return false;
        }
        int major = 2, minor = 0;
        return X11Native.XIQueryVersion(display, ref major, ref minor) == 0 && major >= 2;
    }

    private static bool Select(nint display, nint window)
    {
        byte* mask = stackalloc byte[4];
        mask[0] = (1 << X11Native.XIButtonPress) | (1 << X11Native.XIButtonRelease) | (1 << X11Native.XIMotion);
        mask[1] = mask[2] = mask[3] = 0;
        var eventMask = new X11Native.XIEventMask { deviceid = X11Native.XIAllMasterDevices, mask_len = 4, mask = mask };
        bool selected = X11Native.XISelectEvents(display, window, &eventMask, 1) == 0;
        X11Native.XFlush(display);
        return selected;
    }

    public void Dispose() => X11Native.XCloseDisplay(_display);
}
