using System.Collections.Concurrent;

namespace Tarnek.Engine.Core;

/// <summary>
/// One host's hand-over from background threads (HTTP completions) to its main thread. Any
/// thread may <see cref="Post"/>; the host calls <see cref="RunPending"/> once per frame.
/// </summary>
public sealed class ActionQueue
{
    private readonly ConcurrentQueue<Action> _pending = new();

    /// <summary>Number of actions waiting for the next <see cref="RunPending"/>.</summary>
    public int Count => _pending.Count;

    /// <summary>Queues an action to run on the main thread during the next drain.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _pending.Enqueue(action);
    }

    /// <summary>
    /// Runs the actions queued before this call, in the order they were posted. Actions posted
    /// while it runs wait for the next call, so one frame never loops for ever. An action that
    /// throws goes to <paramref name="onFault"/> and does not stop the others.
    /// </summary>
    /// <returns>The number of actions run.</returns>
    public int RunPending(Action<string, Exception> onFault)
    {
        var count = _pending.Count;
        var ran = 0;
        while (ran < count && _pending.TryDequeue(out var action))
        {
            ran++;
            try
            {
                action();
            }
            catch (Exception ex)
            {
                onFault("MainThreadQueue: a queued action", ex);
            }
        }
        return ran;
    }
}
