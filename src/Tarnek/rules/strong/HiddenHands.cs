using Tarnek.Cards;

namespace Tarnek.Rules.Strong;

/// <summary>
/// The cards a seat has not seen, and guesses of how the other seats may hold them: each guess
/// gives every other seat as many cards as it holds, none of a suit it has shown it lacks. The
/// unseen cards are those not in the seat's hand, not played and not kicked; some of them are
/// still in the pack, so a guess leaves those out.
/// </summary>
internal sealed class HiddenHands
{
    private const int PackSize = 52;

    private readonly Card[] _unseen = new Card[PackSize];
    private readonly int[] _holds = new int[SeatView.Seats];
    private readonly int[] _voidSuits = new int[SeatView.Seats];
    private readonly int[] _fillOrder = new int[SeatView.Seats - 1];
    private int _unseenCount;
    private int _seat;

    /// <summary>Reads what <paramref name="view"/>'s seat knows: the unseen cards, how many each other seat holds and the suits it lacks.</summary>
    public void Collect(SeatView view)
    {
        var seen = 0UL;
        foreach (var card in view.OwnHand.Cards)
        {
            seen |= Bit(card);
        }
        for (var i = 0; i < view.PlayedCount; i++)
        {
            seen |= Bit(view.PlayedCard(i));
        }
        for (var seat = 0; seat < SeatView.Seats; seat++)
        {
            if (view.TrickCard(seat) is { } played)
            {
                seen |= Bit(played);
            }
        }
        seen |= Bit(view.Trump);
        _unseenCount = 0;
        for (var index = 0; index < PackSize; index++)
        {
            if ((seen & (1UL << index)) == 0)
            {
                _unseen[_unseenCount++] = Card.InPackOrder(index);
            }
        }
        _seat = view.Seat;
        var held = view.OwnHand.NumCards;
        var next = 0;
        for (var seat = 0; seat < SeatView.Seats; seat++)
        {
            _voidSuits[seat] = 0;
            foreach (var suit in (ReadOnlySpan<Suit>)[Suit.Diamonds, Suit.Spades, Suit.Clubs, Suit.Hearts])
            {
                if (view.IsVoid(seat, suit))
                {
                    _voidSuits[seat] |= 1 << (int)suit;
                }
            }
            _holds[seat] = held - (view.TrickCard(seat) is null ? 0 : 1);
            if (seat != _seat)
            {
                _fillOrder[next++] = seat;
            }
        }
        // Seats that lack the most suits are dealt first, while cards they may hold are left.
        for (var i = 1; i < _fillOrder.Length; i++)
        {
            for (var j = i; j > 0 && VoidCount(_fillOrder[j]) > VoidCount(_fillOrder[j - 1]); j--)
            {
                (_fillOrder[j], _fillOrder[j - 1]) = (_fillOrder[j - 1], _fillOrder[j]);
            }
        }
    }

    /// <summary>One guess: the other seats' hands in <paramref name="hands"/> (the deciding seat's entry is left alone).</summary>
    public void Deal(ref SplitMix64 random, Hand[] hands)
    {
        for (var i = _unseenCount - 1; i > 0; i--)
        {
            var j = (int)random.Below((uint)(i + 1));
            (_unseen[i], _unseen[j]) = (_unseen[j], _unseen[i]);
        }
        var left = _unseenCount;
        foreach (var seat in _fillOrder)
        {
            var hand = hands[seat].Cards;
            hand.Clear();
            left = Take(hand, _holds[seat], left, _voidSuits[seat]);
            left = Take(hand, _holds[seat], left, 0);
        }
    }

    private static ulong Bit(Card card)
    {
        var index = TrickRules.PackIndex(card);
        return (uint)index < PackSize ? 1UL << index : 0;
    }

    private int VoidCount(int seat) => System.Numerics.BitOperations.PopCount((uint)_voidSuits[seat]);

    /// <summary>Moves unseen cards (of no suit in <paramref name="lacking"/>) into the hand until it holds <paramref name="count"/>; returns how many stay unseen.</summary>
    private int Take(List<Card> hand, int count, int left, int lacking)
    {
        var i = 0;
        while (hand.Count < count && i < left)
        {
            var card = _unseen[i];
            if ((lacking & (1 << (int)card.Suit)) == 0)
            {
                hand.Add(card);
                left--;
                (_unseen[i], _unseen[left]) = (_unseen[left], _unseen[i]);
            }
            else
            {
                i++;
            }
        }
        return left;
    }
}
