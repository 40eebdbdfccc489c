/*
 * Checks the scoring rules in CardMethods, and the beg decision in PlayersAI, which weighs the
 * trumps in a dealer's hand. Cards are written as short texts such as 10H, which TestCards turns
 * into cards and hands. The tests for high, low, jack and game build four seats through Seats,
 * call CardMethods, then read the flags it leaves on those seats as well as any returned value.
 */
using Tarnek.Cards;
using Tarnek.Rules;
using Tarnek.Tests.Support;

namespace Tarnek.Tests.Rules;

public class CardMethodsTests
{
    /// <summary>
    /// xUnit builds a new instance for each case, so Enter runs ahead of each one.
    /// </summary>
    public CardMethodsTests() => OwnState.Enter();

    [Theory]
    [InlineData("AH", 1)]
    [InlineData("6C", 2)]
    [InlineData("JD", 3)]
    [InlineData("7S", 0)]
    [InlineData("KH", 0)]
    [InlineData("10D", 0)]
    public void Kick_points_count_ace_six_and_jack(string kicked, int points) =>
        Assert.Equal(points, CardMethods.ReturnKickPoints(TestCards.Of(kicked)));

    [Fact]
    public void A_trick_carries_the_game_values_of_its_cards_whatever_the_suit()
    {
        // The two tricks hold an ace, king, queen, jack, ten and nine plus two twos: 17 + 3 = 20.
        // Four suits of 20 make the deck's 80, so threes to eights add nothing.
        Assert.Equal(17, CardMethods.ReturnGamePointsOneRound(TestCards.Of("KH"), TestCards.Of("AH"), TestCards.Of("2S"), TestCards.Of("10H")));
        Assert.Equal(3, CardMethods.ReturnGamePointsOneRound(TestCards.Of("JS"), TestCards.Of("QD"), TestCards.Of("9C"), TestCards.Of("2H")));
        Assert.Equal(80, new Deck().cards.Sum(CardMethods.GetValueOfOneCard));
    }

    [Fact]
    public void High_low_and_jack_go_to_the_seats_dealt_the_highest_lowest_and_jack_of_trumps()
    {
        // Hearts are trumps, so the ace of spades must not win high. The kicked 5H lies in no hand
        // and takes no part.
        var (p1, p2, op1, op2) = Seats("KH 3H 9C", "QH JH", "AS 2H", "AH 10D");
        var trump = TestCards.Of("5H");

        var high = CardMethods.DetermineAndSetHigh(p1, p2, op1, op2, trump);
        var low = CardMethods.DetermineAndSetLow(p1, p2, op1, op2, trump);
        var jack = CardMethods.SetHasJack(p1, p2, op1, op2, trump);

        Assert.Equal("iCard = The Ace of Hearts & Opponent 2", high!.ToString());
        Assert.Equal("iCard = The Two of Hearts & Opponent 1", low!.ToString());
        Assert.Equal("Player 2", jack);
        Assert.Equal([false, false, false, true], new[] { p1, p2, op1, op2 }.Select(s => s.HasHigh));
        Assert.Equal([false, false, true, false], new[] { p1, p2, op1, op2 }.Select(s => s.HasLow));
        Assert.Equal([false, true, false, false], new[] { p1, p2, op1, op2 }.Select(s => s.HasJack));
    }

    [Fact]
    public void Without_trumps_in_play_there_is_no_high_low_or_jack()
    {
        var (p1, p2, op1, op2) = Seats("KH", "QH", "AS", "2C");
        // The trump card is itself a jack, but it lies in no hand, so it counts for no seat.
        // SetHasJack then answers with a text, where high and low answer null.
        var trump = TestCards.Of("JD");

        Assert.Null(CardMethods.DetermineAndSetHigh(p1, p2, op1, op2, trump));
        Assert.Null(CardMethods.DetermineAndSetLow(p1, p2, op1, op2, trump));
        Assert.Equal("Jack Not in Play", CardMethods.SetHasJack(p1, p2, op1, op2, trump));
        Assert.DoesNotContain(new[] { p1, p2, op1, op2 }, s => s.HasHigh || s.HasLow || s.HasJack);
    }

    [Fact]
    public void The_high_determination_logs_each_seats_best_trump_regardless_of_debugging()
    {
        using var capture = Tarnek.Engine.Core.Log.Capture();
        var (p1, p2, op1, op2) = Seats("KH", "2C", "AH", "3H");

        CardMethods.DetermineAndSetHigh(p1, p2, op1, op2, TestCards.Of("5H"));

        Assert.Contains("CardMethods: DetermineAndSetHigh: \nc1: The King of Hearts\nc2: null\noc1: The Ace of Hearts\noc2: The Three of Hearts\nl: The Ace of Hearts\n", capture.Lines);
    }

