using System.Data.Common;
using Tarnek.Server.Game;

namespace Tarnek.Server.Storage;

public abstract partial class SqlGameStore
{
    // Bounds how long one join's write lasts when a crowd arrives at once.
    private const int MaxGamesFormedAtOnce = 64;

    private const long LobbySweepIntervalMs = 1000;

    // When the single writer last swept expired lobby rows; read and set only inside its writes.
    private long? _lobbySweptMs;

    protected const string GameColumns =
        "id, player1, player2, player3, player4, created_ms, last_host_ms, state_number, card_to_play, board, player_lead_board, turn, " +
        "scores, players_hands, event_text, log_text, end_state, end_duration, end_winner, end_disconnected_id, end_disconnected_name, ended_ms, version";

    /// <summary>The lobby of a store whose one writer makes every write: a join forms games in its own write.</summary>
    public virtual async Task<LobbySeat?> JoinLobbyAsync(int playerId, long nowMs, long expiredBeforeMs, CancellationToken cancellationToken) =>
        await SeatInLobbyAsync(playerId, nowMs, expiredBeforeMs, cancellationToken) is { } gameId
            ? await ReadSeatAsync(gameId, cancellationToken)
            : null;

    /// <summary>The seated game, as a poll would read it, and its players.</summary>
    protected async Task<LobbySeat> ReadSeatAsync(int gameId, CancellationToken cancellationToken)
    {
        var game = await GetGameAsync(gameId, cancellationToken);
        return new LobbySeat(game, game is null ? [] : await GetPlayersAsync(game.PlayerIds, cancellationToken));
    }

    private Task<int?> SeatInLobbyAsync(int playerId, long nowMs, long expiredBeforeMs, CancellationToken cancellationToken) =>
        WriteAsync(async scope =>
        {
            // The writes run one after another, so a retried or doubled join cannot slip back into the lobby
            // between another join's delivery of the match and its commit.
            if (await DeliverSeatedGameAsync(scope, playerId, cancellationToken) is { } gameId)
            {
                return gameId;
            }
            var matched = await ScalarOrNullAsync(
                scope,
                """
                INSERT INTO lobby (player_id, joined_ms, last_poll_ms, game_id) VALUES (@player, @now, @now, NULL)
                ON CONFLICT (player_id) DO UPDATE SET last_poll_ms = excluded.last_poll_ms
                RETURNING game_id
                """,
                cancellationToken,
                ("@player", playerId), ("@now", nowMs));
            if (matched is not null)
            {
                // A game formed since the check above, or one that ended before its player came to take it.
                if (await DeliverSeatedGameAsync(scope, playerId, cancellationToken) is { } formed)
                {
                    return formed;
                }
                await ExecuteAsync(scope, "UPDATE lobby SET game_id = NULL, joined_ms = @now WHERE player_id = @player", cancellationToken, ("@now", nowMs), ("@player", playerId));
            }
            if (await FormGamesInWriteAsync(scope, playerId, nowMs, expiredBeforeMs, cancellationToken) is not { } formedFor)
            {
                return null;
            }
            await ExecuteAsync(scope, "DELETE FROM lobby WHERE player_id = @player", cancellationToken, ("@player", playerId));
            return (int?)formedFor;
        }, cancellationToken);

    // One indexed lookup per seat column: a single OR over the four columns, ordered by id, scans every game.
    protected const string OpenGameOfPlayer =
        "SELECT MAX(id) FROM (" +
        "SELECT id FROM games WHERE player1 = @player AND end_state IS NULL UNION ALL " +
        "SELECT id FROM games WHERE player2 = @player AND end_state IS NULL UNION ALL " +
        "SELECT id FROM games WHERE player3 = @player AND end_state IS NULL UNION ALL " +
        "SELECT id FROM games WHERE player4 = @player AND end_state IS NULL) AS seated";

    /// <summary>The game the player is seated in that has not ended; the player then leaves the lobby.</summary>
    private static async Task<int?> DeliverSeatedGameAsync(WriteScope scope, int playerId, CancellationToken cancellationToken)
    {
        var gameId = await ScalarOrNullAsync(scope, OpenGameOfPlayer, cancellationToken, ("@player", playerId));
        if (gameId is not null)
        {
            await ExecuteAsync(scope, "DELETE FROM lobby WHERE player_id = @player", cancellationToken, ("@player", playerId));
        }
        return gameId;
    }

