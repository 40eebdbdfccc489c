/*
 * Checks how a Hand sorts, finds, reads and prints its cards. Most tests build the hand from short
 * card texts through TestCards, act on it and compare texts or values. None of them needs a
 * running game, and they share no state.
 */
using System.Text.Json.Nodes;
using Tarnek.Cards;
using Tarnek.Tests.Support;

namespace Tarnek.Tests.Cards;

public class HandTests
{
    /// <summary>
    /// Suit outranks face value here, so 3H comes before KC. A single card and an empty deal must
    /// come through the sort unchanged.
    /// </summary>
    [Theory]
    [InlineData("2D KC 10S AS 3H", "AS 10S 3H KC 2D")]
    [InlineData("2H 5H 3H AH", "AH 5H 3H 2H")]
    [InlineData("QD 9C 4H JS 7D 10C", "JS 4H 10C 9C QD 7D")]
    [InlineData("7C", "7C")]
    [InlineData("", "")]
    public void Sorting_groups_spades_hearts_clubs_diamonds_each_highest_first(string dealt, string sorted)
    {
        var hand = TestCards.Hand(dealt);

        hand.SortHand();

        Assert.Equal(TestCards.Texts(TestCards.List(sorted)), TestCards.Texts(hand.Cards));
    }

    [Fact]
    public void Sorting_by_face_value_sorts_the_given_list_in_place_and_returns_it()
    {
        var list = TestCards.List("3H KS 10D 3C");

        var result = new Hand().SortCardsByFaceValue(list);

        Assert.Same(list, result);
        Assert.Equal(new[] { FaceValue.King, FaceValue.Ten, FaceValue.Three, FaceValue.Three }, result.Select(c => c.FaceVal));
        // Two threes tie on face value. 3H was dealt before 3C and must stay before it, so the
        // sort has to keep the input order of equal cards.
        Assert.Equal(Suit.Hearts, result[2].Suit);
    }

    [Fact]
    public void A_hand_contains_a_freshly_parsed_card_of_the_same_value()
    {
        var hand = TestCards.Hand("AS 2C");

        // The card is a new object, so the lookup must compare values and not references.
        Assert.True(hand.ContainsCard(CardToRName.ConvertResourceNameToCard("51")));
        Assert.False(hand.ContainsCard(CardToRName.ConvertResourceNameToCard("50")));
    }

    [Fact]
    public void A_hand_is_read_from_a_json_array_of_numbers_or_number_texts_in_order()
    {
        var hand = new Hand(JsonNode.Parse("[51, \"0\", 13]")!.AsArray());

        Assert.Equal(["51", "0", "13"], hand.ConvertHandToRNames());
        Assert.Equal(3, hand.NumCards);
    }

    [Fact]
    public void An_empty_hand_converts_to_no_names() => Assert.Empty(new Hand().ConvertHandToRNames());

    [Fact]
    public void The_diagnostic_text_lists_suit_and_face_per_card() =>
        Assert.Equal("Cards In Hand: SpadesAce HeartsTen", TestCards.Hand("AS 10H").ToString());
}
