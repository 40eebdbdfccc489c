namespace Tarnek.Server.Storage;

/// <summary>
/// Reads the versions of many games in one statement for every caller waiting at once. A caller's answer always
/// comes from a read that started after its call, so it is as fresh as a read of its own. Several reads run at
/// once, so the round trip to the database does not cap the rate; the callers that arrive while they run share the
/// next one.
/// </summary>
public sealed class VersionReads(Func<IReadOnlyCollection<int>, Task<IReadOnlyDictionary<int, long>>> read)
{
    private const int MaxReadsAtOnce = 8;

    private readonly Lock _gate = new();
    private Dictionary<int, TaskCompletionSource<long?>> _next = [];
    private int _reading;

    /// <summary>The game's version in the database, or null when there is no such game.</summary>
    public Task<long?> VersionAsync(int gameId)
    {
        Task<long?> answer;
        var start = false;
        lock (_gate)
        {
            if (!_next.TryGetValue(gameId, out var waiting))
            {
                waiting = new TaskCompletionSource<long?>(TaskCreationOptions.RunContinuationsAsynchronously);
                _next[gameId] = waiting;
            }
            answer = waiting.Task;
            if (_reading < MaxReadsAtOnce)
            {
                _reading++;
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
            Dictionary<int, TaskCompletionSource<long?>> batch;
            lock (_gate)
            {
                if (_next.Count == 0)
                {
                    _reading--;
                    return;
                }
                batch = _next;
                _next = [];
            }
            try
            {
                var versions = await read(batch.Keys);
                foreach (var (gameId, waiting) in batch)
                {
                    waiting.SetResult(versions.TryGetValue(gameId, out var version) ? version : null);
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
