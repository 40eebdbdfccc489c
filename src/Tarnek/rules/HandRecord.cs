using Tarnek.Cards;

namespace Tarnek.Rules;

/// <summary>
/// The cards played to the finished tricks of the current hand, by whom, and the suits each seat
/// has shown it lacks: what every player at the table has seen. Seats are numbered in turn order
/// (0 Player 1, 1 Opponent 1, 2 Player 2, 3 Opponent 2).
/// </summary>
internal sealed class HandRecord
{
    private const int MostCardsPlayed = 52;

    private readonly Card[] _cards = new Card[MostCardsPlayed];
    private readonly int[] _seats = new int[MostCardsPlayed];
    private readonly int[] _voidSuits = new int[SeatView.Seats];

    public int Count { get; private set; }

    public Card CardAt(int index) => _cards[index];

    public int SeatAt(int index) => _seats[index];

    /// <summary>Whether <paramref name="seat"/> has shown it holds no card of <paramref name="suit"/>.</summary>
    public bool IsVoid(int seat, Suit suit) => (_voidSuits[seat] & (1 << (int)suit)) != 0;

    /// <summary>A new hand: nothing played, nothing known.</summary>
    public void Clear()
    {
        Count = 0;
        Array.Clear(_voidSuits);
    }

    /// <summary>Records a finished trick, its cards given by seat, in the order they were played from <paramref name="leadSeat"/>.</summary>
    public void RecordTrick(int leadSeat, Card p1Card, Card op1Card, Card p2Card, Card op2Card, Suit ledSuit, Suit trumps)
    {
        for (var i = 0; i < SeatView.Seats && Count < MostCardsPlayed; i++)
        {
            var seat = (leadSeat + i) % SeatView.Seats;
            var card = seat switch
            {
                0 => p1Card,
                1 => op1Card,
                2 => p2Card,
                _ => op2Card,
            };
            _cards[Count] = card;
            _seats[Count] = seat;
            Count++;
            if (ShowsVoid(card, ledSuit, trumps))
            {
                _voidSuits[seat] |= 1 << (int)ledSuit;
            }
        }
    }

    /// <summary>A follower who plays neither the led suit nor a trump holds no card of the led suit; the same for a plain card on a trump lead.</summary>
    public static bool ShowsVoid(Card played, Suit ledSuit, Suit trumps) => played.Suit != ledSuit && played.Suit != trumps;
}
