using Tarnek.Engine.Input;
using Tarnek.Engine.Rendering;
using Tarnek.Engine.Storage;

namespace Tarnek.Engine.Core;

/// <summary>
/// Runs the game loop over a back end. One frame, in this order:
/// (headless: wait for the requests timed tasks wait on) → poll input → input passes → fixed steps (0.02 s each, from an accumulator that catches up
/// at most <see cref="Time.MaximumFrameDelta"/>; each: start steps due, fixed steps, bodies, tasks
/// waiting on a fixed step) → start steps due → frame steps → main-thread completions → timed
/// tasks → end-of-frame removals and scene change → render passes by order (world sprites,
/// interface canvases, the immediate-mode pass) → present → audio upkeep.
/// Every list is copied before it is walked, so what a step adds takes part from the next frame.
/// <para>
/// The host owns its state through its <see cref="Context"/>: it enters that context for every
/// frame (and leaves it afterwards), so the engine's static names reach this host while its
/// frame runs, even with other hosts in the same process. Creating a host also enters its
/// context for the creating code.
/// </para>
/// </summary>
public sealed class GameHost : IDisposable
{
    private readonly List<IRenderPass> _renderPasses = [];
    private readonly List<IInputPass> _inputPasses = [];
    private readonly List<Action<float>> _fixedSystems = [];
    private readonly InputFrame _input = new();
    private double _accumulator;
    private double _fixedClock;
    private bool _quitRequested;
    private bool _quitDone;

    /// <param name="backend">The window or the headless back end.</param>
    /// <param name="settings">The profile's settings store; a memory-only one when null.</param>
    /// <param name="paths">The profile's folders; a throwaway folder when null.</param>
    public GameHost(IPlatformBackend backend, ISettingsStore? settings = null, AppPaths? paths = null)
    {
        Backend = backend;
        HoldsTimeForRequests = backend.IsHeadless;
        Context = new HostContext(new World(), settings, paths) { Host = this, Input = _input };
        Context.Enter();
        UpdateScreenSize();
    }

    public IPlatformBackend Backend { get; }

    /// <summary>Everything this host owns: world, clock, screen size, input, queue, settings.</summary>
    public HostContext Context { get; }

    public World World => Context.World;

    /// <summary>The host running on this flow of control, for services that reach the platform (sound, screenshots).</summary>
    public static GameHost? Current => HostContext.Current?.Host;

    public bool IsRunning => !_quitDone;

    public Color ClearColor { get; set; } = Color.Black;

    /// <summary>Where faults in game code go (<see cref="HostContext.FaultHook"/>).</summary>
    public Action<string, Exception> FaultHook
    {
        get => Context.FaultHook;
        set => Context.FaultHook = value;
    }

    /// <summary>
    /// When set, a frame does not start while a timed task waits on a request: simulated time
    /// stands still until the reply arrives or the request times out. On for the headless back
    /// end, whose time is simulated; a window keeps drawing while it waits.
    /// </summary>
    public bool HoldsTimeForRequests { get; set; }

    public void AddRenderPass(IRenderPass pass)
    {
        _renderPasses.Add(pass);
        _renderPasses.Sort((a, b) => a.Order.CompareTo(b.Order));
    }

    public void AddInputPass(IInputPass pass) => _inputPasses.Add(pass);

    /// <summary>Adds work that runs after the components' fixed steps (the 2D bodies use this).</summary>
    public void AddFixedSystem(Action<float> step) => _fixedSystems.Add(step);

    /// <summary>Asks the loop to end after the current frame.</summary>
    public void Quit() => _quitRequested = true;

    /// <summary>True once <see cref="Quit"/> was called; a driver other than <see cref="Run"/> ends the host then.</summary>
    public bool IsQuitRequested => _quitRequested;

    /// <summary>Runs frames until the window closes or <see cref="Quit"/> is called.</summary>
    public void Run(Func<bool>? stopAfterFrame = null)
    {
        while (!_quitDone)
        {
            RunFrame(Backend.FrameSeconds());
            if (Backend.CloseRequested || _quitRequested || (stopAfterFrame?.Invoke() ?? false))
            {
                Shutdown();
            }
        }
    }

    /// <summary>Runs exactly one frame of <paramref name="deltaSeconds"/> simulated seconds.</summary>
    public void RunFrame(float deltaSeconds)
    {
        if (_quitDone)
        {
            return;
        }
        using var entered = Context.Enter();
        if (HoldsTimeForRequests)
        {
            // Simulated time stands still while a task waits on the network, so a headless run
            // sees the same replies in the same frames however slow the machine is.
            World.Tasks.BlockOnWaitingRequests();
        }
        var clock = Context.Clock;
        clock.FrameCount++;
        Context.PointerOverInterface = false;
        UpdateScreenSize();

        _input.BeginFrame();
        Backend.PollInput(_input);
        foreach (var pass in _inputPasses.ToArray())
        {
            SafeStep.Run(pass.GetType().Name, () => pass.Process(World));
        }

        var frameStart = clock.TimeSinceStart;
        var delta = Math.Clamp(deltaSeconds, 0f, Time.MaximumFrameDelta);
        _accumulator += delta;
        // The fixed clock trails the frame clock by the accumulator, so time seen in a fixed
        // step never runs ahead of the frame that follows it.
        while (_accumulator >= Time.FixedDeltaTime - 1e-7)
        {
            _accumulator -= Time.FixedDeltaTime;
            _fixedClock += Time.FixedDeltaTime;
            clock.TimeSinceStart = _fixedClock;
            clock.DeltaTime = Time.FixedDeltaTime;
            World.RunPendingStarts();
            World.ForEachLiveComponent(nameof(Component.FixedUpdate), c => c.FixedUpdate());
            foreach (var system in _fixedSystems.ToArray())
            {
                system(Time.FixedDeltaTime);
            }
            World.Tasks.RunFixedPass(clock.TimeSinceStart);
        }

        clock.TimeSinceStart = frameStart + delta;
        clock.DeltaTime = delta;
        World.RunPendingStarts();
        World.ForEachLiveComponent(nameof(Component.Update), c => c.Update());
        Context.MainThread.RunPending(Context.ReportFault);
        World.Tasks.RunFramePass(clock.TimeSinceStart);
        World.EndFrame();

        var renderer = Backend.Renderer;
        renderer.BeginFrame(ClearColor);
        foreach (var pass in _renderPasses.ToArray())
        {
            pass.Render(World, renderer);
        }
        renderer.EndFrame();
        Backend.Audio.Update();
    }

    /// <summary>Ends the application: quit and destroyed steps for every live component.</summary>
    public void Shutdown()
    {
        if (_quitDone)
        {
            return;
        }
        _quitDone = true;
        using var entered = Context.Enter();
        World.Quit();
    }

    public void Dispose()
    {
        Shutdown();
        Backend.Dispose();
    }

    /// <summary>Makes this host's context current until the returned scope is disposed (between frames, for tests and drivers).</summary>
    public HostContext.Scope Enter() => Context.Enter();

    private void UpdateScreenSize()
    {
        Context.ScreenWidth = Math.Max(1, Backend.ScreenWidth);
        Context.ScreenHeight = Math.Max(1, Backend.ScreenHeight);
    }
}
