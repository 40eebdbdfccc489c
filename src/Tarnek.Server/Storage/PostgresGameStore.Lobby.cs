using Npgsql;
using Tarnek.Server.Accounts;
using Tarnek.Server.Game;

namespace Tarnek.Server.Storage;

/// <summary>
/// The lobby without a lock of its own. The joins that arrive at one moment share one transaction: it releases the
/// rows whose game ended, refreshes every joining row, and forms every four that waits, with one commit for all of
/// them. A crowd then costs the database a few statements per batch, not a few per player, and few transactions
/// meet on the lobby's hot pages at once. Rows another process is claiming are skipped, so processes form games
/// side by side instead of taking turns.
/// </summary>
public sealed partial class PostgresGameStore
{
    // A second batch gathers while one runs; more would only meet on the same rows.
    private const int MaxJoinBatchesAtOnce = 2;

    private const int MaxGamesFormedAtOnce = 64;

    // A pass that left one to three rows while more waited, locked by another process's pass, may have split a four
    // with that pass; unless the next batch of joins already waits, it looks again once that pass has committed, a
    // few times at most.
    private const int MaxFormingPasses = 4;

    private const int MaxDeadlockRetries = 3;

    private const string DeadlockDetected = "40P01";

    private const long ExpiredSweepIntervalMs = 10_000;

    private long _lastExpiredSweepMs;

    private static readonly string OpenGameOfJoiner = OpenGameOfPlayer.Replace("@player", "joiner.player_id", StringComparison.Ordinal);

    /// <summary>A claimed row (game_id set) whose game ended waits again from now, unless its player sits in another game.</summary>
    private static readonly string ReleaseEndedClaims =
        "UPDATE lobby SET game_id = (" + OpenGameOfJoiner + "), joined_ms = @now, last_poll_ms = @now " +
        "FROM games, (SELECT unnest(@players) AS player_id) AS joiner " +
        "WHERE lobby.player_id = joiner.player_id AND games.id = lobby.game_id AND games.end_state IS NOT NULL";

    /// <summary>
    /// A claimed row keeps the game its player was seated in, and is only read: its poll time counts for nothing.
    /// A new row starts claimed by the game the player sits in, if any, so a player seated in a game never waits in
    /// the lobby, whichever process it joins through. Rows are written in player order, so two batches holding the
    /// same players lock them in the same order.
    /// </summary>
    private static readonly string RefreshRows =
        "WITH joiner AS (SELECT unnest(@players) AS player_id), " +
        "claimed AS (SELECT lobby.player_id, lobby.game_id FROM lobby JOIN joiner USING (player_id) WHERE lobby.game_id IS NOT NULL), " +
        "refreshed AS (" +
        "INSERT INTO lobby AS l (player_id, joined_ms, last_poll_ms, game_id) " +
        "SELECT joiner.player_id, @now, @now, (" + OpenGameOfJoiner + ") FROM joiner " +
        "WHERE NOT EXISTS (SELECT 1 FROM claimed WHERE claimed.player_id = joiner.player_id) ORDER BY joiner.player_id " +
        "ON CONFLICT (player_id) DO UPDATE SET last_poll_ms = excluded.last_poll_ms, " +
        "joined_ms = CASE WHEN l.game_id IS NULL AND l.last_poll_ms < @cutoff THEN excluded.joined_ms ELSE l.joined_ms END " +
        "RETURNING l.player_id, l.game_id) " +
        "SELECT player_id, game_id FROM refreshed WHERE game_id IS NOT NULL UNION ALL SELECT player_id, game_id FROM claimed";

