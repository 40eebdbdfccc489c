/*
 * Checks single tricks: who wins, what the trick is worth, when a jack is captured, which cards
 * the human may play and how the turn moves. Most tests start from GameWithTrump, fill the hands
 * with Deal and lay out a full trick with PlayTrick, then call EndRound. PlayTrick writes straight
 * to the shared CardsOnBoard instance, so the play rules are not involved in building a position.
 * The game has to be set up before hands, board or turn are filled in.
 */
using Tarnek.Rules;
using Tarnek.Tests.Support;

namespace Tarnek.Tests.Rules;

public class TrickTests
{
    public TrickTests() => OwnState.Enter();

    /// <summary>Cards are given per seat as c1 (Player 1), c2 (Player 2), oc1 (Opponent 1), oc2 (Opponent 2).</summary>
    [Theory]
    [InlineData("2S", "Opponent 1", "10H", "AH", "KH", "2S", "Opponent 2", 17, "Opponent 2 won with Two of Spades")]
    [InlineData("2S", "Player 1", "3D", "KD", "AC", "9C", "Player 2", 7, "Player 2 won with King of Diamonds")]
    [InlineData("2S", "Opponent 1", "AC", "KC", "3D", "JH", "Opponent 1", 8, "Opponent 1 won with Three of Diamonds")]
    [InlineData("5H", "Player 2", "2H", "AH", "KH", "QH", "Player 2", 9, "Player 2 won with Ace of Hearts")]
    [InlineData("5H", "Opponent 2", "3H", "9D", "2H", "AD", "Player 1", 4, "Player 1 won with Three of Hearts")]
    public void The_highest_trump_wins_else_the_highest_of_the_led_suit(
        string trump, string leader, string c1, string c2, string oc1, string oc2, string winner, int gamePoints, string eventText)
    {
        var gm = GameWithTrump(trump);
        // Gives the seats cards that are not in the trick, so the hand goes on afterwards and
        // EndRound names a winner instead of asking for a new deal.
        Deal(gm, "AS 3C", "AS 3C", "AS 3C", "AS 3C");
        PlayTrick(gm, leader, c1, c2, oc1, oc2);

        var result = gm.EndRound();

        Assert.Equal(winner, result);
        Assert.Equal(winner, CardsOnBoard.Instance.pLead);
        // The winner alone has the turn, so EndRound itself does not play the next lead.
        Assert.Equal([winner], new[] { gm.p1, gm.op1, gm.p2, gm.op2 }.Where(s => s.Turn).Select(s => s.Name));
        var winnersAreOpponents = winner.StartsWith("Opponent", StringComparison.Ordinal);
        // Both partners are credited with the trick's game points. The rows show ten 10, ace 4,
        // king 3, queen 2 and jack 1: 10H AH KH 2S gives 10 + 4 + 3 + 0 = 17.
        Assert.Equal(winnersAreOpponents ? (0, 0, gamePoints, gamePoints) : (gamePoints, gamePoints, 0, 0),
            (gm.p1.GameScore, gm.p2.GameScore, gm.op1.GameScore, gm.op2.GameScore));
        Assert.Equal(eventText, EventsTextManager.Instance.EventText);
        Assert.False(CardsOnBoard.Instance.IsBoardFull());
        // The lead card stays set after the board is cleared, even when Player 1 won and has not
        // led yet. Code must not take a null lead card as the sign of a new trick.
        Assert.NotNull(CardsOnBoard.Instance.cLead);
        Assert.False(gm.dealNewHand);
    }

