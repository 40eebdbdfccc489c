/*
 * Checks two guarantees of a running server: the request rate is limited per player, and
 * credentials stay out of the log. Each test starts its own server, sends real requests through
 * devices, and reads either the replies or the captured log lines.
 */
using System.Net;
using Tarnek.Server.Tests.Support;

namespace Tarnek.Server.Tests;

public sealed class LimitTests
{
    [Fact]
    public async Task A_player_over_the_rate_gets_429_with_retry_after_until_the_next_second()
    {
        await using var server = await RunningServer.StartAsync(Backends.Sqlite, new Dictionary<string, string> { ["Limits:RequestsPerSecond"] = "20" });
        var device = await Device.CreateAsync(server, "Fast");
        var other = await Device.CreateAsync(server, "Calm");

        // The clock is not advanced in the loop, so all 20 joins count against the same second and
        // use up the configured 20. The next join, the 21st, is refused, while the other device
        // still has its own allowance.
        for (var i = 0; i < 20; i++)
        {
            (await device.JoinAsync()).ShouldBe(HttpStatusCode.OK);
        }
        var refused = (await device.JoinAsync()).ShouldBe(HttpStatusCode.TooManyRequests);
        Assert.Equal("1", refused.Message.Headers.GetValues("Retry-After").Single());
        (await other.JoinAsync()).ShouldBe(HttpStatusCode.OK);

        server.Time.Advance(TimeSpan.FromSeconds(1));
        (await device.JoinAsync()).ShouldBe(HttpStatusCode.OK);
    }

    [SkippableTheory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task No_token_or_key_reaches_the_log(string backend)
    {
        await using var server = await RunningServer.StartAsync(backend);
        // Each request from here on carries a credential in its path or form, and two of them are
        // refused, so the refusal paths are covered as well.
        var table = await Table.DealtAsync(server);
        (await table.Seats[1].GetStateAsync(table.GameId)).ShouldBe(HttpStatusCode.OK);
        (await server.GetAsync(server.Promo("addclicktopip/TRNKPROMO/tarnek-dominoes"))).ShouldBe(HttpStatusCode.OK);
        (await server.GetAsync(server.Promo("addclicktopip/WRONGKEY7/tarnek-dominoes"))).ShouldBe(HttpStatusCode.Forbidden);
        (await table.Seats[2].PostAsync("lobby/join", ("token", "x"))).ShouldBe(HttpStatusCode.BadRequest);

        var secrets = new[] { Device.StateKey, Device.CreationToken, Device.EncryptorKey, "TRNKPROMO", "WRONGKEY7" }.Concat(table.Seats.Select(s => s.Token));
        // Request lines are Debug, below the shipped level, so a busy server does not fill its console.
        Assert.Contains(server.Logs.Lines, line => line.StartsWith("Debug ", StringComparison.Ordinal) && line.Contains("mp/getstate/{stateKey}/{gameId} 200", StringComparison.Ordinal));
        // The check for a Debug line comes first because an empty log, or one without request
        // lines, would pass this loop while proving nothing.
        foreach (var secret in secrets)
        {
            Assert.DoesNotContain(server.Logs.Lines, line => line.Contains(secret, StringComparison.Ordinal));
        }
    }
}
