using System.Numerics;
using Tarnek.Engine.Core;
using Tarnek.Engine.Input;
using Tarnek.Engine.Rendering;
using Tarnek.Engine.Storage;

namespace Tarnek.Engine.Backends.Headless;

/// <summary>
/// Drives a <see cref="GameHost"/> over a <see cref="HeadlessBackend"/> for tests and
/// simulations: frames of a fixed simulated length, injected input (each injected action
/// takes the next free frame; a tap takes two) and what was drawn and played. Nothing here
/// waits on the wall clock. Each host owns its state (<see cref="GameHost.Context"/>), so any
/// number of them can run in one process, side by side or on several threads.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <param name="addPasses">Adds the render passes and systems; null adds <see cref="WorldPasses"/>.</param>
    /// <param name="screenWidth">Screen width in pixels.</param>
    /// <param name="screenHeight">Screen height in pixels.</param>
    /// <param name="settings">The host's settings store; a memory-only one when null.</param>
    /// <param name="paths">The host's profile folders; a throwaway folder when null.</param>
    public HeadlessHost(
        Action<GameHost>? addPasses = null,
        int screenWidth = 1920,
        int screenHeight = 1080,
        ISettingsStore? settings = null,
        AppPaths? paths = null)
    {
        Backend = new HeadlessBackend(screenWidth, screenHeight);
        Host = new GameHost(Backend, settings, paths);
        (addPasses ?? WorldPasses.AddTo)(Host);
    }

    public HeadlessBackend Backend { get; }

    public GameHost Host { get; }

    public World World => Host.World;

    /// <summary>This host's settings store.</summary>
    public ISettingsStore Settings => Host.Context.Settings;

    /// <summary>Where faults in game code go; tests set <see cref="FaultHooks.Throw"/>.</summary>
    public Action<string, Exception> FaultHook
    {
        get => Host.FaultHook;
        set => Host.FaultHook = value;
    }

    /// <summary>The simulated length of one frame, in seconds (default 1/60).</summary>
    public float FrameSeconds
    {
        get => Backend.FrameLength;
        set => Backend.FrameLength = value;
    }

    /// <summary>What the last frame drew.</summary>
    public RenderedFrame LastFrame => Backend.Renderer.LastFrame;

    /// <summary>Every clip started so far, oldest first.</summary>
    public IReadOnlyList<RecordedSound> Sounds => Backend.Audio.Started;

    /// <summary>Runs one frame; a quit asked for during it ends the host, as the window loop would.</summary>
    public void Step()
    {
        Host.RunFrame(Backend.FrameSeconds());
        if (Host.IsQuitRequested || Backend.CloseRequested)
        {
            Host.Shutdown();
        }
    }

    public void Step(int frames)
    {
        for (var i = 0; i < frames && Host.IsRunning; i++)
        {
            Step();
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of simulated time have passed.</summary>
    public void AdvanceSeconds(double seconds)
    {
        var clock = Host.Context.Clock;
        var end = clock.TimeSinceStart + seconds;
        while (Host.IsRunning && clock.TimeSinceStart < end - 1e-9)
        {
            Step();
        }
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds (checked before the first frame and
    /// after each one) or <paramref name="maxFrames"/> frames have run; true when it held.
    /// </summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        if (condition())
        {
            return true;
        }
        for (var i = 0; i < maxFrames && Host.IsRunning; i++)
        {
            Step();
            if (condition())
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Asks for a scene and runs the frame at whose end it is built.</summary>
    public void LoadScene(string name)
    {
        World.LoadScene(name);
        Step();
    }

    /// <summary>Changes the screen size at once (the host also reads it every frame).</summary>
    public void SetScreenSize(int width, int height)
    {
        Backend.SetScreenSize(width, height);
        Host.Context.ScreenWidth = width;
        Host.Context.ScreenHeight = height;
    }

    /// <summary>A press in the next free frame and a release in the one after, at a bottom-left-origin position.</summary>
    public void Tap(Vector2 screenPosition)
    {
        Press(screenPosition);
        Release(screenPosition);
    }

    /// <summary>
    /// A press and release that both fall in the next free frame, as a touchpad tap between two
    /// frames reaches the window: the button is never seen held.
    /// </summary>
    public void QuickTap(Vector2 screenPosition) => Backend.QueueInputFrame(frame =>
    {
        frame.MousePosition = screenPosition;
        frame.MousePressed = true;
        frame.MouseReleased = true;
        frame.MouseHeld = false;
        frame.Touches.Add(new Touch(0, screenPosition, TouchPhase.Began));
    });

    /// <summary>Taps where this host's main camera shows <paramref name="worldPosition"/>.</summary>
    public void TapWorld(Vector3 worldPosition)
    {
        var camera = Camera.FindMain(World) ?? throw new InvalidOperationException("No active camera to tap through.");
        var screen = camera.WorldToScreenPoint(worldPosition);
        Tap(new Vector2(screen.X, screen.Y));
    }

    /// <summary>Taps the centre of the topmost visible draw of <paramref name="text"/> in the last frame.</summary>
    public void TapText(string text)
    {
        var drawn = LastFrame.FindText(text) ?? throw new InvalidOperationException($"\"{text}\" is not shown.");
        var centre = drawn.Area.Center;
        Tap(new Vector2(centre.X, Backend.ScreenHeight - centre.Y));
    }

    /// <summary>The primary button (and finger 0) goes down in the next free frame.</summary>
    public void Press(Vector2 screenPosition) => Backend.QueueInputFrame(frame =>
    {
        frame.MousePosition = screenPosition;
        frame.MousePressed = true;
        frame.MouseHeld = true;
        frame.Touches.Add(new Touch(0, screenPosition, TouchPhase.Began));
    });

    /// <summary>The primary button (and finger 0) comes up in the next free frame.</summary>
    public void Release(Vector2 screenPosition) => Backend.QueueInputFrame(frame =>
    {
        frame.MousePosition = screenPosition;
        frame.MouseReleased = true;
        frame.MouseHeld = false;
        frame.Touches.Add(new Touch(0, screenPosition, TouchPhase.Ended));
    });

    /// <summary>Moves the pointer in the next free frame (a held finger moves with it).</summary>
    public void MoveMouse(Vector2 screenPosition) => Backend.QueueInputFrame(frame =>
    {
        frame.MousePosition = screenPosition;
        if (frame.MouseHeld)
        {
            frame.Touches.Add(new Touch(0, screenPosition, TouchPhase.Moved));
        }
    });

    /// <summary>A key goes down in the next free frame and up in the frame after.</summary>
    public void PressKey(Key key) => Backend.QueueInputFrame(frame =>
    {
        frame.KeysPressed.Add(key);
        frame.KeysHeld.Add(key);
    });

    /// <summary>Types every character of <paramref name="text"/> in the next free frame.</summary>
    public void Type(string text) => Backend.QueueInputFrame(frame => frame.Typed.AddRange(text));

    /// <summary>Makes this host's state current between frames until the scope is disposed (for a test that runs two hosts).</summary>
    public HostContext.Scope Enter() => Host.Enter();

    public void Dispose() => Host.Dispose();
}
