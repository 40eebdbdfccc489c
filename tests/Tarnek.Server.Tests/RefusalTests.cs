/*
 * Sends requests that the server has to refuse, one for each entry of Cases, and checks the
 * status, the text, the log and the stored game. A Case holds a function instead of a finished
 * request, because game ids and tokens exist only once a server runs and its tables are formed.
 * The test therefore starts the server, deals the game, wraps everything in a Scene and passes
 * that to the function. The theory receives only the name of a case and looks the rest up, so a
 * new refusal needs no more than a new entry.
 */
using System.Globalization;
using System.Net;
using Tarnek.Server.Tests.Support;

namespace Tarnek.Server.Tests;

/// <summary>Every refused request answers a 4xx with a short text and leaves the stored game as it was.</summary>
public sealed class RefusalTests
{
    /// <summary>
    /// Setup is the state uploaded before the request, for refusals that depend on a certain board.
    /// Null means the fresh deal.
    /// </summary>
    private sealed record Case(HttpStatusCode Status, Func<Scene, Task<Reply>> Send, TableState? Setup = null);

    /// <summary>
    /// Table is the game that the requests aim at. OtherTable supplies players who are properly
    /// signed in but have no seat in that game, which separates a 403 from a 401.
    /// </summary>
    private sealed record Scene(RunningServer Server, Table Table, Table OtherTable)
    {
        public int GameId => Table.GameId;

        /// <summary>
        /// Seats count from 0 while the protocol counts from 1, so Seat(1) plays as "player2".
        /// </summary>
        public Device Seat(int seat) => Table.Seats[seat];

        /// <summary>
        /// Posts the given fields without going through a Device of the scene, so that a case can
        /// leave out the token or pair it with the wrong player.
        /// </summary>
        public Task<Reply> PostRawAsync(string path, params (string, string)[] fields) => Server.SendAsync(Device.Post(Server.Api(path), fields));
    }

