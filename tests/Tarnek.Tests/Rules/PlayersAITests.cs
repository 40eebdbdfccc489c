/*
 * Checks how a computer seat picks its card: first SelectACard as a whole, then the helpers for
 * highest, lowest, trump and led-suit cards. Expected cards depend on the order of the hand as
 * well as on rank, so the hands must be written sorted. Each table is a new board from TableOf,
 * not the shared one.
 */
using Tarnek.Network;
using Tarnek.Rules;
using Tarnek.Tests.Support;

namespace Tarnek.Tests.Rules;

public class PlayersAITests
{
    /// <summary>Hands are given sorted, as the engine keeps them; the lead card is the first card on the table.</summary>
    [Theory]
    [InlineData("AS QS 9H", "2S", true, "", "", "AS")]
    [InlineData("9S KH 10C", "2S", true, "", "", "KH")]
    [InlineData("10S 4S 3D", "2S", true, "", "", "4S")]
    [InlineData("QS KH 5H", "2S", false, "JS", "", "QS")]
    [InlineData("QS KH 5H", "2S", false, "4H JS", "", "QS")]
    [InlineData("KS 8S 3S 4H", "2S", false, "5S", "", "3S")]
    [InlineData("AS KS 4H", "2S", false, "5S", "", "AS")]
    [InlineData("KH 9H 4S", "2S", false, "10H", "", "4S")]
    [InlineData("KH 10H 4H", "2S", false, "2H", "", "KH")]
    [InlineData("AS KH 10H 5C", "2S", false, "3D", "", "5C")]
    [InlineData("2S KH", "9S", false, "3D", "", "2S")]
    [InlineData("JS 10S 4H", "2S", false, "5S", "", "10S")]
    [InlineData("KH 10D 4S", "2S", false, "2H", "10C", "4S")]
    [InlineData("KH 9H 4S", "2S", false, "", "", "9H")]
    public void A_computer_seat_chooses_by_its_rules_in_order(string hand, string trump, bool isLead, string lead, string alsoOnTable, string expected)
    {
        // The rows show which rule goes first. With 10H led, the hand KH 9H 4S trumps with 4S to
        // take the ten, though it could follow with the king. With JS on the table, QS is played
        // even when hearts were led.
        var board = TableOf(lead, alsoOnTable);

        var card = PlayersAI.SelectACard(TestCards.Hand(hand), isLead, TestCards.Of(trump), board);

        Assert.Equal(TestCards.Of(expected).ToString(), card!.ToString());
    }

    [Fact]
    public void An_empty_hand_gives_no_card() =>
        Assert.Null(PlayersAI.SelectACard(new Tarnek.Cards.Hand(), true, TestCards.Of("2S"), TableOf("", "")));

    /// <summary>
    /// Despite its name the method can return a trump or a ten: QS stays the choice over 9D and 8D,
    /// and with nothing but tens the later one, 10D, comes back.
    /// </summary>
    [Theory]
    [InlineData("JS 9S KH 10H 5C", "KH")]
    [InlineData("10S 4S 3D", "4S")]
    [InlineData("QS 9D 8D", "QS")]
    [InlineData("10H 10D", "10D")]
    public void The_highest_plain_card_follows_the_walk_past_tens_and_the_jack(string hand, string expected) =>
        Assert.Equal(TestCards.Of(expected).ToString(),
            PlayersAI.GetHighestCardInHandNotTenOrTrumph(TestCards.Hand(hand), TestCards.Of("2S"))!.ToString());

    /// <summary>
    /// The first card stands until a lower plain one replaces it, so 2S is returned from 2S KH
    /// although it is a trump.
    /// </summary>
    [Theory]
    [InlineData("AS KH 10H 5C", "5C")]
    [InlineData("2S KH", "2S")]
    [InlineData("10H 4D 9C", "4D")]
    public void The_lowest_plain_card_starts_from_the_first_card(string hand, string expected) =>
        Assert.Equal(TestCards.Of(expected).ToString(),
            PlayersAI.GetLowestCardInHandNotTenOrTrumph(TestCards.Hand(hand), TestCards.Of("2S"))!.ToString());

    [Fact]
    public void Trumps_split_into_low_and_high_leaving_out_the_ten_and_jack()
    {
        var split = PlayersAI.TrumphsInHand(TestCards.Hand("AS QS JS 10S 9S 2S KH"), TestCards.Of("3S"));

        // Index 0 holds the low trumps and index 1 the high ones; the king of hearts is no trump
        // and is in neither.
        Assert.Equal("The Nine of Spades, The Two of Spades", TestCards.Texts(split[0].Cards));
        Assert.Equal("The Ace of Spades, The Queen of Spades", TestCards.Texts(split[1].Cards));
    }

    [Fact]
    public void Highest_and_lowest_in_hand_take_the_first_of_equal_cards()
    {
        // Each rank comes twice, so the result shows that a later equal card does not replace an
        // earlier one.
        var hand = TestCards.Hand("KS KH 3C 3D");

        Assert.Equal("The King of Spades", PlayersAI.GetHighestCardInHand(hand)!.ToString());
        Assert.Equal("The Three of Clubs", PlayersAI.GetLowestCardInHand(hand)!.ToString());
        Assert.Null(PlayersAI.GetLowestCardInHand(new Tarnek.Cards.Hand()));
    }

    [Fact]
    public void Cards_of_the_led_suit_keep_hand_order() =>
        Assert.Equal("The King of Hearts, The Four of Hearts",
            TestCards.Texts(PlayersAI.GetCardsOfSameSuite(TestCards.Hand("AS KH 9C 4H"), TestCards.Of("2H")).Cards));

    /// <summary>
    /// Puts the first card at oc1 as the lead and the second at c2, so a row can have at most two
    /// cards. The texts are joined before reading, so a second card needs a lead before it; two
    /// empty texts leave the table bare with no lead card.
    /// </summary>
    private static CardsOnBoard TableOf(string lead, string alsoOnTable)
    {
        var cards = TestCards.List(lead + " " + alsoOnTable);
        var board = new CardsOnBoard(new MPBoard(new[] { "", "", "", "" }), "x");
        if (cards.Count > 0)
        {
            board.oc1 = cards[0];
            board.cLead = cards[0];
        }
        if (cards.Count > 1)
        {
            board.c2 = cards[1];
        }
        return board;
    }
}
