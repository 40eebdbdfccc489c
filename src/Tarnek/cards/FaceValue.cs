namespace Tarnek.Cards;

/// <summary>The faces of a suit; the numeric value is the rank used in every comparison.</summary>
public enum FaceValue
{
    Two = 2,
    Three = 3,
    Four = 4,
    Five = 5,
    Six = 6,
    Seven = 7,
    Eight = 8,
    Nine = 9,
    Ten = 10,
    Jack = 11,
    Queen = 12,
    King = 13,
    Ace = 14,
}
