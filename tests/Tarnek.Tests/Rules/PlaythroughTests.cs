/*
 * Drives seeded games from the deal to 14 points through CpuGameManager and checks the state after
 * deals, moves and scored hands. For each seed PlayGame loops over deal, PlayHand, scoring and
 * passing the deal, until the deal or the scoring ends the game. PlayHand sends its moves through
 * PlayComputerSeats, which compares the hands before and after a move. The games run one after
 * another on the same settings, so the last dealer and the win and loss counters carry over from
 * one seed to the next.
 */
using Tarnek.Cards;
using Tarnek.Engine.Storage;
using Tarnek.Rules;
using Tarnek.Tests.Support;

namespace Tarnek.Tests.Rules;

/// <summary>
/// Whole single-player games driven the way the table driver drives the engine, the human seat
/// playing the computer's choice and never begging, with the rules' invariants checked at every step.
/// </summary>
public class PlaythroughTests
{
    private const string LastDealerKey = "CPUManagerLastDealer";
    private const int Games = 2000;

    /// <summary>
    /// The deal goes round the table, alternating partnerships; AssertDealMoved looks up who must
    /// deal after the previous dealer.
    /// </summary>
    private static readonly Dictionary<string, string> NextDealer = new()
    {
        ["Player 1"] = "Opponent 1",
        ["Opponent 1"] = "Player 2",
        ["Player 2"] = "Opponent 2",
        ["Opponent 2"] = "Player 1",
    };

    [Fact]
    public void Seeded_games_keep_every_invariant_of_the_rules()
    {
        // Comes before the first game because the total below only fits if both counters begin at
        // zero.
        OwnState.Enter();
        for (var seed = 1; seed <= Games; seed++)
        {
            PlayGame(seed);
        }
        // A finished game adds one to exactly one of the two counters, so a game counted twice or
        // not at all shifts the sum away from 2000.
        Assert.Equal(Games, Settings.Current.GetInt("PWS_WinsToAdd") + Settings.Current.GetInt("PWS_LossesToAdd"));
    }

    private static void PlayGame(int seed)
    {
        var gm = new CpuGameManager(false, new Random(seed));
        // Read before the set-up, which already moves the stored dealer on. With nothing stored,
        // Player 1 counts as the last dealer and Opponent 1 must deal.
        var lastDealer = Settings.Current.GetString(LastDealerKey, "Player 1");
        gm.SetUpNewGame();
        lastDealer = AssertDealMoved(lastDealer, seed);
        while (!gm.endGame)
        {
            // True means that points scored at the deal ended the game; the deal itself is still
            // checked before leaving the loop.
            var endedAtTheDeal = gm.DealHand();
            var handSize = AssertDeal(gm, seed);
            if (endedAtTheDeal)
            {
                break;
            }
            var tricks = PlayHand(gm, seed);
            // A trick takes one card from each seat, so a hand of 9 cards must last exactly 9
            // tricks.
            Assert.True(handSize == tricks, $"seed {seed}: {tricks} tricks for {handSize} cards");
            if (gm.EndHandResolvePoints())
            {
                break;
            }
            gm.PassTheDeal();
            lastDealer = AssertDealMoved(lastDealer, seed);
            AssertSeats(gm, seed);
        }
        var seats = new[] { gm.p1, gm.op1 };
        var winners = gm.winner == "playerWin" ? gm.p1 : gm.op1;
        // A winner other than "playerWin" is looked up as the opponents here; the next assertion
        // rejects unknown names. The score may pass 14, as a hang jack adds three at once.
        Assert.True(gm.endGame && winners.Score >= 14, $"seed {seed}: ended {gm.endGame} with {gm.winner} at {winners.Score}");
        Assert.Contains(gm.winner, new[] { "playerWin", "opponentWin" });
        Assert.Contains(seats, s => s.Score >= 14);
    }

    private static int PlayHand(CpuGameManager gm, int seed)
    {
        var board = gm.Table.Board;
        var tricks = 0;
        // Seats ahead of the human play first, so the loop below starts with the human to move.
        PlayComputerSeats(gm, seed, gm.PlayCardsToBoard);
        while (true)
        {
            var isLead = board.pLead == gm.p1.Name;
            var card = PlayersAI.SelectACard(gm.p1.Hand, isLead, gm.trumph!, board)!;
            var handBefore = gm.p1.Hand.NumCards;
            Assert.True(gm.IsValidToPlayP1(card), $"seed {seed}: human choice {card} refused");
            // Playing the human's card also lets the computer seats behind it play, so the trick
            // must be full afterwards.
            Assert.True(PlayComputerSeats(gm, seed, () => gm.PlayP1Card(card) && gm.IsTrickFull), $"seed {seed}: trick not complete after the human played");
            Assert.True(gm.p1.Hand.NumCards == handBefore - 1 && !gm.p1.CanBeg && (!isLead || board.cLead == card), $"seed {seed}: {card} not played as the human's");
            // Finishing a trick can bring the next trick's first computer cards onto the board,
            // which is why it runs under the same check.
            PlayComputerSeats(gm, seed, () => gm.FinishTrick() is not null);
            tricks++;
            if (gm.dealNewHand)
            {
                Assert.All(new[] { gm.p1, gm.op1, gm.p2, gm.op2 }, s => Assert.Equal(0, s.Hand.NumCards));
                return tricks;
            }
        }
    }

