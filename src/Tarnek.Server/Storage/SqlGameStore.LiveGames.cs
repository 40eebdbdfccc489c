using System.Data.Common;
using Tarnek.Server.Game;

namespace Tarnek.Server.Storage;

/// <summary>State reads served from the games this process holds, and the host's last-heard time.</summary>
public abstract partial class SqlGameStore
{
    public async Task<GameRecord?> GetGameAsync(int gameId, CancellationToken cancellationToken)
    {
        if (!HoldsEveryWrite)
        {
            // Where other processes write too, one statement for every game polled at the same moment answers the
            // rows whose version differs from the held one or whose host was heard later (another process writes
            // that time without a new version), and those of games not held here. A game absent from the answer is
            // unchanged when held, and does not exist when not.
            var changed = await _changes.RunAsync(gameId);
            return changed is null ? _live.Find(gameId)?.Record : _live.Offer(changed).Record;
        }
        if (_live.Find(gameId) is { } live)
        {
            return live.Record;
        }
        await using var connection = await OpenAsync(cancellationToken);
        var read = await ReadGameAsync(connection, null, "id = @id", cancellationToken, ("@id", gameId));
        return read is null ? null : _live.Offer(read).Record;
    }

    /// <summary>
    /// The games whose stored row is newer than the one held here, and those not held, read at a moment after every
    /// caller of the run asked.
    /// </summary>
    private async Task<IReadOnlyDictionary<int, GameRecord?>> ReadChangedGamesAsync(IReadOnlyCollection<int> gameIds)
    {
        var ids = gameIds.ToArray();
        var held = ids.Select(id => _live.Find(id)?.Record).ToArray();
        var changed = await ReadGamesNewerThanAsync(
            ids, [.. held.Select(record => record?.Version ?? NotHeld)], [.. held.Select(record => record?.LastHostMs ?? NotHeld)]);
        return changed.ToDictionary(game => game.Id, game => (GameRecord?)game);
    }

    // Below every stored version and heard time, so a game not held is read in full.
    private const long NotHeld = -1;

    /// <summary>
    /// In one statement, the full rows of the games whose stored version is not the one given beside it or whose
    /// host was heard later than the time given; only stores shared by several processes need it.
    /// </summary>
    protected virtual Task<IReadOnlyList<GameRecord>> ReadGamesNewerThanAsync(int[] gameIds, long[] versions, long[] hostHeardMs) =>
        throw new NotSupportedException("This store holds every write and never compares versions");

    public async Task TouchHostAsync(int gameId, long nowMs, CancellationToken cancellationToken)
    {
        var live = _live.Find(gameId);
        live?.Heard(nowMs);
        var written = live is null ? 0 : Math.Max(live.PersistedHeardMs, live.Record.LastHostMs);
        if (nowMs - written < HostHeardWriteIntervalMs)
        {
            return;
        }
        await WriteHostHeardAsync(gameId, nowMs, cancellationToken);
        live?.Persisted(nowMs);
    }

    /// <summary>The game with the host's last-heard time raised to what this process heard itself.</summary>
    private GameRecord WithHostHeard(GameRecord stored) =>
        _live.Find(stored.Id)?.HeardMs is { } heard && heard > stored.LastHostMs ? stored with { LastHostMs = heard } : stored;

    private const string RaiseHostHeard = "UPDATE games SET last_host_ms = @now WHERE id = @id AND last_host_ms < @now";

    private Task WriteHostHeardAsync(int gameId, long heardMs, CancellationToken cancellationToken) =>
        WriteOneStatementAsync(async scope =>
        {
            await ExecuteAsync(scope, RaiseHostHeard, cancellationToken, ("@now", heardMs), ("@id", gameId));
            return true;
        }, cancellationToken);

    /// <summary>At shutdown, writes the host times this process heard and has not yet written, so a restart keeps them.</summary>
    private async Task WriteHeardHostsAsync()
    {
        var unwritten = _live.All
            .Select(live => (live.Record.Id, live.HeardMs, Written: Math.Max(live.PersistedHeardMs, live.Record.LastHostMs)))
            .Where(game => game.HeardMs > game.Written)
            .ToList();
        if (unwritten.Count == 0)
        {
            return;
        }
        try
        {
            await WriteAsync(async scope =>
            {
                foreach (var (gameId, heardMs, _) in unwritten)
                {
                    await ExecuteAsync(scope, RaiseHostHeard, CancellationToken.None, ("@now", heardMs), ("@id", gameId));
                }
            }, CancellationToken.None);
        }
        catch (DbException)
        {
            // The database is gone at shutdown; what it holds is at most one write interval old.
        }
    }
}
