using System.CommandLine;
using Tarnek.Engine.Core;
using Tarnek.Rules;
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
        var threads = new Option<int>("--threads")
        {
            Description = "Number of threads playing the games (default: one per core); the totals are the same for any number.",
            DefaultValueFactory = _ => Environment.ProcessorCount,
        };
        var ai = ComputerLevelOption.Create("The level of the player team (Player 1 and Player 2); the opponents play at the default level.");
        var command = new Command("simulate", "Play complete single-player games headless and print statistics.")
        {
            games,
            seed,
            threads,
            ai,
        };
        command.SetAction(parseResult => Run(parseResult.GetValue(games), parseResult.GetValue(seed), parseResult.GetValue(threads), parseResult.GetValue(ai)));
        return command;
    }

    private static int Run(int games, int? seed, int threads, string? ai)
    {
        if (games < 1)
        {
            Console.Error.WriteLine("--games must be at least 1.");
            return 1;
        }
        if (threads < 1)
        {
            Console.Error.WriteLine("--threads must be at least 1.");
            return 1;
        }
        var usedSeed = seed ?? ProcessRandom.Instance.Next();
        var level = ComputerPlayers.Parse(ai) ?? ComputerLevel.Default;
        var tally = new MatchSimulator(usedSeed, level).Run(games, threads);
        Console.Write(SimulationReport.Format(tally, usedSeed, tally.PlayTime));
        return 0;
    }
}
