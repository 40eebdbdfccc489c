using Tarnek.Engine.Core;

namespace Tarnek.Cards;

/// <summary>The pack: an ordered list of cards whose first element is the top.</summary>
public sealed class Deck
{
    private readonly List<Card> _cards;

    /// <summary>All 52 cards: suits in ascending enumeration value, each Two to Ace.</summary>
    public Deck()
    {
        _cards = new List<Card>(52);
        foreach (var suit in Enum.GetValues<Suit>())
        {
            for (var face = FaceValue.Two; face <= FaceValue.Ace; face++)
            {
                _cards.Add(new Card(suit, face));
            }
        }
    }

    public IReadOnlyList<Card> cards => _cards;

    public int Count => _cards.Count;

    public Card this[int position] => _cards[position];

    /// <summary>Removes and returns the top card.</summary>
    public Card Draw()
    {
        var top = _cards[0];
        _cards.RemoveAt(0);
        return top;
    }

    /// <summary>Shuffles with the process's generator, so two packs made back to back differ.</summary>
    public void Shuffle() => Shuffle(ProcessRandom.Instance);

    /// <summary>
    /// Exchanges every position in turn with one drawn from the positions not yet settled (itself
    /// included), which makes every order of the pack equally likely. Drawing from the whole pack
    /// instead would favour some orders. A given generator state always gives the same order.
    /// </summary>
    public void Shuffle(Random random)
    {
        for (var i = 0; i < _cards.Count - 1; i++)
        {
            SwapCards(i, random.Next(i, _cards.Count));
        }
    }

    private void SwapCards(int index1, int index2) =>
        (_cards[index1], _cards[index2]) = (_cards[index2], _cards[index1]);
}
