/*
 * Puts the server under simultaneous requests and checks that matchmaking and card plays still
 * behave as if handled one at a time. Joins are polled: a reply with an "id" is the player's game,
 * one without it means still waiting, and joining again returns the game once it exists. Tests
 * with two servers run them on one PostgreSQL database, so correctness cannot rest on locks inside
 * a single process. The asserts look at the state left behind, since the order in which requests
 * finish is not fixed.
 */
using System.Net;
using System.Text.Json;
using Tarnek.Server.Tests.Support;

namespace Tarnek.Server.Tests;

public sealed class ConcurrencyTests
{
    [SkippableTheory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task Two_hundred_concurrent_joins_form_fifty_games_with_every_player_seated_once(string backend)
    {
        await using var server = await RunningServer.StartAsync(backend);
        var devices = await Task.WhenAll(Enumerable.Range(0, 200).Select(i => Device.CreateAsync(server, $"C{i}")));

        var firstReplies = await Task.WhenAll(devices.Select(d => d.JoinAsync()));
        var matches = new Dictionary<int, JsonElement>();
        for (var i = 0; i < devices.Length; i++)
        {
            // Early joiners are told to wait, and only a join that finds a game formed carries an
            // id. Which players those are differs from run to run, so they are sorted by reply.
            var reply = firstReplies[i].ShouldBe(HttpStatusCode.OK).Json();
            if (reply.TryGetProperty("id", out _))
            {
                matches[devices[i].PlayerId] = reply;
            }
        }
        // All 200 have joined by now, which is enough for 50 full games, so one more join must
        // give every waiting player a match. A reply still lacking an id makes the GetProperty
        // call in the grouping below throw.
        var secondReplies = await Task.WhenAll(devices.Where(d => !matches.ContainsKey(d.PlayerId)).Select(async d => (d, reply: await d.JoinAsync())));
        foreach (var (device, reply) in secondReplies)
        {
            matches[device.PlayerId] = reply.ShouldBe(HttpStatusCode.OK).Json();
        }

        Assert.Equal(200, matches.Count);
        var games = matches.GroupBy(m => m.Value.GetProperty("id").GetInt32()).ToList();
        Assert.Equal(50, games.Count);
        foreach (var game in games)
        {
            var seats = Enumerable.Range(1, 4).Select(seat => game.First().Value.GetProperty($"player{seat}").GetInt32()).ToList();
            Assert.Equal(4, seats.Distinct().Count());
            // The seats named in the game must be exactly the players who were sent to it: nobody
            // missing, no stranger, nobody in two places.
            Assert.Equal(seats.Order(), game.Select(m => m.Key).Order());
            // All four players must receive the same text, including the order of the seats.
            Assert.All(game, m => Assert.Equal(game.First().Value.GetRawText(), m.Value.GetRawText()));
        }
    }

    [SkippableFact]
    public async Task Joins_through_two_processes_on_one_database_seat_every_player_in_exactly_one_game()
    {
        await using var first = await RunningServer.StartAsync(Backends.Postgres);
        // Declared after the first server and therefore disposed before it, while the first is
        // still there to share its database.
        await using var second = await RunningServer.StartBesideAsync(first);
        var players = await Task.WhenAll(Enumerable.Range(0, 200).Select(i => Device.CreateAsync(first, $"P{i}")));

        // Each waiting player joins through both processes at once, as a device behind a balancer that retries.
        var replies = players.ToDictionary(p => p.PlayerId, _ => new List<JsonElement>());
        // Ends as soon as everybody has a match, or after three rounds. Running out of rounds is
        // not an error here; the joins that follow would reveal an unseated player.
        for (var round = 0; round < 3 && replies.Values.Any(r => r.Count == 0); round++)
        {
            var waiting = players.Where(p => replies[p.PlayerId].Count == 0).ToList();
            // The query is lazy: WhenAll starts all the joins while enumerating it, so the two for
            // one player overlap instead of running in turn.
            var joins = waiting.SelectMany(p => new[] { p, new Device(second, p.PlayerId, p.Name) }).Select(async d => (d.PlayerId, reply: await d.JoinAsync()));
            foreach (var (playerId, reply) in await Task.WhenAll(joins))
            {
                var form = reply.ShouldBe(HttpStatusCode.OK).Json();
                if (form.TryGetProperty("id", out _))
                {
                    replies[playerId].Add(form);
                }
            }
        }
        // Seated players who join again, through either process, get their game again.
        foreach (var player in players)
        {
            // Adds two more replies per player, one from each process, so the check below always
            // compares answers from both sides.
            replies[player.PlayerId].Add((await new Device(second, player.PlayerId, player.Name).JoinAsync()).ShouldBe(HttpStatusCode.OK).Json());
            replies[player.PlayerId].Add((await player.JoinAsync()).ShouldBe(HttpStatusCode.OK).Json());
        }

        foreach (var (_, matches) in replies)
        {
            // Different ids for one player would mean that the two processes had seated the player
            // twice.
            Assert.Single(matches.Select(m => m.GetProperty("id").GetInt32()).Distinct());
        }
        var games = replies.GroupBy(pair => pair.Value[0].GetProperty("id").GetInt32()).ToList();
        Assert.Equal(50, games.Count);
        foreach (var game in games)
        {
            var seats = Enumerable.Range(1, 4).Select(seat => game.First().Value[0].GetProperty($"player{seat}").GetInt32()).ToList();
            Assert.Equal(seats.Order(), game.Select(pair => pair.Key).Order());
        }
        var newcomer = await Device.CreateAsync(second, "New");
        // A count of 1 shows that the lobby held nobody else: a doubled join that left a second
        // entry behind would be counted here.
        Assert.Equal(1, (await newcomer.JoinAsync()).Embedded("info").GetProperty("playersInLobby").GetInt32());
    }

    [SkippableTheory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task Doubled_joins_arriving_in_waves_seat_every_player_once_and_every_acknowledged_seat_outlives_a_restart(string backend)
    {
        await using var server = await RunningServer.StartAsync(backend);
        var devices = await Task.WhenAll(Enumerable.Range(0, 120).Select(i => Device.CreateAsync(server, $"W{i}")));

        // Each device sends two joins at once, in waves that overlap the writes of the wave before, until matched.
        var acknowledged = new Dictionary<int, List<JsonElement>>();
        var pending = devices.ToList();
        for (var wave = 0; pending.Count > 0; wave++)
        {
            // Limits the loop, so players who are never matched fail the test instead of hanging
            // it.
            Assert.True(wave < 10, $"{pending.Count} players still unmatched");
            // The first wave sends only 50 of the 120 devices. As 50 = 12 × 4 + 2, at least two
            // stay unmatched and must be combined with players from the next wave.
            var sent = pending.Take(wave == 0 ? 50 : pending.Count).ToList();
            var replies = await Task.WhenAll(sent.SelectMany(d => new[] { d, d }).Select(async d => (Device: d, Reply: await d.JoinAsync())));
            foreach (var (device, reply) in replies)
            {
                var body = reply.ShouldBe(HttpStatusCode.OK).Json();
                if (body.TryGetProperty("id", out _))
                {
                    (acknowledged.TryGetValue(device.PlayerId, out var list) ? list : acknowledged[device.PlayerId] = []).Add(body);
                }
            }
            // A device leaves only when a reply has given it a game. One seated by another's join,
            // but not told yet, asks again in the next wave.
            pending = devices.Where(d => !acknowledged.ContainsKey(d.PlayerId)).ToList();
        }

        var gameOf = new Dictionary<int, int>();
        foreach (var (playerId, matches) in acknowledged)
        {
            var ids = matches.Select(m => m.GetProperty("id").GetInt32()).Distinct().ToList();
            // Both replies to a doubled join, and those from later waves, must name the same game.
            Assert.Single(ids);
            gameOf[playerId] = ids[0];
            Assert.Contains(playerId, Enumerable.Range(1, 4).Select(seat => matches[0].GetProperty($"player{seat}").GetInt32()));
        }
        Assert.Equal(30, gameOf.Values.Distinct().Count());
        // Together with the 30 games above, four players in each accounts for all 120.
        Assert.All(gameOf.GroupBy(g => g.Value), game => Assert.Equal(4, game.Count()));

        await server.RestartAsync();
        foreach (var device in devices)
        {
            var again = (await device.JoinAsync()).ShouldBe(HttpStatusCode.OK).Json();
            // A restart drops whatever was held only in memory, so getting the same game back
            // shows that the seat was stored.
            Assert.Equal(gameOf[device.PlayerId], again.GetProperty("id").GetInt32());
        }
    }

    [SkippableTheory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task Concurrent_card_plays_for_one_seat_place_exactly_one_card(string backend)
    {
        await using var server = await RunningServer.StartAsync(backend);
        // On PostgreSQL the plays go through two processes that both hold the game, as behind a balancer.
        await using var second = backend == Backends.Postgres ? await RunningServer.StartBesideAsync(server) : null;
        var table = await Table.DealtAsync(server);
        // Two devices with the same identity. On PostgreSQL the second one talks to the other
        // process, otherwise to the same server.
        var hosts = new[] { table.Host, new Device(second ?? server, table.Host.PlayerId, table.Host.Name) };
        // Read through the second device, so that its process has loaded the game before the race
        // begins.
        var before = (await hosts[1].GetStateAsync(table.GameId)).Json().GetProperty("number").GetInt32();
        var hand = TableState.DealtHands[0];

        // The host and its own human race each other over every card of the seat, several times.
        var plays = Enumerable.Range(0, 24).Select(i => hosts[i % 2].PlayAsync(table.GameId, "player1", hand[i % hand.Length]));
        var replies = await Task.WhenAll(plays);

        // Losing plays must be turned down as conflicts, not end in a server error. The number of
        // OK replies is not asserted; the state below proves that one card was placed.
        Assert.All(replies, reply => Assert.True(reply.Status is HttpStatusCode.OK or HttpStatusCode.Conflict, reply.Body));
        var state = (await table.Host.GetStateAsync(table.GameId)).Json();
        // The board and the hands are strings holding JSON inside the state, hence the second
        // parse.
        var board = JsonDocument.Parse(state.GetProperty("board").GetString()!).RootElement;
        var placed = board.GetProperty("c1").GetString()!;
        Assert.Contains(placed, hand);
        Assert.Equal(placed, board.GetProperty("cLead").GetString());
        // The state number rises by one per accepted play, so a second card would show up here
        // even if it had replaced the first on the board.
        Assert.Equal(before + 1, state.GetProperty("number").GetInt32());
        Assert.Equal("player2", state.GetProperty("turn").GetString());
        var hands = JsonDocument.Parse(state.GetProperty("players_hands").GetString()!).RootElement;
        // The rest of the hand keeps its order and lacks only the card on the board.
        Assert.Equal(hand.Where(card => card != placed), hands.GetProperty("player1").EnumerateArray().Select(c => c.GetString()));
    }

    [SkippableFact]
    public async Task A_play_through_a_process_that_holds_an_older_state_is_decided_on_the_newest()
    {
        await using var first = await RunningServer.StartAsync(Backends.Postgres);
        await using var second = await RunningServer.StartBesideAsync(first);
        var table = await Table.DealtAsync(first);
        // The same player as seen by the second process. Fetching the state through it makes that
        // process hold the game as it was before the play.
        var late = new Device(second, table.Seats[0].PlayerId, table.Seats[0].Name);
        (await late.GetStateAsync(table.GameId)).ShouldBe(HttpStatusCode.OK);

        // The first process takes the seat's play; the second still holds the state in which the seat may play.
        var hand = TableState.DealtHands[0];
        (await table.Host.PlayAsync(table.GameId, "player1", hand[0])).ShouldBe(HttpStatusCode.OK);
        (await late.PlayAsync(table.GameId, "player1", hand[1])).ShouldBe(HttpStatusCode.Conflict);

        var state = (await late.GetStateAsync(table.GameId)).Json();
        // Read through the second process, which must now show the card played through the first,
        // and not its own older copy or the refused card.
        Assert.Equal(hand[0], JsonDocument.Parse(state.GetProperty("board").GetString()!).RootElement.GetProperty("c1").GetString());
        Assert.Equal("player2", state.GetProperty("turn").GetString());
    }
}
