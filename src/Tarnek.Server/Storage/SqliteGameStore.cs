using System.Collections.Concurrent;
using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Tarnek.Server.Storage;

/// <summary>
/// The default store: one SQLite file in write-ahead-log mode, served by this process alone. Concurrent writes share
/// one transaction, so one sync of the file covers them all.
/// </summary>
public sealed class SqliteGameStore : SqlGameStore
{
    private const int MaxWritesPerCommit = 512;

    private readonly string _path;
    private readonly int _busyTimeoutMilliseconds;
    private readonly string _connectionString;
    private readonly GroupCommit _writes;
    private readonly ConcurrentBag<KeptSqliteConnection> _idleReaders = [];
    private readonly ILogger _logger;
    private volatile bool _closed;
    private FileStream? _ownerLock;
    private SqliteConnection? _writer;
    private CommandCache? _writerCommands;

    public SqliteGameStore(string path, int busyTimeoutMilliseconds, ILogger logger)
    {
        _path = path;
        _logger = logger;
        _busyTimeoutMilliseconds = busyTimeoutMilliseconds;
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = Math.Max(1, busyTimeoutMilliseconds / 1000),
        }.ToString();
        _writes = new GroupCommit(BeginWriteAsync, MaxWritesPerCommit);
    }

    protected override string IdentityColumn => "INTEGER PRIMARY KEY AUTOINCREMENT";

    // The whole write transaction holds the database's write lock, which covers every row read in it.
    protected override string ForUpdate => "";

    // The owner lock taken at start keeps every other server process off the file.
    protected override bool HoldsEveryWrite => true;

    // This process alone judges silent hosts and does so from memory; the database copy serves the lobby's count of
    // games in progress and restarts after a crash.
    protected override long HostHeardWriteIntervalMs => 60_000;

    /// <summary>An idle reader connection, or a new one; reads keep their compiled statements between uses.</summary>
    protected override async Task<DbConnection> OpenAsync(CancellationToken cancellationToken)
    {
        if (_idleReaders.TryTake(out var idle))
        {
            return idle;
        }
        var connection = new KeptSqliteConnection(_connectionString, _idleReaders, () => _closed);
        await OpenAndSetUpAsync(connection, cancellationToken);
        connection.KeepCommands();
        return connection;
    }

    private async Task OpenAndSetUpAsync(SqliteConnection connection, CancellationToken cancellationToken)
    {
        try
        {
            await connection.OpenAsync(cancellationToken);
            await using var pragma = connection.CreateCommand();
            pragma.CommandText = $"PRAGMA busy_timeout = {_busyTimeoutMilliseconds:D}";
            await pragma.ExecuteNonQueryAsync(cancellationToken);
        }
        catch
        {
            await connection.DisposeAsync();
            throw;
        }
    }

    protected override Task<T> WriteAsync<T>(Func<WriteScope, Task<T>> work, CancellationToken cancellationToken) =>
        _writes.RunAsync(work, cancellationToken);

    /// <summary>
    /// Every write group runs on one connection kept open for the writer, whose statements stay compiled between
    /// groups; the group commit runs one group at a time, so nothing else uses it meanwhile.
    /// </summary>
    protected override async Task<WriteScope> BeginWriteAsync(CancellationToken cancellationToken)
    {
        if (_writer is null)
        {
            var writer = new SqliteConnection(_connectionString);
            await OpenAndSetUpAsync(writer, cancellationToken);
            _writer = writer;
            _writerCommands = CommandCache.AttachTo(_writer);
        }
        // Not deferred: takes the write lock at once.
        return new WriteScope(_writer, _writer.BeginTransaction(deferred: false), ownsConnection: false);
    }

    protected override Task LockAsync(WriteScope scope, long lockId, CancellationToken cancellationToken) => Task.CompletedTask;

    protected override async Task PrepareAsync(CancellationToken cancellationToken)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(_path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        TakeOwnerLock();
        await SqliteFileCheck.CheckAsync(_path, _logger, cancellationToken);
        await using var connection = new SqliteConnection(_connectionString);
        await OpenAndSetUpAsync(connection, cancellationToken);
        await using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode = WAL";
        await command.ExecuteNonQueryAsync(cancellationToken);
    }

    /// <summary>
    /// Games are served from memory, which is right only while this process makes every write, so a second server
    /// process on the same file is refused at its start.
    /// </summary>
    private void TakeOwnerLock()
    {
        if (_ownerLock is not null)
        {
            return;
        }
        var lockPath = _path + "-owner";
        try
        {
            _ownerLock = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException)
        {
            throw new StoreUnusableException(
                $"Another server process uses the SQLite file {Path.GetFileName(_path)}; one process serves an SQLite file, use PostgreSQL for several");
        }
    }

    protected override async ValueTask CloseAsync()
    {
        _closed = true;
        while (_idleReaders.TryTake(out var reader))
        {
            reader.Release();
        }
        _writerCommands?.Release();
        if (_writer is not null)
        {
            await _writer.DisposeAsync();
            _writer = null;
        }
        SqliteConnection.ClearAllPools();
        if (_ownerLock is not null)
        {
            await _ownerLock.DisposeAsync();
            _ownerLock = null;
        }
    }
}
