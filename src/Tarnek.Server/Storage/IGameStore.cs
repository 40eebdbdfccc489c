using Tarnek.Server.Accounts;
using Tarnek.Server.Game;

namespace Tarnek.Server.Storage;

/// <summary>Everything the services keep: players, the lobby, games, counters. Each call is one atomic step.</summary>
public interface IGameStore : IAsyncDisposable
{
    /// <summary>Creates or upgrades the schema.</summary>
    Task MigrateAsync(CancellationToken cancellationToken);

    Task<bool> IsHealthyAsync(CancellationToken cancellationToken);

    /// <summary>Inserts a player, or returns the existing record of a known e-mail unchanged.</summary>
    Task<PlayerRecord> CreateOrGetPlayerAsync(string email, string username, long nowMs, CancellationToken cancellationToken);

    Task<PlayerRecord?> GetPlayerAsync(int playerId, CancellationToken cancellationToken);

    Task<IReadOnlyList<PlayerRecord>> GetPlayersAsync(IReadOnlyList<int> playerIds, CancellationToken cancellationToken);

    Task<PlayerRecord?> RenamePlayerAsync(int playerId, string username, CancellationToken cancellationToken);

    Task<PlayerRecord?> AddSinglePlayerResultsAsync(int playerId, int wins, int losses, int hangjacks, CancellationToken cancellationToken);

    /// <summary>Adds to a game-wide counter and returns its new total.</summary>
    Task<long> IncrementGameStatAsync(string key, int value, CancellationToken cancellationToken);

    Task<IReadOnlyList<PlayerRecord>> GetTopPlayersAsync(Leaderboard board, int count, CancellationToken cancellationToken);

    /// <summary>
    /// Returns the game the player is seated in when it has not ended, changing nothing else. Otherwise adds the
    /// player to the lobby or refreshes its poll, drops players that stopped polling and forms a game when four
    /// wait, and returns the game with its players when the player has been seated. Concurrent joins of one player
    /// act as one.
    /// </summary>
    Task<LobbySeat?> JoinLobbyAsync(int playerId, long nowMs, long expiredBeforeMs, CancellationToken cancellationToken);

    Task LeaveLobbyAsync(int playerId, CancellationToken cancellationToken);

    Task<LobbyStats> GetLobbyStatsAsync(long dayStartMs, long activeSinceMs, long waitingSinceMs, CancellationToken cancellationToken);

    /// <summary>The game at its newest committed version, including changes made by other processes.</summary>
    Task<GameRecord?> GetGameAsync(int gameId, CancellationToken cancellationToken);

    /// <summary>
    /// Lets <paramref name="decide"/> change the newest game (null: no change; an exception leaves it untouched) and
    /// stores the change only if no other change came first; otherwise decides again on the game as it then is, so
    /// <paramref name="decide"/> may run more than once. Returns the game as it then is, or null when unknown.
    /// </summary>
    Task<GameRecord?> ChangeGameAsync(int gameId, Func<GameRecord, GameChange?> decide, CancellationToken cancellationToken);

    /// <summary>
    /// Records that the host was heard from, without counting as a state change. The time counts at once for this
    /// process's silent-host checks; the store writes it to the database often enough for every other process sharing it.
    /// </summary>
    Task TouchHostAsync(int gameId, long nowMs, CancellationToken cancellationToken);

    Task RecordDisruptionAsync(int playerId, int seconds, long nowMs, CancellationToken cancellationToken);

    Task AddPromotionCountAsync(string kind, string itemId, bool click, CancellationToken cancellationToken);

    Task<(long Loads, long Clicks)> GetPromotionCountsAsync(string kind, string itemId, CancellationToken cancellationToken);
}
