/*
 * Drops one table at a time from a running server, on each backend, and expects the health probe
 * to turn from healthy to unavailable with a warning in the log.
 */
using System.Net;
using Tarnek.Server.Tests.Support;

namespace Tarnek.Server.Tests;

public sealed class HealthTests
{
    /// <summary>
    /// Names go straight into the DROP statement, so they must match the schema exactly.
    /// </summary>
    private static readonly string[] Tables = ["schema_version", "players", "games", "lobby", "game_stats", "net_disruptions", "promotion_counters"];

    public static TheoryData<string, string> EveryTable => Backends.Cross(Tables);

    [SkippableTheory]
    [MemberData(nameof(EveryTable))]
    public async Task A_table_that_cannot_be_read_makes_the_probe_unhealthy(string backend, string table)
    {
        await using var server = await RunningServer.StartAsync(backend);
        // Establishes that the probe passes first, so the later failure comes from the drop.
        Assert.Equal("Healthy", (await server.GetAsync(new Uri(server.BaseAddress, "healthz"))).ShouldBe(HttpStatusCode.OK).Body);

        await server.ExecuteSqlAsync($"DROP TABLE {table}");

        Assert.Equal("Unhealthy", (await server.GetAsync(new Uri(server.BaseAddress, "healthz"))).ShouldBe(HttpStatusCode.ServiceUnavailable).Body);
        Assert.Contains(server.Logs.Lines, line => line.StartsWith("Warning", StringComparison.Ordinal) && line.Contains("Health probe failed", StringComparison.Ordinal));
    }
}
