using System.Runtime.InteropServices;

namespace Tarnek.Engine.Backends.Raylib;

/// <summary>
/// The X server's raw events of the primary pointer button, read on a connection of our own, so
/// that clicks raylib misses can be found (<see cref="QuickClickRecovery"/>). Raw events come from
/// the pointer devices themselves and may be read by any number of clients, unlike a window's
/// button events, which the window's own connection holds. Only on Linux under X11 (or XWayland),
/// on the connection the display check opened (<see cref="X11DisplayProbe"/>).
/// </summary>
internal sealed unsafe partial class X11ButtonEvents : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string XInput = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int PrimaryButton = 1;
    private const int EventSize = 192;
    private const int CookieExtensionOffset = 32;
    private const int CookieTypeOffset = 36;
    private const int CookieDataOffset = 48;
    private const int RawEventDetailOffset = 56;

    private readonly nint _display;
    private readonly int _inputOpcode;
    private readonly nint _event;
    private bool _disposed;

    private X11ButtonEvents(nint display, int inputOpcode)
    {
        _display = display;
        _inputOpcode = inputOpcode;
        _event = Marshal.AllocHGlobal(EventSize);
    }

    /// <summary>
    /// A reader of the display's raw button events on <paramref name="display"/>, an open
    /// connection of its own that it then owns (and closes at once when it cannot be used); null
    /// without a connection or without the input extension 2.1.
    /// </summary>
    public static X11ButtonEvents? TryOpen(nint display)
    {
        if (display == 0)
        {
            return null;
        }
        try
        {
            int major = 2, minor = 1;
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0
                || XIQueryVersion(display, ref major, ref minor) != 0
                || major * 100 + minor < 201)
            {
                XCloseDisplay(display);
                return null;
            }
            var bits = stackalloc byte[3];
            bits[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
            bits[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
            var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 3, Mask = bits };
            XISelectEvents(display, XDefaultRootWindow(display), ref mask, 1);
            XFlush(display);
            return new X11ButtonEvents(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the input extension's library the connection is of no use.
            XCloseDisplay(display);
            return null;
        }
    }

    /// <summary>Reads every event that has arrived and counts the primary button's presses and releases.</summary>
    public (int Presses, int Releases) Drain()
    {
        int presses = 0, releases = 0;
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            if (Marshal.ReadInt32(_event) != GenericEvent
                || Marshal.ReadInt32(_event, CookieExtensionOffset) != _inputOpcode
                || XGetEventData(_display, _event) == 0)
            {
                continue;
            }
            var type = Marshal.ReadInt32(_event, CookieTypeOffset);
            var button = Marshal.ReadInt32(Marshal.ReadIntPtr(_event, CookieDataOffset), RawEventDetailOffset);
            XFreeEventData(_display, _event);
            if (button == PrimaryButton)
            {
                presses += type == RawButtonPress ? 1 : 0;
                releases += type == RawButtonRelease ? 1 : 0;
            }
        }
        return (presses, releases);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        XCloseDisplay(_display);
        Marshal.FreeHGlobal(_event);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial int XPending(nint display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(nint display, nint xevent);

    [LibraryImport(X11)]
    private static partial int XGetEventData(nint display, nint cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(nint display, nint cookie);

    [LibraryImport(X11)]
    private static partial int XFlush(nint display);

    [LibraryImport(XInput)]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(XInput)]
    private static partial int XISelectEvents(nint display, nuint window, ref EventMask mask, int count);
}
