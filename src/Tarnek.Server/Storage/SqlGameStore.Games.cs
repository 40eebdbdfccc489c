using System.Data.Common;
using Tarnek.Server.Game;

namespace Tarnek.Server.Storage;

public abstract partial class SqlGameStore
{
    private const string GameColumns =
        "id, player1, player2, player3, player4, created_ms, last_host_ms, state_number, card_to_play, board, player_lead_board, turn, " +
        "scores, players_hands, event_text, log_text, end_state, end_duration, end_winner, end_disconnected_id, end_disconnected_name, ended_ms";

    public Task<int?> JoinLobbyAsync(int playerId, long nowMs, long expiredBeforeMs, CancellationToken cancellationToken) =>
        WriteAsync(async scope =>
        {
            await LockAsync(scope, LobbyLock, cancellationToken);
            await ExecuteAsync(scope, "DELETE FROM lobby WHERE last_poll_ms < @cutoff", cancellationToken, ("@cutoff", expiredBeforeMs));

            await using (var command = Command(scope.Connection, scope.Transaction, "SELECT game_id FROM lobby WHERE player_id = @player", ("@player", playerId)))
            {
                var existing = await command.ExecuteScalarAsync(cancellationToken);
                if (existing is not null and not DBNull)
                {
                    // Matched earlier: this poll delivers the game, and the player leaves the lobby.
                    await ExecuteAsync(scope, "DELETE FROM lobby WHERE player_id = @player", cancellationToken, ("@player", playerId));
                    return Convert.ToInt32(existing, System.Globalization.CultureInfo.InvariantCulture);
                }
                var sql = existing is null
                    ? "INSERT INTO lobby (player_id, joined_ms, last_poll_ms, game_id) VALUES (@player, @now, @now, NULL)"
                    : "UPDATE lobby SET last_poll_ms = @now WHERE player_id = @player";
                await ExecuteAsync(scope, sql, cancellationToken, ("@player", playerId), ("@now", nowMs));
            }

            var waiting = new List<int>();
            await using (var command = Command(scope.Connection, scope.Transaction, "SELECT player_id FROM lobby WHERE game_id IS NULL ORDER BY joined_ms, player_id LIMIT 4"))
            await using (var reader = await command.ExecuteReaderAsync(cancellationToken))
            {
                while (await reader.ReadAsync(cancellationToken))
                {
                    waiting.Add(reader.GetInt32(0));
                }
            }
            if (waiting.Count < 4)
            {
                return (int?)null;
            }

            var gameId = await InsertGameAsync(scope, GameRecord.Fresh(waiting, nowMs), cancellationToken);
            await ExecuteAsync(
                scope,
                "UPDATE lobby SET game_id = @game WHERE player_id IN (@p0, @p1, @p2, @p3)",
                cancellationToken,
                ("@game", gameId), ("@p0", waiting[0]), ("@p1", waiting[1]), ("@p2", waiting[2]), ("@p3", waiting[3]));
            if (!waiting.Contains(playerId))
            {
                return null;
            }
            await ExecuteAsync(scope, "DELETE FROM lobby WHERE player_id = @player", cancellationToken, ("@player", playerId));
            return gameId;
        }, cancellationToken);

    public Task LeaveLobbyAsync(int playerId, CancellationToken cancellationToken) =>
        WriteAsync(scope => ExecuteAsync(scope, "DELETE FROM lobby WHERE player_id = @player", cancellationToken, ("@player", playerId)), cancellationToken);

    public async Task<GameRecord?> GetGameAsync(int gameId, CancellationToken cancellationToken)
    {
        await using var connection = await OpenAsync(cancellationToken);
        return await ReadGameAsync(connection, null, gameId, "", cancellationToken);
    }

