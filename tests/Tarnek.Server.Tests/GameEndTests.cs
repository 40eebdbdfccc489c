/*
 * Plays out how a game ends, over HTTP and on each storage backend: by a completion report, by a
 * disconnection report, or by a report that the host has gone silent. Every test deals a table of
 * four seats, sends reports from chosen seats, then reads the game state and the players' win and
 * loss records. The common rule is that the first accepted end stands: later reports are answered
 * with OK but change neither the stored result nor the records. The silence tests move the
 * server's clock by hand, so the order of requests and advances decides each outcome.
 */
using System.Globalization;
using System.Net;
using System.Text.Json;
using Tarnek.Server.Tests.Support;

namespace Tarnek.Server.Tests;

public sealed class GameEndTests
{
    /// <summary>
    /// The second report names the opposite winner and is still answered with OK, yet the first
    /// result must stand. Running it with either winner shows that the outcome follows the report
    /// and not the seat that sent it.
    /// </summary>
    [SkippableTheory]
    [InlineData(Backends.Sqlite, "player1")]
    [InlineData(Backends.Sqlite, "player2")]
    [InlineData(Backends.Postgres, "player1")]
    public async Task A_completed_game_ends_for_every_seat_and_counts_once(string backend, string winner)
    {
        await using var server = await RunningServer.StartAsync(backend);
        var table = await Table.DealtAsync(server);

        (await table.Host.EndAsync(table.GameId, "MPGameCompleted", winner, "_")).ShouldBe(HttpStatusCode.OK);
        (await table.Host.EndAsync(table.GameId, "MPGameCompleted", winner == "player1" ? "player2" : "player1", "_")).ShouldBe(HttpStatusCode.OK);
        // Devices repeat failed uploads and card plays at once, so these must succeed with a text that is not JSON.
        Assert.Equal("Game Ended", (await table.Host.UploadAsync(table.GameId, TableState.FreshDeal)).ShouldBe(HttpStatusCode.OK).Body);
        // A card play from another seat gets the same plain text as the host's upload, so the
        // answer does not depend on who asks.
        Assert.Equal("Game Ended", (await table.Seats[1].PlayAsync(table.GameId, "player2", "13")).ShouldBe(HttpStatusCode.OK).Body);

        foreach (var seat in table.Seats)
        {
            var ended = (await seat.GetStateAsync(table.GameId)).ShouldBe(HttpStatusCode.OK).Body;
            // Three dollar signs make only triple braces a placeholder, so the JSON's own single
            // and double braces stay literal.
            Assert.Equal($$$"""{"end_state":"MPGameCompleted","info":{"duration":"12","winner":"{{{winner}}}","disconnected_player_id":"_","disconnected_player":"_"}}""", ended);
        }
        var team1Won = winner == "player1";
        for (var seat = 0; seat < 4; seat++)
        {
            var record = await RecordAsync(table.Seats[seat]);
            // Reads as (seat is even) == team1Won, with seats 0 and 2 against 1 and 3. When
            // player2 wins, team1Won is false: seat 1 gives false == false and has won, seat 0
            // gives true == false and has lost.
            var won = seat % 2 == 0 == team1Won;
            Assert.Equal(won ? 1 : 0, record.GetProperty("mp_wins").GetInt32());
            Assert.Equal(won ? 0 : 1, record.GetProperty("mp_losses").GetInt32());
        }
    }

    /// <summary>
    /// The reporter is neither the host nor the leaver. The host's completion arrives second and
    /// must not replace the disconnection or add wins.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task Any_player_may_report_a_disconnection_which_names_the_player_and_counts_nothing(string backend)
    {
        await using var server = await RunningServer.StartAsync(backend);
        var table = await Table.DealtAsync(server);
        var leaver = table.Seats[3];

        (await table.Seats[2].EndAsync(table.GameId, "MPGameDisconnected", "_", leaver.PlayerId.ToString(CultureInfo.InvariantCulture))).ShouldBe(HttpStatusCode.OK);
        (await table.Host.EndAsync(table.GameId, "MPGameCompleted", "player1", "_")).ShouldBe(HttpStatusCode.OK);

        var ended = (await table.Seats[1].GetStateAsync(table.GameId)).Json();
        Assert.Equal("MPGameDisconnected", ended.GetProperty("end_state").GetString());
        var info = ended.GetProperty("info");
        Assert.Equal(leaver.PlayerId.ToString(CultureInfo.InvariantCulture), info.GetProperty("disconnected_player_id").GetString());
        // The report carries only the id; the name in the reply has to be looked up by the server.
        Assert.Equal(leaver.Name, info.GetProperty("disconnected_player").GetString());
        foreach (var seat in table.Seats)
        {
            Assert.Equal(0, (await RecordAsync(seat)).GetProperty("mp_wins").GetInt32());
        }
    }

