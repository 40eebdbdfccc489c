namespace Tarnek.Engine.Core;

/// <summary>A fault in a component step, input pass, timed task or queued action, raised by <see cref="FaultHooks.Throw"/>.</summary>
public sealed class GameCodeFaultException(string message, Exception inner) : Exception(message, inner);
