/*
 * Starts the server on a SQLite file that has only the first schema and checks that the game in it
 * can be read and played on. WriteFirstSchemaDatabase has to finish the file before the server
 * opens it. Its rows fix the ids, players 1 to 4 and game 1, so the test can create its devices
 * from these numbers without signing anyone up.
 */
using System.Net;
using Microsoft.Data.Sqlite;
using Tarnek.Server.Storage;
using Tarnek.Server.Tests.Support;

namespace Tarnek.Server.Tests;

public sealed class SchemaUpgradeTests
{
    [Fact]
    public async Task A_database_of_the_first_schema_is_upgraded_in_place_and_its_games_go_on()
    {
        var folder = Directory.CreateTempSubdirectory("tarnek-upgrade-").FullName;
        try
        {
            WriteFirstSchemaDatabase(Path.Combine(folder, "tarnek.db"));
            await using var server = await RunningServer.StartAsync(Backends.Sqlite, new Dictionary<string, string> { ["Storage:DataFolder"] = folder });
            // In an empty table the ids are given out from 1 in the order of the inserted rows, so
            // id 1 belongs to Old1 and so on.
            var seats = Enumerable.Range(1, 4).Select(id => new Device(server, id, $"Old{id}")).ToList();

            var view = (await seats[1].GetStateAsync(1)).ShouldBe(HttpStatusCode.OK).Json();
            // 7 is the state_number written into the old row, so the upgrade has kept the counter.
            Assert.Equal(7, view.GetProperty("number").GetInt32());
            Assert.Equal(TableState.HandsJson([[], TableState.DealtHands[1], [], []]), view.GetProperty("players_hands").GetString());

            var played = (await seats[0].PlayAsync(1, "player1", "3")).ShouldBe(HttpStatusCode.OK).Json();
            Assert.Equal(played.GetProperty("number").GetInt32(), (await seats[2].GetStateAsync(1)).Json().GetProperty("number").GetInt32());
        }
        finally
        {
            // The server is disposed at the end of the try block, but pooled connections can still
            // hold the file open, and Windows refuses to delete an open file.
            SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A database as the first schema left it: four players and one game dealt and waiting for the host's card.</summary>
    private static void WriteFirstSchemaDatabase(string path)
    {
        // Without pooling the file is really closed when this method returns, before the server
        // opens it.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        // Index 0 takes the first step alone, and the version row says 1, which leaves the later
        // steps for the server to apply. The tables have to be created before the rows go in, and
        // Concat keeps that order.
        var statements = Schema.Steps("INTEGER PRIMARY KEY AUTOINCREMENT", [], [])[0].Concat(
        [
            "CREATE TABLE schema_version (version INTEGER NOT NULL)",
            "INSERT INTO schema_version (version) VALUES (1)",
            "INSERT INTO players (email, email_key, username, created_ms) VALUES ('a@x', 'a@x', 'Old1', 0), ('b@x', 'b@x', 'Old2', 0), ('c@x', 'c@x', 'Old3', 0), ('d@x', 'd@x', 'Old4', 0)",
            $"""
            INSERT INTO games (player1, player2, player3, player4, created_ms, last_host_ms, state_number, card_to_play, board,
                player_lead_board, turn, scores, players_hands, event_text, log_text)
            VALUES (1, 2, 3, 4, 0, 0, 7, '', '{TableState.FreshDeal.Board}', 'player1', 'player1', '{TableState.FreshDeal.Scores}',
                '{TableState.FreshDeal.Hands}', '____', '')
            """,
        ]);
        foreach (var sql in statements)
        {
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }
    }
}