    [SkippableTheory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task A_silent_host_report_ends_the_game_only_after_the_limit(string backend)
    {
        await using var server = await RunningServer.StartAsync(backend);
        var table = await Table.DealtAsync(server);
        var reporter = table.Seats[2];

        // A silence of exactly 120 seconds is still within the limit; the steps below show that
        // 121 is beyond it.
        server.Time.Advance(TimeSpan.FromSeconds(120));
        var early = (await reporter.ReportSilentHostAsync(table.GameId)).ShouldBe(HttpStatusCode.OK).Body;
        Assert.NotEqual("Game Ended", early);
        // The report's text alone would not prove that the game goes on, so the state is read as
        // well.
        Assert.Equal(0, CountOfEnd(await reporter.GetStateAsync(table.GameId)));

        // Any request of the host for its game counts as hearing from it.
        (await table.Host.GetStateAsync(table.GameId)).ShouldBe(HttpStatusCode.OK);
        // By now 239 seconds have passed since the deal but only 119 since the host's read, so a
        // refusal here proves that the read restarted the count.
        server.Time.Advance(TimeSpan.FromSeconds(119));
        Assert.NotEqual("Game Ended", (await reporter.ReportSilentHostAsync(table.GameId)).Body);

        // 119 + 2 = 121 seconds since the host was last heard, which is past the limit.
        server.Time.Advance(TimeSpan.FromSeconds(2));
        Assert.Equal("Game Ended", (await reporter.ReportSilentHostAsync(table.GameId)).ShouldBe(HttpStatusCode.OK).Body);
        var first = (await table.Seats[1].GetStateAsync(table.GameId)).Body;
        Assert.Equal(
            $$$"""{"end_state":"MPGameDisconnected","info":{"duration":"3","winner":"_","disconnected_player_id":"{{{table.Host.PlayerId}}}","disconnected_player":"{{{table.Host.Name}}}"}}""",
            first);

        // Neither more time, another silence report nor a late completion may alter the ended
        // game; the whole body is compared, so the duration must stay frozen too.
        server.Time.Advance(TimeSpan.FromMinutes(5));
        Assert.Equal("Game Ended", (await table.Seats[3].ReportSilentHostAsync(table.GameId)).Body);
        (await table.Host.EndAsync(table.GameId, "MPGameCompleted", "player1", "_")).ShouldBe(HttpStatusCode.OK);
        Assert.Equal(first, (await table.Seats[1].GetStateAsync(table.GameId)).Body);
        Assert.Equal(0, (await RecordAsync(table.Host)).GetProperty("mp_wins").GetInt32());
    }

    [SkippableTheory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task A_host_heard_only_through_its_upload_is_not_silent_before_the_limit_even_after_a_restart(string backend)
    {
        await using var server = await RunningServer.StartAsync(backend);
        var table = await Table.DealtAsync(server);
        var reporter = table.Seats[2];

        // An upload soon after the last stored host time: the database need not take the newer time at once.
        server.Time.Advance(TimeSpan.FromSeconds(3));
        (await table.Host.UploadAsync(table.GameId, TableState.FreshDeal)).ShouldBe(HttpStatusCode.OK);
        // 122 seconds after the deal but 119 after the upload. Counting from the deal would end
        // the game here.
        server.Time.Advance(TimeSpan.FromSeconds(119));
        Assert.Equal("Game In Progress", (await reporter.ReportSilentHostAsync(table.GameId)).ShouldBe(HttpStatusCode.OK).Body);

        // The restart drops what the server held in memory, so the upload's time must have reached
        // the database by then. If the older time came back, the same report would see 122 seconds
        // and end the game.
        await server.RestartAsync();
        Assert.Equal("Game In Progress", (await reporter.ReportSilentHostAsync(table.GameId)).ShouldBe(HttpStatusCode.OK).Body);
        // Now 121 seconds after the upload, so the restart has not extended the host's time
        // either.
        server.Time.Advance(TimeSpan.FromSeconds(2));
        Assert.Equal("Game Ended", (await reporter.ReportSilentHostAsync(table.GameId)).ShouldBe(HttpStatusCode.OK).Body);
    }

    /// <summary>
    /// A positive duration is accepted and a negative one is refused as a bad request.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task A_disruption_report_is_recorded(string backend)
    {
        await using var server = await RunningServer.StartAsync(backend);
        var device = await Device.CreateAsync(server, "Net");

        (await device.PostAsync("mp/netdisrupted", ("duration", "42"))).ShouldBe(HttpStatusCode.OK);
        (await device.PostAsync("mp/netdisrupted", ("duration", "-1"))).ShouldBe(HttpStatusCode.BadRequest);
    }

    /// <summary>
    /// Needs a reply whose body is a JSON object; the plain text of an ended game's other replies
    /// would fail to parse.
    /// </summary>
    private static int CountOfEnd(Reply state) => state.Json().TryGetProperty("end_state", out _) ? 1 : 0;

    /// <summary>The player's record, read back through an increment of nothing.</summary>
    private static async Task<JsonElement> RecordAsync(Device device) =>
        (await device.PostAsync("player/incrementspstats", ("wins", "0"), ("losses", "0"), ("hangjacks", "0"))).ShouldBe(HttpStatusCode.OK).Json();
}
