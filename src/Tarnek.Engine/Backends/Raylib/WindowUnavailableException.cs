namespace Tarnek.Engine.Backends.Raylib;

/// <summary>
/// The window could not be opened: no display (no X server or Wayland compositor), no OpenGL
/// 3.3 driver, or the native library failed to load. Callers may fall back to headless mode.
/// </summary>
public sealed class WindowUnavailableException : Exception
{
    public WindowUnavailableException(string message)
        : base(message)
    {
    }

    public WindowUnavailableException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
