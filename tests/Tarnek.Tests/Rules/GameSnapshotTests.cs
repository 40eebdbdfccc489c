/*
 * Checks that a game saved by TakeSnapshot can be continued by Restore in another CpuGameManager,
 * and that a damaged snapshot is refused. The games are brought to Player 1's turn by
 * SetUpNewGame, DealHand and PlayCardsToBoard, in that order. Two tests then compare the original
 * with its copy; the third changes one thing in a good snapshot and expects Problem to report it
 * and Restore to throw.
 */
using Tarnek.Rules;
using Tarnek.Tests.Support;

namespace Tarnek.Tests.Rules;

/// <summary>A game kept at the start of a trick and taken up in a new engine, and the snapshots that cannot be taken up.</summary>
public sealed class GameSnapshotTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_game_taken_up_again_plays_on_exactly_as_the_original(int seed)
    {
        OwnState.Enter();
        var original = new CpuGameManager(false, new Random(seed));
        original.SetUpNewGame();
        original.DealHand();
        original.PlayCardsToBoard();
        var snapshot = original.TakeSnapshot();
        Assert.Null(snapshot.Problem());

        var copy = new CpuGameManager(false, new Random(seed));
        copy.Restore(snapshot);
        // Two snapshots hold separate lists, which are not equal by default even with the same
        // contents, so a comparer is passed.
        Assert.Equal(snapshot, copy.TakeSnapshot(), SnapshotComparer.Instance);
        while (original.p1.Hand.NumCards > 0)
        {
            // Takes the first legal card of Player 1; the copy then plays the same card, found in
            // its own hand. Comparing after each trick shows where the two games first part.
            var card = original.p1.Hand.Cards.First(original.IsValidToPlayP1);
            Assert.True(original.PlayP1Card(card));
            Assert.True(copy.PlayP1Card(copy.p1.Hand.Cards.First(c => c.IsSameCard(card))));
            Assert.Equal(original.FinishTrick(), copy.FinishTrick());
            Assert.Equal(original.TakeSnapshot(), copy.TakeSnapshot(), SnapshotComparer.Instance);
        }
        Assert.Equal(original.EndHandResolvePoints(), copy.EndHandResolvePoints());
        Assert.Equal(original.p1.Score, copy.p1.Score);
        Assert.Equal(original.op1.Score, copy.op1.Score);
    }

    [Fact]
    public void The_record_of_the_hand_a_strong_player_reads_is_kept_and_taken_up()
    {
        OwnState.Enter();
        var original = new CpuGameManager(false, new Random(11));
        ComputerPlayers.UseForAllSeats(original, ComputerLevel.Strong);
        original.SetUpNewGame();
        original.DealHand();
        original.PlayCardsToBoard();
        for (var trick = 0; trick < 2; trick++)
        {
            original.PlayP1Card(original.p1.Hand.Cards.First(original.IsValidToPlayP1));
            original.FinishTrick();
        }
        var snapshot = original.TakeSnapshot();
        // Two finished tricks of four cards each.
        Assert.Equal(8, snapshot.PlayedThisHand.Count);

        var copy = new CpuGameManager(false);
        ComputerPlayers.UseForAllSeats(copy, ComputerLevel.Strong);
        copy.Restore(snapshot);
        Assert.Equal(snapshot, copy.TakeSnapshot(), SnapshotComparer.Instance);
        // Asks for all 16 pairs of seat and suit as Player 1 sees them, so that what is known
        // about empty suits must survive as well as the list of played cards.
        for (var seat = 0; seat < 4; seat++)
        {
            foreach (var suit in Enum.GetValues<Tarnek.Cards.Suit>())
            {
                Assert.Equal(original.ViewFor(original.p1).IsVoid(seat, suit), copy.ViewFor(copy.p1).IsVoid(seat, suit));
            }
        }
    }

    /// <summary>
    /// Each entry names a fault and makes it in a sound snapshot, where seats 0 to 3 are Player 1,
    /// Opponent 1, Player 2 and Opponent 2. A change keeps other rules intact where it can, so that
    /// the named one is tested: the doubled card replaces another, leaving the hand size as it was,
    /// and the score of 14 goes to both partners. Trump 52 is one past the last card, 51. The
    /// record out of turn uses cards from the pack, since cards still in a hand are a fault of
    /// their own.
    /// </summary>
    public static TheoryData<string, Func<GameSnapshot, GameSnapshot>> Damaged => new()
    {
        { "a card twice", s => WithSeat(s, 1, seat => seat with { Hand = [.. seat.Hand.Skip(1), s.Seats[0].Hand[0]] }) },
        { "a card that does not exist", s => s with { Trump = 52 } },
        { "two dealers", s => WithSeat(s, 0, seat => seat with { Deal = true }, also: 1) },
        { "Opponent 1 to play", s => WithSeat(s, 0, seat => seat with { Turn = false }, also: 1, alsoChange: seat => seat with { Turn = true }) },
        { "a score of 14", s => WithSeat(s, 0, seat => seat with { Score = 14 }, also: 2, alsoChange: seat => seat with { Score = 14 }) },
        { "partners with different scores", s => WithSeat(s, 0, seat => seat with { Score = seat.Score + 1 }) },
        { "seats out of order", s => s with { Seats = [s.Seats[0], s.Seats[2], s.Seats[1], s.Seats[3]] } },
        { "no leading seat", s => s with { LeadSeat = "Dealer" } },
        { "a computer seat one card short", s => WithSeat(s, 3, seat => seat with { Hand = [.. seat.Hand.Skip(1)] }) },
        { "three trick places", s => s with { Trick = [.. s.Trick.Take(3)] } },
        { "a record of the hand out of turn", s => s with { PlayedThisHand = [new(0, s.Pack[0]), new(2, s.Pack[1]), new(1, s.Pack[2]), new(3, s.Pack[3])] } },
        { "a record of the hand with a card in a hand", s => s with { PlayedThisHand = [new(0, s.Seats[0].Hand[0]), new(1, s.Pack[1]), new(2, s.Pack[2]), new(3, s.Pack[3])] } },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_snapshot_the_rules_cannot_go_on_from_names_its_problem_and_is_refused(string damage, Func<GameSnapshot, GameSnapshot> change)
    {
        OwnState.Enter();
        var game = new CpuGameManager(false, new Random(5));
        game.SetUpNewGame();
        game.DealHand();
        game.PlayCardsToBoard();
        var damaged = change(game.TakeSnapshot());

        // Written with Assert.False because it accepts a message, which names the damage when a
        // case fails.
        Assert.False(damaged.Problem() is null, damage);
        Assert.Throws<ArgumentException>(() => new CpuGameManager(false).Restore(damaged));
    }

    /// <summary>
    /// Changes one seat and, if also is given, a second one, by alsoChange or else by the same
    /// change. It works on a copy of the list, so the snapshot passed in keeps its seats.
    /// </summary>
    private static GameSnapshot WithSeat(GameSnapshot s, int seat, Func<SeatSnapshot, SeatSnapshot> change, int? also = null, Func<SeatSnapshot, SeatSnapshot>? alsoChange = null)
    {
        var seats = s.Seats.ToList();
        seats[seat] = change(seats[seat]);
        if (also is { } other)
        {
            seats[other] = (alsoChange ?? change)(seats[other]);
        }
        return s with { Seats = seats };
    }
}
