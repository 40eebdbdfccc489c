using System.Data.Common;
using Tarnek.Server.Game;

namespace Tarnek.Server.Storage;

/// <summary>
/// The store in portable SQL; a dialect supplies connections, write transactions and locking.
/// Every value reaches the database as a parameter.
/// </summary>
public abstract partial class SqlGameStore : IGameStore
{
    private const long MigrationLock = 7_301_001;

    private readonly LiveGames _live = new();

    // A second read gathers the polls that arrive while one runs, so the round trip does not cap the rate of polls;
    // more reads at once would only split the polls of a moment into more, smaller statements.
    protected const int MaxChangeReadsAtOnce = 2;

    private readonly SharedBatches<int, GameRecord?> _changes;

    protected SqlGameStore()
    {
        _changes = new(ReadChangedGamesAsync, MaxChangeReadsAtOnce);
    }

    /// <summary>
    /// True when this process makes every write to the database, so the games it holds are the newest without asking
    /// the database; false when other processes may write, so each poll compares the held version with the stored one.
    /// </summary>
    protected abstract bool HoldsEveryWrite { get; }

    /// <summary>How stale the host's last-heard time in the database may grow before a poll of the host writes it.</summary>
    protected abstract long HostHeardWriteIntervalMs { get; }

    /// <summary>The auto-numbered integer key column of the dialect.</summary>
    protected abstract string IdentityColumn { get; }

    /// <summary>Statements that tune how the dialect stores the lobby table, run once as a schema step.</summary>
    protected virtual IReadOnlyList<string> LobbyStorage => [];

    /// <summary>Statements that tune how the dialect stores the games table, run once as a schema step.</summary>
    protected virtual IReadOnlyList<string> GamesStorage => [];

    /// <summary>Appended to a SELECT that must lock the rows it reads until commit.</summary>
    protected abstract string ForUpdate { get; }

    protected abstract Task<DbConnection> OpenAsync(CancellationToken cancellationToken);

    /// <summary>
    /// Holds a game the dialect has just committed or read, so requests for it here need no row read; answers the
    /// newest record held.
    /// </summary>
    protected GameRecord HoldCommitted(GameRecord committed) => _live.Offer(committed).Record;

    protected abstract Task<WriteScope> BeginWriteAsync(CancellationToken cancellationToken);

    /// <summary>Serializes the transaction with every other holder of the same lock, across processes.</summary>
    protected abstract Task LockAsync(WriteScope scope, long lockId, CancellationToken cancellationToken);

    /// <summary>Settings the dialect applies once before the schema step.</summary>
    protected virtual Task PrepareAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    /// <summary>Closes the dialect's connections.</summary>
    protected abstract ValueTask CloseAsync();

    public async ValueTask DisposeAsync()
    {
        await WriteHeardHostsAsync();
        await CloseAsync();
    }

    public async Task MigrateAsync(CancellationToken cancellationToken)
    {
        await PrepareAsync(cancellationToken);
        await WriteAsync(async scope =>
        {
            await LockAsync(scope, MigrationLock, cancellationToken);
            await ExecuteAsync(scope, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)", cancellationToken);
            var current = await ScalarAsync(scope.Connection, scope.Transaction, "SELECT COALESCE(MAX(version), 0) FROM schema_version", cancellationToken, []);
            var steps = Schema.Steps(IdentityColumn, LobbyStorage, GamesStorage);
            for (var version = (int)current + 1; version <= steps.Count; version++)
            {
                foreach (var statement in steps[version - 1])
                {
                    await ExecuteAsync(scope, statement, cancellationToken);
                }
                await ExecuteAsync(scope, "INSERT INTO schema_version (version) VALUES (@version)", cancellationToken, ("@version", version));
            }
            return true;
        }, cancellationToken);
    }

    /// <summary>Reads one row of every table, so a table that cannot be read fails the probe, not a player's request.</summary>
    public async Task<bool> IsHealthyAsync(CancellationToken cancellationToken)
    {
        await using var connection = await OpenAsync(cancellationToken);
        if (await ScalarAsync(connection, null, "SELECT COUNT(*) FROM schema_version", cancellationToken, []) == 0)
        {
            return false;
        }
        foreach (var table in Schema.Tables)
        {
            // The names are the schema's own constants.
            await using var command = Command(connection, null, $"SELECT * FROM {table} LIMIT 1");
            await using var reader = await command.ExecuteReaderAsync(cancellationToken);
            await reader.ReadAsync(cancellationToken);
        }
        return true;
    }

    public Task<long> IncrementGameStatAsync(string key, int value, CancellationToken cancellationToken) =>
        WriteAsync(scope => ScalarAsync(
            scope.Connection,
            scope.Transaction,
            """
            INSERT INTO game_stats (stat_key, total) VALUES (@key, @value)
            ON CONFLICT (stat_key) DO UPDATE SET total = game_stats.total + excluded.total
            RETURNING total
            """,
            cancellationToken,
            [("@key", key), ("@value", (long)value)]), cancellationToken);

