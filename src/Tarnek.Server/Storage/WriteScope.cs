using System.Data.Common;

namespace Tarnek.Server.Storage;

/// <summary>
/// An open connection with a write transaction; disposing without commit rolls back. Work that must follow the
/// commit, such as refreshing what this process keeps in memory, is queued with <see cref="AfterCommit"/>.
/// Without a transaction the scope holds a write of one statement, which the database commits as it runs.
/// A connection the scope does not own stays open for the next scope.
/// </summary>
public sealed class WriteScope(DbConnection connection, DbTransaction? transaction, bool ownsConnection) : IAsyncDisposable
{
    private readonly List<Action> _afterCommit = [];

    public DbConnection Connection { get; } = connection;

    public DbTransaction? Transaction { get; } = transaction;

    /// <summary>How many actions wait for the commit; a write undone alone drops the ones it queued.</summary>
    public int AfterCommitCount => _afterCommit.Count;

    public void AfterCommit(Action action) => _afterCommit.Add(action);

    public void DropAfterCommitFrom(int count) => _afterCommit.RemoveRange(count, _afterCommit.Count - count);

    /// <summary>Commits, then runs the queued actions in the order they were queued.</summary>
    public async Task CommitAsync(CancellationToken cancellationToken)
    {
        if (Transaction is not null)
        {
            await Transaction.CommitAsync(cancellationToken);
        }
        foreach (var action in _afterCommit)
        {
            action();
        }
        _afterCommit.Clear();
    }

    public async ValueTask DisposeAsync()
    {
        try
        {
            if (Transaction is not null)
            {
                await Transaction.DisposeAsync();
            }
        }
        finally
        {
            if (ownsConnection)
            {
                await Connection.DisposeAsync();
            }
        }
    }
}
