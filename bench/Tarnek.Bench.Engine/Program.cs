using System.Globalization;
using Tarnek.Simulation;

// The rules engine's speed and garbage, measured on whole simulated games:
//   dotnet run -c Release --project bench/Tarnek.Bench.Engine -- [games] [seed]
// prints games per second and bytes allocated per game on one thread and on every core, and the
// speed-up of all cores over one. The machine should be otherwise idle for figures worth keeping.
var games = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 200_000;
var seed = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;
var cores = Environment.ProcessorCount;

new MatchSimulator(seed).Run(Math.Min(games, 5_000), cores);

var before = GC.GetAllocatedBytesForCurrentThread();
var one = new MatchSimulator(seed).Run(games, 1);
var oneBytes = GC.GetAllocatedBytesForCurrentThread() - before;
Report("1 thread", one, oneBytes);

var totalBefore = GC.GetTotalAllocatedBytes(precise: true);
var all = new MatchSimulator(seed).Run(games, cores);
var allBytes = GC.GetTotalAllocatedBytes(precise: true) - totalBefore;
Report($"{all.Threads} threads", all, allBytes);

Console.WriteLine($"speed-up of {all.Threads} threads over 1: {Speed(all) / Speed(one):F1}x");

static double Speed(SimulationTally tally) => tally.Games / tally.PlayTime.TotalSeconds;

static void Report(string label, SimulationTally tally, long bytes) =>
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{label,-11} {tally.Games:N0} games in {tally.PlayTime.TotalSeconds:F2} s: {Speed(tally),10:N0} games/s, {(double)bytes / tally.Games,8:N0} bytes allocated per game"));
