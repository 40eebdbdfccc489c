/*
 * Creates, reads, renames and scores player accounts in the players table. Writes go through
 * WriteAsync, which returns once the transaction is committed, and they read the row on the
 * scope's own connection and transaction. Plain reads open a connection of their own and pass no
 * transaction. Both paths end in ReadPlayersAsync, which turns each row into a record by column
 * position. Nothing about players is held in memory here, so each call that needs a row goes to
 * the database.
 */
using System.Data.Common;
using Tarnek.Server.Accounts;

namespace Tarnek.Server.Storage;

public abstract partial class SqlGameStore
{
    /// <summary>
    /// ReadPlayerRow reads these by index, so a change of order or number must be made in both
    /// places; two swapped counters would still read as integers and raise no error.
    /// </summary>
    protected const string PlayerColumns = "id, email, username, sp_wins, sp_losses, sp_hangjacks, mp_wins, mp_losses, mp_hangjacks";

    /// <summary>
    /// An existing account comes back as stored: the conflict clause leaves its email, username and
    /// creation time untouched, whatever was passed.
    /// </summary>
    public Task<PlayerRecord> CreateOrGetPlayerAsync(string email, string username, long nowMs, CancellationToken cancellationToken) =>
        WriteAsync(async scope =>
        {
            // Addresses that differ only in letter case or outer spaces share one key and so one
            // account; the email column keeps the text as given.
            var emailKey = email.Trim().ToLowerInvariant();
            await ExecuteAsync(
                scope,
                """
                INSERT INTO players (email, email_key, username, created_ms) VALUES (@email, @key, @username, @now)
                ON CONFLICT (email_key) DO NOTHING
                """,
                cancellationToken,
                ("@email", email), ("@key", emailKey), ("@username", username), ("@now", nowMs));
            // The row exists whether the insert added it or met a conflict, so the first element
            // can be taken without a check.
            var players = await ReadPlayersAsync(scope.Connection, scope.Transaction, $"SELECT {PlayerColumns} FROM players WHERE email_key = @key", cancellationToken, ("@key", emailKey));
            return players[0];
        }, cancellationToken);

    public async Task<PlayerRecord?> GetPlayerAsync(int playerId, CancellationToken cancellationToken)
    {
        await using var connection = await OpenAsync(cancellationToken);
        var players = await ReadPlayersAsync(connection, null, $"SELECT {PlayerColumns} FROM players WHERE id = @id", cancellationToken, ("@id", playerId));
        return players.Count == 0 ? null : players[0];
    }

    public async Task<IReadOnlyList<PlayerRecord>> GetPlayersAsync(IReadOnlyList<int> playerIds, CancellationToken cancellationToken)
    {
        // An empty list would produce "IN ()", which standard SQL does not accept.
        if (playerIds.Count == 0)
        {
            return [];
        }
        var names = playerIds.Select((_, i) => "@p" + i).ToArray();
        var parameters = playerIds.Select((id, i) => (names[i], (object?)id)).ToArray();
        await using var connection = await OpenAsync(cancellationToken);
        // Rows come in no promised order, an unknown id is simply absent and a repeated id yields
        // one row, so match results by id, not by position.
        return await ReadPlayersAsync(connection, null, $"SELECT {PlayerColumns} FROM players WHERE id IN ({string.Join(", ", names)})", cancellationToken, parameters);
    }

    public Task<PlayerRecord?> RenamePlayerAsync(int playerId, string username, CancellationToken cancellationToken) =>
        WriteAsync(async scope =>
        {
            // An unknown id updates no row and raises no error; the read that follows finds
            // nothing and gives null.
            await ExecuteAsync(scope, "UPDATE players SET username = @username WHERE id = @id", cancellationToken, ("@username", username), ("@id", playerId));
            var players = await ReadPlayersAsync(scope.Connection, scope.Transaction, $"SELECT {PlayerColumns} FROM players WHERE id = @id", cancellationToken, ("@id", playerId));
            return players.Count == 0 ? null : players[0];
        }, cancellationToken);

    public Task<PlayerRecord?> AddSinglePlayerResultsAsync(int playerId, int wins, int losses, int hangjacks, CancellationToken cancellationToken) =>
        WriteAsync(async scope =>
        {
            // The new totals are computed here and written as absolute values, so the row must
            // stay locked from this read to the commit, or a concurrent addition would be
            // overwritten.
            var players = await ReadPlayersAsync(scope.Connection, scope.Transaction, $"SELECT {PlayerColumns} FROM players WHERE id = @id{ForUpdate}", cancellationToken, ("@id", playerId));
            if (players.Count == 0)
            {
                return null;
            }
            var updated = players[0] with
            {
                SpWins = Saturate(players[0].SpWins, wins),
                SpLosses = Saturate(players[0].SpLosses, losses),
                SpHangjacks = Saturate(players[0].SpHangjacks, hangjacks),
            };
            await ExecuteAsync(
                scope,
                "UPDATE players SET sp_wins = @wins, sp_losses = @losses, sp_hangjacks = @hangjacks WHERE id = @id",
                cancellationToken,
                ("@wins", updated.SpWins), ("@losses", updated.SpLosses), ("@hangjacks", updated.SpHangjacks), ("@id", playerId));
            return (PlayerRecord?)updated;
        }, cancellationToken);

    public async Task<IReadOnlyList<PlayerRecord>> GetTopPlayersAsync(Leaderboard board, int count, CancellationToken cancellationToken)
    {
        // Ties go to the older account, so the order is the same on every request.
        var order = board == Leaderboard.SinglePlayer ? "sp_wins DESC, id" : "mp_wins DESC, id";
        await using var connection = await OpenAsync(cancellationToken);
        return await ReadPlayersAsync(connection, null, $"SELECT {PlayerColumns} FROM players ORDER BY {order} LIMIT @count", cancellationToken, ("@count", count));
    }

    /// <summary>
    /// The sum is taken as a long so it cannot wrap: 2,147,483,000 plus 1,000 is 2,147,484,000,
    /// which is stored as 2,147,483,647.
    /// </summary>
    private static int Saturate(int total, int added) => (int)Math.Min(int.MaxValue, (long)total + added);

    private static async Task<List<PlayerRecord>> ReadPlayersAsync(DbConnection connection, DbTransaction? transaction, string sql, CancellationToken cancellationToken, params (string Name, object? Value)[] parameters)
    {
        await using var command = Command(connection, transaction, sql, parameters);
        await using var reader = await command.ExecuteReaderAsync(cancellationToken);
        var players = new List<PlayerRecord>();
        while (await reader.ReadAsync(cancellationToken))
        {
            players.Add(ReadPlayerRow(reader));
        }
        return players;
    }

    /// <summary>The player in the reader's current row, whose columns are <see cref="PlayerColumns"/> in order.</summary>
    protected static PlayerRecord ReadPlayerRow(DbDataReader reader) =>
        new(
            reader.GetInt32(0),
            reader.GetString(1),
            reader.GetString(2),
            reader.GetInt32(3),
            reader.GetInt32(4),
            reader.GetInt32(5),
            reader.GetInt32(6),
            reader.GetInt32(7),
            reader.GetInt32(8));
}
