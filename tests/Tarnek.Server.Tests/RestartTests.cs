/*
 * Checks that games, records and counters outlive a restart of the server. The test builds up a
 * running game, a finished one, a solo player's records and a promotion click, keeps the replies,
 * restarts the same RunningServer and asks again. The devices made before the restart go on being
 * used after it, so their tokens have to stay valid too.
 */
using System.Net;
using Tarnek.Server.Promotions;
using Tarnek.Server.Storage;
using Tarnek.Server.Tests.Support;
using Microsoft.Extensions.DependencyInjection;

namespace Tarnek.Server.Tests;

public sealed class RestartTests
{
    [SkippableTheory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task A_restart_keeps_games_records_and_counters(string backend)
    {
        await using var server = await RunningServer.StartAsync(backend);
        var running = await Table.DealtAsync(server, "R");
        (await running.Host.PlayAsync(running.GameId, "player1", "5")).ShouldBe(HttpStatusCode.OK);
        var finished = await Table.DealtAsync(server, "F");
        (await finished.Host.EndAsync(finished.GameId, "MPGameCompleted", "player2", "_")).ShouldBe(HttpStatusCode.OK);
        var solo = await Device.CreateAsync(server, "Solo", "solo@example.com");
        var record = (await solo.PostAsync("player/incrementspstats", ("wins", "3"), ("losses", "1"), ("hangjacks", "2"))).Body;
        (await solo.PostAsync("gamestats/increment", ("key", "ZOV_AI_Hangjacks"), ("value", "4"))).ShouldBe(HttpStatusCode.OK);
        (await server.GetAsync(server.Promo("addclicktopip/TRNKPROMO/tarnek-dominoes"))).ShouldBe(HttpStatusCode.OK);
        // These replies have to be read before the restart, as they are what the later ones are
        // compared with.
        var runningState = (await running.Host.GetStateAsync(running.GameId)).Body;
        var finishedState = (await finished.Seats[1].GetStateAsync(finished.GameId)).Body;
        var top = (await server.GetAsync(server.Api("scores/gettop10"))).Body;

        await server.RestartAsync();

        Assert.Equal(runningState, (await running.Host.GetStateAsync(running.GameId)).Body);
        Assert.Equal(finishedState, (await finished.Seats[1].GetStateAsync(finished.GameId)).Body);
        Assert.Equal(top, (await server.GetAsync(server.Api("scores/gettop10"))).Body);
        // Adding zeros makes the server return the record without changing it, so the reply must
        // equal the one from before the restart.
        Assert.Equal(record, (await solo.PostAsync("player/incrementspstats", ("wins", "0"), ("losses", "0"), ("hangjacks", "0"))).Body);
        // The 4 stored earlier plus 1 gives 5; a counter lost in the restart would answer 1.
        Assert.Equal("5", (await solo.PostAsync("gamestats/increment", ("key", "ZOV_AI_Hangjacks"), ("value", "1"))).Body);
        // The store is fetched only now, so the count comes from the restarted server: no loads
        // and one click.
        var store = server.Services.GetRequiredService<IGameStore>();
        Assert.Equal((0L, 1L), await store.GetPromotionCountsAsync(PromotionKind.Promotion, "tarnek-dominoes", CancellationToken.None));
        (await running.Seats[1].PlayAsync(running.GameId, "player2", "13")).ShouldBe(HttpStatusCode.OK);
    }
}
