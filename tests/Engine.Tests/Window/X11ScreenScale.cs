using System.Runtime.InteropServices;
using System.Text;
using Engine.Raylib;

namespace Engine.Tests.Window;

/// <summary>
/// Makes the X screen announce a high-DPI scale (Xft.dpi in the root window's resources, which the
/// window library reads when it opens) until disposed; the connection stays open meanwhile, so the
/// server does not reset and forget it.
/// </summary>
internal sealed unsafe class X11ScreenScale : IDisposable
{
    private const nint StringType = 31;

    private readonly nint _display;
    private readonly nint _root;
    private readonly nint _property;

    [DllImport("libX11.so.6")]
    private static extern int XChangeProperty(nint display, nint window, nint property, nint type, int format, int mode, byte* data, int count);

    [DllImport("libX11.so.6")]
    private static extern int XDeleteProperty(nint display, nint window, nint property);

    public X11ScreenScale(int dpi)
    {
        _display = X11Native.XOpenDisplay(0);
        Assert.NotEqual(0, _display);
        _root = X11Native.XDefaultRootWindow(_display);
        _property = X11Native.XInternAtom(_display, "RESOURCE_MANAGER", 0);
        byte[] resources = Encoding.ASCII.GetBytes($"Xft.dpi:\t{dpi}\n");
        fixed (byte* data = resources)
        {
            XChangeProperty(_display, _root, _property, StringType, 8, 0, data, resources.Length);
        }
        X11Native.XSync(_display, 0);
    }

    public void Dispose()
    {
        XDeleteProperty(_display, _root, _property);
        X11Native.XSync(_display, 0);
        X11Native.XCloseDisplay(_display);
    }
}
