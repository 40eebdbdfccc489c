using Tarnek.Cards;
using Tarnek.Engine.Rendering;
using Tarnek.Network;

namespace Tarnek.Rules;

/// <summary>High, low and jack holders, the scoring of a hand, the 14-point end and the hand-over of the result.</summary>
public sealed partial class CpuGameManager
{
    private const int WinningScore = 14;
    private const int HangJackPoints = 3;
    private const string SummarySeparator = "________________________\n";

    /// <summary>Decides which seats hold the highest trump, the lowest trump and the jack of trumps.</summary>
    public void SetInitialPlayerPointProperties()
    {
        var trump = KickedCard;
        var high = CardMethods.FlagHigh(p1, p2, op1, op2, trump);
        var low = CardMethods.FlagLow(p1, p2, op1, op2, trump);
        var jack = CardMethods.FlagJack(p1, p2, op1, op2, trump);
        if (IsDebugging)
        {
            DebugLog("Printing from SetInitialPlayerPointProperties: \n"
                + "High Card: " + HolderPacket(high, CardMethods.ReturnHighestTrumphInHand) + "\n"
                + "Low Card: " + HolderPacket(low, CardMethods.ReturnLowestTrumphInHand) + "\n"
                + (jack?.Name ?? "Jack Not in Play"));
        }
    }

    /// <summary>Scores high, low, jack, hang jack and game for the finished hand; true when the game has ended.</summary>
    public bool EndHandResolvePoints()
    {
        var summary = default(HandSummary);
        if (AwardOnePoint(PointReason.High, p1.HasHigh || p2.HasHigh, op1.HasHigh || op2.HasHigh, ref summary)
            || AwardOnePoint(PointReason.Low, p1.HasLow || p2.HasLow, op1.HasLow || op2.HasLow, ref summary)
            || AwardOnePoint(PointReason.Jack, p1.HasJack || p2.HasJack, op1.HasJack || op2.HasJack, ref summary)
            || AwardHangJack(ref summary))
        {
            LogHandSummary(summary);
            return true;
        }

        var playerTeamGetsGame = p1.GameScore > op1.GameScore || (p1.GameScore == op1.GameScore && (op1.Deal || op2.Deal));
        var ended = AwardOnePoint(PointReason.Game, playerTeamGetsGame, !playerTeamGetsGame, ref summary);
        LogHandSummary(summary);
        if (ended || !(ShowsTexts || IsDebugging))
        {
            return ended;
        }
        var playerText = summary.Text(Partnership.Players, p1.Name);
        var opponentText = summary.Text(Partnership.Opponents, op1.Name);
        RunFloatingTextRemoveNewLine([(playerText, SummaryGreen), (opponentText, SummaryRed)]);
        if (IsDebugging)
        {
            DebugLog(playerText + opponentText);
        }
        return false;
    }

    /// <summary>Ends the game when a partnership has 14 points or more; the player team wins when both have.</summary>
    public bool CheckFor14Points()
    {
        if (IsDebugging)
        {
            DebugLog("p1 - " + p1.Score + " | op1 - " + op1.Score);
        }
        if (p1.Score >= WinningScore || p2.Score >= WinningScore)
        {
            winner = PlayerWin;
        }
        else if (op1.Score >= WinningScore || op2.Score >= WinningScore)
        {
            winner = OpponentWin;
        }
        else
        {
            return false;
        }
        Table.EventText.SetEventText(string.Empty);
        EndGame();
        return true;
    }

    public void UpdateScoreBoard()
    {
        var points = Table.Points;
        points.SetOpponentPoints(op1.Score);
        points.SetPlayerPoints(p1.Score);
        points.SetPlayerRoundPoints(p1.GameScore);
        points.SetOpponentRoundPoints(op1.GameScore);
    }

    /// <summary>Adds to a partnership's score and tells the listeners of <see cref="Scored"/>.</summary>
    private void Award(PointReason reason, Partnership side, int points, FaceValue? kickedFace = null)
    {
        if (side == Partnership.Players)
        {
            p1.Score += points;
            p2.Score = p1.Score;
        }
        else
        {
            op1.Score += points;
            op2.Score = op1.Score;
        }
        Scored?.Invoke(new PointsAwarded(reason, side, points, kickedFace));
    }

    /// <summary>One point to the first flagged partnership, its line added, then the 14-point check.</summary>
    private bool AwardOnePoint(PointReason reason, bool playerTeam, bool opponentTeam, ref HandSummary summary)
    {
        if (playerTeam)
        {
            Award(reason, Partnership.Players, 1);
            summary.Add(Partnership.Players, reason);
        }
        else if (opponentTeam)
        {
            Award(reason, Partnership.Opponents, 1);
            summary.Add(Partnership.Opponents, reason);
        }
        return CheckFor14Points();
    }

    private bool AwardHangJack(ref HandSummary summary)
    {
        if (p1.HangJack || p2.HangJack)
        {
            Award(PointReason.HangJack, Partnership.Players, HangJackPoints);
            summary.Add(Partnership.Players, PointReason.HangJack);
            if (!isMPPlay)
            {
                PlayerWebServices.IncrementHangjacksBy1();
            }
        }
        else if (op1.HangJack || op2.HangJack)
        {
            Award(PointReason.HangJack, Partnership.Opponents, HangJackPoints);
            summary.Add(Partnership.Opponents, PointReason.HangJack);
            if (!isMPPlay)
            {
                PlayerWebServices.IncrementAIHangjacksBy1();
            }
        }
        return CheckFor14Points();
    }

    /// <summary>The scores to the display and the hand's summary with its separator to the game log.</summary>
    private void LogHandSummary(HandSummary summary)
    {
        if (_gameLog is null)
        {
            UpdateScoreBoard();
            return;
        }
        UpdateScoreBoardAndGameLog(summary.Text(Partnership.Players, p1.Name), summary.Text(Partnership.Opponents, op1.Name), true);
    }

    /// <summary>The high or low result as the diagnostics show it: the holder's extreme trump and name.</summary>
    private InfoPacket? HolderPacket(Player? holder, Func<Hand, Card, Card?> extremeTrump) =>
        holder is null ? null : new InfoPacket(extremeTrump(holder.Hand, KickedCard)!, holder.Name);

    private void UpdateScoreBoardAndGameLog(string tp, string to, bool endLine)
    {
        UpdateScoreBoard();
        AddToGameLog(tp);
        AddToGameLog(to);
        if (endLine)
        {
            AddToGameLog(SummarySeparator);
        }
    }

    /// <summary>Shows each summary longer than two characters without its final line break; empty ones are skipped.</summary>
    private void RunFloatingTextRemoveNewLine(IReadOnlyList<(string Text, Color Color)> msgs)
    {
        foreach (var (text, color) in msgs)
        {
            if (text.Length > 2)
            {
                ShowMessage(text[..^1], color);
            }
        }
    }

    /// <summary>Once per game: the statistics (single player) and the result to the owner of the engine.</summary>
    private void EndGame()
    {
        if (endGame)
        {
            return;
        }
        endGame = true;
        if (isMPPlay)
        {
            TableTargets.EndListenerOn(_world, TableTargets.ServerObject)?.EndGame(winner == PlayerWin ? "player1" : "player2");
            return;
        }
        DebugLog("Called intermediate win method");
        if (winner == PlayerWin)
        {
            PlayerWebServices.IncrementWinsBy1();
        }
        else
        {
            PlayerWebServices.IncrementLossesBy1();
        }
        TableTargets.EndListenerOn(_world, goManager)?.EndGame(winner);
    }
}
