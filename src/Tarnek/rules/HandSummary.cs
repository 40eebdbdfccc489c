using System.Text;

namespace Tarnek.Rules;

/// <summary>
/// What each partnership scored at the end of a hand, kept as the reasons only: the summary
/// lines ("Player 1 got 1 point for High") are built when someone shows or logs them. The
/// points are awarded in the order of the lines, so the reasons alone give the same text.
/// </summary>
internal struct HandSummary
{
    private static readonly (PointReason Reason, string Line)[] Lines =
    [
        (PointReason.High, " got 1 point for High\n"),
        (PointReason.Low, " got 1 point for Low\n"),
        (PointReason.Jack, " got 1 point for Jack\n"),
        (PointReason.HangJack, " got 3 points for Hang Jack\n"),
        (PointReason.Game, " got 1 point for Game\n"),
    ];

    private int _players;
    private int _opponents;

    public void Add(Partnership side, PointReason reason)
    {
        if (side == Partnership.Players)
        {
            _players |= 1 << (int)reason;
        }
        else
        {
            _opponents |= 1 << (int)reason;
        }
    }

    /// <summary>One line per point the partnership scored, each naming <paramref name="seatName"/>; empty when it scored none.</summary>
    public readonly string Text(Partnership side, string seatName)
    {
        var reasons = side == Partnership.Players ? _players : _opponents;
        if (reasons == 0)
        {
            return string.Empty;
        }
        var text = new StringBuilder();
        foreach (var (reason, line) in Lines)
        {
            if ((reasons & (1 << (int)reason)) != 0)
            {
                text.Append(seatName).Append(line);
            }
        }
        return text.ToString();
    }
}
