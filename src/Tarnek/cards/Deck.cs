using Tarnek.Engine.Core;

namespace Tarnek.Cards;

/// <summary>
/// The pack: an ordered row of cards whose first element is the top. Drawing moves the top on
/// instead of shifting the rest, and a pack can be filled again for the next hand, so a game
/// deals every hand from one pack of the same 52 shared card objects.
/// </summary>
public sealed class Deck
{
    private const int PackSize = 52;

    private readonly Card[] _cards = new Card[PackSize];
    private int _top;

    /// <summary>All 52 cards: suits in ascending enumeration value, each Two to Ace.</summary>
    public Deck()
    {
        Refill();
    }

    /// <summary>The cards not yet drawn, top first.</summary>
    public IReadOnlyList<Card> cards => new ArraySegment<Card>(_cards, _top, Count);

    public int Count => PackSize - _top;

    /// <exception cref="ArgumentOutOfRangeException">No card lies at <paramref name="position"/>.</exception>
    public Card this[int position] => (uint)position < (uint)Count
        ? _cards[_top + position]
        : throw new ArgumentOutOfRangeException(nameof(position), position, "No card lies at this position of the pack.");

    /// <summary>Removes and returns the top card.</summary>
    /// <exception cref="InvalidOperationException">The pack is empty.</exception>
    public Card Draw() => _top < PackSize
        ? _cards[_top++]
        : throw new InvalidOperationException("The pack is empty.");

    /// <summary>Shuffles with the process's generator, so two packs made back to back differ.</summary>
    public void Shuffle() => Shuffle(ProcessRandom.Instance);

    /// <summary>
    /// Exchanges every position in turn with one drawn from the positions not yet settled (itself
    /// included), which makes every order of the pack equally likely. Drawing from the whole pack
    /// instead would favour some orders. A given generator state always gives the same order.
    /// </summary>
    public void Shuffle(Random random)
    {
        var count = Count;
        for (var i = 0; i < count - 1; i++)
        {
            SwapCards(i, random.Next(i, count));
        }
    }

    /// <summary>
    /// <see cref="Refill"/> then <see cref="Shuffle(Random)"/>, with the same draws from
    /// <paramref name="random"/> and the same order: the exchanges are made on the cards' places in
    /// a new pack and each card is stored once, at the end, instead of twice for each exchange.
    /// </summary>
    internal void RefillShuffled(Random random)
    {
        Span<byte> order = stackalloc byte[PackSize];
        for (var position = 0; position < PackSize; position++)
        {
            order[position] = (byte)position;
        }
        for (var i = 0; i < PackSize - 1; i++)
        {
            var j = random.Next(i, PackSize);
            (order[i], order[j]) = (order[j], order[i]);
        }
        for (var position = 0; position < PackSize; position++)
        {
            _cards[position] = Card.InPackOrder(order[position]);
        }
        _top = 0;
    }

    /// <summary>Puts all 52 cards back in the order of a new pack.</summary>
    internal void Refill()
    {
        for (var position = 0; position < PackSize; position++)
        {
            _cards[position] = Card.InPackOrder(position);
        }
        _top = 0;
    }

    /// <summary>Holds exactly <paramref name="remaining"/>, top first: the pack of a game taken up again.</summary>
    /// <exception cref="ArgumentException">More cards than a pack holds.</exception>
    internal void Restore(IReadOnlyList<Card> remaining)
    {
        if (remaining.Count > PackSize)
        {
            throw new ArgumentException("A pack holds at most " + PackSize + " cards.", nameof(remaining));
        }
        _top = PackSize - remaining.Count;
        for (var i = 0; i < remaining.Count; i++)
        {
            _cards[_top + i] = remaining[i];
        }
    }

    private void SwapCards(int index1, int index2) =>
        (_cards[_top + index1], _cards[_top + index2]) = (_cards[_top + index2], _cards[_top + index1]);
}
