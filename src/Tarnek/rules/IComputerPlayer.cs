namespace Tarnek.Rules;

/// <summary>
/// A computer seat's two decisions, made from what that seat can know (<see cref="SeatView"/>):
/// the card to play and, as the dealer asked by a beg, whether to run the pack.
/// </summary>
public interface IComputerPlayer
{
    /// <summary>The card to play from the seat's own hand, one the trick rules allow; null for an empty hand.</summary>
    Cards.Card? SelectCard(SeatView view);

    /// <summary>True runs the pack; false gives the begging partnership a point.</summary>
    bool AllowBeg(SeatView view);
}
