using Tarnek.Cards;
using Tarnek.Engine.Core;

namespace Tarnek.Rules;

/// <summary>The stateless rule functions over cards, hands and seats.</summary>
public static class CardMethods
{
    private const string LogPrefix = "CardMethods: ";
    private const int CardsPerSeat = 6;

    /// <summary>The game value of each face, indexed by face value (Two is 2, Ace 14).</summary>
    private static ReadOnlySpan<byte> GameValueByFace => [0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 10, 1, 2, 3, 4];

    /// <summary>
    /// Deals a shuffled pack: six rounds of one card to <paramref name="p1"/>, <paramref name="op2"/>,
    /// <paramref name="p2"/>, <paramref name="op1"/> (whoever deals), then kicks the next card into
    /// <paramref name="trumph"/> and sorts the hands. Shuffles with <paramref name="random"/> when given,
    /// else with the process's generator. Returns the rest of the pack.
    /// </summary>
    public static Deck DealNewGame(ref Card? trumph, Player p1, Player p2, Player op1, Player op2, Random? random = null) =>
        DealNewGame(ref trumph, p1, p2, op1, op2, random, new Deck());

    /// <summary>The deal from <paramref name="pack"/>, filled again and shuffled first; each seat's hand is emptied, not replaced.</summary>
    internal static Deck DealNewGame(ref Card? trumph, Player p1, Player p2, Player op1, Player op2, Random? random, Deck pack)
    {
        pack.RefillShuffled(random ?? ProcessRandom.Instance);
        p1.Hand.ClearForDeal();
        op1.Hand.ClearForDeal();
        p2.Hand.ClearForDeal();
        op2.Hand.ClearForDeal();
        for (var round = 0; round < CardsPerSeat; round++)
        {
            p1.Hand.Cards.Add(pack.Draw());
            op2.Hand.Cards.Add(pack.Draw());
            p2.Hand.Cards.Add(pack.Draw());
            op1.Hand.Cards.Add(pack.Draw());
        }
        trumph = pack.Draw();
        p1.Hand.SortHand();
        p2.Hand.SortHand();
        op1.Hand.SortHand();
        op2.Hand.SortHand();
        return pack;
    }

    /// <summary>The kick points of a kicked card: Ace 1, Six 2, Jack 3, otherwise 0.</summary>
    public static int ReturnKickPoints(Card t) => t.FaceVal switch
    {
        FaceValue.Ace => 1,
        FaceValue.Six => 2,
        FaceValue.Jack => 3,
        _ => 0,
    };

    /// <summary>The game value of a card, whatever its suit: Ten 10, Jack 1, Queen 2, King 3, Ace 4.</summary>
    public static int GetValueOfOneCard(Card c)
    {
        var face = (uint)c.FaceVal;
        return face < (uint)GameValueByFace.Length ? GameValueByFace[(int)face] : 0;
    }

    public static int ReturnGamePointsOneRound(Card a, Card b, Card c, Card d) =>
        GetValueOfOneCard(a) + GetValueOfOneCard(b) + GetValueOfOneCard(c) + GetValueOfOneCard(d);

    /// <summary>Flags the seat dealt the highest trump in play; null when no hand holds a trump.</summary>
    public static InfoPacket? DetermineAndSetHigh(Player p1, Player p2, Player op1, Player op2, Card trumph)
    {
        var holder = FlagHigh(p1, p2, op1, op2, trumph);
        return holder is null ? null : new InfoPacket(ReturnHighestTrumphInHand(holder.Hand, trumph)!, holder.Name);
    }

    /// <summary>Flags the seat dealt the lowest trump in play; null when no hand holds a trump.</summary>
    public static InfoPacket? DetermineAndSetLow(Player p1, Player p2, Player op1, Player op2, Card trumph)
    {
        var holder = FlagLow(p1, p2, op1, op2, trumph);
        return holder is null ? null : new InfoPacket(ReturnLowestTrumphInHand(holder.Hand, trumph)!, holder.Name);
    }

    /// <summary>Flags the first seat holding the jack of trumps and returns its name, or "Jack Not in Play".</summary>
    public static string SetHasJack(Player p1, Player p2, Player op1, Player op2, Card trumph) =>
        FlagJack(p1, p2, op1, op2, trumph)?.Name ?? "Jack Not in Play";

    /// <summary>The first trump of the hand, replaced by any strictly higher trump; null without trumps.</summary>
    public static Card? ReturnHighestTrumphInHand(Hand h, Card trumph) => ExtremeOfSuit(h.InOrder, trumph.Suit, highest: true);

    /// <summary>The first trump of the hand, replaced by any strictly lower trump; null without trumps.</summary>
    public static Card? ReturnLowestTrumphInHand(Hand h, Card trumph) => ExtremeOfSuit(h.InOrder, trumph.Suit, highest: false);

    public static Card? ReturnHighestFaceValueCardOf4(Card? c1, Card? c2, Card? c3, Card? c4) =>
        Keep(Keep(Keep(Keep(null, c1, true), c2, true), c3, true), c4, true);

    public static Card? ReturnLowestFaceValueCardOf4(Card? c1, Card? c2, Card? c3, Card? c4) =>
        Keep(Keep(Keep(Keep(null, c1, false), c2, false), c3, false), c4, false);

    /// <summary>The card's text form, or "null" for a missing card.</summary>
    public static string CardToString(Card? c) => c is null ? "null" : c.ToString();

    /// <summary>Flags <c>HasGame</c> on the first seat of the partnership with more game points; on a tie, of the side that did not deal.</summary>
    public static void DetermineGamePoint(Player p1, Player p2, Player op1, Player op2)
    {
        if (p1.GameScore > op1.GameScore)
        {
            p1.HasGame = true;
        }
        else if (op1.GameScore > p1.GameScore)
        {
            op1.HasGame = true;
        }
        else if (op1.Deal || op2.Deal)
        {
            p1.HasGame = true;
        }
        else if (p1.Deal || p2.Deal)
        {
            op1.HasGame = true;
        }
    }

