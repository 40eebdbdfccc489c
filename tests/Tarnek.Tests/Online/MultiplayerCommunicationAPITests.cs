/*
 * Runs the communication component against a game server and checks the whole course of an online
 * match: lobby, state polling, uploads, card plays, lost connections and the end. An ApiTable
 * holds the server, the device under test as table.Api and a fake client that records the ends.
 * The other players have no device; the tests act for them by posting to the server. Most tests
 * create four players, seat them with FormGameAsync and then advance frames or simulated seconds.
 * Time matters throughout, because the component polls at intervals of about seven seconds.
 */
using Tarnek.Engine.Backends.Headless;
using System.Text.Json.Nodes;
using Tarnek.Engine.Core;
using Tarnek.Network;
using Tarnek.Tests.Support;

namespace Tarnek.Tests.Online;

public sealed class MultiplayerCommunicationAPITests
{
    [Fact]
    public async Task The_lobby_shows_its_statistics_until_four_wait_then_the_match_form_starts_the_game()
    {
        await using var table = await ApiTable.StartAsync();
        var players = await CreatePlayersAsync(table.Server);
        table.SignIn(players[0]);

        table.Api.JoinLobby();
        table.Step(2);

        Assert.Equal(Status.InLobby, table.Api.status);
        Assert.Equal("1", table.Api.lobbyInfo!["playersInLobby"]!.ToJsonString());
        // The device is already waiting, so these three joins bring the lobby to four. The order
        // of joining gives the seats: Ana becomes player1 and Dana player4.
        foreach (var other in players.Skip(1))
        {
            await table.Server.PostAsync(other, "lobby/join");
        }
        // The limit of 8 lies just above the polling interval of seven seconds, which leaves room
        // for the poll that reports the match.
        Assert.True(table.RunUntil(() => table.Api.status == Status.InGame, 8));

        Assert.True(table.Api.GameId > 0);
        Assert.Equal(table.Api.GameId, table.Api.state.game_id);
        Assert.Equal(players[0].Id, table.Api.SeatPlayerId("player1"));
        Assert.Equal("Dana", table.Api.SeatPlayerName("player4"));
    }

    [Fact]
    public async Task State_polls_carry_the_auth_headers_and_the_device_sees_only_its_own_hand()
    {
        await using var table = await ApiTable.StartAsync();
        var players = await CreatePlayersAsync(table.Server);
        var gameId = await FormGameAsync(table, players, asHost: false);
        // The device sits as player4 and is not the host, so the first state is posted in the
        // host's name and can reach the device only by polling.
        await UploadFirstStateAsync(table.Server, players[0], gameId);

        Assert.True(table.RunUntil(() => table.States.Count == 1, 8));

        var hands = JsonNode.Parse(table.Api.state.players_hands)!;
        // FirstState deals six cards to each seat. The reply keeps the six of player4 and still
        // lists player1, but with an empty hand.
        Assert.Equal(6, hands["player4"]!.AsArray().Count);
        Assert.Empty(hands["player1"]!.AsArray());
        Assert.Equal("player1", table.Api.state.turn);
        var number = table.Api.state.number;

        // Eight seconds hold at least one more poll. An unchanged state must not be announced
        // again, so the count stays at one and the number stays the same.
        table.AdvanceSeconds(8);
        Assert.Single(table.States);
        Assert.Equal(number, table.Api.state.number);
    }

    [Fact]
    public async Task No_state_is_polled_during_the_local_turn_and_polling_resumes_after_it()
    {
        await using var table = await ApiTable.StartAsync();
        var players = await CreatePlayersAsync(table.Server);
        await FormGameAsync(table, players, asHost: false);
        // Capturing starts after the game has formed, so polls made while joining do not count.
        using var log = Log.Capture();
        table.Client.isClientTurn = true;

        // Three polling intervals would end within 22 seconds (3 × 7 = 21), so a poll that ignored
        // the turn would show up in the log.
        table.AdvanceSeconds(22);
        Assert.DoesNotContain(log.Lines, line => line.EndsWith("Updating Local State"));

        table.Client.isClientTurn = false;
        table.AdvanceSeconds(7.1);
        Assert.Single(log.Lines, line => line.EndsWith("Updating Local State"));
    }

