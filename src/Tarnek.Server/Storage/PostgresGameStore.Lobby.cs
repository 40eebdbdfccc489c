using Npgsql;
using Tarnek.Server.Game;

namespace Tarnek.Server.Storage;

/// <summary>
/// The lobby without a lock of its own: a join is one statement on the player's own lobby row, and a game is formed
/// by one statement that claims four waiting rows. Rows another process is claiming at that moment are skipped, so
/// processes form games side by side instead of taking turns.
/// </summary>
public sealed partial class PostgresGameStore
{
    // A pass that found fewer than four free rows while four or more waited met another pass and looks again, a few
    // times at most: a pass holds its rows for one statement only. A crowd's every join forms at most this many games.
    private const int MaxFormingPasses = 4;

    private const long ExpiredSweepIntervalMs = 10_000;

    private long _lastExpiredSweepMs;

    /// <summary>
    /// A claimed row (game_id set) keeps the game its player was seated in; the row is waiting again only once that
    /// game has ended. A new row starts claimed by the game the player sits in, if any, so a player seated in a game
    /// never waits in the lobby, whichever process it joins through. A claimed row is only read: its poll time
    /// counts for nothing, and a write would wait for its commit to reach the disk.
    /// </summary>
    private const string RefreshOwnRow =
        "WITH claimed AS (SELECT game_id FROM lobby WHERE player_id = @player AND game_id IS NOT NULL), " +
        "refreshed AS (" +
        "INSERT INTO lobby AS l (player_id, joined_ms, last_poll_ms, game_id) " +
        "SELECT @player, @now, @now, (" + OpenGameOfPlayer + ") WHERE NOT EXISTS (SELECT 1 FROM claimed) " +
        "ON CONFLICT (player_id) DO UPDATE SET last_poll_ms = excluded.last_poll_ms, " +
        "joined_ms = CASE WHEN l.game_id IS NULL AND l.last_poll_ms < @cutoff THEN excluded.joined_ms ELSE l.joined_ms END " +
        "RETURNING l.game_id) " +
        "SELECT own.game_id, (SELECT g.end_state IS NOT NULL FROM games g WHERE g.id = own.game_id) " +
        "FROM (SELECT game_id FROM refreshed UNION ALL SELECT game_id FROM claimed) AS own";

    /// <summary>The claimed game ended: the player waits again from now, unless it already sits in another game.</summary>
    private const string ReleaseEndedClaim =
        "UPDATE lobby SET game_id = (" + OpenGameOfPlayer + "), joined_ms = @now, last_poll_ms = @now " +
        "WHERE player_id = @player AND game_id = @game RETURNING game_id";

    // Locking a row writes to it, and a statement that writes waits for its commit to reach the disk; so no row is
    // locked unless four wait, and most joins, which find fewer, only read.
    private const string FormGame = """
        WITH waiting AS (
            SELECT COUNT(*) AS count FROM (SELECT 1 FROM lobby WHERE game_id IS NULL AND last_poll_ms >= @cutoff LIMIT 8) AS up_to_eight),
        picked AS (
            SELECT player_id, joined_ms FROM lobby
            WHERE game_id IS NULL AND last_poll_ms >= @cutoff AND (SELECT count FROM waiting) >= 4
            ORDER BY joined_ms, player_id LIMIT 4 FOR UPDATE SKIP LOCKED),
        four AS (
            SELECT array_agg(player_id ORDER BY joined_ms, player_id) AS ids FROM picked HAVING COUNT(*) = 4),
        game AS (
            INSERT INTO games (player1, player2, player3, player4, created_ms, last_host_ms, state_number, card_to_play, board,
                player_lead_board, turn, scores, players_hands, event_text, log_text)
            SELECT ids[1], ids[2], ids[3], ids[4], @now, @now, @number, @card, @board, @lead, @turn, @scores, @hands, @event, @log
            FROM four
            RETURNING id, player1, player2, player3, player4),
        claimed AS (
            UPDATE lobby SET game_id = game.id FROM game, four
            WHERE lobby.player_id = ANY(four.ids)
            RETURNING lobby.player_id)
        SELECT game.id, game.player1, game.player2, game.player3, game.player4, waiting.count
        FROM waiting LEFT JOIN game ON TRUE
        """;

    public override async Task<int?> JoinLobbyAsync(int playerId, long nowMs, long expiredBeforeMs, CancellationToken cancellationToken)
    {
        await SweepExpiredAsync(nowMs, expiredBeforeMs, cancellationToken);
        if (await RefreshOwnRowAsync(playerId, nowMs, expiredBeforeMs, cancellationToken) is { } seated)
        {
            return seated;
        }
        return await FormGamesAsync(playerId, nowMs, expiredBeforeMs, cancellationToken);
    }