    [Theory]
    [InlineData("2H", "AS", "JS", "3S", true, "player team")]
    [InlineData("JS", "2H", "3S", "AS", true, "opponent team")]
    [InlineData("2H", "JS", "3S", "AS", true, "opponent team")]
    [InlineData("JS", "AS", "3S", "2S", false, "Player 1 keeps the jack")]
    [InlineData("3S", "4S", "AS", "JS", false, "Opponent 2 keeps the jack")]
    public void Winning_the_other_partnerships_jack_of_trumps_is_a_hang_jack(string c1, string c2, string oc1, string oc2, bool captured, string because)
    {
        using var scene = TestScene.SinglePlayer();
        var gm = GameWithTrump("9S");
        // The king of diamonds stays behind in each hand, so the trick is not the last one.
        Deal(gm, "KD", "KD", "KD", "KD");
        gm.p1.Hand.Cards.Add(TestCards.Of(c1));
        gm.p2.Hand.Cards.Add(TestCards.Of(c2));
        gm.op1.Hand.Cards.Add(TestCards.Of(oc1));
        gm.op2.Hand.Cards.Add(TestCards.Of(oc2));
        // The flag is taken from the cards held, so it must be set before PlayTrick removes the
        // jack from its hand.
        CardMethods.SetHasJack(gm.p1, gm.p2, gm.op1, gm.op2, gm.trumph!);
        // Single also guards the test data: it throws unless exactly one seat holds the jack of
        // trumps.
        var jackHolder = new[] { gm.p1, gm.p2, gm.op1, gm.op2 }.Single(s => s.HasJack);
        PlayTrick(gm, "Player 1", c1, c2, oc1, oc2);

        gm.EndRound();

        var seats = new[] { gm.p1, gm.p2, gm.op1, gm.op2 };
        // A capture needs a winner from the other side. With JS from Player 1 and AS from Player 2
        // the partnership keeps its own jack, so no flag appears.
        Assert.True(captured == seats.Any(s => s.HangJack), because);
        Assert.Equal(captured ? 1 : 0, scene.Sounds.HangJacks);
        if (captured)
        {
            // The row's explanation also selects the expected side, so changing its wording
            // changes what is tested.
            var playerTeamCaptured = because == "player team";
            Assert.Equal([playerTeamCaptured, playerTeamCaptured, !playerTeamCaptured, !playerTeamCaptured], seats.Select(s => s.HangJack));
            // The capture clears the loser's jack flag, so the same jack cannot also score as an
            // ordinary Jack.
            Assert.DoesNotContain(seats, s => s.HasJack);
        }
        else
        {
            Assert.True(jackHolder.HasJack, because);
        }
    }

    [Fact]
    public void A_hang_jack_for_an_unknown_seat_changes_and_plays_nothing()
    {
        using var scene = TestScene.SinglePlayer();
        var gm = GameWithTrump("9S");
        gm.p1.HasJack = true;

        // A name that matches no seat must leave the jack flag alone and make no sound.
        gm.HandleHangJack("Nobody");

        Assert.True(gm.p1.HasJack);
        Assert.Equal(0, scene.Sounds.HangJacks);
    }

    [Fact]
    public void The_last_trick_of_a_hand_returns_nothing_and_asks_for_a_new_deal()
    {
        var gm = GameWithTrump("2S");
        // With empty hands nothing is left after this trick, which is what makes EndRound return
        // null.
        Deal(gm, "", "", "", "");
        PlayTrick(gm, "Player 1", "AH", "KH", "QH", "JH");

        Assert.Null(gm.EndRound());
        Assert.True(gm.dealNewHand);
    }

    [Theory]
    [InlineData("Opponent 1", "5H 2S AC", "5H", true)]
    [InlineData("Opponent 1", "5H 2S AC", "2S", true)]
    [InlineData("Opponent 1", "5H 2S AC", "AC", false)]
    [InlineData("Opponent 1", "2S AC", "AC", true)]
    [InlineData("Player 1", "5H 2S AC", "AC", true)]
    public void The_human_follows_suit_when_able_and_may_always_trump_or_lead_anything(string leader, string hand, string card, bool valid)
    {
        var gm = GameWithTrump("9S");
        TestCards.Give(gm.p1, hand);
        CardsOnBoard.Instance.pLead = leader;
        // Nothing has been led when Player 1 leads, so the lead card is null and the check has to
        // allow for it. Otherwise KH is led: holding 5H, the human may play 5H or trump with 2S,
        // but AC is refused; without a heart, AC is allowed.
        CardsOnBoard.Instance.cLead = leader == "Player 1" ? null : TestCards.Of("KH");

        Assert.Equal(valid, gm.IsValidToPlayP1(TestCards.Of(card)));
    }

