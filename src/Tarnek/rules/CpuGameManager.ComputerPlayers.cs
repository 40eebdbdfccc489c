using Tarnek.Cards;

namespace Tarnek.Rules;

/// <summary>Which computer player decides for each partnership, and the view of the table each decision is made from.</summary>
public sealed partial class CpuGameManager
{
    private readonly IComputerPlayer[] _computerPlayers = [ComputerPlayers.Default, ComputerPlayers.Default];
    private readonly HandRecord _handRecord = new();
    private SeatView? _view;

    /// <summary>Only players other than the default one read the record of the hand, so only they pay for keeping it.</summary>
    private bool _keepsHandRecord;

    /// <summary>The computer player that decides for the seats of <paramref name="side"/> (and chooses the human's hint).</summary>
    public IComputerPlayer ComputerPlayerOf(Partnership side) => _computerPlayers[(int)side];

    /// <summary>Lets <paramref name="player"/> decide for both seats of <paramref name="side"/> from now on.</summary>
    public void SetComputerPlayer(Partnership side, IComputerPlayer player)
    {
        _computerPlayers[(int)side] = player ?? throw new ArgumentNullException(nameof(player));
        _keepsHandRecord = !ReferenceEquals(_computerPlayers[0], ComputerPlayers.Default) || !ReferenceEquals(_computerPlayers[1], ComputerPlayers.Default);
    }

    /// <summary>
    /// The card the computer player of <paramref name="seat"/>'s partnership would play for it now,
    /// from what that seat can know; null for an empty hand. The table's hint for the human asks this.
    /// </summary>
    public Card? ComputerChoiceFor(Player seat)
    {
        var player = ComputerPlayerOf(SideOf(seat));
        // The default player reads only the hand, the trump and the trick: the view it would be
        // given is not worth making on every card of every simulated game.
        return ReferenceEquals(player, ComputerPlayers.Default)
            ? PlayersAI.SelectACard(seat.Hand, Board.pLead == seat.Name, KickedCard, Board)
            : player.SelectCard(ViewFor(seat));
    }

    /// <summary>The dealer <paramref name="dealer"/> answers a beg; true runs the pack.</summary>
    private bool RunsThePack(Player dealer)
    {
        var view = ViewFor(dealer);
        var answersForOpponents = dealer.Name == op1.Name || dealer.Name == op2.Name;
        var (beggar, beggarPartner) = answersForOpponents ? (p1, p2) : (op1, op2);
        view.SetScores(p1.Score, op1.Score, p1.GameScore, op1.GameScore, beggar.Score, beggarPartner.Score);
        return ComputerPlayerOf(SideOf(dealer)).AllowBeg(view);
    }

    internal SeatView ViewFor(Player seat)
    {
        var view = _view ??= new SeatView(_handRecord);
        var dealer = p1.Deal ? 0 : op1.Deal ? 1 : p2.Deal ? 2 : op2.Deal ? 3 : -1;
        view.Prepare(SeatOf(seat), seat.Hand, trumph, Board, SeatNamed(Board.pLead), dealer);
        view.SetScores(p1.Score, op1.Score, p1.GameScore, op1.GameScore, 0, 0);
        return view;
    }

    private Partnership SideOf(Player seat) => seat == p1 || seat == p2 ? Partnership.Players : Partnership.Opponents;

    /// <summary>The seat's number in turn order: 0 Player 1, 1 Opponent 1, 2 Player 2, 3 Opponent 2.</summary>
    private int SeatOf(Player seat) => seat == p1 ? 0 : seat == op1 ? 1 : seat == p2 ? 2 : 3;

    private int SeatNamed(string? name) =>
        name == p1.Name ? 0 : name == op1.Name ? 1 : name == p2.Name ? 2 : name == op2.Name ? 3 : -1;

    /// <summary>Keeps the finished trick in the hand's record before the table is cleared.</summary>
    private void RecordTrick(Card c1, Card c2, Card oc1, Card oc2, Card lead, Suit trumps)
    {
        if (!_keepsHandRecord)
        {
            return;
        }
        var leadSeat = SeatNamed(Board.pLead);
        _handRecord.RecordTrick(leadSeat < 0 ? 0 : leadSeat, c1, oc1, c2, oc2, lead.Suit, trumps);
    }
}