    public Task<GameRecord?> ChangeGameAsync(int gameId, Func<GameRecord, GameChange?> decide, CancellationToken cancellationToken) =>
        WriteAsync(async scope =>
        {
            var game = await ReadGameAsync(scope.Connection, scope.Transaction, gameId, ForUpdate, cancellationToken);
            if (game is null || decide(game) is not { } change)
            {
                return game;
            }
            var g = change.Updated;
            await ExecuteAsync(
                scope,
                """
                UPDATE games SET last_host_ms = @lastHost, state_number = @number, card_to_play = @card, board = @board,
                    player_lead_board = @lead, turn = @turn, scores = @scores, players_hands = @hands, event_text = @event, log_text = @log,
                    end_state = @endState, end_duration = @duration, end_winner = @winner, end_disconnected_id = @disconnectedId,
                    end_disconnected_name = @disconnectedName, ended_ms = @endedMs
                WHERE id = @id
                """,
                cancellationToken,
                ("@lastHost", g.LastHostMs), ("@number", g.Number), ("@card", g.CardToPlay), ("@board", g.Board),
                ("@lead", g.PlayerLeadBoard), ("@turn", g.Turn), ("@scores", g.Scores), ("@hands", g.PlayersHands),
                ("@event", g.Event), ("@log", g.Log), ("@endState", g.End?.EndState), ("@duration", g.End?.Duration),
                ("@winner", g.End?.Winner), ("@disconnectedId", g.End?.DisconnectedPlayerId),
                ("@disconnectedName", g.End?.DisconnectedPlayer), ("@endedMs", g.End?.EndedMs), ("@id", gameId));
            if (change.Result is { } result)
            {
                await AddOnlineResultAsync(scope, "mp_wins", result.Winners, cancellationToken);
                await AddOnlineResultAsync(scope, "mp_losses", result.Losers, cancellationToken);
            }
            return g;
        }, cancellationToken);

    public Task TouchHostAsync(int gameId, long nowMs, CancellationToken cancellationToken) =>
        WriteAsync(scope => ExecuteAsync(
            scope,
            "UPDATE games SET last_host_ms = @now WHERE id = @id AND last_host_ms < @now",
            cancellationToken,
            ("@now", nowMs), ("@id", gameId)), cancellationToken);

    private static async Task AddOnlineResultAsync(WriteScope scope, string column, IReadOnlyList<int> playerIds, CancellationToken cancellationToken)
    {
        foreach (var playerId in playerIds.Distinct())
        {
            // The column name comes from the two constants of the caller, never from a request.
            await ExecuteAsync(scope, $"UPDATE players SET {column} = {column} + 1 WHERE id = @id", cancellationToken, ("@id", playerId));
        }
    }

    private static async Task<int> InsertGameAsync(WriteScope scope, GameRecord game, CancellationToken cancellationToken)
    {
        await using var command = Command(
            scope.Connection,
            scope.Transaction,
            """
            INSERT INTO games (player1, player2, player3, player4, created_ms, last_host_ms, state_number, card_to_play, board,
                player_lead_board, turn, scores, players_hands, event_text, log_text)
            VALUES (@p0, @p1, @p2, @p3, @created, @lastHost, @number, @card, @board, @lead, @turn, @scores, @hands, @event, @log)
            RETURNING id
            """,
            ("@p0", game.PlayerIds[0]), ("@p1", game.PlayerIds[1]), ("@p2", game.PlayerIds[2]), ("@p3", game.PlayerIds[3]),
            ("@created", game.CreatedMs), ("@lastHost", game.LastHostMs), ("@number", game.Number), ("@card", game.CardToPlay),
            ("@board", game.Board), ("@lead", game.PlayerLeadBoard), ("@turn", game.Turn), ("@scores", game.Scores),
            ("@hands", game.PlayersHands), ("@event", game.Event), ("@log", game.Log));
        return Convert.ToInt32(await command.ExecuteScalarAsync(cancellationToken), System.Globalization.CultureInfo.InvariantCulture);
    }

    private static async Task<GameRecord?> ReadGameAsync(DbConnection connection, DbTransaction? transaction, int gameId, string lockSuffix, CancellationToken cancellationToken)
    {
        await using var command = Command(connection, transaction, $"SELECT {GameColumns} FROM games WHERE id = @id{lockSuffix}", ("@id", gameId));
        await using var reader = await command.ExecuteReaderAsync(cancellationToken);
        if (!await reader.ReadAsync(cancellationToken))
        {
            return null;
        }
        return new GameRecord
        {
            Id = reader.GetInt32(0),
            PlayerIds = [reader.GetInt32(1), reader.GetInt32(2), reader.GetInt32(3), reader.GetInt32(4)],
            CreatedMs = reader.GetInt64(5),
            LastHostMs = reader.GetInt64(6),
            Number = reader.GetInt32(7),
            CardToPlay = reader.GetString(8),
            Board = reader.GetString(9),
            PlayerLeadBoard = reader.GetString(10),
            Turn = reader.GetString(11),
            Scores = reader.GetString(12),
            PlayersHands = reader.GetString(13),
            Event = reader.GetString(14),
            Log = reader.GetString(15),
            End = reader.IsDBNull(16) ? null : new GameEnd(
                reader.GetString(16), reader.GetString(17), reader.GetString(18), reader.GetString(19), reader.GetString(20), reader.GetInt64(21)),
        };
    }
}
