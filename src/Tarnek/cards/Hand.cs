using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tarnek.Cards;

/// <summary>One seat's cards, in order.</summary>
public sealed class Hand
{

    /// <summary>The most cards a hand holds: six dealt and three more for each of two runs of the pack.</summary>
    private const int LargestHand = 12;

    public Hand()
    {
    }

    /// <summary>Builds a hand from a JSON array of resource names, given as numbers or as texts of numbers.</summary>
    public Hand(JsonArray resourceNames)
    {
        foreach (var element in resourceNames)
        {
            var name = ReadInteger(element).ToString(CultureInfo.InvariantCulture);
            Cards.Add(CardToRName.ConvertResourceNameToCard(name));
        }
    }

    public List<Card> Cards { get; private set; } = [];

    public int NumCards => Cards.Count;

    /// <summary>The cards as they lie, read without the list's checks: for loops that do not change the hand.</summary>
    internal ReadOnlySpan<Card> InOrder => CollectionsMarshal.AsSpan(Cards);

    public bool ContainsCard(Card card) => IndexOf(card) >= 0;

    /// <summary>The position of the first card with the same text form as <paramref name="card"/>, or -1.</summary>
    public int IndexOf(Card card)
    {
        var cards = InOrder;
        for (var i = 0; i < cards.Length; i++)
        {
            if (cards[i].IsSameCard(card))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>
    /// Groups the hand by suit (Spades, Hearts, Clubs, Diamonds), each group highest first. The
    /// cards are reordered in place by a stable insertion sort, which keeps cards of equal rank
    /// in their order as the exchange sort within each suit group does.
    /// </summary>
    public void SortHand()
    {
        var cards = CollectionsMarshal.AsSpan(Cards);
        for (var i = 1; i < cards.Length; i++)
        {
            var moving = cards[i];
            var key = moving.HandOrder;
            if (cards[i - 1].HandOrder <= key)
            {
                continue;
            }
            var j = i - 1;
            while (j >= 0 && cards[j].HandOrder > key)
            {
                cards[j + 1] = cards[j];
                j--;
            }
            cards[j + 1] = moving;
        }
    }

    /// <summary>Sorts <paramref name="c"/> in place by descending face value (an exchange sort) and returns it.</summary>
    public List<Card> SortCardsByFaceValue(List<Card> c)
    {
        if (c.Count < 2)
        {
            return c;
        }
        for (var pass = 0; pass < c.Count; pass++)
        {
            for (var i = 0; i < c.Count - 1; i++)
            {
                if (c[i].FaceVal < c[i + 1].FaceVal)
                {
                    (c[i], c[i + 1]) = (c[i + 1], c[i]);
                }
            }
        }
        return c;
    }

    /// <summary>Empties the hand for a new deal, keeping room for its largest size.</summary>
    internal void ClearForDeal()
    {
        Cards.Clear();
        Cards.EnsureCapacity(LargestHand);
    }

    public List<string> ConvertHandToRNames() => Cards.ConvertAll(c => c.ToRName());

    public override string ToString()
    {
        var text = new StringBuilder("Cards In Hand:");
        foreach (var card in Cards)
        {
            text.Append(' ').Append(card.Suit).Append(card.FaceVal);
        }
        return text.ToString();
    }

    private static int ReadInteger(JsonNode? element)
    {
        var value = element as JsonValue ?? throw new FormatException("A hand element is not a card resource name.");
        return value.GetValueKind() == JsonValueKind.String
            ? int.Parse(value.GetValue<string>(), NumberStyles.Integer, CultureInfo.InvariantCulture)
            : value.GetValue<int>();
    }
}
