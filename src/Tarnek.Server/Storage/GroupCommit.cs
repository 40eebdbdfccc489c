namespace Tarnek.Server.Storage;

/// <summary>
/// Runs the writes that arrive while a transaction is under way together in the next one, so one sync of the file
/// covers many writes. Each write runs in its own savepoint, so a write that fails is undone alone. A write is
/// acknowledged only after the commit that holds it; a commit that fails fails every write of its group.
/// A write must not start another write: it would wait for its own group.
/// </summary>
public sealed class GroupCommit(Func<CancellationToken, Task<WriteScope>> begin, int maxWritesPerGroup)
{
    private const string Savepoint = "write";

    private readonly Lock _gate = new();
    private readonly Queue<QueuedWrite> _queue = new();
    private bool _running;

    public async Task<T> RunAsync<T>(Func<WriteScope, Task<T>> work, CancellationToken cancellationToken)
    {
        cancellationToken.ThrowIfCancellationRequested();
        T result = default!;
        var write = new QueuedWrite(async scope => result = await work(scope));
        var start = false;
        lock (_gate)
        {
            _queue.Enqueue(write);
            if (!_running)
            {
                _running = true;
                start = true;
            }
        }
        if (start)
        {
            _ = Task.Run(LoopAsync, CancellationToken.None);
        }
        // Not abandoned on cancellation: once queued, the write may already be part of a commit.
        await write.Done.Task;
        return result;
    }

    private async Task LoopAsync()
    {
        while (true)
        {
            var group = new List<QueuedWrite>();
            lock (_gate)
            {
                while (group.Count < maxWritesPerGroup && _queue.TryDequeue(out var write))
                {
                    group.Add(write);
                }
                if (group.Count == 0)
                {
                    _running = false;
                    return;
                }
            }
            await RunGroupAsync(group);
        }
    }

    private async Task RunGroupAsync(List<QueuedWrite> group)
    {
        var counted = new List<QueuedWrite>(group.Count);
        try
        {
            await using var scope = await begin(CancellationToken.None);
            foreach (var write in group)
            {
                if (await RunOneAsync(scope, write))
                {
                    counted.Add(write);
                }
            }
            await scope.CommitAsync(CancellationToken.None);
        }
        catch (Exception ex)
        {
            foreach (var write in group)
            {
                write.Done.TrySetException(ex);
            }
            return;
        }
        foreach (var write in counted)
        {
            write.Done.TrySetResult();
        }
    }

    /// <summary>Runs one write in a savepoint; a write that throws is rolled back alone and fails at once, as none of it will count.</summary>
    private static async Task<bool> RunOneAsync(WriteScope scope, QueuedWrite write)
    {
        var queuedActions = scope.AfterCommitCount;
        await RunAsync(scope, "SAVEPOINT " + Savepoint);
        try
        {
            await write.Work(scope);
        }
        catch (Exception ex)
        {
            // When the database has already dropped the whole transaction this throws, and the group fails.
            await RunAsync(scope, "ROLLBACK TO SAVEPOINT " + Savepoint);
            await RunAsync(scope, "RELEASE SAVEPOINT " + Savepoint);
            scope.DropAfterCommitFrom(queuedActions);
            write.Done.TrySetException(ex);
            return false;
        }
        await RunAsync(scope, "RELEASE SAVEPOINT " + Savepoint);
        return true;
    }

    /// <summary>Runs a savepoint statement as a kept command of the connection, so it is compiled once, not on every write.</summary>
    private static async Task RunAsync(WriteScope scope, string sql)
    {
        await using var command = CommandCache.CommandFor(scope.Connection, sql);
        command.Transaction = scope.Transaction;
        await command.ExecuteNonQueryAsync(CancellationToken.None);
    }
}
