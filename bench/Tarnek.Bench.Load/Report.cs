using System.Globalization;

namespace Tarnek.Bench.Load;

/// <summary>Prints the figures of one game count beside the status load of the same size.</summary>
public static class Report
{
    private static readonly string[] GoalEndpoints = ["lobby/join", "mp/getstate", "mp/playcard"];

    public static void Print(int games, LoadResult load, IReadOnlyList<EndpointFigures> statusFigures)
    {
        var gameFigures = load.Figures;
        Console.WriteLine();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"N = {games} games ({games * 4} devices), measured {load.Started:HH:mm:ss} to {load.Ended:HH:mm:ss} UTC"));
        Console.WriteLine($"  {"endpoint",-22}{"requests",10}{"req/s",10}{"p50 ms",10}{"p99 ms",10}{"errors",8}");
        var total = gameFigures.Sum(f => f.Count);
        foreach (var f in gameFigures.Concat(statusFigures.Select(f => f with { Endpoint = "status (same load)" })))
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {f.Endpoint,-22}{f.Count,10}{f.PerSecond,10:0.0}{f.P50Ms,10:0.00}{f.P99Ms,10:0.00}{f.Errors,8}"));
        }
        var seconds = gameFigures.Count > 0 ? gameFigures[0].Count / Math.Max(gameFigures[0].PerSecond, 1e-9) : 1;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {"all game requests",-22}{total,10}{total / seconds,10:0.0}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  load client paused {load.ClientPaused.TotalMilliseconds:0} ms in {load.ClientCollections} collections of its own"));
    }

    /// <summary>
    /// Per second of the load: the game requests answered, their p99 and the client's own collection pauses, to show
    /// when the slow ones came and whether the client stood still then.
    /// </summary>
    public static void PrintTimeline(IReadOnlyList<TimelineSecond> timeline)
    {
        Console.WriteLine("  second: game requests, p99 ms, client paused ms");
        var cells = timeline.Select((second, i) => string.Create(CultureInfo.InvariantCulture, $"{i}: {second.Count}, {second.P99Ms:0.0}, {second.ClientPausedMs:0}"));
        Console.WriteLine("  " + string.Join(" | ", cells));
    }

    public static bool Holds(IReadOnlyList<EndpointFigures> figures, double p99LimitMs) =>
        GoalEndpoints.All(endpoint => figures.FirstOrDefault(f => f.Endpoint == endpoint) is { } f && f.P99Ms < p99LimitMs && f.Errors == 0);
}
