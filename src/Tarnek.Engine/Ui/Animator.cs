using Tarnek.Engine.Core;

namespace Tarnek.Engine.Ui;

/// <summary>
/// A state machine for interface motion. Each named state holds clips (slides, fades); the first
/// state added is the starting one and is shown at once. <see cref="SetTrigger"/> sets a named
/// trigger that stays set until a transition from the current state uses it; the transition then
/// moves every clip of the target state to its end over its duration, in simulated time. During
/// a transition <see cref="CurrentState"/> is still the state it left; the target becomes current
/// when the transition ends.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _transitions = [];
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private AnimatorState? _current;
    private AnimatorState? _next;
    private AnimatorTransition? _active;
    private float _elapsed;

    /// <summary>The name of the current state; null before any state was added.</summary>
    public string? CurrentState => _current?.Name;

    /// <summary>The state being moved to; null when no transition runs.</summary>
    public string? NextState => _next?.Name;

    public bool IsInTransition => _active is not null;

    /// <summary>Linear progress of the running transition from 0 to 1; 0 when none runs.</summary>
    public float TransitionProgress => _active is { Duration: > 0f } active ? Math.Clamp(_elapsed / active.Duration, 0f, 1f) : 0f;

    public IReadOnlyCollection<AnimatorState> States => _states.Values;

    public bool IsInState(string name) => _current?.Name == name;

    /// <summary>Adds a state; the first one added becomes current and its clips are applied at once.</summary>
    public AnimatorState AddState(string name, params UiClip[] clips)
    {
        var state = new AnimatorState(name, clips);
        _states.Add(name, state);
        if (_current is null)
        {
            Show(state);
        }
        return state;
    }

    /// <summary>Adds a transition; <paramref name="from"/> null means from any state, <paramref name="trigger"/> null means at once.</summary>
    public AnimatorTransition AddTransition(string? from, string? trigger, string to, float duration, Easing easing = Easing.EaseOut)
    {
        if (!_states.ContainsKey(to) || (from is not null && !_states.ContainsKey(from)))
        {
            throw new ArgumentException("Both states of a transition must be added first.");
        }
        var transition = new AnimatorTransition(from, trigger, to, Math.Max(0f, duration), easing);
        _transitions.Add(transition);
        return transition;
    }

    public void SetTrigger(string name) => _triggers.Add(name);

    public void ResetTrigger(string name) => _triggers.Remove(name);

    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    /// <summary>Jumps to a state without a transition: its clips are applied at their ends now.</summary>
    public void Play(string name)
    {
        _active = null;
        _next = null;
        Show(_states[name]);
    }

    protected internal override void Update()
    {
        if (_active is null)
        {
            TryStartTransition();
        }
        if (_active is not { } active || _next is not { } next)
        {
            return;
        }
        _elapsed += Time.DeltaTime;
        var done = _elapsed >= active.Duration;
        var t = done ? 1f : EasingCurve.Apply(active.Easing, _elapsed / active.Duration);
        foreach (var clip in next.Clips)
        {
            clip.Apply(t);
        }
        if (done)
        {
            _current = next;
            _next = null;
            _active = null;
        }
    }

    private void TryStartTransition()
    {
        foreach (var transition in _transitions)
        {
            var fromMatches = transition.From is null ? transition.To != _current?.Name : transition.From == _current?.Name;
            if (!fromMatches || (transition.Trigger is { } trigger && !_triggers.Contains(trigger)))
            {
                continue;
            }
            if (transition.Trigger is { } used)
            {
                _triggers.Remove(used);
            }
            _active = transition;
            _next = _states[transition.To];
            _elapsed = 0f;
            foreach (var clip in _next.Clips)
            {
                clip.Begin();
            }
            return;
        }
    }

    private void Show(AnimatorState state)
    {
        _current = state;
        foreach (var clip in state.Clips)
        {
            clip.Begin();
            clip.Apply(1f);
        }
    }
}