    /// <summary>
    /// Forms games inside a join's write, for a store whose one writer makes every write: the writes run one after
    /// another, so no lobby lock is needed, and a crowd arriving at once costs each join one write. No four players
    /// are left waiting once a join's write is done. Answers the game the joining player was seated in, if any.
    /// </summary>
    private async Task<int?> FormGamesInWriteAsync(WriteScope scope, int playerId, long nowMs, long expiredBeforeMs, CancellationToken cancellationToken)
    {
        // Expired rows are skipped by every count and forming read, so sweeping them now and then is enough.
        if (_lobbySweptMs is not { } swept || nowMs - swept >= LobbySweepIntervalMs || nowMs < swept)
        {
            await ExecuteAsync(scope, "DELETE FROM lobby WHERE last_poll_ms < @cutoff", cancellationToken, ("@cutoff", expiredBeforeMs));
            _lobbySweptMs = nowMs;
        }
        int? formedFor = null;
        for (var count = 0; count < MaxGamesFormedAtOnce && await FormOneGameAsync(scope, nowMs, expiredBeforeMs) is { } game; count++)
        {
            if (game.Players.Contains(playerId))
            {
                formedFor = game.GameId;
            }
        }
        return formedFor;
    }

    /// <summary>
    /// Seats the four longest-waiting players in a new game. A player may leave between the read of the waiting
    /// players and their seating; the game is then taken back and formed afresh from those still waiting, so that
    /// no join fails because another player came or went.
    /// </summary>
    private async Task<(int GameId, IReadOnlyList<int> Players)?> FormOneGameAsync(WriteScope scope, long nowMs, long expiredBeforeMs)
    {
        while (true)
        {
            var waiting = new List<int>();
            await using (var command = Command(
                scope.Connection,
                scope.Transaction,
                "SELECT player_id FROM lobby WHERE game_id IS NULL AND last_poll_ms >= @cutoff ORDER BY joined_ms, player_id LIMIT 4",
                ("@cutoff", expiredBeforeMs)))
            await using (var reader = await command.ExecuteReaderAsync(CancellationToken.None))
            {
                while (await reader.ReadAsync(CancellationToken.None))
                {
                    waiting.Add(reader.GetInt32(0));
                }
            }
            if (waiting.Count < 4)
            {
                return null;
            }
            var fresh = GameRecord.Fresh(waiting, nowMs);
            var gameId = await InsertGameAsync(scope, fresh, CancellationToken.None);
            await using var update = Command(
                scope.Connection,
                scope.Transaction,
                "UPDATE lobby SET game_id = @game WHERE game_id IS NULL AND player_id IN (@p0, @p1, @p2, @p3)",
                ("@game", gameId), ("@p0", waiting[0]), ("@p1", waiting[1]), ("@p2", waiting[2]), ("@p3", waiting[3]));
            if (await update.ExecuteNonQueryAsync(CancellationToken.None) == 4)
            {
                // Held once committed, so the players' first polls need no row read.
                scope.AfterCommit(() => _live.Offer(fresh with { Id = gameId }));
                return (gameId, waiting);
            }
            await ExecuteAsync(scope, "UPDATE lobby SET game_id = NULL WHERE game_id = @game", CancellationToken.None, ("@game", gameId));
            await ExecuteAsync(scope, "DELETE FROM games WHERE id = @game", CancellationToken.None, ("@game", gameId));
        }
    }

    public Task LeaveLobbyAsync(int playerId, CancellationToken cancellationToken) =>
        WriteAsync(scope => ExecuteAsync(scope, "DELETE FROM lobby WHERE player_id = @player", cancellationToken, ("@player", playerId)), cancellationToken);

    /// <summary>
    /// Decides on the newest committed game outside the write transaction, so the single writer of an SQLite file
    /// only stores; the store is conditional on the version decided on, and a change that lost a race to another
    /// write is decided again on the game that write left.
    /// </summary>
    public async Task<GameRecord?> ChangeGameAsync(int gameId, Func<GameRecord, GameChange?> decide, CancellationToken cancellationToken)
    {
        // Where other processes write too, a read of the newest version costs a statement, while the held record is
        // almost always the newest: a seat plays on what its last poll showed. A change decided on the held record is
        // stored only if the game is still at its version, so only a change that could be stored skips the read.
        // Anything else (no change, a refusal, a lost race) is decided again on the newest record.
        if (!HoldsEveryWrite && _live.Find(gameId)?.Record is { } held)
        {
            var heldGame = WithHostHeard(held);
            if (DecideOnHeld(heldGame, decide) is { } guess && await TryStoreAsync(held, heldGame, guess, cancellationToken) is { } stored)
            {
                return stored;
            }
        }
        while (true)
        {
            var newest = await GetGameAsync(gameId, cancellationToken);
            if (newest is null)
            {
                return null;
            }
            var game = WithHostHeard(newest);
            if (decide(game) is not { } change)
            {
                return game;
            }
            if (await TryStoreAsync(newest, game, change, cancellationToken) is { } updated)
            {
                return updated;
            }
        }
    }

    private static GameChange? DecideOnHeld(GameRecord held, Func<GameRecord, GameChange?> decide)
    {
        try
        {
            return decide(held);
        }
        catch (Exception)
        {
            // A refusal on a record that may be stale is no answer: the newest record decides.
            return null;
        }
    }

