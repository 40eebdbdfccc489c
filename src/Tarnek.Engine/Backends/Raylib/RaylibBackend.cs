using Raylib_cs;
using Tarnek.Engine.Audio;
using Tarnek.Engine.Core;
using Tarnek.Engine.Input;
using Tarnek.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Tarnek.Engine.Backends.Raylib;

/// <summary>
/// The desktop window: a resizable raylib window that draws, reads mouse, touch and keys and
/// plays sound. Screen coordinates are window pixels; on displays where the system scales
/// windows (high density) the framebuffer is larger and drawing is scaled up to it.
/// Only one window can be open per process.
/// </summary>
public sealed class RaylibBackend : IPlatformBackend
{
    private static bool _windowOpen;

    private readonly RaylibRenderer _renderer;
    private readonly RaylibAudioDevice _audio;
    private readonly RaylibInput _input;
    private bool _disposed;

    private RaylibBackend(RaylibRenderer renderer, RaylibAudioDevice audio, RaylibInput input)
    {
        _renderer = renderer;
        _audio = audio;
        _input = input;
    }

    /// <summary>
    /// Opens the window and the sound device. Escape does not close the window (it is the
    /// game's back key); only the window's close button does.
    /// </summary>
    /// <exception cref="WindowUnavailableException">No display, no OpenGL driver, or raylib could not load.</exception>
    public static RaylibBackend Open(RaylibWindowOptions options)
    {
        if (_windowOpen)
        {
            throw new InvalidOperationException("A window is already open in this process.");
        }
        // Closed when this method returns, after the window has its own connection, unless the
        // button events take it over.
        using var displayProbe = OperatingSystem.IsLinux() ? X11DisplayProbe.Run() : null;
        if (displayProbe?.Problem is { } problem)
        {
            throw new WindowUnavailableException(problem);
        }
        try
        {
            Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            throw new WindowUnavailableException($"The raylib native library could not be loaded: {e.Message}", e);
        }

        NativeHeap.ReturnLargeBlocksWhenFreed();
        // Finding and reading the system font needs no window, so it is done while the window opens.
        var fontsLoading = Task.Run(() => new FontLibrary(SystemFontFinder.Find(SystemFontFinder.DefaultFolders())));
        Rl.SetConfigFlags(WindowFlags(options));
        Rl.InitWindow(options.Width, options.Height, options.Title);
        if (!Rl.IsWindowReady())
        {
            throw new WindowUnavailableException("The window could not be opened (no display or no OpenGL 3.3 driver).");
        }
        _windowOpen = true;
        Rl.SetExitKey(KeyboardKey.Null);
        Rl.SetTargetFPS(options.TargetFps);
        FitToDisplayScale(options);

        var fonts = fontsLoading.Result;
        if (fonts.Files is { } files)
        {
            Log.Info($"Text: {Path.GetFileName(files.Regular)}{(files.Bold is null ? "" : $" and {Path.GetFileName(files.Bold)}")}");
        }
        // The checked connection is already open: reading the button events on it spares a second one.
        var backend = new RaylibBackend(
            new RaylibRenderer(fonts),
            new RaylibAudioDevice(options.Sound),
            new RaylibInput(X11ButtonEvents.TryOpen(displayProbe?.TakeConnection() ?? 0)));
        backend.UpdatePixelScale();
        return backend;
    }

    public bool IsHeadless => false;

    /// <summary>The window's width in screen pixels (the unit of drawing and of the mouse).</summary>
    public int ScreenWidth => Rl.GetScreenWidth();

    /// <summary>The window's height in screen pixels.</summary>
    public int ScreenHeight => Rl.GetScreenHeight();

    public bool CloseRequested => Rl.WindowShouldClose();

    public IRenderer Renderer => _renderer;

    public IAudioDevice Audio => _audio;

    /// <summary>True when no sound device could be opened and sounds play silently.</summary>
    public bool IsSilent => _audio.IsSilent;

    public float FrameSeconds() => Rl.GetFrameTime();

    public void PollInput(InputFrame frame)
    {
        UpdatePixelScale();
        _input.Poll(frame, ScreenHeight);
    }

    /// <summary>Frees textures, fonts and sounds, then closes the sound device and the window.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        _renderer.Dispose();
        _audio.Dispose();
        _input.Dispose();
        Rl.CloseWindow();
        _windowOpen = false;
    }

    private static ConfigFlags WindowFlags(RaylibWindowOptions options)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (options.Antialiasing)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }
        if (options.VerticalSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        // macOS reports window sizes in points; this asks for a full-resolution framebuffer.
        if (OperatingSystem.IsMacOS())
        {
            flags |= ConfigFlags.HighDpiWindow;
        }
        return flags;
    }

    /// <summary>
    /// Windows and Linux size windows in device pixels: on a scaled display the requested size
    /// is grown by the scale (within the monitor), so the window looks as large as intended.
    /// </summary>
    private static void FitToDisplayScale(RaylibWindowOptions options)
    {
        var scale = OperatingSystem.IsMacOS() ? 1f : Math.Max(1f, Rl.GetWindowScaleDPI().X);
        var minimumWidth = (int)(options.MinimumWidth * scale);
        var minimumHeight = (int)(options.MinimumHeight * scale);
        Rl.SetWindowMinSize(minimumWidth, minimumHeight);
        if (scale < 1.05f)
        {
            return;
        }
        var monitor = Rl.GetCurrentMonitor();
        var width = Math.Min((int)(options.Width * scale), (int)(Rl.GetMonitorWidth(monitor) * 0.9f));
        var height = Math.Min((int)(options.Height * scale), (int)(Rl.GetMonitorHeight(monitor) * 0.9f));
        Rl.SetWindowSize(Math.Max(width, minimumWidth), Math.Max(height, minimumHeight));
    }

    private void UpdatePixelScale()
    {
        var width = Math.Max(1, Rl.GetScreenWidth());
        _renderer.PixelScale = Math.Max(1f, (float)Rl.GetRenderWidth() / width);
    }
}