    [Theory]
    [InlineData("Player 1", "player1", "Opponent 1")]
    [InlineData("Opponent 1", "player2", "Player 2")]
    [InlineData("Player 2", "player3", "Opponent 2")]
    [InlineData("Opponent 2", "player4", "Player 1")]
    public void Turns_pass_round_the_table_and_read_as_wire_keys(string seat, string wireKey, string next)
    {
        var gm = GameWithTrump("9S");
        // Wire keys number the seats in playing order, so player2 is Opponent 1, not Player 1's
        // partner.
        gm.SetTurn(seat);
        Assert.Equal(wireKey, gm.GetWhoseTurnItIs());

        gm.SwitchTurns();

        Assert.Equal([next], new[] { gm.p1, gm.op1, gm.p2, gm.op2 }.Where(s => s.Turn).Select(s => s.Name));
    }

    [Fact]
    public void With_nobody_to_play_the_turn_reads_error_and_computer_seats_play_nothing()
    {
        // Without SetUpNewGame no seat has the turn, which is the state under test.
        var gm = new CpuGameManager(false) { trumph = TestCards.Of("9S") };

        Assert.Equal("error", gm.GetWhoseTurnItIs());
        Assert.False(gm.PlayCardsToBoard());
    }

    [Fact]
    public void Computer_seats_play_from_the_leader_until_the_human_and_the_partner_viewer_hears_of_player_2s_card()
    {
        using var scene = TestScene.SinglePlayer();
        var gm = GameWithTrump("9S");
        // Each computer seat holds exactly one heart, so following the led KH forces its card and
        // the result does not hang on how the computer chooses.
        Deal(gm, "2D", "AH 3C", "KH 4C", "5H 6C");
        // The turn says who plays next and pLead who opened the trick; both are set because the
        // two are kept separately.
        gm.SetTurn("Opponent 1");
        CardsOnBoard.Instance.pLead = "Opponent 1";

        var full = gm.PlayCardsToBoard();

        var board = CardsOnBoard.Instance;
        // False because Player 1's card is still missing: the computer seats stop when the turn
        // reaches the human.
        Assert.False(full);
        Assert.True(gm.p1.Turn);
        Assert.Equal(("The King of Hearts", "The Ace of Hearts", "The Five of Hearts"), (board.oc1!.ToString(), board.c2!.ToString(), board.oc2!.ToString()));
        // The lead card is the very object in the leader's slot, not an equal copy.
        Assert.Same(board.oc1, board.cLead);
        Assert.Null(board.c1);
        // Only Player 2's card is reported to the partner viewer; the opponents' cards are not.
        Assert.Equal(["The Ace of Hearts"], scene.Table.PartnerCardsRemoved.Select(c => c.ToString()));
        Assert.Equal((1, 1, 1, 1), (gm.p1.Hand.NumCards, gm.op1.Hand.NumCards, gm.p2.Hand.NumCards, gm.op2.Hand.NumCards));
    }

    private static CpuGameManager GameWithTrump(string trump)
    {
        var gm = new CpuGameManager(false);
        gm.SetUpNewGame();
        gm.trumph = TestCards.Of(trump);
        return gm;
    }

    private static void Deal(CpuGameManager gm, string p1, string p2, string op1, string op2)
    {
        TestCards.Give(gm.p1, p1);
        TestCards.Give(gm.p2, p2);
        TestCards.Give(gm.op1, op1);
        TestCards.Give(gm.op2, op2);
    }

    private static void PlayTrick(CpuGameManager gm, string leader, string c1, string c2, string oc1, string oc2)
    {
        var board = CardsOnBoard.Instance;
        board.c1 = TestCards.Of(c1);
        board.c2 = TestCards.Of(c2);
        board.oc1 = TestCards.Of(oc1);
        board.oc2 = TestCards.Of(oc2);
        board.pLead = leader;
        // A leader name other than the first three is taken as Opponent 2.
        board.cLead = leader switch
        {
            "Player 1" => board.c1,
            "Player 2" => board.c2,
            "Opponent 1" => board.oc1,
            _ => board.oc2,
        };
        // Removal is also asked of hands that never held the card, as in tests that deal only
        // filler, and these tests rely on that leaving the hand as it was.
        foreach (var (seat, card) in new[] { (gm.p1, c1), (gm.p2, c2), (gm.op1, oc1), (gm.op2, oc2) })
        {
            seat.RemoveCardFromHand(TestCards.Of(card));
        }
    }
}
