using System.Globalization;

namespace Tarnek.Cards;

/// <summary>
/// The card resource name: the decimal text 0 to 51, Clubs 0–12, Diamonds 13–25, Hearts 26–38,
/// Spades 39–51, Two to Ace within a suit. The suit base is chosen by suit, not computed from
/// the enumeration value, because the two orders differ.
/// </summary>
public static class CardToRName
{
    private const int ClubsBase = 0;
    private const int DiamondsBase = 13;
    private const int HeartsBase = 26;
    private const int SpadesBase = 39;

    public static string ConvertCardToResourceName(Card c)
    {
        var suitBase = c.Suit switch
        {
            Suit.Clubs => ClubsBase,
            Suit.Diamonds => DiamondsBase,
            Suit.Hearts => HeartsBase,
            _ => SpadesBase,
        };
        return (suitBase + (int)c.FaceVal - (int)FaceValue.Two).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Parses a resource name; every integer maps to some card (out-of-range ones to a Two).</summary>
    /// <exception cref="FormatException">The text is not a decimal integer.</exception>
    public static Card ConvertResourceNameToCard(string c)
    {
        var n = int.Parse(c, NumberStyles.Integer, CultureInfo.InvariantCulture);
        var card = new Card();
        int remainder;
        if (n > SpadesBase - 1)
        {
            card.Suit = Suit.Spades;
            remainder = n - SpadesBase;
        }
        else if (n > HeartsBase - 1)
        {
            card.Suit = Suit.Hearts;
            remainder = n - HeartsBase;
        }
        else if (n > DiamondsBase - 1)
        {
            card.Suit = Suit.Diamonds;
            remainder = n - DiamondsBase;
        }
        else
        {
            card.Suit = Suit.Clubs;
            remainder = n;
        }
        card.FaceVal = ConvertIntToFaceValue(remainder);
        return card;
    }

    public static FaceValue ConvertIntToFaceValue(int n) =>
        n is >= 1 and <= 12 ? (FaceValue)(n + 2) : FaceValue.Two;
}
