using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// What OpenGL driver draws the window: its renderer string, read from the current context, and whether it is a
/// software renderer. Multisampling is asked for only on a hardware driver: Mesa's llvmpipe under Xvfb offers four
/// samples but its resolved frames showed no smoother edges, while a frame cost several times as much.
/// </summary>
internal static unsafe class GlDriver
{
    private const uint GlRenderer = 0x1F01;
    private static readonly string[] SoftwareMarks = ["llvmpipe", "softpipe", "swrast", "software", "swiftshader", "basic render"];

    /// <summary>The renderer string of the current GL context, or null where it cannot be read.</summary>
    public static string? RendererName()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS()
            ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out IntPtr handle))
        {
            return null;
        }
        try
        {
            if (!NativeLibrary.TryGetExport(handle, "glGetString", out IntPtr export))
            {
                return null;
            }
            var getString = (delegate* unmanaged<uint, byte*>)export;
            byte* name = getString(GlRenderer);
            return name is null ? null : Marshal.PtrToStringUTF8((IntPtr)name);
        }
        finally
        {
            NativeLibrary.Free(handle);
        }
    }

    /// <summary>Whether <paramref name="renderer"/> names a renderer that runs on the CPU; an unknown one counts as software.</summary>
    public static bool IsSoftware(string? renderer)
    {
        if (string.IsNullOrWhiteSpace(renderer))
        {
            return true;
        }
        foreach (string mark in SoftwareMarks)
        {
            if (renderer.Contains(mark, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }
        return false;
    }
}
