namespace Tarnek.Server.Storage;

/// <summary>
/// Runs a pass for many concurrent callers at once: each caller gets the result of a pass that started after
/// its call, and only one pass runs at a time. The pass takes the argument of the latest caller before it started.
/// </summary>
public sealed class CoalescedPass<TArgument, TResult>(Func<TArgument, Task<TResult>> pass)
{
    private readonly Lock _gate = new();
    private TaskCompletionSource<TResult>? _next;
    private TArgument? _nextArgument;
    private bool _running;

    public Task<TResult> RunAsync(TArgument argument)
    {
        Task<TResult> result;
        var start = false;
        lock (_gate)
        {
            _next ??= new TaskCompletionSource<TResult>(TaskCreationOptions.RunContinuationsAsynchronously);
            _nextArgument = argument;
            result = _next.Task;
            if (!_running)
            {
                _running = true;
                start = true;
            }
        }
        if (start)
        {
            _ = Task.Run(LoopAsync);
        }
        return result;
    }

    private async Task LoopAsync()
    {
        while (true)
        {
            TaskCompletionSource<TResult> current;
            TArgument argument;
            lock (_gate)
            {
                if (_next is null)
                {
                    _running = false;
                    return;
                }
                current = _next;
                argument = _nextArgument!;
                _next = null;
            }
            try
            {
                current.SetResult(await pass(argument));
            }
            catch (Exception ex)
            {
                current.SetException(ex);
            }
        }
    }
}
