using System;
using System.Runtime.InteropServices;

namespace Gloomkin.Engine.Raylib;

/// <summary>
/// Checks, before raylib is asked for a window, that one can be opened at all. On Linux raylib draws through
/// X11 and OpenGL (GLX), and when its window cannot be made raylib does not stop: it carries on with no
/// window and no OpenGL and the process dies inside the window's creation. So the host asks here first, the
/// way raylib will ask: an X server that answers, the OpenGL library, and the server's GLX extension at
/// version 1.3 or later with at least one framebuffer configuration. A problem found is reported in words.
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
                !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out IntPtr close) ||
                !NativeLibrary.TryGetExport(x11, "XQueryExtension", out IntPtr query) ||
                !NativeLibrary.TryGetExport(x11, "XDefaultScreen", out IntPtr defaultScreen) ||
                !NativeLibrary.TryGetExport(x11, "XFree", out IntPtr free))
            {
                return "The window could not be opened: libX11.so.6 lacks XOpenDisplay.";
            }

            string name = Environment.GetEnvironmentVariable("DISPLAY") ?? string.Empty;
            IntPtr display = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return name.Length == 0
                    ? "The window could not be opened: no display (DISPLAY is not set)."
                    : $"The window could not be opened: the display '{name}' cannot be reached.";
            }

            try
            {
                int opcode, firstEvent, firstError;
                fixed (byte* glx = "GLX\0"u8)
                {
                    if (((delegate* unmanaged<IntPtr, byte*, int*, int*, int*, int>)query)(
                            display, glx, &opcode, &firstEvent, &firstError) == 0)
                    {
                        return $"The window could not be opened: the display '{name}' has no OpenGL (its X server lacks the GLX extension).";
                    }
                }

                // The OpenGL library stays loaded: raylib loads it next, and its drivers do not expect to be unloaded.
                IntPtr gl = LoadGl();
                if (gl == IntPtr.Zero)
                {
                    return "The window could not be opened: no OpenGL library (libGL.so.1) is installed.";
                }

                return CheckGlx(gl, display, ((delegate* unmanaged<IntPtr, int>)defaultScreen)(display),
                    (delegate* unmanaged<IntPtr, int>)free, name);
            }
            finally
            {
                ((delegate* unmanaged<IntPtr, int>)close)(display);
            }
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    private static IntPtr LoadGl()
    {
        foreach (var library in GlLibraries)
        {
            if (NativeLibrary.TryLoad(library, out IntPtr gl))
            {
                return gl;
            }
        }

        return IntPtr.Zero;
    }

    /// <summary>GLX 1.3 or later and at least one framebuffer configuration on the screen, as raylib's window
    /// needs.</summary>
    private static unsafe string? CheckGlx(IntPtr gl, IntPtr display, int screen,
        delegate* unmanaged<IntPtr, int> free, string name)
    {
        if (!NativeLibrary.TryGetExport(gl, "glXQueryVersion", out IntPtr queryVersion) ||
            !NativeLibrary.TryGetExport(gl, "glXGetFBConfigs", out IntPtr getConfigs))
        {
            return "The window could not be opened: the OpenGL library lacks GLX 1.3.";
        }

        int major = 0, minor = 0;
        if (((delegate* unmanaged<IntPtr, int*, int*, int>)queryVersion)(display, &major, &minor) == 0 ||
            major < 1 || (major == 1 && minor < 3))
        {
            return $"The window could not be opened: the display '{name}' offers GLX {major}.{minor}; OpenGL windows need GLX 1.3.";
        }

        int count = 0;
        IntPtr configs = ((delegate* unmanaged<IntPtr, int, int*, IntPtr>)getConfigs)(display, screen, &count);
        if (configs != IntPtr.Zero)
        {
            free(configs);
        }

        return count > 0
            ? null
            : $"The window could not be opened: the display '{name}' offers no OpenGL framebuffer configuration.";
    }
}