    /// <summary>Runs a move and checks that each card the computer seats played in it came from its hand and followed the trick rules.</summary>
    private static bool PlayComputerSeats(CpuGameManager gm, int seed, Func<bool> move)
    {
        var board = gm.Table.Board;
        // The hands are copied because the move takes cards out of the live lists. Their order
        // must match the board slots in the array read after the move.
        var before = new (Player Seat, List<Card> Hand)[]
        {
            (gm.op1, [.. gm.op1.Hand.Cards]),
            (gm.p2, [.. gm.p2.Hand.Cards]),
            (gm.op2, [.. gm.op2.Hand.Cards]),
        };
        var result = move();
        var after = new[] { board.oc1, board.c2, board.oc2 };
        for (var i = 0; i < before.Length; i++)
        {
            var (seat, hand) = before[i];
            // A seat that kept its hand size played nothing in this move, even if an earlier card
            // of its still lies on the board.
            if (seat.Hand.NumCards == hand.Count || after[i] is not { } played)
            {
                continue;
            }
            Assert.Contains(played.ToString(), hand.Select(c => c.ToString()));
            Assert.Equal(hand.Count - 1, seat.Hand.NumCards);
            var lead = board.cLead!;
            // The copied hand still contains the played card. With hearts led, spades as trumps
            // and 4H 5S KC in hand, 4H and 5S are legal but KC is not, since a heart was held.
            var legal = board.pLead == seat.Name
                || played.Suit == gm.trumph!.Suit
                || played.Suit == lead.Suit
                || !hand.Exists(c => c.Suit == lead.Suit);
            Assert.True(legal, $"seed {seed}: {seat.Name} played {played} to {lead} holding {TestCards.Texts(hand)}");
        }
        AssertSeats(gm, seed);
        return result;
    }

    private static int AssertDeal(CpuGameManager gm, int seed)
    {
        var seats = new[] { gm.p1, gm.op1, gm.p2, gm.op2 };
        var handSize = gm.p1.Hand.NumCards;
        Assert.Contains(handSize, new[] { 6, 9, 12 });
        Assert.All(seats, s => Assert.Equal(handSize, s.Hand.NumCards));
        // Hands start at 6 cards and grow by 3 per run, and a run takes one card out of the count.
        // At 12 cards there were 2 runs: 48 in hands, the trump and 1 left in the pack make 50.
        var runs = (handSize - 6) / 3;
        var everyCard = seats.SelectMany(s => s.Hand.Cards).Concat(gm.deck!.cards).Append(gm.trumph!).Select(c => c.ToString()).ToList();
        Assert.True(everyCard.Count == 52 - runs, $"seed {seed}: {everyCard.Count} cards after {runs} runs");
        Assert.Equal(everyCard.Count, everyCard.Distinct().Count());
        AssertSeats(gm, seed);
        return handSize;
    }

    private static void AssertSeats(CpuGameManager gm, int seed)
    {
        // Partners carry equal copies of their scores, so a change to one seat alone shows up
        // here. One seat deals, while nobody need have the turn or the right to beg.
        var seats = new[] { gm.p1, gm.op1, gm.p2, gm.op2 };
        Assert.True(gm.p1.Score == gm.p2.Score && gm.op1.Score == gm.op2.Score, $"seed {seed}: partners' scores differ");
        Assert.True(gm.p1.GameScore == gm.p2.GameScore && gm.op1.GameScore == gm.op2.GameScore, $"seed {seed}: partners' game scores differ");
        Assert.Equal(1, seats.Count(s => s.Deal));
        Assert.InRange(seats.Count(s => s.Turn), 0, 1);
        Assert.InRange(seats.Count(s => s.CanBeg), 0, 1);
    }

    private static string AssertDealMoved(string previous, int seed)
    {
        var stored = Settings.Current.GetString(LastDealerKey);
        // A name missing from the table is treated like Player 1, so Opponent 1 is expected next.
        // The stored name is returned for the caller to pass in at the next move.
        Assert.True(NextDealer.GetValueOrDefault(previous, "Opponent 1") == stored, $"seed {seed}: deal moved from {previous} to {stored}");
        return stored;
    }
}
