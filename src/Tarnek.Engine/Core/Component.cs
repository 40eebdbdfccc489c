using System.Collections;

namespace Tarnek.Engine.Core;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. The host calls, in this order over a
/// component's life: <see cref="Awake"/> once when it becomes part of an active object,
/// <see cref="Start"/> once before its first frame, then per frame <see cref="FixedUpdate"/>
/// (zero or more times, at 0.02 s of simulated time each), <see cref="Update"/> and
/// <see cref="OnGui"/>, and finally <see cref="OnDestroy"/> at the end of the frame in which it
/// was removed, or <see cref="OnApplicationQuit"/> then <see cref="OnDestroy"/> when the
/// application ends. Only active objects with enabled components receive the per-frame steps.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!;

    public string Name => SceneObject.Name;

    public ComponentState State { get; internal set; } = ComponentState.Attached;

    /// <summary>Set once its created step has run; only such components get a destroyed step.</summary>
    internal bool Woken { get; set; }

    /// <summary>
    /// A disabled component gets no start, fixed, frame or interface steps. Switching it on an
    /// active, living component runs <see cref="OnEnable"/> or <see cref="OnDisable"/>; its
    /// timed tasks go on.
    /// </summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (State is ComponentState.Created or ComponentState.Started && SceneObject.ActiveInHierarchy)
            {
                if (value)
                {
                    OnEnable();
                }
                else
                {
                    OnDisable();
                }
            }
        }
    }

    /// <summary>True when the component is enabled, alive and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled =>
        _enabled && State is ComponentState.Created or ComponentState.Started && SceneObject.ActiveInHierarchy;

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    /// <summary>
    /// Starts a timed task owned by this component. Its first step runs in the next task pass
    /// (not during this call); it ends when the component or its object is removed or deactivated.
    /// </summary>
    public TimedTask StartTask(IEnumerator routine)
    {
        var world = SceneObject.World ?? throw new InvalidOperationException("The object is not in a running world.");
        return world.Tasks.Start(this, routine);
    }

    public void StopTask(TimedTask task) => task.Stop();

    public void StopAllTasks() => SceneObject.World?.Tasks.StopAll(this);

    /// <summary>Runs once when the component becomes part of an active object.</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Runs once before the component's first frame step.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Runs at the fixed rate of <see cref="Time.FixedDeltaTime"/> simulated seconds.</summary>
    protected internal virtual void FixedUpdate()
    {
    }

    /// <summary>Runs once per frame.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>The immediate-mode interface pass, once per frame after the world is drawn.</summary>
    protected internal virtual void OnGui()
    {
    }

    /// <summary>Runs when the enabled component's object becomes active (after <see cref="Awake"/> the first time) or when it is enabled again.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Runs when the enabled component is disabled, or its object deactivated or about to be destroyed.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Runs once when the component is removed, at the end of the frame.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Runs once when the application ends, before <see cref="OnDestroy"/>.</summary>
    protected internal virtual void OnApplicationQuit()
    {
    }
}
