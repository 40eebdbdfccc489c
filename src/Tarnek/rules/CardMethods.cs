using Tarnek.Cards;
using Tarnek.Engine.Core;

namespace Tarnek.Rules;

/// <summary>The stateless rule functions over cards, hands and seats.</summary>
public static class CardMethods
{
    private const string LogPrefix = "CardMethods: ";
    private const int CardsPerSeat = 6;

    /// <summary>
    /// Deals a shuffled pack: six rounds of one card to <paramref name="p1"/>, <paramref name="op2"/>,
    /// <paramref name="p2"/>, <paramref name="op1"/> (whoever deals), then kicks the next card into
    /// <paramref name="trumph"/> and sorts the hands. Shuffles with <paramref name="random"/> when given,
    /// else with the process's generator. Returns the rest of the pack.
    /// </summary>
    public static Deck DealNewGame(ref Card? trumph, Player p1, Player p2, Player op1, Player op2, Random? random = null)
    {
        var deck = new Deck();
        if (random is null)
        {
            deck.Shuffle();
        }
        else
        {
            deck.Shuffle(random);
        }
        p1.NewHand();
        op1.NewHand();
        p2.NewHand();
        op2.NewHand();
        for (var round = 0; round < CardsPerSeat; round++)
        {
            p1.Hand.Cards.Add(deck.Draw());
            op2.Hand.Cards.Add(deck.Draw());
            p2.Hand.Cards.Add(deck.Draw());
            op1.Hand.Cards.Add(deck.Draw());
        }
        trumph = deck.Draw();
        p1.Hand.SortHand();
        p2.Hand.SortHand();
        op1.Hand.SortHand();
        op2.Hand.SortHand();
        return deck;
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
    public static int GetValueOfOneCard(Card c) => c.FaceVal switch
    {
        FaceValue.Ten => 10,
        FaceValue.Jack => 1,
        FaceValue.Queen => 2,
        FaceValue.King => 3,
        FaceValue.Ace => 4,
        _ => 0,
    };

    public static int ReturnGamePointsOneRound(Card a, Card b, Card c, Card d) =>
        GetValueOfOneCard(a) + GetValueOfOneCard(b) + GetValueOfOneCard(c) + GetValueOfOneCard(d);

    /// <summary>Flags the seat dealt the highest trump in play; null when no hand holds a trump.</summary>
    public static InfoPacket? DetermineAndSetHigh(Player p1, Player p2, Player op1, Player op2, Card trumph)
    {
        Card?[] best = [
            ReturnHighestTrumphInHand(p1.Hand, trumph),
            ReturnHighestTrumphInHand(p2.Hand, trumph),
            ReturnHighestTrumphInHand(op1.Hand, trumph),
            ReturnHighestTrumphInHand(op2.Hand, trumph)];
        var high = ReturnHighestFaceValueCardOf4(best[0], best[1], best[2], best[3]);
        LogDetermination("DetermineAndSetHigh: \n", best, high);
        return FlagHolder(high, best, [p1, p2, op1, op2], seat => seat.HasHigh = true);
    }

    /// <summary>Flags the seat dealt the lowest trump in play; null when no hand holds a trump.</summary>
    public static InfoPacket? DetermineAndSetLow(Player p1, Player p2, Player op1, Player op2, Card trumph)
    {
        Card?[] lowest = [
            ReturnLowestTrumphInHand(p1.Hand, trumph),
            ReturnLowestTrumphInHand(p2.Hand, trumph),
            ReturnLowestTrumphInHand(op1.Hand, trumph),
            ReturnLowestTrumphInHand(op2.Hand, trumph)];
        var low = ReturnLowestFaceValueCardOf4(lowest[0], lowest[1], lowest[2], lowest[3]);
        LogDetermination("DetermineAndSetLow: \n", lowest, low);
        return FlagHolder(low, lowest, [p1, p2, op1, op2], seat => seat.HasLow = true);
    }

    /// <summary>Flags the first seat holding the jack of trumps and returns its name, or "Jack Not in Play".</summary>
    public static string SetHasJack(Player p1, Player p2, Player op1, Player op2, Card trumph)
    {
        var jack = new Card(trumph.Suit, FaceValue.Jack);
        foreach (var seat in new[] { p1, p2, op1, op2 })
        {
            if (seat.Hand.ContainsCard(jack))
            {
                seat.HasJack = true;
                return seat.Name;
            }
        }
        return "Jack Not in Play";
    }

    /// <summary>The first trump of the hand, replaced by any strictly higher trump; null without trumps.</summary>
    public static Card? ReturnHighestTrumphInHand(Hand h, Card trumph) =>
        Extreme(h.Cards, c => c.Suit == trumph.Suit, highest: true);

    /// <summary>The first trump of the hand, replaced by any strictly lower trump; null without trumps.</summary>
    public static Card? ReturnLowestTrumphInHand(Hand h, Card trumph) =>
        Extreme(h.Cards, c => c.Suit == trumph.Suit, highest: false);

    public static Card? ReturnHighestFaceValueCardOf4(Card? c1, Card? c2, Card? c3, Card? c4) =>
        Extreme([c1, c2, c3, c4], _ => true, highest: true);

    public static Card? ReturnLowestFaceValueCardOf4(Card? c1, Card? c2, Card? c3, Card? c4) =>
        Extreme([c1, c2, c3, c4], _ => true, highest: false);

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

    public static int ReturnNumberOfTrumphsInHand(Hand h, Card trumph) => h.Cards.Count(c => c.Suit == trumph.Suit);

    /// <summary>The sum of the beg values of the hand's trumps.</summary>
    public static int ReturnHandValueTrumphs(Hand h, Card trumph) =>
        h.Cards.Where(c => c.Suit == trumph.Suit).Sum(HelperReturnTrumphCardValue);

    public static bool HaveCardOfSuit(Hand h, Suit suit) => h.Cards.Exists(c => c.Suit == suit);

    /// <summary>True when any of <paramref name="cards"/> is the jack of the trump suit.</summary>
    public static bool IsJackPlayedByAI(Card?[] cards, Card trump) =>
        Array.Exists(cards, c => c is not null && c.FaceVal == FaceValue.Jack && c.Suit == trump.Suit);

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

    /// <summary>
    /// The first card that <paramref name="counts"/>, replaced by any later one of strictly higher
    /// (or, for the lowest, strictly lower) face value; null when none counts.
    /// </summary>
    private static Card? Extreme(IEnumerable<Card?> cards, Func<Card, bool> counts, bool highest)
    {
        Card? kept = null;
        foreach (var card in cards)
        {
            if (card is not null && counts(card) && (kept is null || (highest ? card.FaceVal > kept.FaceVal : card.FaceVal < kept.FaceVal)))
            {
                kept = card;
            }
        }
        return kept;
    }

    private static InfoPacket? FlagHolder(Card? chosen, Card?[] perSeat, Player[] seats, Action<Player> flag)
    {
        if (chosen is null)
        {
            return null;
        }
        var text = chosen.ToString();
        for (var i = 0; i < seats.Length; i++)
        {
            if (perSeat[i]?.ToString() == text)
            {
                flag(seats[i]);
                return new InfoPacket(chosen, seats[i].Name);
            }
        }
        return null;
    }

    private static void LogDetermination(string heading, Card?[] perSeat, Card? chosen)
    {
        if (!Log.HasListeners)
        {
            return;
        }
        Log.Info(LogPrefix + heading
            + "c1: " + CardToString(perSeat[0]) + "\n"
            + "c2: " + CardToString(perSeat[1]) + "\n"
            + "oc1: " + CardToString(perSeat[2]) + "\n"
            + "oc2: " + CardToString(perSeat[3]) + "\n"
            + "l: " + CardToString(chosen) + "\n");
    }
}
