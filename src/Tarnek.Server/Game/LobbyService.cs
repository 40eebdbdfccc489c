using Microsoft.Extensions.Options;
using Tarnek.Server.Options;
using Tarnek.Server.Storage;
using Tarnek.Server.Wire;

namespace Tarnek.Server.Game;

/// <summary>Forms games of four from the players polling the lobby.</summary>
public sealed class LobbyService(IGameStore store, GameEndService ends, TimeProvider time, IOptions<GameServiceOptions> options)
{
    private (LobbyStats Stats, long CountedMs)? _cachedStats;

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
            if (await store.JoinLobbyAsync(playerId, now, expiredBefore, cancellationToken) is not { } gameId)
            {
                return GameReplies.Waiting(await StatsAsync(now, expiredBefore, cancellationToken));
            }
            var game = await store.GetGameAsync(gameId, cancellationToken) ?? throw GameRules.UnknownGame;
            if (!await ends.EndIfAbandonedAsync(game, cancellationToken))
            {
                var players = await store.GetPlayersAsync(game.PlayerIds, cancellationToken);
                return GameReplies.Match(game, players);
            }
        }
    }

    private async Task<LobbyStats> StatsAsync(long now, long expiredBefore, CancellationToken cancellationToken)
    {
        if (_cachedStats is { } cached && now - cached.CountedMs < options.Value.LobbyStatsCacheMilliseconds)
        {
            return cached.Stats;
        }
        var today = new DateTimeOffset(time.GetUtcNow().UtcDateTime.Date, TimeSpan.Zero).ToUnixTimeMilliseconds();
        var activeSince = now - options.Value.HostSilenceSeconds * 1000L;
        var stats = await store.GetLobbyStatsAsync(today, activeSince, expiredBefore, cancellationToken);
        _cachedStats = (stats, now);
        return stats;
    }

    public Task LeaveAsync(int playerId, CancellationToken cancellationToken) => store.LeaveLobbyAsync(playerId, cancellationToken);
}
