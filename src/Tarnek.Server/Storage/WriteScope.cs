using System.Data.Common;

namespace Tarnek.Server.Storage;

/// <summary>An open connection with a write transaction; disposing without commit rolls back.</summary>
public sealed class WriteScope(DbConnection connection, DbTransaction transaction, Action? onClosed) : IAsyncDisposable
{
    public DbConnection Connection { get; } = connection;

    public DbTransaction Transaction { get; } = transaction;

    public Task CommitAsync(CancellationToken cancellationToken) => Transaction.CommitAsync(cancellationToken);

    public async ValueTask DisposeAsync()
    {
        try
        {
            await Transaction.DisposeAsync();
            await Connection.DisposeAsync();
        }
        finally
        {
            onClosed?.Invoke();
        }
    }
}
