using Tarnek.Cards;
using Tarnek.Engine.Core;
using Tarnek.Rules;

namespace Tarnek.Simulation;

/// <summary>
/// Plays complete single-player games headless, driving the engine the way the table driver
/// does: the human seat plays the computer player's choice and never begs. Every pack of a run
/// comes from one generator seeded with the given seed, so a seed always gives the same games.
/// Each run enters a context of its own (a world and a memory-only settings store), so runs on
/// several threads at once never meet.
/// </summary>
public sealed class MatchSimulator(int seed)
{
    private const int CardsBeforeAnyRun = 6;
    private const int CardsAfterSecondRun = 12;

    /// <summary>Plays <paramref name="games"/> games in a world and settings store of their own.</summary>
    public SimulationTally Run(int games)
    {
        var tally = new SimulationTally();
        var random = new Random(seed);
        using var entered = new HostContext().Enter();
        for (var game = 0; game < games; game++)
        {
            PlayGame(new CpuGameManager(false, random), tally);
        }
        return tally;
    }

    private static void PlayGame(CpuGameManager gm, SimulationTally tally)
    {
        gm.Scored += tally.Count;
        gm.SetUpNewGame();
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
        var board = gm.Table.Board;
        var card = PlayersAI.SelectACard(gm.p1.Hand, board.pLead == gm.p1.Name, gm.KickedCard, board)!;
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
