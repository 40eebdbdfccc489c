using Tarnek.Cards;

namespace Tarnek.Rules;

/// <summary>
/// What one seat can know when it decides, and nothing more: its own hand, the trump, the trick
/// so far, the cards played to the hand's finished tricks and by whom, the suits seats have
/// shown they lack, who deals and the scores. It holds no seat record, no engine and no pack,
/// so a computer player given it cannot reach another seat's hidden cards. Seats are numbered
/// in turn order: 0 Player 1, 1 Opponent 1, 2 Player 2, 3 Opponent 2.
/// </summary>
public sealed class SeatView
{
    /// <summary>The number of seats at the table.</summary>
    public const int Seats = 4;

    private readonly HandRecord _record;
    private readonly int[] _scores = new int[2];
    private readonly int[] _gameScores = new int[2];
    private Hand _ownHand = new();
    private Card? _trump;
    private CardsOnBoard _trick = new();

    internal SeatView(HandRecord record)
    {
        _record = record;
    }

    /// <summary>The deciding seat.</summary>
    public int Seat { get; private set; }

    public int PartnerSeat => (Seat + 2) % Seats;

    public Partnership Side => SideOf(Seat);

    /// <summary>The deciding seat's own cards.</summary>
    public Hand OwnHand => _ownHand;

    /// <summary>The kicked card: its suit is trumps.</summary>
    /// <exception cref="InvalidOperationException">No hand has been dealt.</exception>
    public Card Trump => _trump ?? throw new InvalidOperationException("No hand has been dealt yet.");

    /// <summary>The current trick: the cards played to it so far, its lead card and the leading seat's name.</summary>
    public CardsOnBoard Trick => _trick;

    /// <summary>Whether the deciding seat leads the trick.</summary>
    public bool IsLead { get; private set; }

    /// <summary>The seat leading the current trick, or -1 when no seat leads.</summary>
    public int LeadSeat { get; private set; }

    /// <summary>The seat that dealt the hand, or -1.</summary>
    public int DealerSeat { get; private set; }

    /// <summary>For a beg: the points of the begging seat's partnership, as held by its two seats.</summary>
    public int BeggarScore { get; private set; }

    public int BeggarPartnerScore { get; private set; }

    /// <summary>The number of cards played to the hand's finished tricks.</summary>
    public int PlayedCount => _record.Count;

    public static Partnership SideOf(int seat) => seat % 2 == 0 ? Partnership.Players : Partnership.Opponents;

    /// <summary>A partnership's match points.</summary>
    public int Score(Partnership side) => _scores[(int)side];

    /// <summary>A partnership's game points captured in this hand so far.</summary>
    public int GameScore(Partnership side) => _gameScores[(int)side];

    /// <summary>The <paramref name="index"/>th card played to the finished tricks, in the order played.</summary>
    public Card PlayedCard(int index) => _record.CardAt(index);

    /// <summary>The seat that played the <paramref name="index"/>th card.</summary>
    public int PlayedBy(int index) => _record.SeatAt(index);

    /// <summary>The card <paramref name="seat"/> has played to the current trick, or null.</summary>
    public Card? TrickCard(int seat) => seat switch
    {
        0 => _trick.c1,
        1 => _trick.oc1,
        2 => _trick.c2,
        _ => _trick.oc2,
    };

    /// <summary>Whether <paramref name="seat"/> has shown, in this hand, that it holds no card of <paramref name="suit"/>.</summary>
    public bool IsVoid(int seat, Suit suit)
    {
        if (_record.IsVoid(seat, suit))
        {
            return true;
        }
        return _trick.cLead is { } lead && lead.Suit == suit && TrickCard(seat) is { } played
            && HandRecord.ShowsVoid(played, lead.Suit, Trump.Suit);
    }

    internal void Prepare(int seat, Hand ownHand, Card? trump, CardsOnBoard trick, int leadSeat, int dealerSeat)
    {
        Seat = seat;
        _ownHand = ownHand;
        _trump = trump;
        _trick = trick;
        LeadSeat = leadSeat;
        IsLead = leadSeat == seat;
        DealerSeat = dealerSeat;
    }

    internal void SetScores(int players, int opponents, int playersGame, int opponentsGame, int beggarScore, int beggarPartnerScore)
    {
        _scores[(int)Partnership.Players] = players;
        _scores[(int)Partnership.Opponents] = opponents;
        _gameScores[(int)Partnership.Players] = playersGame;
        _gameScores[(int)Partnership.Opponents] = opponentsGame;
        BeggarScore = beggarScore;
        BeggarPartnerScore = beggarPartnerScore;
    }
}
