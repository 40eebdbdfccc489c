/*
 * Plays the first hand of seeded games and checks the dealer's answer to a computer beg.
 * CheckFirstHand shuffles a second pack with the same seed, works out from it the kicks, scores,
 * hand sizes and messages, and compares them with the game manager after SetUpNewRound.
 * AssertFlagsFollowTheFinalTrump then checks the high, low and jack flags. This rests on both
 * packs coming out in the same order, so a change to how the manager draws random numbers before
 * or during its shuffle breaks the expectations.
 */
using Tarnek.Cards;
using Tarnek.Engine.Storage;
using Tarnek.Rules;
using Tarnek.Tests.Support;

namespace Tarnek.Tests.Rules;

/// <summary>
/// The first hand of seeded games whose dealer answers a computer beg, checked against the
/// shuffled pack replayed from the same seed: the first kick is card 25, a run of the pack
/// kicks card 38, a second run card 51.
/// </summary>
public class BeggingTests
{
    public BeggingTests() => OwnState.Enter();

    private enum Outcome
    {
        PointGiven,
        RanOnce,
        RanTwice,
    }

    [Theory]
    [InlineData("Player 1")]
    [InlineData("Opponent 1")]
    public void A_computer_beg_is_answered_by_the_dealers_trumps_and_scored_as_the_pack_says(string storedDealer)
    {
        var seen = new HashSet<Outcome>();
        for (var seed = 1; seed <= 300; seed++)
        {
            seen.Add(CheckFirstHand(storedDealer, seed));
        }
        // The 300 seeds must between them produce all three outcomes, so no branch of the check
        // goes unused.
        Assert.Equal(Enum.GetValues<Outcome>().ToHashSet(), seen);
    }

