namespace Tarnek.Rules;

/// <summary>A card played to a finished trick of the hand: the seat (0 Player 1, 1 Opponent 1, 2 Player 2, 3 Opponent 2) and the card's resource name.</summary>
public sealed record PlayedInHand(int Seat, int Card);