    [Fact]
    public async Task The_host_uploads_and_plays_then_a_refused_card_is_not_repeated_and_the_server_state_is_shown()
    {
        await using var table = await ApiTable.StartAsync();
        var players = await CreatePlayersAsync(table.Server);
        await FormGameAsync(table, players, asHost: true);
        // FirstState sets no number, so a number above zero afterwards shows that the host took
        // over the server's answer to its upload.
        table.Api.SetLocalGameState(FirstState());
        table.Step(2);
        Assert.Single(table.States);
        Assert.True(table.Api.state.number > 0);

        // PlayCard returns a routine that does its work only when run, so it is handed to
        // StartTask and given frames.
        table.Api.StartTask(table.Api.PlayCard("player1", "0"));
        table.Step(2);
        Assert.Equal("player2", table.Api.state.turn);
        Assert.Equal("0", MPBoard.FromJson(table.Api.state.board)!.c1);

        using var log = Log.Capture();
        // The local board is spoiled on purpose: the 0 found in c1 later can only have come from
        // the server after the refusal.
        table.Api.state.board = "stale";
        table.Api.StartTask(table.Api.PlayCard("player1", "1"));
        // Twenty seconds would hold several repeats if a refusal were treated like a lost
        // connection. HTTP 409 is a final answer, so the play is logged once.
        table.AdvanceSeconds(20);

        Assert.Single(log.Lines, line => line.EndsWith("Playing Card for player: player1"));
        Assert.Contains(log.Lines, line => line.Contains("PlayCard refused: HTTP 409") && line.Contains("Not your turn"));
        Assert.Equal("0", MPBoard.FromJson(table.Api.state.board)!.c1);
        // The three states are the upload, the accepted card and the server state shown after the
        // refusal.
        Assert.Equal(3, table.States.Count);
    }

    [Fact]
    public async Task A_huge_game_log_is_cut_from_its_oldest_lines_so_the_upload_still_counts()
    {
        await using var table = await ApiTable.StartAsync();
        var players = await CreatePlayersAsync(table.Server);
        await FormGameAsync(table, players, asHost: true);
        var state = FirstState();
        // The 2000 lines make 46,890 characters: 20 fixed ones per line plus 6,890 digits. The Ż
        // takes two bytes in UTF-8, so the size in bytes is larger than the length in characters.
        state.log = string.Concat(Enumerable.Range(0, 2000).Select(i => $"Żaneta played card {i}\n"));

        table.Api.SetLocalGameState(state);
        table.Step(2);

        Assert.Single(table.States);
        Assert.EndsWith("Żaneta played card 1999\n", table.Api.state.log);
        // Starting with a whole line shows that the cut falls between lines and not inside one.
        Assert.StartsWith("Żaneta played card ", table.Api.state.log);
        Assert.True(table.Api.state.log.Length <= UploadLogFitter.MaxLogLength);
    }

    [Fact]
    public async Task A_stopped_server_disrupts_the_game_card_plays_repeat_with_growing_pauses_and_the_restart_reconnects()
    {
        await using var table = await ApiTable.StartAsync();
        var players = await CreatePlayersAsync(table.Server);
        await FormGameAsync(table, players, asHost: true);
        table.Api.SetLocalGameState(FirstState());
        table.Step(2);
        await table.Server.StopAsync();
        using var log = Log.Capture();

        table.Api.StartTask(table.Api.PlayCard("player1", "0"));
        // The pauses double from half a second: 0.5 + 1 + 2 + 4 = 7.5, so the fifth try still
        // falls within these eight seconds.
        table.AdvanceSeconds(8);

        Assert.Equal(Status.NetworkDisrupted, table.Api.status);
        Assert.Equal(1, table.Disruptions);
        // Tries at 0, 0.5, 1.5, 3.5 and 7.5 seconds.
        Assert.Equal(5, log.Lines.Count(line => line.EndsWith("Playing Card for player: player1")));

        // Two more polling intervals pass with the server down, and the status must not change
        // before a request succeeds.
        table.AdvanceSeconds(14);
        Assert.Equal(Status.NetworkDisrupted, table.Api.status);
        await table.Server.StartAgainAsync();
        Assert.True(table.RunUntil(() => table.Api.status == Status.InGame, 16));
        Assert.Equal(1, table.Reconnections);
        // The test does not play the card again. The play from before the restart is still being
        // repeated, and it passes the turn to player2 once the server answers.
        Assert.True(table.RunUntil(() => table.Api.state.turn == "player2", 10));
    }