    public static int ReturnNumberOfTrumphsInHand(Hand h, Card trumph)
    {
        var count = 0;
        foreach (var card in h.InOrder)
        {
            if (card.Suit == trumph.Suit)
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>The sum of the beg values of the hand's trumps.</summary>
    public static int ReturnHandValueTrumphs(Hand h, Card trumph)
    {
        var value = 0;
        foreach (var card in h.InOrder)
        {
            if (card.Suit == trumph.Suit)
            {
                value += HelperReturnTrumphCardValue(card);
            }
        }
        return value;
    }

    public static bool HaveCardOfSuit(Hand h, Suit suit)
    {
        foreach (var card in h.InOrder)
        {
            if (card.Suit == suit)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>True when any of <paramref name="cards"/> is the jack of the trump suit.</summary>
    public static bool IsJackPlayedByAI(Card?[] cards, Card trump)
    {
        foreach (var card in cards)
        {
            if (card is not null && card.Is(trump.Suit, FaceValue.Jack))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Flags <c>HasHigh</c> on the first seat (Player 1, Player 2, Opponent 1, Opponent 2) whose
    /// highest trump is the highest of all four, and returns it; null when no hand holds a trump.
    /// </summary>
    internal static Player? FlagHigh(Player p1, Player p2, Player op1, Player op2, Card trumph)
    {
        var holder = Holder(p1, p2, op1, op2, trumph, highest: true, "DetermineAndSetHigh: \n");
        if (holder is not null)
        {
            holder.HasHigh = true;
        }
        return holder;
    }

    /// <summary>The same for the lowest trump and <c>HasLow</c>.</summary>
    internal static Player? FlagLow(Player p1, Player p2, Player op1, Player op2, Card trumph)
    {
        var holder = Holder(p1, p2, op1, op2, trumph, highest: false, "DetermineAndSetLow: \n");
        if (holder is not null)
        {
            holder.HasLow = true;
        }
        return holder;
    }

    /// <summary>Flags <c>HasJack</c> on the first seat (Player 1, Player 2, Opponent 1, Opponent 2) holding the jack of trumps and returns it.</summary>
    internal static Player? FlagJack(Player p1, Player p2, Player op1, Player op2, Card trumph)
    {
        var holder = HoldsJack(p1, trumph) ? p1 : HoldsJack(p2, trumph) ? p2 : HoldsJack(op1, trumph) ? op1 : HoldsJack(op2, trumph) ? op2 : null;
        if (holder is not null)
        {
            holder.HasJack = true;
        }
        return holder;
    }

    private static int HelperReturnTrumphCardValue(Card c) => c.FaceVal switch
    {
        FaceValue.Two => 5,
        FaceValue.Three or FaceValue.Four or FaceValue.Five => 2,
        FaceValue.Six => 3,
        FaceValue.Seven or FaceValue.Eight or FaceValue.Nine => 4,
        FaceValue.Ten => 7,
        FaceValue.Jack => 5,
        FaceValue.Queen => 11,
        FaceValue.King => 13,
        FaceValue.Ace => 15,
        _ => 0,
    };

    private static bool HoldsJack(Player seat, Card trumph)
    {
        foreach (var card in seat.Hand.InOrder)
        {
            if (card.Is(trumph.Suit, FaceValue.Jack))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The first card of <paramref name="suit"/>, replaced by any later one of strictly higher (or lower) face value.</summary>
    private static Card? ExtremeOfSuit(ReadOnlySpan<Card> cards, Suit suit, bool highest)
    {
        Card? kept = null;
        foreach (var card in cards)
        {
            if (card.Suit == suit)
            {
                kept = Keep(kept, card, highest);
            }
        }
        return kept;
    }

    /// <summary><paramref name="card"/> when it is present and <paramref name="kept"/> is not, or it is strictly higher (lower); else <paramref name="kept"/>.</summary>
    private static Card? Keep(Card? kept, Card? card, bool highest) =>
        card is not null && (kept is null || (highest ? card.FaceVal > kept.FaceVal : card.FaceVal < kept.FaceVal)) ? card : kept;

    /// <summary>The seat whose extreme trump is the extreme of the four: the first, in seat order, holding a card of that text.</summary>
    private static Player? Holder(Player p1, Player p2, Player op1, Player op2, Card trumph, bool highest, string heading)
    {
        var c1 = ExtremeOfSuit(p1.Hand.InOrder, trumph.Suit, highest);
        var c2 = ExtremeOfSuit(p2.Hand.InOrder, trumph.Suit, highest);
        var oc1 = ExtremeOfSuit(op1.Hand.InOrder, trumph.Suit, highest);
        var oc2 = ExtremeOfSuit(op2.Hand.InOrder, trumph.Suit, highest);
        var chosen = Keep(Keep(Keep(Keep(null, c1, highest), c2, highest), oc1, highest), oc2, highest);
        if (Log.HasListeners)
        {
            Log.Info(LogPrefix + heading
                + "c1: " + CardToString(c1) + "\n"
                + "c2: " + CardToString(c2) + "\n"
                + "oc1: " + CardToString(oc1) + "\n"
                + "oc2: " + CardToString(oc2) + "\n"
                + "l: " + CardToString(chosen) + "\n");
        }
        if (chosen is null)
        {
            return null;
        }
        return chosen.IsSameCard(c1) ? p1 : chosen.IsSameCard(c2) ? p2 : chosen.IsSameCard(oc1) ? op1 : chosen.IsSameCard(oc2) ? op2 : null;
    }
}