    private static Outcome CheckFirstHand(string storedDealer, int seed)
    {
        // Entered again for each seed, so that settings left by one game do not steer the next.
        OwnState.Enter();
        using var scene = TestScene.SinglePlayer();
        // Must be stored before SetUpNewGame, which chooses the new dealer from it.
        Settings.Current.SetString("CPUManagerLastDealer", storedDealer);
        var pack = new Deck();
        pack.Shuffle(new Random(seed));
        var gm = new CpuGameManager(false, new Random(seed));
        gm.SetUpNewGame();
        var playerTeamDeals = gm.p2.Deal;
        var dealer = playerTeamDeals ? gm.p2 : gm.op1;
        var dealerFirstSeat = playerTeamDeals ? 2 : 3;
        var dealerHand = new Hand();
        // Cards go round the four seats one at a time: seat 2 gets indexes 2, 6, 10, 14, 18 and
        // 22, seat 3 gets 3, 7, 11, 15, 19 and 23.
        dealerHand.Cards.AddRange(Enumerable.Range(0, 6).Select(round => pack[dealerFirstSeat + 4 * round]));
        // Six cards for each of four seats use indexes 0 to 23, so the kick is at 24.
        var firstKick = pack[24];
        // The dealer runs the pack with no trump in hand or with trumps worth less than 6 in all;
        // otherwise the beggar gets a point.
        var runs = CardMethods.ReturnNumberOfTrumphsInHand(dealerHand, firstKick) < 1
            || CardMethods.ReturnHandValueTrumphs(dealerHand, firstKick) < 6;

        using var capture = Tarnek.Engine.Core.Log.Capture();
        gm.SetUpNewRound();

        var kicks = new List<Card> { firstKick };
        if (runs)
        {
            // A run deals three more cards to each seat, indexes 25 to 36, and kicks 37.
            kicks.Add(pack[37]);
            // A kick of the same suit changes nothing, so the pack is run again: indexes 38 to 49
            // are dealt and 50 is kicked. That kick stands whatever its suit.
            if (pack[37].Suit == firstKick.Suit)
            {
                kicks.Add(pack[50]);
            }
        }
        var kickPoints = kicks.Sum(CardMethods.ReturnKickPoints);
        var begPoint = runs ? 0 : 1;
        var (dealerTeam, beggarTeam) = playerTeamDeals ? (gm.p1.Score, gm.op1.Score) : (gm.op1.Score, gm.p1.Score);
        Assert.Equal(kickPoints, dealerTeam);
        Assert.Equal(begPoint, beggarTeam);
        Assert.Equal(kicks[^1].ToString(), gm.trumph!.ToString());
        // One kick means 6 cards a hand, two mean 9 and three mean 12.
        var handSize = 6 + 3 * (kicks.Count - 1);
        Assert.All(new[] { gm.p1, gm.p2, gm.op1, gm.op2 }, s => Assert.Equal(handSize, s.Hand.NumCards));

        var begMessage = (playerTeamDeals ? "Opponent 2 has begged and Player 2 " : "Player 2 has begged and Opponent 1 ")
            + (runs ? "has returned to the pack" : "has given 1 point");
        // Only kicks that score are announced, so this list may be empty.
        var kickMessages = kicks.Where(k => CardMethods.ReturnKickPoints(k) > 0)
            .Select(k => dealer.Name + " kicked " + k.FaceVal + " of " + k.Suit).ToList();
        Assert.Equal([.. kickMessages, begMessage], scene.Table.Messages.Select(m => m.Text));
        var expectedLog = kickMessages.Select(m => m + "\n").ToList();
        // The table's messages carry both answers to the beg, but its log carries only the given
        // point.
        if (!runs)
        {
            expectedLog.Add(begMessage + "\n");
        }
        Assert.Equal(expectedLog, scene.Table.LogEntries);
        Assert.DoesNotContain(new[] { gm.p1, gm.p2, gm.op1, gm.op2 }, s => runs && s.CanBeg);
        string[] kickLabels = ["First Trumph:", "Second Trumph:", "Third Trumph:"];
        // The kick labels are logged only when the pack is run; after a given point no such line
        // is expected.
        var loggedKicks = runs ? kicks.Select((k, i) => "CPUGameManager: " + kickLabels[i] + k) : [];
        Assert.Equal(loggedKicks, capture.Lines.Where(l => l.Contains("Trumph:", StringComparison.Ordinal)));
        AssertFlagsFollowTheFinalTrump(gm, runs);
        return !runs ? Outcome.PointGiven : kicks.Count == 2 ? Outcome.RanOnce : Outcome.RanTwice;
    }

    private static void AssertFlagsFollowTheFinalTrump(CpuGameManager gm, bool ran)
    {
        var seats = new[] { gm.p1, gm.p2, gm.op1, gm.op2 };
        // When the point is given, the hands stay as dealt and no flag has been set by the end of
        // SetUpNewRound.
        if (!ran)
        {
            Assert.DoesNotContain(seats, s => s.HasHigh || s.HasLow || s.HasJack);
            return;
        }
        // The last kick sets the suit, so flags must follow it and not the first kick.
        var suit = gm.trumph!.Suit;
        var trumps = seats.SelectMany(s => s.Hand.Cards.Where(c => c.Suit == suit).Select(c => (Seat: s, Card: c))).ToList();
        // Exactly one seat has the high when any trump is held; the two sides are compared as
        // booleans.
        Assert.Equal(trumps.Count > 0, seats.Count(s => s.HasHigh) == 1);
        // The holder's best trump must equal the best among all four hands, and the next check
        // does the same for the lowest.
        Assert.All(seats.Where(s => s.HasHigh), s => Assert.Equal(trumps.Max(t => t.Card.FaceVal), s.Hand.Cards.Where(c => c.Suit == suit).Max(c => c.FaceVal)));
        Assert.All(seats.Where(s => s.HasLow), s => Assert.Equal(trumps.Min(t => t.Card.FaceVal), s.Hand.Cards.Where(c => c.Suit == suit).Min(c => c.FaceVal)));
        Assert.All(seats.Where(s => s.HasJack), s => Assert.Contains(s.Hand.Cards, c => c.Suit == suit && c.FaceVal == FaceValue.Jack));
    }
}