    [Fact]
    public async Task A_disruption_that_began_in_the_lobby_returns_to_the_lobby()
    {
        await using var table = await ApiTable.StartAsync();
        var players = await CreatePlayersAsync(table.Server);
        table.SignIn(players[0]);
        table.Api.JoinLobby();
        table.Step(2);
        await table.Server.StopAsync();

        // Just over seven seconds hold one lobby poll, which fails here; the same wait after the
        // restart holds the one that succeeds.
        table.AdvanceSeconds(7.1);
        Assert.Equal(Status.NetworkDisrupted, table.Api.status);
        await table.Server.StartAgainAsync();
        table.AdvanceSeconds(7.1);

        Assert.Equal(Status.InLobby, table.Api.status);
        Assert.Equal(0, table.Api.GameId);
        // The device's place in the lobby has outlasted the restart: three more joins are enough
        // for a match without the test calling JoinLobby again.
        foreach (var other in players.Skip(1))
        {
            await table.Server.PostAsync(other, "lobby/join");
        }
        Assert.True(table.RunUntil(() => table.Api.status == Status.InGame, 8));
    }

    [Fact]
    public async Task An_end_reported_by_the_host_reaches_the_other_devices_through_their_state_poll()
    {
        await using var table = await ApiTable.StartAsync();
        var players = await CreatePlayersAsync(table.Server);
        var gameId = await FormGameAsync(table, players, asHost: false);
        await UploadFirstStateAsync(table.Server, players[0], gameId);
        // The end is posted in the host's name, so the device is never told directly and has to
        // learn of it from a poll.
        await table.Server.PostAsync(players[0], "mp/end", ("end_state", "MPGameCompleted"), ("id", gameId), ("duration", "9"), ("winner", "player2"), ("disconnected_player_id", "_"));

        Assert.True(table.RunUntil(() => table.Client.Ends.Count > 0, 8));

        Assert.Equal(Status.GameEnded, table.Api.status);
        Assert.Equal(("MPGameCompleted", "player2", "9"), (table.Client.Ends[0].end_state, table.Client.Ends[0].winner, table.Client.Ends[0].duration));
        // Two further polling intervals pass, and the end must not be shown a second time.
        table.AdvanceSeconds(15);
        Assert.Single(table.Client.Ends);
    }

    [Fact]
    public async Task A_silent_host_report_ends_the_game_only_when_the_server_agrees()
    {
        await using var table = await ApiTable.StartAsync();
        var players = await CreatePlayersAsync(table.Server);
        var gameId = await FormGameAsync(table, players, asHost: false);
        await UploadFirstStateAsync(table.Server, players[0], gameId);
        table.Step();

        // The host has just uploaded, so the server does not accept that it is silent, and the
        // game goes on.
        table.Api.StartTask(table.Api.ServerTimedOut(players[3].Id, 1));
        table.Step(3);
        Assert.Equal(Status.InGame, table.Api.status);
        Assert.Empty(table.Client.Ends);

        // This moves the server's clock alone. To the server the host has now been quiet for 200
        // seconds, while no time passes on the device.
        table.Server.AdvanceClock(TimeSpan.FromSeconds(200));
        table.Api.StartTask(table.Api.ServerTimedOut(players[3].Id, 3));
        table.Step(3);

        Assert.Equal(Status.GameEnded, table.Api.status);
        var end = Assert.Single(table.Client.Ends);
        // The record names the silent host, Ana, and not Dana, whose device made the report.
        Assert.Equal(("MPGameDisconnected", players[0].Id, "Ana"), (end.end_state, end.disconnectedPlayerID, end.disconnectedPlayer));
    }

    [Fact]
    public async Task The_end_report_goes_out_at_once_and_marks_the_game_ended_here()
    {
        await using var table = await ApiTable.StartAsync();
        var players = await CreatePlayersAsync(table.Server);
        var gameId = await FormGameAsync(table, players, asHost: true);
        var record = MPGameEnded.MPGameDisconnected();
        record.duration = "0";
        record.disconnectedPlayerID = players[0].Id;

        var waiting = table.Api.EndGame(record, forced: true);
        // No frame has run and the routine has not started: once the report sent at once has its
        // reply (it may have it already), the server has ended the game.
        foreach (var request in table.Api.RequestsInFlight.ToArray())
        {
            request.BlockUntilDone();
        }
        // Another player's card play serves as the probe: the reply "Game Ended" shows that the
        // report arrived before the routine ran.
        var reply = await table.Server.PostAsync(players[1], "mp/playcard", ("id", gameId), ("player", "player2"), ("card_to_play", "13"));
        Assert.Equal("Game Ended", reply);

        table.Api.StartTask(waiting);
        table.Step(2);
        Assert.Equal(Status.GameEnded, table.Api.status);
        // The device that reports the end itself does not get it back through its client.
        Assert.Empty(table.Client.Ends);
    }

