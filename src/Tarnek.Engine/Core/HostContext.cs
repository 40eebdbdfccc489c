using Tarnek.Engine.Input;
using Tarnek.Engine.Rendering;
using Tarnek.Engine.Storage;
using Tarnek.Engine.Ui;

namespace Tarnek.Engine.Core;

/// <summary>
/// Everything one host owns: its world, clock, screen size, input, main-thread queue, settings
/// store, profile paths and fault hook. The engine's static names (<see cref="World.Current"/>,
/// <see cref="Time"/>, <see cref="Screen"/>, <see cref="PlayerInput"/>, <see cref="MainThreadQueue"/>,
/// <see cref="Settings.Current"/>, <see cref="AppPaths.Current"/>) read the context that is
/// entered on the running flow of control, so two hosts (or a host and a simulation) in one
/// process never see each other's state.
/// <para>
/// A host enters its context for every frame and leaves it afterwards; creating a host also
/// enters its context for the code that created it, so a test can read its host between frames.
/// A simulation makes a context of its own (no host) and enters it for its run. The context
/// flows into tasks started under it (it is an async-local value), so work started under a host
/// sees that host; an HTTP request also keeps the queue of the host that sent it, so its
/// completion runs in a frame of that host. Between frames, <c>using (host.Enter()) { ... }</c>
/// reaches a chosen host.
/// </para>
/// <para>
/// Services that outlive scenes live in <see cref="World.Services"/>, once per host.
/// </para>
/// </summary>
public sealed class HostContext
{
    private static readonly AsyncLocal<HostContext?> _current = new();
    private static int _throwawayFolders;
    private ISettingsStore _settings;
    private AppPaths? _paths;

    /// <param name="world">The world; a fresh one when null.</param>
    /// <param name="settings">The settings store; a memory-only one when null.</param>
    /// <param name="paths">The profile's folders; a throwaway folder of its own under the temporary folder when null.</param>
    public HostContext(World? world = null, ISettingsStore? settings = null, AppPaths? paths = null)
    {
        World = world ?? new World();
        _settings = settings ?? new MemorySettingsStore();
        _paths = paths;
    }

    /// <summary>The context entered on this flow of control; null outside every host and simulation.</summary>
    public static HostContext? Current => _current.Value;

    /// <summary>The context entered on this flow of control.</summary>
    /// <exception cref="InvalidOperationException">None is entered.</exception>
    public static HostContext Require() => _current.Value ?? throw new InvalidOperationException(
        "No host is running on this thread: create a host, or enter a HostContext, before using the engine's state.");

    public World World { get; }

    /// <summary>The host that runs this context; null for a simulation's context.</summary>
    public GameHost? Host { get; internal set; }

    /// <summary>This host's settings store (one profile per host).</summary>
    public ISettingsStore Settings
    {
        get => _settings;
        set => _settings = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>This host's profile folders; made without them, a throwaway folder of its own under the temporary folder.</summary>
    public AppPaths Paths
    {
        get => _paths ??= AppPaths.ForProfile(AppPaths.DefaultProfile, ThrowawayRoot());
        set => _paths = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Simulated time as this host moves it.</summary>
    public HostClock Clock { get; } = new();

    /// <summary>The queue this host drains once per frame; any thread may post to it.</summary>
    public ActionQueue MainThread { get; } = new();

    /// <summary>
    /// What happens when a component step, input pass, timed task or queued action throws:
    /// by default the full exception is logged and the frame goes on. Tests set
    /// <see cref="FaultHooks.Throw"/> so a fault fails the test that caused it.
    /// </summary>
    public Action<string, Exception> FaultHook { get; set; } = FaultHooks.LogAndGoOn;

    /// <summary>Screen width in pixels.</summary>
    public int ScreenWidth { get; set; } = 1280;

    /// <summary>Screen height in pixels.</summary>
    public int ScreenHeight { get; set; } = 720;

    internal InputFrame Input { get; set; } = new();

    internal bool PointerOverInterface { get; set; }

    internal GuiState Gui { get; } = new();

    /// <summary>The renderer text is measured with; null until a render pass ran.</summary>
    internal IRenderer? TextRenderer { get; set; }

    /// <summary>
    /// Makes this the current context of the calling flow until the returned scope is disposed,
    /// which brings back the one entered before.
    /// </summary>
    public Scope Enter()
    {
        var previous = _current.Value;
        _current.Value = this;
        return new Scope(previous);
    }

    /// <summary>A folder of this context alone, so hosts made without profile folders never share files.</summary>
    private static string ThrowawayRoot() =>
        Path.Combine(Path.GetTempPath(), $"tarnek-{Environment.ProcessId}", $"host-{Interlocked.Increment(ref _throwawayFolders)}");

    /// <summary>Reports a fault through <see cref="FaultHook"/>.</summary>
    public void ReportFault(string what, Exception e) => FaultHook(what, e);

    /// <summary>The entry of a context; disposing it leaves it again.</summary>
    public readonly struct Scope : IDisposable
    {
        private readonly HostContext? _previous;

        internal Scope(HostContext? previous)
        {
            _previous = previous;
        }

        public void Dispose() => _current.Value = _previous;
    }
}