    /// <summary>The open game the player's row is claimed by; null when the player waits.</summary>
    private async Task<int?> RefreshOwnRowAsync(int playerId, long nowMs, long expiredBeforeMs, CancellationToken cancellationToken)
    {
        while (true)
        {
            int? claimed;
            bool ended;
            await using (var refresh = _dataSource.CreateCommand(RefreshOwnRow))
            {
                refresh.Parameters.AddWithValue("player", playerId);
                refresh.Parameters.AddWithValue("now", nowMs);
                refresh.Parameters.AddWithValue("cutoff", expiredBeforeMs);
                await using var reader = await refresh.ExecuteReaderAsync(cancellationToken);
                await reader.ReadAsync(cancellationToken);
                claimed = reader.IsDBNull(0) ? null : reader.GetInt32(0);
                // A game this statement cannot see yet was formed after it began, so it has not ended.
                ended = !reader.IsDBNull(1) && reader.GetBoolean(1);
            }
            if (claimed is not { } gameId)
            {
                return null;
            }
            if (!ended)
            {
                return gameId;
            }
            await using var release = _dataSource.CreateCommand(ReleaseEndedClaim);
            release.Parameters.AddWithValue("player", playerId);
            release.Parameters.AddWithValue("now", nowMs);
            release.Parameters.AddWithValue("game", gameId);
            var after = await release.ExecuteScalarAsync(cancellationToken);
            if (after is int other)
            {
                return other;
            }
            if (after is DBNull)
            {
                return null;
            }
            // No row released: another join of this player or a forming pass changed the row first; look again.
        }
    }

    /// <summary>
    /// Forms games from the longest-waiting players until fewer than four wait. Returns the game the player was
    /// seated in by these passes, if any; players seated by another pass find their game on their next join.
    /// </summary>
    private async Task<int?> FormGamesAsync(int playerId, long nowMs, long expiredBeforeMs, CancellationToken cancellationToken)
    {
        int? seatedIn = null;
        for (var pass = 0; pass < MaxFormingPasses; pass++)
        {
            var (gameId, players, waiting) = await FormOneGameAsync(nowMs, expiredBeforeMs, cancellationToken);
            if (gameId is { } formed)
            {
                if (players.Contains(playerId))
                {
                    seatedIn = formed;
                }
                if (waiting < 8)
                {
                    break;
                }
                continue;
            }
            if (waiting < 4)
            {
                break;
            }
            // Four or more wait but another pass holds some of them. That pass forms their game, unless two passes
            // each took a part of the same four; both then look again at once, and one of them forms it.
        }
        return seatedIn;
    }

    private async Task<(int? GameId, int[] Players, long Waiting)> FormOneGameAsync(long nowMs, long expiredBeforeMs, CancellationToken cancellationToken)
    {
        var fresh = GameRecord.Fresh([0, 0, 0, 0], nowMs);
        await using var command = _dataSource.CreateCommand(FormGame);
        command.Parameters.AddWithValue("cutoff", expiredBeforeMs);
        command.Parameters.AddWithValue("now", nowMs);
        command.Parameters.AddWithValue("number", fresh.Number);
        command.Parameters.AddWithValue("card", fresh.CardToPlay);
        command.Parameters.AddWithValue("board", fresh.Board);
        command.Parameters.AddWithValue("lead", fresh.PlayerLeadBoard);
        command.Parameters.AddWithValue("turn", fresh.Turn);
        command.Parameters.AddWithValue("scores", fresh.Scores);
        command.Parameters.AddWithValue("hands", fresh.PlayersHands);
        command.Parameters.AddWithValue("event", fresh.Event);
        command.Parameters.AddWithValue("log", fresh.Log);
        await using var reader = await command.ExecuteReaderAsync(cancellationToken);
        await reader.ReadAsync(cancellationToken);
        var waiting = reader.GetInt64(5);
        if (reader.IsDBNull(0))
        {
            return (null, [], waiting);
        }
        var gameId = reader.GetInt32(0);
        int[] players = [reader.GetInt32(1), reader.GetInt32(2), reader.GetInt32(3), reader.GetInt32(4)];
        HoldCommitted(fresh with { Id = gameId, PlayerIds = players });
        return (gameId, players, waiting);
    }

    /// <summary>Drops the rows of players who stopped polling, at most every few seconds per process.</summary>
    private async Task SweepExpiredAsync(long nowMs, long expiredBeforeMs, CancellationToken cancellationToken)
    {
        var last = Interlocked.Read(ref _lastExpiredSweepMs);
        if (nowMs - last < ExpiredSweepIntervalMs || Interlocked.CompareExchange(ref _lastExpiredSweepMs, nowMs, last) != last)
        {
            return;
        }
        await using var command = _dataSource.CreateCommand("DELETE FROM lobby WHERE last_poll_ms < @cutoff");
        command.Parameters.AddWithValue("cutoff", expiredBeforeMs);
        await command.ExecuteNonQueryAsync(cancellationToken);
    }
}
