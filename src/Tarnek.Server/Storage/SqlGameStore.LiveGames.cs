using System.Data.Common;
using Tarnek.Server.Game;

namespace Tarnek.Server.Storage;

/// <summary>State reads served from the games this process holds, and the host's last-heard time.</summary>
public abstract partial class SqlGameStore
{
    public async Task<GameRecord?> GetGameAsync(int gameId, CancellationToken cancellationToken)
    {
        if (_live.Find(gameId) is { } live)
        {
            // Where other processes write too, the version, read with those of every other game polled at the
            // same moment, tells whether the held copy is still the newest; only when it is not is the row read.
            var held = live.Record;
            if (HoldsEveryWrite || await _versions.RunAsync(gameId) == held.Version)
            {
                return held;
            }
        }
        await using var connection = await OpenAsync(cancellationToken);
        var read = await ReadGameAsync(connection, null, "id = @id", cancellationToken, ("@id", gameId));
        return read is null ? null : _live.Offer(read).Record;
    }

    /// <summary>The versions of the games, in one statement (none for a game that does not exist); only stores shared by several processes need it.</summary>
    protected virtual Task<IReadOnlyDictionary<int, long?>> ReadVersionsAsync(IReadOnlyCollection<int> gameIds) =>
        throw new NotSupportedException("This store holds every write and never reads versions");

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
