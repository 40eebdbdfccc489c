using Tarnek.Cards;

namespace Tarnek.Rules;

/// <summary>The game's own computer player: <see cref="PlayersAI"/>'s choices, from the seat's hand, the trump and the trick.</summary>
internal sealed class DefaultComputerPlayer : IComputerPlayer
{
    public Card? SelectCard(SeatView view) => PlayersAI.SelectACard(view.OwnHand, view.IsLead, view.Trump, view.Trick);

    public bool AllowBeg(SeatView view) =>
        PlayersAI.ShouldRunThePack(view.OwnHand, view.BeggarScore, view.BeggarPartnerScore, view.Trump);
}
