/*
 * Checks the rule from the join side: a seated player gets its running game back, simultaneous
 * joins seat it once, and only the end of a game frees it for another. Table.DealtAsync supplies a
 * game already under way, while NewPlayersAsync supplies players who have not joined yet. A reply
 * with an id is a match and a reply with a single member is a wait; the tests tell the outcomes
 * apart by that. Where two server processes take part, they work on the same PostgreSQL data.
 */
using System.Net;
using System.Text.Json;
using Tarnek.Server.Tests.Support;

namespace Tarnek.Server.Tests;

/// <summary>A player is seated in at most one game that has not ended, however often and however fast it joins.</summary>
public sealed class OneGamePerPlayerTests
{
    [SkippableTheory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task A_seated_player_who_joins_again_gets_its_game_and_stays_out_of_the_lobby(string backend)
    {
        await using var server = await RunningServer.StartAsync(backend);
        var table = await Table.DealtAsync(server);
        // The raw bodies are kept so that later replies can be compared to the character, which
        // also catches a changed name or seat order.
        var match = (await table.Seats[0].JoinAsync()).ShouldBe(HttpStatusCode.OK).Body;
        var state = (await table.Host.GetStateAsync(table.GameId)).Body;

        var others = await NewPlayersAsync(server, "N", 3);
        foreach (var seat in table.Seats)
        {
            Assert.Equal(match, (await seat.JoinAsync()).ShouldBe(HttpStatusCode.OK).Body);
        }
        foreach (var other in others)
        {
            (await other.JoinAsync()).ShouldBe(HttpStatusCode.OK);
        }

        // The three newcomers still wait: no seated player was counted in the lobby.
        Assert.Equal(3, PlayersInLobby(await others[0].JoinAsync()));
        // The repeated joins must not have touched the game either: the host sees the same state,
        // counter included.
        Assert.Equal(state, (await table.Host.GetStateAsync(table.GameId)).Body);
    }

    [SkippableFact]
    public async Task A_seated_join_through_another_process_names_every_seat_as_it_is_now()
    {
        await using var formingSide = await RunningServer.StartAsync(Backends.Postgres);
        await using var otherSide = await RunningServer.StartBesideAsync(formingSide);
        var table = await Table.DealtAsync(formingSide);
        // This reply is taken before the rename and serves at the end to show that the name really
        // changed from P2.
        var before = (await table.Seats[3].JoinAsync()).ShouldBe(HttpStatusCode.OK).Json();
        (await table.Seats[1].PostAsync("player/updatename", ("username", "Renamed"))).ShouldBe(HttpStatusCode.OK);

        // The same player, but bound to the other server, so the join goes through the process
        // that did not form the game.
        var rejoined = new Device(otherSide, table.Seats[2].PlayerId, table.Seats[2].Name);
        var match = (await rejoined.JoinAsync()).ShouldBe(HttpStatusCode.OK).Json();

        Assert.Equal(table.GameId, match.GetProperty("id").GetInt32());
        Assert.Equal(table.Seats.Select(seat => seat.PlayerId), Enumerable.Range(1, 4).Select(seat => match.GetProperty($"player{seat}").GetInt32()));
        var names = JsonDocument.Parse(match.GetProperty("player_names").GetString()!).RootElement;
        // The rename went through the first process, so the second can give the new name only by
        // reading it from the shared data, not from a copy made when the game was formed.
        Assert.Equal(["P1", "Renamed", "P3", "P4"], Enumerable.Range(1, 4).Select(seat => names.GetProperty($"player{seat}").GetString()));
        Assert.Equal("P2", JsonDocument.Parse(before.GetProperty("player_names").GetString()!).RootElement.GetProperty("player2").GetString());
    }

    [SkippableTheory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task Concurrent_joins_of_one_player_act_as_one_join(string backend)
    {
        await using var server = await RunningServer.StartAsync(backend);
        // On PostgreSQL the joins also arrive through a second server process, as behind a load balancer.
        await using var beside = backend == Backends.Postgres ? await RunningServer.StartBesideAsync(server) : null;
        for (var round = 0; round < 5; round++)
        {
            var waiting = await NewPlayersAsync(server, $"W{round}-", 3);
            foreach (var device in waiting)
            {
                await device.JoinAsync();
            }
            var last = await Device.CreateAsync(server, $"Last{round}");

            // With SQLite both variables are the same device and all four joins go to one server;
            // with PostgreSQL two go to each process.
            var lastBeside = beside is null ? last : new Device(beside, last.PlayerId, last.Name);
            // Three players already wait, so each of these joins could complete a game. They run
            // together to let them overlap.
            var replies = await Task.WhenAll(last.JoinAsync(), lastBeside.JoinAsync(), last.JoinAsync(), lastBeside.JoinAsync());

            var gameIds = new HashSet<int>();
            // The extra join is sent after the four have finished, so it must find the game even
            // if a concurrent reply was only a wait.
            foreach (var reply in replies.Append(await last.JoinAsync()))
            {
                var form = reply.ShouldBe(HttpStatusCode.OK).Json();
                if (form.TryGetProperty("id", out var id))
                {
                    gameIds.Add(id.GetInt32());
                }
                else
                {
                    Assert.Single(form.EnumerateObject());
                }
            }
            // The set drops repeated ids, so one entry means that the replies with a match named
            // the same game.
            Assert.Single(gameIds);
            foreach (var device in waiting)
            {
                Assert.Equal(gameIds.Single(), (await device.JoinAsync()).Json().GetProperty("id").GetInt32());
            }
        }

        // Nobody of the five games is left waiting, so a newcomer is alone in the lobby.
        var newcomer = await Device.CreateAsync(server, "New");
        // Twenty players were seated in the five rounds. A row left behind by a duplicate join
        // would raise this count above 1.
        Assert.Equal(1, PlayersInLobby(await newcomer.JoinAsync()));
    }

    [SkippableTheory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task A_game_whose_host_is_silent_past_the_limit_ends_and_frees_its_players(string backend)
    {
        await using var server = await RunningServer.StartAsync(backend);
        var table = await Table.DealtAsync(server);
        var match = (await table.Seats[2].JoinAsync()).Body;

        // The limit itself still counts as alive: at 120 s the game goes on, and one second more
        // ends it. The host sends nothing in between, and the joins and reads of other seats do
        // not stand in for it.
        server.Time.Advance(TimeSpan.FromSeconds(120));
        Assert.Equal(match, (await table.Seats[2].JoinAsync()).Body);
        Assert.Equal(0, EndsIn(await table.Seats[1].GetStateAsync(table.GameId)));

        server.Time.Advance(TimeSpan.FromSeconds(1));
        // This join finds the host silent for 121 s, so it ends the game and puts the player in
        // the lobby instead of returning the old match.
        var rejoined = (await table.Seats[2].JoinAsync()).ShouldBe(HttpStatusCode.OK).Json();
        Assert.Single(rejoined.EnumerateObject());

        // Ended exactly as a silent-host report ends it: disconnected, naming the host.
        var ended = (await table.Seats[1].GetStateAsync(table.GameId)).ShouldBe(HttpStatusCode.OK).Json();
        Assert.Equal("MPGameDisconnected", ended.GetProperty("end_state").GetString());
        var info = ended.GetProperty("info");
        Assert.Equal("2", info.GetProperty("duration").GetString());
        Assert.Equal("_", info.GetProperty("winner").GetString());
        Assert.Equal(table.Host.PlayerId.ToString(System.Globalization.CultureInfo.InvariantCulture), info.GetProperty("disconnected_player_id").GetString());
        Assert.Equal(table.Host.Name, info.GetProperty("disconnected_player").GetString());
        // A report that comes after the end is answered with a text and does not end the game a
        // second time.
        Assert.Equal("Game Ended", (await table.Seats[3].ReportSilentHostAsync(table.GameId)).Body);

        // Its players, the host too, form a new game together.
        foreach (var seat in new[] { table.Seats[0], table.Seats[1], table.Seats[3] })
        {
            await seat.JoinAsync();
        }
        // Seats[2] has waited since its rejoin, so the third join of the loop already completed
        // the four. This call only fetches the match.
        var fresh = (await table.Seats[2].JoinAsync()).Json();
        Assert.NotEqual(table.GameId, fresh.GetProperty("id").GetInt32());
    }

    [SkippableTheory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task Players_of_an_ended_game_join_a_new_one(string backend)
    {
        await using var server = await RunningServer.StartAsync(backend);
        var table = await Table.DealtAsync(server);
        (await table.Host.EndAsync(table.GameId, "MPGameCompleted", "player1", "_")).ShouldBe(HttpStatusCode.OK);

        var replies = new List<JsonElement>();
        // The host joins last, so the first three replies are waits and the host's own join forms
        // the new game.
        foreach (var seat in table.Seats.Reverse())
        {
            replies.Add((await seat.JoinAsync()).ShouldBe(HttpStatusCode.OK).Json());
        }
        Assert.All(replies.Take(3), reply => Assert.Single(reply.EnumerateObject()));
        Assert.NotEqual(table.GameId, replies[3].GetProperty("id").GetInt32());
    }

    /// <summary>
    /// The players are only created here, one after another; the caller decides when they join.
    /// </summary>
    private static async Task<List<Device>> NewPlayersAsync(RunningServer server, string prefix, int count)
    {
        var devices = new List<Device>();
        for (var i = 0; i < count; i++)
        {
            devices.Add(await Device.CreateAsync(server, $"{prefix}{i}"));
        }
        return devices;
    }

    /// <summary>
    /// Only for a waiting reply: a match form carries no info to read the count from.
    /// </summary>
    private static int PlayersInLobby(Reply waiting) => waiting.ShouldBe(HttpStatusCode.OK).Embedded("info").GetProperty("playersInLobby").GetInt32();

    /// <summary>
    /// Gives 1 if the state holds an end_state and 0 while the game is running.
    /// </summary>
    private static int EndsIn(Reply state) => state.Json().TryGetProperty("end_state", out _) ? 1 : 0;
}
