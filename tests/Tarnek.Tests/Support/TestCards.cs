/*
 * Turns short text such as "AS 10H" into cards and hands, and cards back into text for assertions.
 * Of parses one code; List splits on spaces and calls Of for each piece, and Hand and Give both
 * build on List.
 */
using Tarnek.Cards;
using Tarnek.Rules;

namespace Tarnek.Tests.Support;

/// <summary>Short card notation for tests: face then suit letter, e.g. "AS", "10H", "2C", "QD".</summary>
internal static class TestCards
{
    public static Card Of(string code)
    {
        // The last character is the suit and all before it the face, so "10H" splits into "10" and
        // 'H'. Letters are case-sensitive.
        var suit = code[^1] switch
        {
            'S' => Suit.Spades,
            'H' => Suit.Hearts,
            'C' => Suit.Clubs,
            'D' => Suit.Diamonds,
            _ => throw new ArgumentException("Unknown suit in " + code, nameof(code)),
        };
        // A number becomes the face with that enum value, so "2C" gives (FaceValue)2. The cast
        // checks no range, but text that is not a number throws.
        var face = code[..^1] switch
        {
            "A" => FaceValue.Ace,
            "K" => FaceValue.King,
            "Q" => FaceValue.Queen,
            "J" => FaceValue.Jack,
            var number => (FaceValue)int.Parse(number, System.Globalization.CultureInfo.InvariantCulture),
        };
        return new Card(suit, face);
    }

    /// <summary>Cards from a space-separated list; the empty text gives none.</summary>
    public static List<Card> List(string codes) =>
        [.. codes.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Of)];

    public static Hand Hand(string codes)
    {
        var hand = new Hand();
        hand.Cards.AddRange(List(codes));
        return hand;
    }

    /// <summary>
    /// Replaces the contents of the seat's existing hand, so code already holding that Hand object
    /// sees the new cards.
    /// </summary>
    public static void Give(Player seat, string codes)
    {
        seat.Hand.Cards.Clear();
        seat.Hand.Cards.AddRange(List(codes));
    }

    /// <summary>
    /// An empty place prints as "none", so it still shows in the compared text.
    /// </summary>
    public static string Texts(IEnumerable<Card?> cards) => string.Join(", ", cards.Select(c => c?.ToString() ?? "none"));
}