    // Locking a row writes to it, so no row is locked unless four wait. The players are seated four by four in the
    // order they joined.
    private const string FormGames = """
        WITH waiting AS (
            SELECT COUNT(*) AS count FROM (SELECT 1 FROM lobby WHERE game_id IS NULL AND last_poll_ms >= @cutoff LIMIT @most + 4) AS counted),
        picked AS (
            SELECT player_id, joined_ms FROM lobby
            WHERE game_id IS NULL AND last_poll_ms >= @cutoff AND (SELECT count FROM waiting) >= 4
            ORDER BY joined_ms, player_id LIMIT @most FOR UPDATE SKIP LOCKED),
        placed AS (
            SELECT player_id, row_number() OVER (ORDER BY joined_ms, player_id) - 1 AS place FROM picked),
        four AS (
            SELECT place / 4 AS number, array_agg(player_id ORDER BY place) AS ids FROM placed GROUP BY place / 4 HAVING COUNT(*) = 4),
        game AS (
            INSERT INTO games (player1, player2, player3, player4, created_ms, last_host_ms, state_number, card_to_play, board,
                player_lead_board, turn, scores, players_hands, event_text, log_text)
            SELECT ids[1], ids[2], ids[3], ids[4], @now, @now, @number, @card, @board, @lead, @turn, @scores, @hands, @event, @log
            FROM four ORDER BY number
            RETURNING id, player1, player2, player3, player4),
        claimed AS (
            UPDATE lobby SET game_id = game.id FROM game
            WHERE lobby.player_id IN (game.player1, game.player2, game.player3, game.player4)
            RETURNING lobby.player_id)
        SELECT counts.waiting, counts.picked, game.id, game.player1, game.player2, game.player3, game.player4
        FROM (SELECT (SELECT count FROM waiting) AS waiting, (SELECT COUNT(*) FROM picked) AS picked) AS counts
        LEFT JOIN game ON TRUE
        """;

    // Read in the join's own transaction, so a seated player's match reply needs no further round trip. Written as
    // joins from the players' array, so their generic plans look every row up by its key.
    private static readonly string SeatedGames =
        $"SELECT {GameColumns} FROM games WHERE id IN (" +
        "SELECT lobby.game_id FROM unnest(@players) AS joiner(player_id) JOIN lobby ON lobby.player_id = joiner.player_id)";

    private static readonly string SeatedPlayers =
        $"SELECT {string.Join(", ", PlayerColumns.Split(", ").Select(column => "players." + column))} " +
        "FROM unnest(@players) AS joiner(player_id) JOIN lobby ON lobby.player_id = joiner.player_id " +
        "JOIN games ON games.id = lobby.game_id " +
        "CROSS JOIN LATERAL unnest(ARRAY[games.player1, games.player2, games.player3, games.player4]) AS seat(seat_id) " +
        "JOIN players ON players.id = seat.seat_id";

    public override async Task<LobbySeat?> JoinLobbyAsync(int playerId, long nowMs, long expiredBeforeMs, CancellationToken cancellationToken)
    {
        cancellationToken.ThrowIfCancellationRequested();
        // Not abandoned on cancellation: once gathered, the join may already be part of a commit.
        return await _joins.RunAsync(new LobbyJoin(playerId, nowMs, expiredBeforeMs));
    }

    /// <summary>The game each join's player is seated in, with its players; none for a player that waits.</summary>
    private async Task<IReadOnlyDictionary<LobbyJoin, LobbySeat?>> JoinBatchAsync(IReadOnlyCollection<LobbyJoin> joins)
    {
        var nowMs = joins.Max(join => join.NowMs);
        var expiredBeforeMs = joins.Max(join => join.ExpiredBeforeMs);
        var players = joins.Select(join => join.PlayerId).Distinct().Order().ToArray();
        await SweepExpiredAsync(nowMs, expiredBeforeMs);
        var seats = await SeatAsync(players, nowMs, expiredBeforeMs);
        return joins.ToDictionary(join => join, join => seats.GetValueOrDefault(join.PlayerId));
    }

