namespace Tarnek.Engine.Ui;

/// <summary>
/// A way from one state (or from any state, when <see cref="From"/> is null) to another, taken
/// when its trigger is set, or at once on reaching the state when <see cref="Trigger"/> is null.
/// </summary>
public sealed record AnimatorTransition(string? From, string? Trigger, string To, float Duration, Easing Easing);