    [Fact]
    public void The_polling_tick_comes_when_seven_seconds_are_exceeded_not_reached()
    {
        // A quarter of a second is exact in binary, so the summed frame times meet seven seconds
        // without rounding error.
        using var host = new HeadlessHost { FaultHook = FaultHooks.Throw, FrameSeconds = 0.25f };
        var api = host.World.CreateObject("Online").AddComponent(new MultiplayerCommunicationAPI());
        host.Step();
        api.JoinLobby();
        host.Step();
        using var log = Log.Capture();

        // With the frame run after JoinLobby this makes 28 frames, exactly 7.0 seconds, and no
        // poll yet. The next frame reaches 7.25 and triggers it.
        host.Step(27);
        Assert.DoesNotContain(log.Lines, line => line.EndsWith("Polling Lobby"));

        host.Step(1);
        Assert.Single(log.Lines, line => line.EndsWith("Polling Lobby"));
    }

    /// <summary>
    /// A leading space or line break makes the answer false even though the text is valid JSON, and
    /// empty text has no first character to test.
    /// </summary>
    [Theory]
    [InlineData("{\"a\":1}", true)]
    [InlineData("[1]", true)]
    [InlineData(" {\"a\":1}", false)]
    [InlineData("\n{}", false)]
    [InlineData("Game Ended", false)]
    [InlineData("", false)]
    public void Valid_json_is_told_by_its_first_character_only(string text, bool valid) =>
        Assert.Equal(valid, MultiplayerCommunicationAPI.isValidJson(text));

    /// <summary>
    /// The players are created one after another, so Ana is at index 0 and Dana at index 3, which
    /// the tests rely on when they name seats.
    /// </summary>
    private static async Task<OnlinePlayer[]> CreatePlayersAsync(GameServer server) =>
        [await server.CreatePlayerAsync("Ana"), await server.CreatePlayerAsync("Bo"), await server.CreatePlayerAsync("Cy"), await server.CreatePlayerAsync("Dana")];

    /// <summary>
    /// The four join in the order of <paramref name="players"/>, the device as the first
    /// ("player1", the host) or as the last ("player4"). Answers the game id.
    /// </summary>
    private static async Task<string> FormGameAsync(ApiTable table, OnlinePlayer[] players, bool asHost)
    {
        var device = asHost ? players[0] : players[3];
        table.SignIn(device);
        if (asHost)
        {
            table.Api.JoinLobby();
            // The host's join needs frames to reach the server. Without them the others could join
            // first and take the seat of player1.
            table.Step(2);
        }
        foreach (var other in players.Where(player => player != device))
        {
            await table.Server.PostAsync(other, "lobby/join");
        }
        // The three posts above have been awaited, so the device comes fourth and becomes player4.
        if (!asHost)
        {
            table.Api.JoinLobby();
        }
        Assert.True(table.RunUntil(() => table.Api.status == Status.InGame, 8));
        Assert.Equal(device.Id, table.Api.SeatPlayerId(asHost ? "player1" : "player4"));
        return table.Api.GameId.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// An empty trick with player1 to lead. The hands match the cards used in the tests: 0 and 1
    /// are with player1, 13 is with player2.
    /// </summary>
    private static GameMessage FirstState() => new()
    {
        board = new MPBoard("", "", "", "", "", "51").ToJson(),
        turn = "player1",
        player_lead_board = "player1",
        scores = new ScoreBoard(0, 0, 0, 0).ToJson(),
        players_hands = new PlayersHands
        {
            player1 = ["0", "1", "2", "3", "4", "5"],
            player2 = ["13", "14", "15", "16", "17", "18"],
            player3 = ["26", "27", "28", "29", "30", "31"],
            player4 = ["39", "40", "41", "42", "43", "44"],
        }.ToJson(),
        event_message = "____",
        log = "\n",
    };

    private static async Task UploadFirstStateAsync(GameServer server, OnlinePlayer host, string gameId)
    {
        var state = FirstState();
        var reply = await server.PostAsync(
            host,
            "mp/update",
            [.. state.UploadFields(int.Parse(gameId, System.Globalization.CultureInfo.InvariantCulture)).Select(field => (field.Key, field.Value))]);
        // An accepted upload is answered with a JSON object, while a refusal such as "Game Ended"
        // is plain text. Checking here stops a test from waiting for a state that was never
        // stored.
        Assert.StartsWith("{", reply);
    }
}
