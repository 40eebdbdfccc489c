using Tarnek.Cards;
using Tarnek.Engine.Core;
using Tarnek.Engine.Storage;
using Tarnek.Rules;

namespace Tarnek.Simulation;

/// <summary>
/// Plays complete single-player games headless, driving the engine the way the table driver
/// does: the human seat plays the computer player's choice and never begs. Each game's packs
/// come from a generator seeded with the run's seed and the game's number, and each game is
/// dealt first by a seat fixed by its number, so a game is the same whichever thread plays it
/// and a seed gives the same totals on any number of threads. Each thread enters a context of
/// its own (a world and a memory-only settings store) and plays its games on one engine.
/// The player team (the human's seat and Player 2) plays at <paramref name="playerTeamLevel"/>,
/// the opponents at the default level.
/// </summary>
public sealed class MatchSimulator(int seed, ComputerLevel playerTeamLevel = ComputerLevel.Default)
{
    private const int CardsBeforeAnyRun = 6;
    private const int CardsAfterSecondRun = 12;

    /// <summary>The stored last dealer for each game number modulo four, so first deals go evenly round the table.</summary>
    private static readonly string[] LastDealers = ["Player 1", "Opponent 1", "Player 2", "Opponent 2"];

    /// <summary>Plays <paramref name="games"/> games on <paramref name="threads"/> threads (the calling one when one).</summary>
    public SimulationTally Run(int games, int threads = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(games);
        threads = Math.Clamp(threads, 1, Math.Max(1, games));
        var schedule = new GameSchedule(games);
        SimulationTally tally;
        if (threads == 1)
        {
            tally = PlayGames(schedule);
        }
        else
        {
            var tallies = new SimulationTally[threads];
            var workers = new Thread[threads];
            for (var i = 0; i < threads; i++)
            {
                var slot = i;
                workers[i] = new Thread(() => tallies[slot] = PlayGames(schedule)) { IsBackground = true, Name = "simulate " + i };
                workers[i].Start();
            }
            tally = new SimulationTally();
            for (var i = 0; i < threads; i++)
            {
                workers[i].Join();
                tally.Add(tallies[i]);
            }
        }
        tally.Threads = threads;
        tally.PlayTime = schedule.Elapsed;
        return tally;
    }

    private SimulationTally PlayGames(GameSchedule schedule)
    {
        var tally = new SimulationTally();
        var random = new GameShuffleRandom();
        using (new HostContext().Enter())
        {
            var gm = new CpuGameManager(false, random);
            gm.SetComputerPlayer(Partnership.Players, ComputerPlayers.Create(playerTeamLevel));
            gm.Scored += tally.Count;
            while (schedule.TryTake(out var first, out var count))
            {
                for (var game = first; game < first + count; game++)
                {
                    random.StartGame(seed, game);
                    Settings.Current.SetString(CpuGameManager.LastDealerKey, LastDealers[game % LastDealers.Length]);
                    gm.SetUpAnotherGame();
                    PlayGame(gm, tally);
                }
            }
        }
        schedule.Finished();
        return tally;
    }

    private static void PlayGame(CpuGameManager gm, SimulationTally tally)
    {
        while (!gm.endGame && !PlayHand(gm, tally))
        {
            gm.PassTheDeal();
        }
        tally.Games++;
        tally.Wins.Add(gm.winner == "playerWin" ? Partnership.Players : Partnership.Opponents);
        tally.FinalScores.Add(Partnership.Players, gm.p1.Score);
        tally.FinalScores.Add(Partnership.Opponents, gm.op1.Score);
    }

    /// <summary>Deals, plays and scores one hand; true when the game ended in it.</summary>
    private static bool PlayHand(CpuGameManager gm, SimulationTally tally)
    {
        var endedAtTheDeal = gm.DealHand();
        tally.Hands++;
        CountRuns(gm.p1.Hand.NumCards, tally);
        if (endedAtTheDeal)
        {
            return true;
        }
        gm.PlayCardsToBoard();
        while (!gm.dealNewHand)
        {
            gm.PlayP1Card(HumanChoice(gm, tally));
            gm.FinishTrick();
        }
        return gm.EndHandResolvePoints();
    }

    /// <summary>The computer player's choice for the human; the first allowed card when the trick rules refuse it.</summary>
    private static Card HumanChoice(CpuGameManager gm, SimulationTally tally)
    {
        var card = gm.ComputerChoiceFor(gm.p1)!;
        if (gm.IsValidToPlayP1(card))
        {
            return card;
        }
        tally.HumanChoicesRefused++;
        return gm.p1.Hand.Cards.First(gm.IsValidToPlayP1);
    }

    private static void CountRuns(int handSize, SimulationTally tally)
    {
        if (handSize > CardsBeforeAnyRun)
        {
            tally.RunsOfThePack++;
        }
        if (handSize == CardsAfterSecondRun)
        {
            tally.SecondRuns++;
        }
    }
}
