using System.CommandLine;
using System.Diagnostics;
using Tarnek.Engine.Core;
using Tarnek.Simulation;

namespace Tarnek.Desktop;

/// <summary>The "simulate" command: complete single-player games played headless, with statistics.</summary>
public static class SimulateCommand
{
    public static Command Create()
    {
        var games = new Option<int>("--games")
        {
            Description = "Number of complete games to play.",
            DefaultValueFactory = _ => 1000,
        };
        var seed = new Option<int?>("--seed")
        {
            Description = "Seed of the shuffles; the same seed gives the same games. A fresh seed when absent.",
        };
        var command = new Command("simulate", "Play complete single-player games headless and print statistics.")
        {
            games,
            seed,
        };
        command.SetAction(parseResult => Run(parseResult.GetValue(games), parseResult.GetValue(seed)));
        return command;
    }

    private static int Run(int games, int? seed)
    {
        if (games < 1)
        {
            Console.Error.WriteLine("--games must be at least 1.");
            return 1;
        }
        var usedSeed = seed ?? ProcessRandom.Instance.Next();
        var clock = Stopwatch.StartNew();
        var tally = new MatchSimulator(usedSeed).Run(games);
        clock.Stop();
        Console.Write(SimulationReport.Format(tally, usedSeed, clock.Elapsed));
        return 0;
    }
}