    private static string Id(Device device) => device.PlayerId.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Most cases differ from an accepted request in one point, so that the status can have only
    /// one cause. In the fresh deal player1 may play card 3: the same play from Seat(1) is not that
    /// player's seat, and card 13 lies in player2's hand. "slot already filled" leaves the turn
    /// with player1, so only the card on the board stands in the way. The surrogate cases put a
    /// JSON escape into otherwise valid text; [1..] drops the old opening brace so that an extra
    /// key can go in front. Sizes lie just past their limits: 17 KB against 16, 70 fields against
    /// 64.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["token of another player"] = new(HttpStatusCode.Unauthorized, s => s.PostRawAsync(
            "mp/playcard", ("token", s.Seat(1).Token), ("player_id", Id(s.Seat(0))), ("id", s.GameId.ToString(CultureInfo.InvariantCulture)), ("player", "player1"), ("card_to_play", "3"))),
        ["no token"] = new(HttpStatusCode.Unauthorized, s => s.PostRawAsync(
            "mp/playcard", ("player_id", Id(s.Seat(0))), ("id", s.GameId.ToString(CultureInfo.InvariantCulture)), ("player", "player1"), ("card_to_play", "3"))),
        ["valid token of an unknown player"] = new(HttpStatusCode.Unauthorized, s => s.PostRawAsync(
            "mp/playcard", ("token", Device.TokenFor(987654)), ("player_id", "987654"), ("id", s.GameId.ToString(CultureInfo.InvariantCulture)), ("player", "player1"), ("card_to_play", "3"))),
        ["not your seat"] = new(HttpStatusCode.Forbidden, s => s.Seat(1).PlayAsync(s.GameId, "player1", "3")),
        ["not your turn"] = new(HttpStatusCode.Conflict, s => s.Seat(2).PlayAsync(s.GameId, "player3", "26")),
        ["host plays out of turn"] = new(HttpStatusCode.Conflict, s => s.Seat(0).PlayAsync(s.GameId, "player4", "39")),
        ["card not held"] = new(HttpStatusCode.Conflict, s => s.Seat(0).PlayAsync(s.GameId, "player1", "13")),
        ["full board, out of turn"] = new(HttpStatusCode.Conflict, s => s.Seat(1).PlayAsync(s.GameId, "player2", "13"),
            TableState.FreshDeal with { Board = TableState.BoardJson("3", "16", "26", "44", "3", "51") }),
        ["slot already filled"] = new(HttpStatusCode.Conflict, s => s.Seat(0).PlayAsync(s.GameId, "player1", "4"),
            TableState.FreshDeal with { Board = TableState.BoardJson("3", "", "", "", "3", "51") }),
        ["player of another game plays"] = new(HttpStatusCode.Forbidden, s => s.OtherTable.Host.PlayAsync(s.GameId, "player1", "3")),
        ["unknown seat"] = new(HttpStatusCode.BadRequest, s => s.Seat(0).PlayAsync(s.GameId, "player5", "3")),
        ["malformed card"] = new(HttpStatusCode.BadRequest, s => s.Seat(0).PlayAsync(s.GameId, "player1", "52")),
        ["malformed game id"] = new(HttpStatusCode.BadRequest, s => s.Seat(0).PostAsync("mp/playcard", ("id", "12x"), ("player", "player1"), ("card_to_play", "3"))),
        ["unknown game"] = new(HttpStatusCode.NotFound, s => s.Seat(0).PlayAsync(s.GameId + 1000, "player1", "3")),
        ["missing field"] = new(HttpStatusCode.BadRequest, s => s.Seat(0).PostAsync("mp/playcard", ("id", s.GameId.ToString(CultureInfo.InvariantCulture)), ("player", "player1"))),
        ["upload by a non-host"] = new(HttpStatusCode.Forbidden, s => s.Seat(2).UploadAsync(s.GameId, TableState.FreshDeal with { Turn = "player3" })),
        ["upload with a malformed board"] = new(HttpStatusCode.BadRequest, s => s.Seat(0).UploadAsync(s.GameId, TableState.FreshDeal with { Board = "{\"c1\":\"99\"" })),
        ["upload with a card that is no card"] = new(HttpStatusCode.BadRequest, s => s.Seat(0).UploadAsync(s.GameId, TableState.FreshDeal with { Hands = TableState.HandsJson([["60"], [], [], []]) })),
        ["upload with a lone surrogate in a board value"] = new(HttpStatusCode.BadRequest, s => s.Seat(0).UploadAsync(s.GameId, TableState.FreshDeal with { Board = TableState.BoardJson("\\ud800", "", "", "", "", "51") })),
        ["upload with a lone surrogate in a board key"] = new(HttpStatusCode.BadRequest, s => s.Seat(0).UploadAsync(s.GameId, TableState.FreshDeal with { Board = "{\"\\udc00\":\"\"," + TableState.FreshDeal.Board[1..] })),
        ["upload with a lone surrogate in a hand"] = new(HttpStatusCode.BadRequest, s => s.Seat(0).UploadAsync(s.GameId, TableState.FreshDeal with { Hands = TableState.HandsJson([["\\udc00"], [], [], []]) })),
        ["upload with a lone surrogate in a hands key"] = new(HttpStatusCode.BadRequest, s => s.Seat(0).UploadAsync(s.GameId, TableState.FreshDeal with { Hands = "{\"\\ud800\":[]," + TableState.FreshDeal.Hands[1..] })),
        ["upload with a lone surrogate in a scores key"] = new(HttpStatusCode.BadRequest, s => s.Seat(0).UploadAsync(s.GameId, TableState.FreshDeal with { Scores = "{\"\\ud800\":0," + TableState.FreshDeal.Scores[1..] })),
        ["body over 16 KB"] = new(HttpStatusCode.RequestEntityTooLarge, s => s.Seat(0).PostAsync("mp/update", ("id", s.GameId.ToString(CultureInfo.InvariantCulture)), ("log", new string('x', 17 * 1024)))),
        ["more than 64 fields"] = new(HttpStatusCode.BadRequest, s => s.Seat(0).PostAsync("mp/playcard", Enumerable.Range(0, 70).Select(i => ($"f{i}", "1")).ToArray())),
        ["not a form"] = new(HttpStatusCode.BadRequest, s => s.Server.SendAsync(new HttpRequestMessage(HttpMethod.Post, s.Server.Api("mp/playcard")) { Content = new StringContent("{}") })),
        ["state request without headers"] = new(HttpStatusCode.Unauthorized, s => s.Server.GetAsync(s.Server.Api($"mp/getstate/{Device.StateKey}/{s.GameId}"))),
        ["state request from a player of another game"] = new(HttpStatusCode.Forbidden, s => s.OtherTable.Host.GetStateAsync(s.GameId)),
        ["state request with a wrong state key"] = new(HttpStatusCode.NotFound, s =>
        {
            // The request is built by hand because the key is part of its path. Token and player
            // id belong to a seated player, so the wrong state key is the only reason left for the
            // 404.
            var request = new HttpRequestMessage(HttpMethod.Get, s.Server.Api($"mp/getstate/WRONGKEY1/{s.GameId}"));
            request.Headers.Add("token", s.Seat(1).Token);
            request.Headers.Add("player_id", Id(s.Seat(1)));
            return s.Server.SendAsync(request);
        }),
        ["completed end from a non-host"] = new(HttpStatusCode.Forbidden, s => s.Seat(1).EndAsync(s.GameId, "MPGameCompleted", "player2", "_")),
        ["end with an unknown end state"] = new(HttpStatusCode.BadRequest, s => s.Seat(0).EndAsync(s.GameId, "MPGameWon", "player1", "_")),
        ["completed end without a winner"] = new(HttpStatusCode.BadRequest, s => s.Seat(0).EndAsync(s.GameId, "MPGameCompleted", "_", "_")),
        ["time-out report from outside the game"] = new(HttpStatusCode.Forbidden, s => s.OtherTable.Host.ReportSilentHostAsync(s.GameId)),
    };

    /// <summary>
    /// Hands out names instead of Case objects, since xUnit can serialize strings and so list and
    /// run each row by itself, which it could not do with a function.
    /// </summary>
    public static TheoryData<string, string> All => Backends.Cross(Cases.Keys);

    [SkippableTheory]
    [MemberData(nameof(All))]
    public async Task Refused_requests_answer_4xx_and_change_nothing(string backend, string name)
    {
        var refusal = Cases[name];
        await using var server = await RunningServer.StartAsync(backend);
        // The second table is formed in each run, even though only a few cases use it, so that the
        // Scene is always complete.
        var table = await Table.FormAsync(server, "T");
        var other = await Table.FormAsync(server, "O");
        (await table.Host.UploadAsync(table.GameId, refusal.Setup ?? TableState.FreshDeal)).ShouldBe(HttpStatusCode.OK);
        // The view is taken after the upload and before the refused request. It carries the state
        // number, so even a refusal that merely raised the counter would show up in the comparison
        // below.
        var before = (await table.Host.GetStateAsync(table.GameId)).ShouldBe(HttpStatusCode.OK).Body;

        var reply = await refusal.Send(new Scene(server, table, other));

        reply.ShouldBe(refusal.Status);
        // The text must be there but stay short: an empty body fails, and so does a whole error
        // page.
        Assert.InRange(reply.Body.Length, 1, 80);
        Assert.Equal(before, (await table.Host.GetStateAsync(table.GameId)).Body);
        // A refusal is an ordinary outcome. An Error line would mean that the server came to its
        // 4xx by way of a failure.
        Assert.DoesNotContain(server.Logs.Lines, line => line.StartsWith("Error", StringComparison.Ordinal));
    }
}
