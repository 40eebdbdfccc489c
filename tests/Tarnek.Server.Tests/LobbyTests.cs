/*
 * Checks who is waiting in the lobby and who gets seated when players fall silent, leave, or
 * vanish while a game is being formed. Each test starts a server, creates five devices and lets
 * them join in turn; a join both enters the lobby and serves as the poll that keeps a player
 * there. One of the five must drop out, so that the fifth join completes a game of the other four.
 * Silence is made by advancing the server's clock, so the order of joins and advances decides the
 * result.
 */
using System.Net;
using Tarnek.Server.Tests.Support;

namespace Tarnek.Server.Tests;

public sealed class LobbyTests
{
    [SkippableTheory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task Players_silent_for_three_poll_intervals_leave_the_lobby(string backend)
    {
        await using var server = await RunningServer.StartAsync(backend);
        var devices = new List<Device>();
        for (var i = 0; i < 5; i++)
        {
            devices.Add(await Device.CreateAsync(server, $"L{i}"));
        }
        await devices[0].JoinAsync();
        await devices[1].JoinAsync();
        // Timeline: devices[0] joins at 0 s only, devices[1] at 0 s and again at 14 s, devices[2]
        // at 14 s. The next advance brings the clock to 22 s.
        server.Time.Advance(TimeSpan.FromSeconds(14));
        await devices[1].JoinAsync();
        await devices[2].JoinAsync();
        server.Time.Advance(TimeSpan.FromSeconds(8));

        // devices[0] last polled 22 s ago and is gone; devices[1] polled 8 s ago and still waits.
        var waiting = (await devices[3].JoinAsync()).ShouldBe(HttpStatusCode.OK);
        // The three are devices[1], devices[2] and the one now joining. Had devices[0] still
        // counted, this join would have been the fourth and formed a game.
        Assert.Equal(3, waiting.Embedded("info").GetProperty("playersInLobby").GetInt32());

        var match = (await devices[4].JoinAsync()).ShouldBe(HttpStatusCode.OK).Json();
        Assert.Equal(
            [devices[1].PlayerId, devices[2].PlayerId, devices[3].PlayerId, devices[4].PlayerId],
            Enumerable.Range(1, 4).Select(seat => match.GetProperty($"player{seat}").GetInt32()));
        // The silent player may come back: it enters the lobby afresh and waits alone, beside the
        // one game just formed.
        var stats = (await devices[0].JoinAsync()).Embedded("info");
        Assert.Equal(1, stats.GetProperty("gamesPlayedToday").GetInt32());
        Assert.Equal(1, stats.GetProperty("gamesInProgress").GetInt32());
        Assert.Equal(1, stats.GetProperty("playersInLobby").GetInt32());
    }

    [SkippableTheory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task A_player_gone_silent_is_not_seated_before_the_lobby_is_swept(string backend)
    {
        await using var server = await RunningServer.StartAsync(backend);
        var devices = new List<Device>();
        for (var i = 0; i < 5; i++)
        {
            devices.Add(await Device.CreateAsync(server, $"S{i}"));
        }
        await devices[0].JoinAsync();
        // The join at 20.5 s sweeps the lobby while devices[0] is still within the limit, so its
        // row survives. After the further 0.7 s it has been silent for 21.2 s, but its row may
        // still be there.
        server.Time.Advance(TimeSpan.FromMilliseconds(20_500));
        await devices[1].JoinAsync();
        await devices[2].JoinAsync();
        // devices[0] is now silent past the limit, but the lobby was swept under a second ago.
        server.Time.Advance(TimeSpan.FromMilliseconds(700));

        // With devices[0] there would be four candidates here and the reply would hold a match. A
        // missing id shows that forming a game checks each player's silence itself and does not
        // rely on the sweep.
        Assert.False((await devices[3].JoinAsync()).ShouldBe(HttpStatusCode.OK).Json().TryGetProperty("id", out _));
        var match = (await devices[4].JoinAsync()).ShouldBe(HttpStatusCode.OK).Json();
        Assert.Equal(
            [devices[1].PlayerId, devices[2].PlayerId, devices[3].PlayerId, devices[4].PlayerId],
            Enumerable.Range(1, 4).Select(seat => match.GetProperty($"player{seat}").GetInt32()));
    }

    [SkippableTheory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task A_player_who_leaves_is_not_seated(string backend)
    {
        await using var server = await RunningServer.StartAsync(backend);
        var devices = new List<Device>();
        for (var i = 0; i < 5; i++)
        {
            devices.Add(await Device.CreateAsync(server, $"V{i}"));
        }
        for (var i = 0; i < 3; i++)
        {
            await devices[i].JoinAsync();
        }
        (await devices[1].PostAsync("lobby/leave")).ShouldBe(HttpStatusCode.OK);

        // After the leave only devices[0] and devices[2] wait, so this join makes three and gets
        // the one-member waiting reply. The next join makes four.
        Assert.Single((await devices[3].JoinAsync()).Json().EnumerateObject());
        var match = (await devices[4].JoinAsync()).Json();
        Assert.DoesNotContain(devices[1].PlayerId, Enumerable.Range(1, 4).Select(seat => match.GetProperty($"player{seat}").GetInt32()));
    }

    // SQLite forms a game from a read of the waiting players; PostgreSQL claims their rows in the statement that
    // forms the game, so a leave there comes wholly before or after it.
    [Fact]
    public async Task A_player_leaving_while_a_game_is_formed_fails_no_join()
    {
        await using var server = await RunningServer.StartAsync(Backends.Sqlite);
        var devices = new List<Device>();
        for (var i = 0; i < 5; i++)
        {
            devices.Add(await Device.CreateAsync(server, $"X{i}"));
        }
        for (var i = 0; i < 3; i++)
        {
            await devices[i].JoinAsync();
        }
        // The first player's row goes while the first game is being formed, as a concurrent leave would take it.
        var leaver = devices[0].PlayerId;
        // The trigger runs inside the insert of the game, after the server has read its four
        // waiting players, so one of them is gone by the time they are taken out of the lobby. The
        // condition on the id limits this to the first game, and later games form undisturbed.
        await server.ExecuteSqlAsync($"CREATE TRIGGER leave_while_forming AFTER INSERT ON games WHEN NEW.id = 1 BEGIN DELETE FROM lobby WHERE player_id = {leaver}; END");

        var waiting = (await devices[3].JoinAsync()).ShouldBe(HttpStatusCode.OK);
        // The join that met the vanished player must answer as a plain wait, not an error, and
        // must leave devices[1], devices[2] and devices[3] in the lobby.
        Assert.Equal(3, waiting.Embedded("info").GetProperty("playersInLobby").GetInt32());

        var match = (await devices[4].JoinAsync()).ShouldBe(HttpStatusCode.OK).Json();
        Assert.Equal(
            [devices[1].PlayerId, devices[2].PlayerId, devices[3].PlayerId, devices[4].PlayerId],
            Enumerable.Range(1, 4).Select(seat => match.GetProperty($"player{seat}").GetInt32()));
        // A one-member reply means waiting: the leaver was not left seated in the game that failed
        // to form.
        Assert.Single((await devices[0].JoinAsync()).ShouldBe(HttpStatusCode.OK).Json().EnumerateObject());
    }
}
