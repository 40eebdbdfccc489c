using System.Runtime.InteropServices;

namespace Tarnek.Engine.Backends.Raylib;

/// <summary>
/// Checks on Linux that an X display with OpenGL (GLX) can be reached before raylib tries:
/// raylib carries on after a failed display connection and crashes the process, where the
/// game wants an exception it can answer (for example by running headless).
/// </summary>
internal static class X11DisplayProbe
{
    /// <summary>Null when a window can be opened; otherwise why not.</summary>
    public static unsafe string? Problem()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "No display: DISPLAY is not set (the window needs an X server or XWayland).";
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library))
        {
            return "No display: libX11 is not installed.";
        }
        // The library stays loaded: the window opens its own connection with it next.
        var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(library, "XOpenDisplay");
        var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(library, "XCloseDisplay");
        var query = (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(library, "XQueryExtension");
        var connection = open(null);
        if (connection == 0)
        {
            return $"No display: cannot connect to X display {display}.";
        }
        int opcode, firstEvent, firstError;
        int hasGlx;
        fixed (byte* name = "GLX\0"u8)
        {
            hasGlx = query(connection, name, &opcode, &firstEvent, &firstError);
        }
        close(connection);
        return hasGlx != 0 ? null : $"No OpenGL: X display {display} has no GLX extension.";
    }
}
