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
        var context = new HostContext();
        using var entered = context.Enter();
        context.World.CreateObject("SimulationTable").AddComponent(new SimulationTable(tally));
        for (var game = 0; game < games; game++)
        {
            PlayGame(new CpuGameManager(false, random), tally);
        }
        return tally;
    }

    private static void PlayGame(CpuGameManager gm, SimulationTally tally)
    {
        gm.SetUpNewGame();
        while (!gm.endGame && !PlayHand(gm, tally))
        {
            gm.SwapDealers();
            gm.SetLeadByTurn();
            gm.dealNewHand = false;
        }
        tally.Games++;
        tally.Wins.Add(gm.winner == "playerWin" ? Partnership.Players : Partnership.Opponents);
        tally.FinalScores.Add(Partnership.Players, gm.p1.Score);
        tally.FinalScores.Add(Partnership.Opponents, gm.op1.Score);
    }

    /// <summary>Deals, plays and scores one hand; true when the game ended in it.</summary>
    private static bool PlayHand(CpuGameManager gm, SimulationTally tally)
    {
        gm.SetUpNewRound();
        tally.Hands++;
        CountRuns(gm.p1.Hand.NumCards, tally);
        gm.UpdateScoreBoard();
        gm.SetInitialPlayerPointProperties();
        if (gm.endGame)
        {
            return true;
        }
        gm.PlayCardsToBoard();
        while (!gm.dealNewHand)
        {
            PlayHumanCard(gm, tally);
            gm.SwitchTurns();
            gm.PlayCardsToBoard();
            if (gm.EndRound() is not null)
            {
                gm.PlayCardsToBoard();
            }
        }
        return gm.EndHandResolvePoints();
    }

    private static void PlayHumanCard(CpuGameManager gm, SimulationTally tally)
    {
        var board = gm.Table.Board;
        var isLead = board.pLead == gm.p1.Name;
        var card = PlayersAI.SelectACard(gm.p1.Hand, isLead, gm.KickedCard, board)!;
        if (!gm.IsValidToPlayP1(card))
        {
            tally.HumanChoicesRefused++;
            card = gm.p1.Hand.Cards.First(gm.IsValidToPlayP1);
        }
        if (gm.p1.CanBeg)
        {
            gm.ClearBegProperties();
        }
        gm.p1.RemoveCardFromHand(card);
        board.c1 = card;
        if (isLead)
        {
            board.cLead = card;
        }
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
