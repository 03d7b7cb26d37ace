using System;
using System.Runtime.InteropServices;

namespace Gloomkin.Engine.Raylib;

/// <summary>
/// Checks, before raylib is asked for a window, that one can be opened at all. On Linux raylib draws through
/// X11 and OpenGL, and asking it for a window with no X server to talk to ends the process, so the host asks
/// here first and reports the problem in words instead.
/// </summary>
internal static class DisplayProbe
{
    private static readonly string[] GlLibraries = { "libGLX.so.0", "libGL.so.1", "libGL.so" };

    /// <summary>Why no window can be opened, or null when nothing stands in the way.</summary>
    public static unsafe string? FindProblem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11))
        {
            return "The window could not be opened: the X11 client library (libX11.so.6) is not installed.";
        }

        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out IntPtr open) ||
                !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out IntPtr close))
            {
                return "The window could not be opened: libX11.so.6 lacks XOpenDisplay.";
            }

            IntPtr display = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                string? name = Environment.GetEnvironmentVariable("DISPLAY");
                return string.IsNullOrEmpty(name)
                    ? "The window could not be opened: no display (DISPLAY is not set)."
                    : $"The window could not be opened: the display '{name}' cannot be reached.";
            }

            ((delegate* unmanaged<IntPtr, int>)close)(display);
        }
        finally
        {
            NativeLibrary.Free(x11);
        }

        foreach (var library in GlLibraries)
        {
            if (NativeLibrary.TryLoad(library, out IntPtr gl))
            {
                NativeLibrary.Free(gl);
                return null;
            }
        }

        return "The window could not be opened: no OpenGL library (libGL.so.1) is installed.";
    }
}