    /// <summary>
    /// Stores the change when the game is still at the version of <paramref name="stored"/> and its host has not been
    /// heard later than <paramref name="decidedOn"/> says; answers the stored record, or null when another write came
    /// first.
    /// </summary>
    private async Task<GameRecord?> TryStoreAsync(GameRecord stored, GameRecord decidedOn, GameChange change, CancellationToken cancellationToken)
    {
        var updated = change.Updated with { Version = stored.Version + 1 };
        // The host's time is indexed and written at most every few seconds, as a poll of the host writes it. A
        // change that would move it less keeps the stored time, so the row is rewritten with its indexed columns
        // unchanged and its indexes get no new entries; this process keeps the newer time as heard.
        var hostMoved = updated.LastHostMs - stored.LastHostMs;
        var toStore = hostMoved > 0 && hostMoved < HostHeardWriteIntervalMs ? updated with { LastHostMs = stored.LastHostMs } : updated;
        Func<WriteScope, Task<bool>> store = scope => StoreChangeAsync(scope, decidedOn, toStore, change.Result, cancellationToken);
        // Without an online result the change is the game's one conditional UPDATE.
        if (!(change.Result is null ? await WriteOneStatementAsync(store, cancellationToken) : await WriteAsync(store, cancellationToken)))
        {
            return null;
        }
        _live.Find(stored.Id)?.Heard(updated.LastHostMs);
        return updated;
    }

    /// <summary>
    /// Stores the change when the stored game is still the one it was decided on: the same version, and a host not
    /// heard later (another process writes that time without a new version). Answers whether it was.
    /// </summary>
    private async Task<bool> StoreChangeAsync(WriteScope scope, GameRecord basis, GameRecord g, OnlineResult? result, CancellationToken cancellationToken)
    {
        await using var command = Command(
            scope.Connection,
            scope.Transaction,
            """
            UPDATE games SET last_host_ms = @lastHost, state_number = @number, card_to_play = @card, board = @board,
                player_lead_board = @lead, turn = @turn, scores = @scores, players_hands = @hands, event_text = @event, log_text = @log,
                end_state = @endState, end_duration = @duration, end_winner = @winner, end_disconnected_id = @disconnectedId,
                end_disconnected_name = @disconnectedName, ended_ms = @endedMs, version = @version
            WHERE id = @id AND version = @basis AND last_host_ms <= @basisHeard
            """,
            ("@lastHost", g.LastHostMs), ("@number", g.Number), ("@card", g.CardToPlay), ("@board", g.Board),
            ("@lead", g.PlayerLeadBoard), ("@turn", g.Turn), ("@scores", g.Scores), ("@hands", g.PlayersHands),
            ("@event", g.Event), ("@log", g.Log), ("@endState", g.End?.EndState), ("@duration", g.End?.Duration),
            ("@winner", g.End?.Winner), ("@disconnectedId", g.End?.DisconnectedPlayerId),
            ("@disconnectedName", g.End?.DisconnectedPlayer), ("@endedMs", g.End?.EndedMs), ("@version", g.Version),
            ("@id", g.Id), ("@basis", basis.Version),
            // Every heard time of a store that makes every write passed through this process, so none is newer.
            ("@basisHeard", HoldsEveryWrite ? long.MaxValue : basis.LastHostMs));
        if (await command.ExecuteNonQueryAsync(cancellationToken) == 0)
        {
            return false;
        }
        if (result is not null)
        {
            await AddOnlineResultAsync(scope, "mp_wins", result.Winners, cancellationToken);
            await AddOnlineResultAsync(scope, "mp_losses", result.Losers, cancellationToken);
        }
        // Held only once committed: a later write of this transaction's group may still fail.
        scope.AfterCommit(() => _live.Offer(g));
        return true;
    }

    private static async Task<int?> ScalarOrNullAsync(WriteScope scope, string sql, CancellationToken cancellationToken, params (string Name, object? Value)[] parameters)
    {
        await using var command = Command(scope.Connection, scope.Transaction, sql, parameters);
        var value = await command.ExecuteScalarAsync(cancellationToken);
        return value is null or DBNull ? null : Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture);
    }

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

    private static async Task<GameRecord?> ReadGameAsync(DbConnection connection, DbTransaction? transaction, string condition, CancellationToken cancellationToken, params (string Name, object? Value)[] parameters)
    {
        await using var command = Command(connection, transaction, $"SELECT {GameColumns} FROM games WHERE {condition}", parameters);
        await using var reader = await command.ExecuteReaderAsync(cancellationToken);
        return await reader.ReadAsync(cancellationToken) ? ReadGameRow(reader) : null;
    }

    /// <summary>The game in the reader's current row, whose columns are <see cref="GameColumns"/> in order.</summary>
    protected static GameRecord ReadGameRow(DbDataReader reader) =>
        new()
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
            Version = reader.GetInt64(22),
        };
}
