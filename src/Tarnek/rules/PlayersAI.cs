using Tarnek.Cards;

namespace Tarnek.Rules;

/// <summary>
/// The computer seats' two decisions: the card to play and the answer to a beg. Stateless:
/// they see only the seat's own hand, the trump, the trick table and the scores.
/// </summary>
public static class PlayersAI
{
    private const int RunThePackAbove = 11;
    private const int MinimumTrumpValueToGive = 6;

    /// <summary>The card to play from <paramref name="h"/>, or null for an empty hand; the shared table when no board is given.</summary>
    public static Card? SelectACard(Hand h, bool isLead, Card trumph, CardsOnBoard? board)
    {
        if (h.NumCards == 0)
        {
            return null;
        }
        board ??= CardsOnBoard.Instance;
        var cards = h.InOrder;
        var trumps = trumph.Suit;
        if (isLead)
        {
            return FirstHighTrump(cards, trumps) ?? GetHighestCardInHandNotTenOrTrumph(h, trumph);
        }
        var tenOnBoard = board.IsATenOnBoard();
        if (board.IsJackOfTrumpOnBoard(trumph) && FirstHighTrump(cards, trumps) is { } toCaptureTheJack)
        {
            return toCaptureTheJack;
        }
        var trumpsLed = board.cLead is { } lead && lead.Suit == trumps;
        var lowestLowTrump = trumpsLed || tenOnBoard ? LowestLowTrump(cards, trumps) : null;
        if (trumpsLed)
        {
            if (lowestLowTrump is not null)
            {
                return lowestLowTrump;
            }
            if (HighestHighTrump(cards, trumps) is { } highest)
            {
                return highest;
            }
        }
        if (tenOnBoard && lowestLowTrump is not null)
        {
            return lowestLowTrump;
        }
        if (board.cLead is { } ledCard && HighestOfSuitNotTenOrTrump(cards, ledCard.Suit, trumps) is { } following)
        {
            return following;
        }
        return GetLowestCardInHandNotTenOrTrumph(h, trumph);
    }

    /// <summary>The dealer's answer to a beg: true runs the pack, false gives the begging partnership a point.</summary>
    public static bool AllowBeg(Player p, CpuGameManager gm) =>
        p.Name == gm.op1.Name || p.Name == gm.op2.Name ? HelperAllowBegOpponent(p, gm) : HelperAllowBegPlayer(p, gm);

    /// <summary>The hand's trumps split into [0] Two to Nine and [1] Queen to Ace, each in hand order.</summary>
    public static Hand[] TrumphsInHand(Hand h, Card trumph)
    {
        var low = new Hand();
        var high = new Hand();
        foreach (var card in h.InOrder)
        {
            if (card.Suit != trumph.Suit)
            {
                continue;
            }
            if (card.FaceVal <= FaceValue.Nine)
            {
                low.Cards.Add(card);
            }
            else if (card.FaceVal >= FaceValue.Queen)
            {
                high.Cards.Add(card);
            }
        }
        return [low, high];
    }

    /// <summary>
    /// Walks the hand keeping the highest card that is neither a trump nor a Ten; a candidate
    /// that is a Ten or the jack of trumps yields to whichever card comes next.
    /// </summary>
    public static Card? GetHighestCardInHandNotTenOrTrumph(Hand h, Card trumph)
    {
        var cards = h.InOrder;
        if (cards.Length == 0)
        {
            return null;
        }
        var trumps = trumph.Suit;
        var candidate = cards[0];
        foreach (var card in cards)
        {
            candidate = HigherNotTenOrTrump(candidate, card, trumps);
        }
        return candidate;
    }

    /// <summary>Starting from the first card, keeps any lower card that is neither a trump nor a Ten.</summary>
    public static Card? GetLowestCardInHandNotTenOrTrumph(Hand h, Card trumph)
    {
        if (h.NumCards == 0)
        {
            return null;
        }
        var candidate = h.Cards[0];
        foreach (var card in h.InOrder)
        {
            if (card.Suit != trumph.Suit && !card.IsTen() && card.FaceVal < candidate.FaceVal)
            {
                candidate = card;
            }
        }
        return candidate;
    }

    public static Hand GetCardsOfSameSuite(Hand h, Card lead)
    {
        var same = new Hand();
        foreach (var card in h.InOrder)
        {
            if (card.Suit == lead.Suit)
            {
                same.Cards.Add(card);
            }
        }
        return same;
    }

