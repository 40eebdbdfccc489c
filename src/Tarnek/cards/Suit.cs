namespace Tarnek.Cards;

/// <summary>The four suits; the numeric values fix the order in which a new pack is filled.</summary>
public enum Suit
{
    Diamonds = 0,
    Spades = 1,
    Clubs = 2,
    Hearts = 3,
}
