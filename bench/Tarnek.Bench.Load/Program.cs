/*
 * Runs the whole benchmark from the command line: the optional full-speed comparison first, then
 * for each game count a game load and a status load with as many clients as devices. The loads run
 * one after another because they share the GameApi objects and their recorder. A run that misses
 * the latency goal still exits with 0.
 */
using System.Globalization;
using Tarnek.Bench.Load;

var options = LoadOptions.Parse(args);
if (options is null)
{
    Console.WriteLine(LoadOptions.Usage);
    return args.Contains("--help") ? 0 : 2;
}

ThreadPool.SetMinThreads(256, 256);
using var http = new HttpClient(new SocketsHttpHandler { PooledConnectionIdleTimeout = TimeSpan.FromMinutes(2) }) { Timeout = TimeSpan.FromSeconds(30) };
var apis = options.Servers.Select(server => new GameApi(http, options, server)).ToList();
var runner = new LoadRunner(apis, options);
Console.WriteLine($"Servers {string.Join(", ", options.Servers)}, poll every {options.PollInterval.TotalSeconds:0.00} s (7 s compressed {options.Compression:0.#}x), {options.DurationSeconds:0} s measured per load, {Environment.ProcessorCount} cores");

if (options.RatioSeconds > 0)
{
    await new RatioRun(apis, options).RunAsync();
}

var held = 0;
foreach (var games in options.GameCounts)
{
    var load = await runner.RunGamesAsync(games);
    var statusFigures = await runner.RunStatusAsync(games * 4);
    Report.Print(games, load, statusFigures);
    if (options.Timeline)
    {
        Report.PrintTimeline(load.Timeline);
    }
    if (Report.Holds(load.Figures, options.P99LimitMs))
    {
        // A miss doesn't end the loop, so if 25 and 100 hold but 50 doesn't, the result is 100.
        held = Math.Max(held, games);
    }
}
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Largest N held with p99 under {options.P99LimitMs} ms on lobby/join, mp/getstate and mp/playcard: {(held > 0 ? held : "none")}"));
return 0;
