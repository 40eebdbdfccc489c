using Microsoft.Extensions.Options;
using Tarnek.Server.Options;
using Tarnek.Server.Storage;
using Tarnek.Server.Wire;

namespace Tarnek.Server.Game;

/// <summary>Forms games of four from the players polling the lobby.</summary>
public sealed class LobbyService(IGameStore store, GameEndService ends, TimeProvider time, IOptions<GameServiceOptions> options)
{
    private readonly Lock _countingGate = new();
    private volatile CountedLobbyStats? _cachedStats;
    private Task<LobbyStats>? _counting;

    /// <summary>
    /// A player seated in a game that has not ended gets that game again; one whose host went silent is ended, and
    /// the player joins afresh. The seated game is judged after the join, so a join of a player not seated reads
    /// nothing before its write.
    /// </summary>
    public async Task<string> JoinAsync(int playerId, CancellationToken cancellationToken)
    {
        while (true)
        {
            var now = time.NowMs();
            var expiredBefore = now - options.Value.LobbyExpirySeconds * 1000L;
            if (await store.JoinLobbyAsync(playerId, now, expiredBefore, cancellationToken) is not { } seat)
            {
                return GameReplies.Waiting(await StatsAsync(now, expiredBefore));
            }
            var game = seat.Game ?? throw GameRules.UnknownGame;
            if (!await ends.EndIfAbandonedAsync(game, cancellationToken))
            {
                return GameReplies.Match(game, seat.Players);
            }
        }
    }

    private Task<LobbyStats> StatsAsync(long now, long expiredBefore)
    {
        if (_cachedStats is { } cached && now - cached.CountedMs < options.Value.LobbyStatsCacheMilliseconds)
        {
            return Task.FromResult(cached.Stats);
        }
        // Joins that find the figures stale while they are being counted share that count instead of each counting.
        lock (_countingGate)
        {
            if (_counting is null || _counting.IsCompleted)
            {
                _counting = CountAsync(now, expiredBefore);
            }
            return _counting;
        }
    }

    private async Task<LobbyStats> CountAsync(long now, long expiredBefore)
    {
        var today = new DateTimeOffset(time.GetUtcNow().UtcDateTime.Date, TimeSpan.Zero).ToUnixTimeMilliseconds();
        var activeSince = now - options.Value.HostSilenceSeconds * 1000L;
        var stats = await store.GetLobbyStatsAsync(today, activeSince, expiredBefore, CancellationToken.None);
        _cachedStats = new(stats, now);
        return stats;
    }

    public Task LeaveAsync(int playerId, CancellationToken cancellationToken) => store.LeaveLobbyAsync(playerId, cancellationToken);
}