    private async Task<Dictionary<int, LobbySeat>> SeatAsync(int[] players, long nowMs, long expiredBeforeMs)
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                return await SeatOnceAsync(players, nowMs, expiredBeforeMs);
            }
            catch (PostgresException ex) when (ex.SqlState == DeadlockDetected && attempt < MaxDeadlockRetries)
            {
                // The batch was rolled back whole, so it runs again as if it had not run.
            }
        }
    }

    private async Task<Dictionary<int, LobbySeat>> SeatOnceAsync(int[] players, long nowMs, long expiredBeforeMs)
    {
        var seatedIn = new Dictionary<int, int>();
        var games = new Dictionary<int, GameRecord>();
        var gamePlayers = new Dictionary<int, PlayerRecord>();
        var fresh = GameRecord.Fresh([0, 0, 0, 0], nowMs);
        FormingPass pass;
        await using (var connection = await _dataSource.OpenConnectionAsync())
        await using (var batch = LobbyBatch(
            connection,
            players,
            LobbyCommand(ReleaseEndedClaims, players, nowMs, expiredBeforeMs),
            LobbyCommand(RefreshRows, players, nowMs, expiredBeforeMs),
            FormingCommand(fresh, nowMs, expiredBeforeMs)))
        {
            await using var reader = await batch.ExecuteReaderAsync();
            while (await reader.ReadAsync())
            {
                seatedIn[reader.GetInt32(0)] = reader.GetInt32(1);
            }
            await reader.NextResultAsync();
            pass = await ReadFormingPassAsync(reader, fresh);
            await ReadSeatsAsync(reader, games, gamePlayers);
        }
        for (var passes = 1; ; passes++)
        {
            foreach (var game in pass.Games)
            {
                HoldCommitted(game);
                foreach (var player in game.PlayerIds)
                {
                    seatedIn[player] = game.Id;
                }
            }
            // Joins already waiting for the next batch form what this pass left; a pass of its own would only
            // delay this batch's answers and meet the next batch on the same rows.
            if (!pass.MoreMayWait || passes == MaxFormingPasses || _joins.HasWaiting)
            {
                return await SeatsAsync(seatedIn, games, gamePlayers);
            }
            pass = await FormAgainAsync(players, nowMs, expiredBeforeMs, games, gamePlayers);
        }
    }

    private async Task<FormingPass> FormAgainAsync(
        int[] players, long nowMs, long expiredBeforeMs, Dictionary<int, GameRecord> games, Dictionary<int, PlayerRecord> gamePlayers)
    {
        var fresh = GameRecord.Fresh([0, 0, 0, 0], nowMs);
        await using var connection = await _dataSource.OpenConnectionAsync();
        await using var batch = LobbyBatch(connection, players, FormingCommand(fresh, nowMs, expiredBeforeMs));
        await using var reader = await batch.ExecuteReaderAsync();
        var pass = await ReadFormingPassAsync(reader, fresh);
        await ReadSeatsAsync(reader, games, gamePlayers);
        return pass;
    }

    /// <summary>One round trip and one commit: the statements, then the reads of the joiners' seats.</summary>
    private static NpgsqlBatch LobbyBatch(NpgsqlConnection connection, int[] players, params NpgsqlBatchCommand[] statements) =>
        GenericPlanBatch(
            connection,
            [
                .. statements,
                new NpgsqlBatchCommand(SeatedGames) { Parameters = { new NpgsqlParameter("players", players) } },
                new NpgsqlBatchCommand(SeatedPlayers) { Parameters = { new NpgsqlParameter("players", players) } },
            ]);

    /// <summary>
    /// The statements in a transaction of their own that uses their generic plans, begun and committed inside the
    /// batch: one round trip, and row locks let go as soon as the last statement has run. Statements over an array of
    /// keys would otherwise be planned anew at nearly every run, as the arrays are short, and planning them costs the
    /// database more than running them. A statement that fails leaves the transaction failed, and the pool rolls it
    /// back.
    /// </summary>
    private static NpgsqlBatch GenericPlanBatch(NpgsqlConnection connection, IEnumerable<NpgsqlBatchCommand> statements)
    {
        var batch = new NpgsqlBatch(connection) { BatchCommands = { new("BEGIN"), new("SET LOCAL plan_cache_mode = force_generic_plan") } };
        foreach (var statement in statements)
        {
            batch.BatchCommands.Add(statement);
        }
        batch.BatchCommands.Add(new("COMMIT"));
        return batch;
    }

    /// <summary>After the forming pass's rows: the seated joiners' games, then those games' players.</summary>
    private static async Task ReadSeatsAsync(NpgsqlDataReader reader, Dictionary<int, GameRecord> games, Dictionary<int, PlayerRecord> gamePlayers)
    {
        await reader.NextResultAsync();
        while (await reader.ReadAsync())
        {
            var game = ReadGameRow(reader);
            games[game.Id] = game;
        }
        await reader.NextResultAsync();
        while (await reader.ReadAsync())
        {
            var player = ReadPlayerRow(reader);
            gamePlayers[player.Id] = player;
        }
    }

    /// <summary>
    /// Each seated player's game as this process now holds it, read once the batch has committed, one seat per game.
    /// A game the batch could not read is read as a poll would read it.
    /// </summary>
    private async Task<Dictionary<int, LobbySeat>> SeatsAsync(
        Dictionary<int, int> seatedIn, Dictionary<int, GameRecord> games, Dictionary<int, PlayerRecord> gamePlayers)
    {
        var seatOfGame = new Dictionary<int, LobbySeat>();
        foreach (var gameId in seatedIn.Values.Distinct())
        {
            if (games.TryGetValue(gameId, out var read))
            {
                var game = HoldCommitted(read);
                seatOfGame[gameId] = new LobbySeat(game, [.. game.PlayerIds.Where(gamePlayers.ContainsKey).Select(id => gamePlayers[id])]);
            }
            else
            {
                seatOfGame[gameId] = await ReadSeatAsync(gameId, CancellationToken.None);
            }
        }
        return seatedIn.ToDictionary(seated => seated.Key, seated => seatOfGame[seated.Value]);
    }

    private static NpgsqlBatchCommand LobbyCommand(string sql, int[] players, long nowMs, long expiredBeforeMs) =>
        new(sql)
        {
            Parameters =
            {
                new NpgsqlParameter("players", players),
                new NpgsqlParameter("now", nowMs),
                new NpgsqlParameter("cutoff", expiredBeforeMs),
            },
        };

    private static NpgsqlBatchCommand FormingCommand(GameRecord fresh, long nowMs, long expiredBeforeMs) =>
        new(FormGames)
        {
            Parameters =
            {
                new NpgsqlParameter("cutoff", expiredBeforeMs),
                new NpgsqlParameter("most", MaxGamesFormedAtOnce * 4),
                new NpgsqlParameter("now", nowMs),
                new NpgsqlParameter("number", fresh.Number),
                new NpgsqlParameter("card", fresh.CardToPlay),
                new NpgsqlParameter("board", fresh.Board),
                new NpgsqlParameter("lead", fresh.PlayerLeadBoard),
                new NpgsqlParameter("turn", fresh.Turn),
                new NpgsqlParameter("scores", fresh.Scores),
                new NpgsqlParameter("hands", fresh.PlayersHands),
                new NpgsqlParameter("event", fresh.Event),
                new NpgsqlParameter("log", fresh.Log),
            },
        };

    private static async Task<FormingPass> ReadFormingPassAsync(NpgsqlDataReader reader, GameRecord fresh)
    {
        var games = new List<GameRecord>();
        long waiting = 0, picked = 0;
        while (await reader.ReadAsync())
        {
            waiting = reader.GetInt64(0);
            picked = reader.GetInt64(1);
            if (!reader.IsDBNull(2))
            {
                games.Add(fresh with
                {
                    Id = reader.GetInt32(2),
                    PlayerIds = [reader.GetInt32(3), reader.GetInt32(4), reader.GetInt32(5), reader.GetInt32(6)],
                });
            }
        }
        var full = picked == MaxGamesFormedAtOnce * 4;
        var splitPossible = picked % 4 != 0 && waiting > picked;
        return new FormingPass(games, MoreMayWait: full || splitPossible);
    }

    /// <summary>Drops the rows of players who stopped polling, at most every few seconds per process.</summary>
    private async Task SweepExpiredAsync(long nowMs, long expiredBeforeMs)
    {
        var last = Interlocked.Read(ref _lastExpiredSweepMs);
        if (nowMs - last < ExpiredSweepIntervalMs || Interlocked.CompareExchange(ref _lastExpiredSweepMs, nowMs, last) != last)
        {
            return;
        }
        await using var command = _dataSource.CreateCommand("DELETE FROM lobby WHERE last_poll_ms < @cutoff");
        command.Parameters.AddWithValue("cutoff", expiredBeforeMs);
        await command.ExecuteNonQueryAsync();
    }
}
