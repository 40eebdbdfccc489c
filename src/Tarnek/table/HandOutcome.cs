using Tarnek.Rules;

namespace Tarnek.Table;

/// <summary>
/// What a finished hand gave each side, for the table's summary: who held High, Low and Jack,
/// who took the other side's jack (Hang Jack), each side's count for Game, and the points each
/// side scored for them (kick and beg points were shown when they fell). Sides are named after
/// their first seat, as the game log names them.
/// </summary>
public sealed record HandOutcome(
    string PlayerSide,
    string OpponentSide,
    string? HighHolder,
    bool HighToPlayers,
    string? LowHolder,
    bool LowToPlayers,
    string? JackHolder,
    bool JackToPlayers,
    bool? HangJackToPlayers,
    int PlayerGameCount,
    int OpponentGameCount,
    int PlayerPoints,
    int OpponentPoints)
{
    /// <summary>Reads the hand just scored from <paramref name="gm"/>; the scores before its scoring give the points it scored.</summary>
    public static HandOutcome From(CpuGameManager gm, int playerScoreBefore, int opponentScoreBefore)
    {
        Player[] players = [gm.p1, gm.p2];
        var high = Holder(gm, seat => seat.HasHigh);
        var low = Holder(gm, seat => seat.HasLow);
        var jack = Holder(gm, seat => seat.HasJack);
        bool? hangJack = gm.p1.HangJack || gm.p2.HangJack ? true : gm.op1.HangJack || gm.op2.HangJack ? false : null;
        return new HandOutcome(
            gm.p1.Name,
            gm.op1.Name,
            high?.Name,
            high is not null && players.Contains(high),
            low?.Name,
            low is not null && players.Contains(low),
            jack?.Name,
            jack is not null && players.Contains(jack),
            hangJack,
            gm.p1.GameScore,
            gm.op1.GameScore,
            gm.p1.Score - playerScoreBefore,
            gm.op1.Score - opponentScoreBefore);
    }

    private static Player? Holder(CpuGameManager gm, Func<Player, bool> holds) =>
        new[] { gm.p1, gm.p2, gm.op1, gm.op2 }.FirstOrDefault(holds);
}