    public Task RecordDisruptionAsync(int playerId, int seconds, long nowMs, CancellationToken cancellationToken) =>
        WriteAsync(scope => ExecuteAsync(
            scope,
            "INSERT INTO net_disruptions (player_id, duration_seconds, recorded_ms) VALUES (@player, @seconds, @now)",
            cancellationToken,
            ("@player", playerId), ("@seconds", seconds), ("@now", nowMs)), cancellationToken);

    public Task AddPromotionCountAsync(string kind, string itemId, bool click, CancellationToken cancellationToken) =>
        WriteAsync(scope => ExecuteAsync(
            scope,
            """
            INSERT INTO promotion_counters (kind, item_id, loads, clicks) VALUES (@kind, @item, @loads, @clicks)
            ON CONFLICT (kind, item_id) DO UPDATE SET
                loads = promotion_counters.loads + excluded.loads,
                clicks = promotion_counters.clicks + excluded.clicks
            """,
            cancellationToken,
            ("@kind", kind), ("@item", itemId), ("@loads", click ? 0L : 1L), ("@clicks", click ? 1L : 0L)), cancellationToken);

    public async Task<(long Loads, long Clicks)> GetPromotionCountsAsync(string kind, string itemId, CancellationToken cancellationToken)
    {
        await using var connection = await OpenAsync(cancellationToken);
        await using var command = Command(connection, null, "SELECT loads, clicks FROM promotion_counters WHERE kind = @kind AND item_id = @item", ("@kind", kind), ("@item", itemId));
        await using var reader = await command.ExecuteReaderAsync(cancellationToken);
        return await reader.ReadAsync(cancellationToken) ? (reader.GetInt64(0), reader.GetInt64(1)) : (0, 0);
    }

    public async Task<LobbyStats> GetLobbyStatsAsync(long dayStartMs, long activeSinceMs, long waitingSinceMs, CancellationToken cancellationToken)
    {
        await using var connection = await OpenAsync(cancellationToken);
        await using var command = Command(
            connection,
            null,
            """
            SELECT
                (SELECT COUNT(*) FROM games WHERE created_ms >= @day),
                (SELECT COUNT(*) FROM games WHERE end_state IS NULL AND last_host_ms >= @active),
                (SELECT COUNT(*) FROM players),
                (SELECT COUNT(*) FROM lobby WHERE game_id IS NULL AND last_poll_ms >= @waiting)
            """,
            ("@day", dayStartMs), ("@active", activeSinceMs), ("@waiting", waitingSinceMs));
        await using var reader = await command.ExecuteReaderAsync(cancellationToken);
        await reader.ReadAsync(cancellationToken);
        return new LobbyStats(reader.GetInt64(0), reader.GetInt64(1), reader.GetInt64(2), reader.GetInt64(3));
    }

    /// <summary>Runs <paramref name="work"/> in a write transaction and returns once it is committed.</summary>
    protected virtual async Task<T> WriteAsync<T>(Func<WriteScope, Task<T>> work, CancellationToken cancellationToken)
    {
        await using var scope = await BeginWriteAsync(cancellationToken);
        var result = await work(scope);
        await scope.CommitAsync(cancellationToken);
        return result;
    }

    /// <summary>
    /// Runs a write of exactly one statement and returns once it is committed; a dialect whose database commits a
    /// lone statement by itself runs it without a transaction, sparing the commit's round trip.
    /// </summary>
    protected virtual Task<T> WriteOneStatementAsync<T>(Func<WriteScope, Task<T>> work, CancellationToken cancellationToken) =>
        WriteAsync(work, cancellationToken);

    protected Task WriteAsync(Func<WriteScope, Task> work, CancellationToken cancellationToken) =>
        WriteAsync(async scope =>
        {
            await work(scope);
            return true;
        }, cancellationToken);

    protected static DbCommand Command(DbConnection connection, DbTransaction? transaction, string sql, params (string Name, object? Value)[] parameters)
    {
        var command = CommandCache.CommandFor(connection, sql);
        command.Transaction = transaction;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value ?? DBNull.Value;
            command.Parameters.Add(parameter);
        }
        return command;
    }

    protected static async Task ExecuteAsync(WriteScope scope, string sql, CancellationToken cancellationToken, params (string Name, object? Value)[] parameters)
    {
        await using var command = Command(scope.Connection, scope.Transaction, sql, parameters);
        await command.ExecuteNonQueryAsync(cancellationToken);
    }

    protected static async Task<long> ScalarAsync(DbConnection connection, DbTransaction? transaction, string sql, CancellationToken cancellationToken, (string Name, object? Value)[] parameters)
    {
        await using var command = Command(connection, transaction, sql, parameters);
        return Convert.ToInt64(await command.ExecuteScalarAsync(cancellationToken), System.Globalization.CultureInfo.InvariantCulture);
    }
}
