using Tarnek.Cards;

namespace Tarnek.Rules.Strong;

/// <summary>The trick rules the strong player reasons with: which cards may be played, which card wins, what a card is worth.</summary>
internal static class TrickRules
{
    /// <summary>The card's place in a new pack (suit by enumeration value, then Two to Ace), 0 to 51.</summary>
    public static int PackIndex(Card card) => ((int)card.Suit * 13) + (int)card.FaceVal - (int)FaceValue.Two;

    /// <summary>Any card leads; a follower may always trump, and must otherwise follow the led suit when it can.</summary>
    public static bool MayPlay(Card card, List<Card> hand, Card? lead, Suit trumps, bool isLead)
    {
        if (isLead || lead is null || card.Suit == trumps || card.Suit == lead.Suit)
        {
            return true;
        }
        foreach (var held in hand)
        {
            if (held.Suit == lead.Suit)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary><paramref name="card"/> when it takes the trick from <paramref name="winning"/>: a trump on a plain card, or higher in the same suit.</summary>
    public static Card Beats(Card? card, Card winning, Suit trumps)
    {
        if (card is null)
        {
            return winning;
        }
        var trumpsNonTrump = winning.Suit != trumps && card.Suit == trumps;
        var beatsInSuit = card.Suit == winning.Suit && card.FaceVal > winning.FaceVal;
        return trumpsNonTrump || beatsInSuit ? card : winning;
    }

    /// <summary>The card winning the trick so far, compared as the engine does (from the lead, then Player 1, Player 2, Opponent 1, Opponent 2); null before the lead.</summary>
    public static Card? Winning(CardsOnBoard trick, Suit trumps)
    {
        if (trick.cLead is not { } lead || !IsOnBoard(trick, lead))
        {
            return null;
        }
        var winning = Beats(trick.c1, lead, trumps);
        winning = Beats(trick.c2, winning, trumps);
        winning = Beats(trick.oc1, winning, trumps);
        return Beats(trick.oc2, winning, trumps);
    }

    /// <summary>The seat (in turn order) whose card on the trick is <paramref name="card"/>, or -1.</summary>
    public static int SeatOf(CardsOnBoard trick, Card card) =>
        card.IsSameCard(trick.c1) ? 0 : card.IsSameCard(trick.oc1) ? 1 : card.IsSameCard(trick.c2) ? 2 : card.IsSameCard(trick.oc2) ? 3 : -1;

    public static void Place(CardsOnBoard trick, int seat, Card card)
    {
        switch (seat)
        {
            case 0:
                trick.c1 = card;
                break;
            case 1:
                trick.oc1 = card;
                break;
            case 2:
                trick.c2 = card;
                break;
            default:
                trick.oc2 = card;
                break;
        }
    }

    public static bool IsJackOfTrumps(Card? card, Suit trumps) => card is not null && card.Is(trumps, FaceValue.Jack);

    /// <summary>Whether the lead card lies on the current trick (it stays after a trick is cleared, until the next lead).</summary>
    private static bool IsOnBoard(CardsOnBoard trick, Card lead) =>
        lead.IsSameCard(trick.c1) || lead.IsSameCard(trick.c2) || lead.IsSameCard(trick.oc1) || lead.IsSameCard(trick.oc2);
}
