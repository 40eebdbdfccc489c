using System.Net;
using System.Text.Json;
using Tarnek.Server.Tests.Support;

namespace Tarnek.Server.Tests;

public sealed class LobbyAndTrickTests
{
    [SkippableTheory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task Four_players_form_a_game_and_play_a_trick_card_by_card(string backend)
    {
        await using var server = await RunningServer.StartAsync(backend);
        var devices = new List<Device>();
        foreach (var name in new[] { "Ann", "Bob", "Cid", "Dee" })
        {
            devices.Add(await Device.CreateAsync(server, name));
        }

        // The first three wait: one member, the lobby statistics as embedded JSON.
        for (var i = 0; i < 3; i++)
        {
            var waiting = (await devices[i].JoinAsync()).ShouldBe(HttpStatusCode.OK);
            Assert.Single(waiting.Json().EnumerateObject());
            var stats = waiting.Embedded("info");
            Assert.Equal(["gamesPlayedToday", "gamesInProgress", "playersTotal", "playersInLobby"], stats.EnumerateObject().Select(m => m.Name));
            Assert.Equal(i + 1, stats.GetProperty("playersInLobby").GetInt32());
            Assert.Equal(4, stats.GetProperty("playersTotal").GetInt32());
        }

        // The fourth is matched at once, the others on their next poll; all get the same match form.
        var forms = new List<JsonElement> { (await devices[3].JoinAsync()).Json() };
        for (var i = 0; i < 3; i++)
        {
            forms.Add((await devices[i].JoinAsync()).Json());
        }
        var match = forms[0];
        Assert.Equal(["id", "player1", "player2", "player3", "player4", "player_names"], match.EnumerateObject().Select(m => m.Name));
        Assert.All(forms, form => Assert.Equal(match.GetRawText(), form.GetRawText()));
        var gameId = match.GetProperty("id").GetInt32();
        Assert.Equal(devices.Select(d => d.PlayerId), Enumerable.Range(1, 4).Select(seat => match.GetProperty($"player{seat}").GetInt32()));
        var names = JsonDocument.Parse(match.GetProperty("player_names").GetString()!).RootElement;
        Assert.Equal("""{"player1":"Ann","player2":"Bob","player3":"Cid","player4":"Dee"}""", names.GetRawText());

        // Before the host's first upload the counter is 0, which devices do not take as a state.
        Assert.Equal(0, (await devices[1].GetStateAsync(gameId)).Json().GetProperty("number").GetInt32());

        var uploaded = (await devices[0].UploadAsync(gameId, TableState.FreshDeal)).ShouldBe(HttpStatusCode.OK).Json();
        Assert.Equal(
            ["number", "card_to_play", "board", "player_lead_board", "turn", "scores", "players_hands", "event", "log"],
            uploaded.EnumerateObject().Select(m => m.Name));
        Assert.Equal(TableState.FreshDeal.Board, uploaded.GetProperty("board").GetString());
        Assert.Equal(TableState.FreshDeal.Scores, uploaded.GetProperty("scores").GetString());
        Assert.Equal(TableState.FreshDeal.Hands, uploaded.GetProperty("players_hands").GetString());

        // Host plays its own card, two seats play their own, the host plays for the silent fourth seat.
        var plays = new (Device Sender, string Seat, string Card)[]
        {
            (devices[0], "player1", "3"),
            (devices[1], "player2", "16"),
            (devices[2], "player3", "26"),
            (devices[0], "player4", "44"),
        };
        var number = uploaded.GetProperty("number").GetInt32();
        var slots = new[] { "", "", "", "" };
        for (var i = 0; i < plays.Length; i++)
        {
            var (sender, seat, card) = plays[i];
            var state = (await sender.PlayAsync(gameId, seat, card)).ShouldBe(HttpStatusCode.OK).Json();
            slots[i] = card;
            Assert.NotEqual(number, state.GetProperty("number").GetInt32());
            number = state.GetProperty("number").GetInt32();
            Assert.Equal(card, state.GetProperty("card_to_play").GetString());
            Assert.Equal(TableState.BoardJson(slots[0], slots[1], slots[2], slots[3], "3", "51"), state.GetProperty("board").GetString());
            Assert.Equal($"player{(i + 1) % 4 + 1}", state.GetProperty("turn").GetString());
            Assert.Equal("player1", state.GetProperty("player_lead_board").GetString());
        }

        // The host sees every hand less the played cards; every other seat sees only its own.
        var expectedHands = TableState.DealtHands.Select((hand, seat) => hand.Where(card => card != slots[seat]).ToArray()).ToArray();
        var hostView = (await devices[0].GetStateAsync(gameId)).Json();
        Assert.Equal(TableState.HandsJson(expectedHands), hostView.GetProperty("players_hands").GetString());
        for (var seat = 1; seat < 4; seat++)
        {
            var own = Enumerable.Range(0, 4).Select(s => s == seat ? expectedHands[s] : []).ToArray();
            var view = (await devices[seat].GetStateAsync(gameId)).Json();
            Assert.Equal(TableState.HandsJson(own), view.GetProperty("players_hands").GetString());
            Assert.Equal(hostView.GetProperty("board").GetString(), view.GetProperty("board").GetString());
            Assert.Equal(number, view.GetProperty("number").GetInt32());
        }

        // The full board stays until the host uploads the next trick. Its leader holds the turn again meanwhile, and
        // a device repeats a refused play without end, so that play is answered 200 with a text and changes nothing.
        Assert.Equal("Board Full", (await devices[0].PlayAsync(gameId, "player1", "4")).ShouldBe(HttpStatusCode.OK).Body);
        Assert.Equal(hostView.GetRawText(), (await devices[0].GetStateAsync(gameId)).Json().GetRawText());
        var next = TableState.FreshDeal with { Board = TableState.BoardJson("", "", "", "", "", "51"), Turn = "player3", Hands = TableState.HandsJson(expectedHands), Event = "Cid won the trick" };
        var nextState = (await devices[0].UploadAsync(gameId, next)).ShouldBe(HttpStatusCode.OK).Json();
        Assert.NotEqual(number, nextState.GetProperty("number").GetInt32());
        Assert.Equal("player3", nextState.GetProperty("turn").GetString());
        var firstOfNextTrick = (await devices[2].PlayAsync(gameId, "player3", "27")).ShouldBe(HttpStatusCode.OK).Json();
        Assert.Equal(TableState.BoardJson("", "", "27", "", "27", "51"), firstOfNextTrick.GetProperty("board").GetString());
    }
}