    /// <summary>The lowest card; the first of equal ones; null for an empty hand.</summary>
    public static Card? GetLowestCardInHand(Hand h)
    {
        Card? lowest = null;
        foreach (var card in h.InOrder)
        {
            if (lowest is null || card.FaceVal < lowest.FaceVal)
            {
                lowest = card;
            }
        }
        return lowest;
    }

    /// <summary>The highest card; the first of equal ones; null for an empty hand.</summary>
    public static Card? GetHighestCardInHand(Hand h)
    {
        Card? highest = null;
        foreach (var card in h.InOrder)
        {
            if (highest is null || card.FaceVal > highest.FaceVal)
            {
                highest = card;
            }
        }
        return highest;
    }

    /// <summary>The dealer holding <paramref name="hand"/> runs the pack when the beggars have 12 points or more or its trumps are worth less than 6.</summary>
    internal static bool ShouldRunThePack(Hand hand, int beggarScore, int beggarPartnerScore, Card trumph) =>
        beggarScore > RunThePackAbove
        || beggarPartnerScore > RunThePackAbove
        || CardMethods.ReturnNumberOfTrumphsInHand(hand, trumph) < 1
        || CardMethods.ReturnHandValueTrumphs(hand, trumph) < MinimumTrumpValueToGive;

    private static bool HelperAllowBegOpponent(Player p, CpuGameManager gm) =>
        ShouldRunThePack(p.Hand, gm.p1.Score, gm.p2.Score, gm.KickedCard);

    private static bool HelperAllowBegPlayer(Player p, CpuGameManager gm) =>
        ShouldRunThePack(p.Hand, gm.op1.Score, gm.op2.Score, gm.KickedCard);

    /// <summary>
    /// <see cref="GetHighestCardInHandNotTenOrTrumph"/> over the cards of <paramref name="suit"/>
    /// in hand order, without gathering them first; null when there are none.
    /// </summary>
    private static Card? HighestOfSuitNotTenOrTrump(ReadOnlySpan<Card> cards, Suit suit, Suit trumps)
    {
        Card? candidate = null;
        foreach (var card in cards)
        {
            if (card.Suit == suit)
            {
                candidate = HigherNotTenOrTrump(candidate ?? card, card, trumps);
            }
        }
        return candidate;
    }

    /// <summary>One step of the walk: a higher plain card that is not a Ten is kept, and a Ten or the jack of trumps yields to the card in hand.</summary>
    private static Card HigherNotTenOrTrump(Card candidate, Card card, Suit trumps)
    {
        if (card.Suit != trumps && card.FaceVal != FaceValue.Ten && card.FaceVal > candidate.FaceVal)
        {
            candidate = card;
        }
        return candidate.FaceVal == FaceValue.Ten || (candidate.FaceVal == FaceValue.Jack && candidate.Suit == trumps) ? card : candidate;
    }

    /// <summary>The first Queen, King or Ace of trumps in hand order (the highest one in a sorted hand).</summary>
    private static Card? FirstHighTrump(ReadOnlySpan<Card> cards, Suit trumps)
    {
        foreach (var card in cards)
        {
            if (card.Suit == trumps && card.FaceVal >= FaceValue.Queen)
            {
                return card;
            }
        }
        return null;
    }

    /// <summary>The lowest of the Two to the Nine of trumps; the first of equal ones.</summary>
    private static Card? LowestLowTrump(ReadOnlySpan<Card> cards, Suit trumps)
    {
        Card? lowest = null;
        foreach (var card in cards)
        {
            if (card.Suit == trumps && card.FaceVal <= FaceValue.Nine && (lowest is null || card.FaceVal < lowest.FaceVal))
            {
                lowest = card;
            }
        }
        return lowest;
    }

    /// <summary>The highest of the Queen, King and Ace of trumps; the first of equal ones.</summary>
    private static Card? HighestHighTrump(ReadOnlySpan<Card> cards, Suit trumps)
    {
        Card? highest = null;
        foreach (var card in cards)
        {
            if (card.Suit == trumps && card.FaceVal >= FaceValue.Queen && (highest is null || card.FaceVal > highest.FaceVal))
            {
                highest = card;
            }
        }
        return highest;
    }
}
