using System.Runtime.InteropServices;

namespace Tarnek.Engine.Backends.Raylib;

/// <summary>
/// Checks on Linux that an X display with OpenGL (GLX) can be reached before raylib tries:
/// raylib carries on after a failed display connection and crashes the process, where the
/// game wants an exception it can answer (for example by running headless).
/// </summary>
/// <remarks>
/// The checked connection stays open until it is taken (<see cref="TakeConnection"/>) or the
/// probe is disposed, which the caller does once the window has its own: an X server with no
/// other client (a virtual display) resets itself when its last client leaves, and the window's
/// connection would wait for that reset.
/// </remarks>
internal sealed unsafe class X11DisplayProbe : IDisposable
{
    private readonly delegate* unmanaged<nint, int> _close;
    private nint _connection;

    private X11DisplayProbe(string? problem, nint connection = 0, delegate* unmanaged<nint, int> close = null)
    {
        Problem = problem;
        _connection = connection;
        _close = close;
    }

    /// <summary>Null when a window can be opened; otherwise why not.</summary>
    public string? Problem { get; }

    /// <summary>Connects to the display named by DISPLAY and checks it for GLX.</summary>
    public static X11DisplayProbe Run()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return new X11DisplayProbe("No display: DISPLAY is not set (the window needs an X server or XWayland).");
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library))
        {
            return new X11DisplayProbe("No display: libX11 is not installed.");
        }
        // The library stays loaded: the window opens its own connection with it next.
        var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(library, "XOpenDisplay");
        var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(library, "XCloseDisplay");
        var query = (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(library, "XQueryExtension");
        var connection = open(null);
        if (connection == 0)
        {
            return new X11DisplayProbe($"No display: cannot connect to X display {display}.");
        }
        int opcode, firstEvent, firstError;
        int hasGlx;
        fixed (byte* name = "GLX\0"u8)
        {
            hasGlx = query(connection, name, &opcode, &firstEvent, &firstError);
        }
        if (hasGlx == 0)
        {
            close(connection);
            return new X11DisplayProbe($"No OpenGL: X display {display} has no GLX extension.");
        }
        return new X11DisplayProbe(null, connection, close);
    }

    /// <summary>Hands the checked connection over to the caller, who closes it; zero when there is none.</summary>
    public nint TakeConnection()
    {
        var connection = _connection;
        _connection = 0;
        return connection;
    }

    /// <summary>Closes the checked connection unless it was taken.</summary>
    public void Dispose()
    {
        if (_connection != 0)
        {
            _close(_connection);
            _connection = 0;
        }
    }
}
