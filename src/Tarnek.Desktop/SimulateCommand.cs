using System.CommandLine;
using Tarnek.Engine.Core;
using Tarnek.Rules;
using Tarnek.Simulation;

namespace Tarnek.Desktop;

/// <summary>The "simulate" command: complete single-player games played headless, with statistics.</summary>
public static class SimulateCommand
{
    /// <summary>Set in the child that plays the games; when it is already set, the games are played in this process.</summary>
    private const string OptimisingDelayVariable = "DOTNET_TC_CallCountingDelayMs";

    /// <summary>
    /// The runtime settings of the process that plays the games. The program's own settings suit
    /// the window (no recompiling from profiles, for its memory), and the runtime waits before it
    /// optimises code while a program starts, ten times longer when the process may use only one
    /// core: there a run would play its first two seconds of games unoptimised. A run of games
    /// wants its code optimised at once, from profiles.
    /// </summary>
    private static readonly Dictionary<string, string> GamesRuntime = new()
    {
        [OptimisingDelayVariable] = "0",
        ["DOTNET_TieredPGO"] = "1",
    };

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
        if (PlayInChild() is { } exitCode)
        {
            return exitCode;
        }
        var usedSeed = seed ?? ProcessRandom.Instance.Next();
        var level = ComputerPlayers.Parse(ai) ?? ComputerLevel.Default;
        var tally = new MatchSimulator(usedSeed, level).Run(games, threads);
        Console.Write(SimulationReport.Format(tally, usedSeed, tally.PlayTime));
        return 0;
    }

    /// <summary>Plays the run in a child with <see cref="GamesRuntime"/>; its exit code, or null to play here (in the child, or when it cannot start).</summary>
    private static int? PlayInChild()
    {
        if (Environment.GetEnvironmentVariable(OptimisingDelayVariable) is not null
            || ProgramRelaunch.StartInfo(Environment.ProcessPath, Environment.GetCommandLineArgs(), GamesRuntime) is not { } child)
        {
            return null;
        }
        if (ProgramRelaunch.TryRun(child, out var exitCode, out var failure))
        {
            return exitCode;
        }
        Console.Error.WriteLine("The games are played in this process: a process for them could not start (" + failure + ").");
        return null;
    }
}
