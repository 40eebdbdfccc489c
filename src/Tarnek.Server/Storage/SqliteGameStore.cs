using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Tarnek.Server.Storage;

/// <summary>The default store: one SQLite file in write-ahead-log mode, one writer at a time in this process.</summary>
public sealed class SqliteGameStore(string path, int busyTimeoutMilliseconds) : SqlGameStore
{
    private readonly string _connectionString = new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = SqliteOpenMode.ReadWriteCreate,
        Pooling = true,
        DefaultTimeout = Math.Max(1, busyTimeoutMilliseconds / 1000),
    }.ToString();

    // SQLite has one writer per file; queueing writers here avoids busy retries inside the database.
    private readonly SemaphoreSlim _writeGate = new(1, 1);

    protected override string IdentityColumn => "INTEGER PRIMARY KEY AUTOINCREMENT";

    // The whole write transaction holds the database's write lock, which covers every row read in it.
    protected override string ForUpdate => "";

    protected override async Task<DbConnection> OpenAsync(CancellationToken cancellationToken)
    {
        var connection = new SqliteConnection(_connectionString);
        try
        {
            await connection.OpenAsync(cancellationToken);
            await using var pragma = connection.CreateCommand();
            pragma.CommandText = $"PRAGMA busy_timeout = {busyTimeoutMilliseconds:D}";
            await pragma.ExecuteNonQueryAsync(cancellationToken);
            return connection;
        }
        catch
        {
            await connection.DisposeAsync();
            throw;
        }
    }

    protected override async Task<WriteScope> BeginWriteAsync(CancellationToken cancellationToken)
    {
        await _writeGate.WaitAsync(cancellationToken);
        try
        {
            var connection = (SqliteConnection)await OpenAsync(cancellationToken);
            // Not deferred: takes the write lock at once, so two processes on one file cannot interleave.
            var transaction = connection.BeginTransaction(deferred: false);
            return new WriteScope(connection, transaction, () => _writeGate.Release());
        }
        catch
        {
            _writeGate.Release();
            throw;
        }
    }

    protected override Task LockAsync(WriteScope scope, long lockId, CancellationToken cancellationToken) => Task.CompletedTask;

    protected override async Task PrepareAsync(CancellationToken cancellationToken)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        await using var connection = await OpenAsync(cancellationToken);
        await using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode = WAL";
        await command.ExecuteNonQueryAsync(cancellationToken);
    }

    public override ValueTask DisposeAsync()
    {
        SqliteConnection.ClearAllPools();
        _writeGate.Dispose();
        return ValueTask.CompletedTask;
    }
}
