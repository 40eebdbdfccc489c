using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tarnek.Cards;

/// <summary>One seat's cards, in order.</summary>
public sealed class Hand
{
    private static readonly Suit[] SortedSuitOrder = [Suit.Spades, Suit.Hearts, Suit.Clubs, Suit.Diamonds];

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

    public bool ContainsCard(Card card)
    {
        var text = card.ToString();
        foreach (var held in Cards)
        {
            if (held.ToString() == text)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Groups the hand by suit (Spades, Hearts, Clubs, Diamonds), each group highest first.</summary>
    public void SortHand()
    {
        var sorted = new List<Card>(Cards.Count);
        foreach (var suit in SortedSuitOrder)
        {
            sorted.AddRange(SortCardsByFaceValue(Cards.FindAll(c => c.Suit == suit)));
        }
        Cards = sorted;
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
