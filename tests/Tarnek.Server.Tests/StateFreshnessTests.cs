/*
 * Changes a game through one server and asks another that shares its storage, then compares the
 * answers. StartBesideAsync provides the second server, and a Device created there with the same
 * player id acts as the same player. AssertPollsShowAsync compares each seat's poll with the reply
 * to the last change. The test of the silent host moves a clock forward instead of waiting.
 */
using System.Globalization;
using System.Net;
using Tarnek.Server.Storage;
using Tarnek.Server.Tests.Support;

namespace Tarnek.Server.Tests;

/// <summary>
/// Polls are answered from what a server process holds in memory; they must still show the newest acknowledged
/// state, and each seat only its own hand. On PostgreSQL every change is made through one process and polled
/// through another, as behind a load balancer.
/// </summary>
public sealed class StateFreshnessTests
{
    [SkippableTheory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task Every_poll_shows_the_newest_acknowledged_state_with_the_own_hand_only(string backend)
    {
        await using var writer = await RunningServer.StartAsync(backend);
        // SQLite allows no second process on its file, so there second stays null, the writer also
        // answers the polls, and disposing null does nothing.
        await using var second = backend == Backends.Postgres ? await RunningServer.StartBesideAsync(writer) : null;
        var reader = second ?? writer;
        var table = await Table.FormAsync(writer);
        var pollers = table.Seats.Select(seat => new Device(reader, seat.PlayerId, seat.Name)).ToList();
        // These polls let the reader see the game at number 0 before the deal, so an old copy that
        // it went on using would be caught by the next check.
        foreach (var poller in pollers)
        {
            Assert.Equal(0, (await poller.GetStateAsync(table.GameId)).ShouldBe(HttpStatusCode.OK).Json().GetProperty("number").GetInt32());
        }

        // The test keeps its own copy of the hands, because it takes out each played card while
        // DealtHands serves other tests too.
        var hands = TableState.DealtHands.Select(hand => hand.ToArray()).ToArray();
        var acknowledged = (await table.Host.UploadAsync(table.GameId, TableState.FreshDeal)).ShouldBe(HttpStatusCode.OK);
        await AssertPollsShowAsync(pollers, table.GameId, acknowledged, hands);

        var plays = new[] { (Seat: 0, Card: "3"), (Seat: 1, Card: "16"), (Seat: 2, Card: "26"), (Seat: 3, Card: "44") };
        foreach (var (seat, card) in plays)
        {
            acknowledged = (await table.Seats[seat].PlayAsync(table.GameId, $"player{seat + 1}", card)).ShouldBe(HttpStatusCode.OK);
            // The expected hands follow the play: after player1's card 3 the host's hand must come
            // back without "3".
            hands[seat] = hands[seat].Where(held => held != card).ToArray();
            await AssertPollsShowAsync(pollers, table.GameId, acknowledged, hands);
        }

        // An end reported through the polling process reaches the process that holds every change so far.
        (await pollers[2].EndAsync(table.GameId, "MPGameDisconnected", "_", table.Seats[3].PlayerId.ToString(CultureInfo.InvariantCulture))).ShouldBe(HttpStatusCode.OK);
        // The seats of the table talk to the writer, while the end was reported through the
        // reader.
        foreach (var seat in table.Seats)
        {
            Assert.Equal("MPGameDisconnected", (await seat.GetStateAsync(table.GameId)).Json().GetProperty("end_state").GetString());
        }
    }

    /// <summary>
    /// With true the reporting process has already loaded the game through a poll and might trust
    /// its own idea of the host; with false it meets the game for the first time in the report.
    /// </summary>
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_silent_host_report_to_another_process_sees_when_the_host_was_last_heard(bool reportSideHoldsTheGame)
    {
        await using var hostSide = await RunningServer.StartAsync(Backends.Postgres);
        await using var reportSide = await RunningServer.StartBesideAsync(hostSide);
        var table = await Table.DealtAsync(hostSide);
        var reporter = new Device(reportSide, table.Seats[2].PlayerId, table.Seats[2].Name);
        if (reportSideHoldsTheGame)
        {
            (await reporter.GetStateAsync(table.GameId)).ShouldBe(HttpStatusCode.OK);
        }

        // The host is heard through its own process only, and the game does not change meanwhile.
        hostSide.Time.Advance(TimeSpan.FromSeconds(118));
        (await table.Host.GetStateAsync(table.GameId)).ShouldBe(HttpStatusCode.OK);
        // The host was last heard at 118 seconds and the report comes at 237, after 119 seconds of
        // silence, so the game goes on. Counted from the deal it would already be over. Two more
        // seconds make 121 and end it.
        hostSide.Time.Advance(TimeSpan.FromSeconds(119));
        Assert.Equal("Game In Progress", (await reporter.ReportSilentHostAsync(table.GameId)).ShouldBe(HttpStatusCode.OK).Body);

        hostSide.Time.Advance(TimeSpan.FromSeconds(2));
        Assert.Equal("Game Ended", (await reporter.ReportSilentHostAsync(table.GameId)).ShouldBe(HttpStatusCode.OK).Body);
    }

    [Fact]
    public async Task A_second_server_process_on_one_sqlite_file_is_refused_at_its_start()
    {
        await using var first = await RunningServer.StartAsync(Backends.Sqlite);
        var table = await Table.DealtAsync(first);

        // The refusal has to come at the start of the second server, and the poll below shows that
        // the first one keeps working.
        var refused = await Assert.ThrowsAsync<StoreUnusableException>(() => RunningServer.StartBesideAsync(first));
        Assert.Contains("Another server process uses the SQLite file", refused.Message, StringComparison.Ordinal);
        (await table.Seats[1].GetStateAsync(table.GameId)).ShouldBe(HttpStatusCode.OK);
    }

    /// <summary>Each seat's poll carries the acknowledged counter and board; the host sees every hand, the others their own.</summary>
    private static async Task AssertPollsShowAsync(IReadOnlyList<Device> pollers, int gameId, Reply acknowledged, string[][] hands)
    {
        var expected = acknowledged.Json();
        for (var seat = 0; seat < pollers.Count; seat++)
        {
            var view = (await pollers[seat].GetStateAsync(gameId)).ShouldBe(HttpStatusCode.OK).Json();
            Assert.Equal(expected.GetProperty("number").GetInt32(), view.GetProperty("number").GetInt32());
            Assert.Equal(expected.GetProperty("board").GetString(), view.GetProperty("board").GetString());
            Assert.Equal(expected.GetProperty("turn").GetString(), view.GetProperty("turn").GetString());
            // For seat 2 this gives an empty hand, an empty hand, its own cards and an empty hand,
            // while seat 0 gets all four.
            var visible = hands.Select((hand, held) => seat == 0 || held == seat ? hand : []).ToArray();
            // players_hands is JSON carried as a string, so the comparison also covers the order
            // of the cards and the exact formatting.
            Assert.Equal(TableState.HandsJson(visible), view.GetProperty("players_hands").GetString());
        }
    }
}
