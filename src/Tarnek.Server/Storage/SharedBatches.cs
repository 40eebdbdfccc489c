namespace Tarnek.Server.Storage;

/// <summary>
/// Runs one statement for every caller waiting at once, such as the versions of many polled games or the joins of
/// many players. A caller's answer always comes from a run that started after its call, so it is as fresh as a run
/// of its own. A few runs go on at once, so the round trip to the database does not cap the rate; the callers that
/// arrive while they run share the next one. A run that fails fails every caller it holds.
/// </summary>
public sealed class SharedBatches<TKey, TResult>(Func<IReadOnlyCollection<TKey>, Task<IReadOnlyDictionary<TKey, TResult>>> run, int maxRunsAtOnce)
    where TKey : notnull
{
    private readonly Lock _gate = new();
    private Dictionary<TKey, TaskCompletionSource<TResult>> _next = [];
    private int _running;

    /// <summary>Whether callers wait for a run that has not started yet; one is then sure to start.</summary>
    public bool HasWaiting
    {
        get
        {
            lock (_gate)
            {
                return _next.Count > 0;
            }
        }
    }

    /// <summary>The key's answer from the next run; default when the run gives none for it.</summary>
    public Task<TResult> RunAsync(TKey key)
    {
        Task<TResult> answer;
        var start = false;
        lock (_gate)
        {
            if (!_next.TryGetValue(key, out var waiting))
            {
                waiting = new TaskCompletionSource<TResult>(TaskCreationOptions.RunContinuationsAsynchronously);
                _next[key] = waiting;
            }
            answer = waiting.Task;
            if (_running < maxRunsAtOnce)
            {
                _running++;
                start = true;
            }
        }
        if (start)
        {
            _ = Task.Run(LoopAsync, CancellationToken.None);
        }
        return answer;
    }

    private async Task LoopAsync()
    {
        while (true)
        {
            Dictionary<TKey, TaskCompletionSource<TResult>> batch;
            lock (_gate)
            {
                if (_next.Count == 0)
                {
                    _running--;
                    return;
                }
                batch = _next;
                _next = [];
            }
            try
            {
                var results = await run(batch.Keys);
                foreach (var (key, waiting) in batch)
                {
                    waiting.SetResult(results.TryGetValue(key, out var result) ? result : default!);
                }
            }
            catch (Exception ex)
            {
                foreach (var waiting in batch.Values)
                {
                    waiting.SetException(ex);
                }
            }
        }
    }
}