    [Theory]
    [InlineData(30, 20, "p1")]
    [InlineData(20, 30, "op1")]
    [InlineData(25, 25, "p1")]
    public void The_game_flag_goes_to_more_game_points_and_on_a_tie_to_the_side_that_did_not_deal(int players, int opponents, string flagged)
    {
        var (p1, p2, op1, op2) = Seats("", "", "", "");
        p1.GameScore = players;
        op1.GameScore = opponents;
        // Opponent 2 deals, so at 25 to 25 the flag goes to the players' side.
        op2.Deal = true;

        CardMethods.DetermineGamePoint(p1, p2, op1, op2);

        Assert.Equal(flagged == "p1", p1.HasGame);
        Assert.Equal(flagged == "op1", op1.HasGame);
    }

    [Theory]
    [InlineData("QH", 0, false)]
    [InlineData("QH", 5, false)]
    [InlineData("3H 4H", 0, true)]
    [InlineData("2H 3H", 0, false)]
    [InlineData("AH", 12, true)]
    [InlineData("AH", 11, false)]
    [InlineData("KS QS", 0, true)]
    [InlineData("10H", 0, false)]
    [InlineData("JH", 0, true)]
    public void A_dealer_runs_the_pack_when_beggars_have_12_or_its_trumps_are_worth_under_6(string dealerHand, int beggarScore, bool runs)
    {
        // With hearts as trumps, 3H 4H is worth 2 + 2 = 4 and JH 5, both under 6, so the dealer
        // runs the pack; 2H 3H is worth 5 + 2 = 7, so it does not. The ace is worth 15, so its two
        // rows turn on the score alone.
        var gm = new CpuGameManager(false) { trumph = TestCards.Of("9H") };

        TestCards.Give(gm.op1, dealerHand);
        gm.p2.Score = beggarScore;
        var opponentDealerRuns = PlayersAI.AllowBeg(gm.op1, gm);
        TestCards.Give(gm.p2, dealerHand);
        // The sides now swap: Player 2 deals and Opponent 2 carries the beggars' score.
        gm.p2.Score = 0;
        gm.op2.Score = beggarScore;
        var playerDealerRuns = PlayersAI.AllowBeg(gm.p2, gm);

        Assert.Equal(runs, opponentDealerRuns);
        Assert.Equal(runs, playerDealerRuns);
    }

    [Fact]
    public void The_trump_value_of_a_hand_counts_only_trumps()
    {
        var hand = TestCards.Hand("AS KS QS JS 10S 9S 8S 7S 6S 5S 4S 3S 2S AH");

        // The addends follow the hand from ace down to two and come to 77; the ace of hearts adds
        // nothing.
        Assert.Equal(15 + 13 + 11 + 5 + 7 + 4 + 4 + 4 + 3 + 2 + 2 + 2 + 5, CardMethods.ReturnHandValueTrumphs(hand, TestCards.Of("2S")));
        Assert.Equal(13, CardMethods.ReturnNumberOfTrumphsInHand(hand, TestCards.Of("2S")));
        Assert.True(CardMethods.HaveCardOfSuit(hand, Suit.Hearts));
        Assert.False(CardMethods.HaveCardOfSuit(hand, Suit.Clubs));
    }

    [Fact]
    public void A_jack_played_by_a_computer_seat_is_seen_among_the_trick_cards()
    {
        var trump = TestCards.Of("2D");

        // Null places must be passed over, and the jack has to share the trump card's suit.
        Assert.True(CardMethods.IsJackPlayedByAI([null, TestCards.Of("JD"), TestCards.Of("AS")], trump));
        Assert.False(CardMethods.IsJackPlayedByAI([TestCards.Of("JS"), null, null], trump));
    }

    /// <summary>
    /// Takes the hands partners first, which is not the order of play round the table. An empty
    /// text gives an empty hand.
    /// </summary>
    private static (Player P1, Player P2, Player Op1, Player Op2) Seats(string p1, string p2, string op1, string op2)
    {
        var seats = (new Player("Player 1"), new Player("Player 2"), new Player("Opponent 1"), new Player("Opponent 2"));
        TestCards.Give(seats.Item1, p1);
        TestCards.Give(seats.Item2, p2);
        TestCards.Give(seats.Item3, op1);
        TestCards.Give(seats.Item4, op2);
        return seats;
    }
}
